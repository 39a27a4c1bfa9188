namespace kelp.ad;

/// <summary>Where the configuration in force comes from.</summary>
public enum ConfigSource
{
    /// <summary>The built-in settings asset.</summary>
    BuiltIn,
    /// <summary>The remote document cached by an earlier launch.</summary>
    CachedRemote,
    /// <summary>A remote document downloaded during this launch.</summary>
    Downloaded,
}
