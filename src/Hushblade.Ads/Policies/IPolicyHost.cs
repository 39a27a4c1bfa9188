using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The mediation as its three policies see it: its engine, the configuration and settings in force, whether it
/// runs, its registered adapters, the time-scale holds around full-screen adverts, its trace and bookkeeping, and
/// its launch clock; and the one thing a policy tells it: its own advert goes on screen now.
/// </summary>
internal interface IPolicyHost
{
    GameEngine Engine { get; }

    /// <summary>The current configuration: the remote one when held, otherwise the settings asset's.</summary>
    AdConfig Config { get; }

    /// <summary>The loaded settings asset, or null before the start.</summary>
    AdsMasterSetting? Settings { get; }

    /// <summary>The mediation was started and its object still lives.</summary>
    bool IsRunning { get; }

    ProviderRegistry Providers { get; }

    TimeScaleHolds TimeScale { get; }

    AdsTrace Trace { get; }

    AdsInspection Inspection { get; }

    /// <summary>When the adapters were started, as the engine's monotonic timestamp: the origin of the start delays.</summary>
    long AppLaunchTime { get; }

    /// <summary>The engine's monotonic timestamp, on which intervals within a launch are measured.</summary>
    long Timestamp { get; }

    /// <summary>Seconds from a <see cref="Timestamp"/> to now.</summary>
    double SecondsSince(long timestamp);

    /// <summary>The next return from the background is the return from the mediation's own advert.</summary>
    void MarkWillNotShowAdOnResumed();
}
