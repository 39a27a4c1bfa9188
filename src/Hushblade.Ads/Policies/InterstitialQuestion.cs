namespace kelp.ad;

/// <summary>
/// Everything an interstitial request is decided on: the pacing rules in force, the pacing state, the network state
/// and the providers of the profile in their order. The first-launch flag is read through
/// <see cref="FirstLaunch"/>, only when the start rule needs it: a request passes the reading that consumes the
/// stored flag, the inspector's forecast one that only looks.
/// </summary>
internal readonly record struct InterstitialQuestion
{
    public required bool Running { get; init; }

    public required bool IsLimited { get; init; }

    public required InterstitialLimitation Limit { get; init; }

    public required bool InternetReachable { get; init; }

    /// <summary>The start delays were found passed earlier in the launch (they stay so).</summary>
    public required bool StartDelaysPassed { get; init; }

    /// <summary>Seconds since the adapters were started (monotonic).</summary>
    public required double SecondsSinceStart { get; init; }

    public required Func<bool> FirstLaunch { get; init; }

    /// <summary>Seconds since the last limited interstitial was shown; null when none was this launch.</summary>
    public required double? SecondsSinceLastLimited { get; init; }

    public required int SkipCounter { get; init; }

    public required string? Key { get; init; }

    /// <summary>The interstitial profile's entries, in list order.</summary>
    public required IReadOnlyList<ProviderReadiness> Providers { get; init; }
}
