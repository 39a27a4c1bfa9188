namespace kelp.ad;

/// <summary>
/// The interstitial pacing state at one moment, and what the next limited request of the empty key would get.
/// Seconds count on the engine's monotonic clock, as the pacing rules do.
/// </summary>
public sealed record PacingView
{
    /// <summary>The mediation runs.</summary>
    public bool Running { get; init; }

    /// <summary>Seconds since the adapters were started.</summary>
    public double SecondsSinceStart { get; init; }

    /// <summary>True or false once the first-launch flag was read this launch; null while it was not.</summary>
    public bool? FirstLaunch { get; init; }

    /// <summary>What the flag says (or will say when read): this is the first launch after install.</summary>
    public bool FirstLaunchIfRead { get; init; }

    /// <summary>The time rules are on.</summary>
    public bool TimeLimitOn { get; init; }

    /// <summary>The start delay in force: the larger of the two delays on a first launch.</summary>
    public double StartDelay { get; init; }

    /// <summary>The start delays have passed.</summary>
    public bool StartDelaysPassed { get; init; }

    /// <summary>Seconds until they pass (0 once passed).</summary>
    public double SecondsUntilStartDelaysPass { get; init; }

    /// <summary>Seconds since the last limited interstitial was shown; null when none was.</summary>
    public double? SecondsSinceLastLimited { get; init; }

    /// <summary>The least seconds between two limited interstitials.</summary>
    public double BetweenAds { get; init; }

    /// <summary>Seconds until the time rules let a limited interstitial show (0: now).</summary>
    public double SecondsUntilNextMayShow { get; init; }

    /// <summary>The skip counter is on.</summary>
    public bool SkipOn { get; init; }

    /// <summary>The skip counter.</summary>
    public int SkipCounter { get; init; }

    /// <summary>The configured skip step.</summary>
    public int SkipStep { get; init; }

    /// <summary>What the next limited request of the empty key would get.</summary>
    public ShowAdResult NextResult { get; init; }

    /// <summary>The rule that would settle it.</summary>
    public AdRule NextRule { get; init; }

    /// <summary>The rule in words.</summary>
    public string NextText { get; init; } = "";

    /// <summary>The game's time scale now.</summary>
    public float TimeScale { get; init; }

    /// <summary>The time scale the mediation will restore at the advert's close, when it set it to 0.</summary>
    public float? SavedTimeScale { get; init; }

    /// <summary>An interstitial asked for by the mediation is on screen.</summary>
    public bool InterstitialOnScreen { get; init; }

    /// <summary>The key of the banner on screen, or null when none is up.</summary>
    public string? ActiveBannerKey { get; init; }
}
