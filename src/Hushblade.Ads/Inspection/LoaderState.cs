namespace kelp.ad;

/// <summary>What a loader is doing now, as the inspector shows it.</summary>
public enum LoaderState
{
    /// <summary>Waiting for its first request.</summary>
    Idle,
    /// <summary>A request is out, unanswered.</summary>
    Requested,
    /// <summary>An advert is loaded and may be shown.</summary>
    Loaded,
    /// <summary>Its full-screen advert is on screen.</summary>
    Showing,
    /// <summary>The last request failed; a retry is due.</summary>
    Failed,
    /// <summary>Its banner is on screen.</summary>
    Visible,
    /// <summary>Its banner was taken down; a fresh loader replaces it.</summary>
    Hidden,
}
