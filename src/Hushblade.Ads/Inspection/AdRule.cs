namespace kelp.ad;

/// <summary>The rule that settled an advert request, as the decision log and the report name it.</summary>
public enum AdRule
{
    /// <summary>An advert was put on screen.</summary>
    Shown,
    /// <summary>The mediation is not running.</summary>
    NotRunning,
    /// <summary>The pacing rules require a network connection and there is none.</summary>
    NoInternet,
    /// <summary>The delay after the start (or after the first launch) has not passed yet.</summary>
    StartDelay,
    /// <summary>Too little time since the last limited interstitial.</summary>
    BetweenAds,
    /// <summary>The skip counter reached 0.</summary>
    SkipCounter,
    /// <summary>No provider of the profile had an advert of the key ready.</summary>
    NoProvider,
    /// <summary>A banner of the same key is already on screen.</summary>
    BannerAlreadyUp,
}
