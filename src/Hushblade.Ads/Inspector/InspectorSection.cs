namespace kelp.ad.inspector;

/// <summary>The inspector's tabs.</summary>
public enum InspectorSection
{
    /// <summary>The configuration in force and the pacing state.</summary>
    Overview,
    /// <summary>Every loader, with its actions.</summary>
    Loaders,
    /// <summary>The last decisions, newest first.</summary>
    Decisions,
}
