using Hushblade.Engine;

namespace Hushblade.Platform.Ads;

/// <summary>How the simulated ad network fills requests and how its full-screen adverts behave.</summary>
public sealed record SimulatedAdOptions
{
    /// <summary>Share of loads that fill, 0..1; the public test ad units always fill.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>
    /// When set, the public test ad units fill at <see cref="FillRate"/> like any other; otherwise they always fill.
    /// A fill rate asked for on the command line sets it, so that --ads-fill 0 really means no adverts.
    /// </summary>
    public bool TestUnitsFollowFillRate { get; init; }

    /// <summary>Shortest time from a load to its answer.</summary>
    public TimeSpan MinLatency { get; init; } = TimeSpan.FromSeconds(0.3);

    /// <summary>Longest time from a load to its answer.</summary>
    public TimeSpan MaxLatency { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Seed of the fill and latency draws (none: a fresh sequence each run).</summary>
    public int? Seed { get; init; }

    /// <summary>The real-time clock that load latencies run on.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>
    /// When set, each frame waits, before its queued main-thread work runs, until every event raised so far has
    /// reached its handlers (still on the pool): an event then lands in the frame it was raised in, the same frame on
    /// every run. For runs on the frame clock (--fixed-dt, headless), which replay a run frame for frame.
    /// </summary>
    public bool EventsLandInTheirFrame { get; init; }

    /// <summary>Real seconds before a full-screen advert's close button is enabled.</summary>
    public float CloseDelaySeconds { get; init; } = 3f;

    /// <summary>Real seconds a rewarded video must play before it earns its reward.</summary>
    public float RewardedVideoSeconds { get; init; } = 10f;

    /// <summary>The reward type that a watched video grants.</summary>
    public string RewardType { get; init; } = "coins";

    /// <summary>The reward amount that a watched video grants.</summary>
    public double RewardAmount { get; init; } = 10;

    /// <summary>When set, every load fails with a network error, as on a device without internet.</summary>
    public bool Offline { get; init; }

    /// <summary>When set, a full-screen advert closes itself as soon as its close button is enabled (autopilot runs).</summary>
    public bool AutoClose { get; init; }

    /// <summary>
    /// The options a run's command line asks for: --ads-fill, --ads-latency, --ads-seed, and --offline (every load
    /// fails) and --autoplay (the autopilot closes each full-screen advert as soon as it may).
    /// </summary>
    public static SimulatedAdOptions FromApp(AppOptions? app, TimeProvider? time = null)
    {
        var options = new SimulatedAdOptions { TimeProvider = time ?? TimeProvider.System };
        if (app is null) return options;
        options = options with { Seed = app.AdsSeed, Offline = app.Offline, AutoClose = app.Autoplay };
        if (app.AdsFill is { } fill) options = options with { FillRate = fill, TestUnitsFollowFillRate = true };
        if (app.AdsLatency is { } seconds)
            options = options with { MinLatency = TimeSpan.FromSeconds(seconds), MaxLatency = TimeSpan.FromSeconds(app.AdsLatencyMax ?? seconds) };
        return options;
    }

    internal void Validate()
    {
        if (!(FillRate is >= 0 and <= 1)) throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "Fill rate must be within 0..1.");
        if (MinLatency < TimeSpan.Zero || MaxLatency < MinLatency)
            throw new ArgumentOutOfRangeException(nameof(MinLatency), "Latency must be 0 or more, and min no more than max.");
        if (!float.IsFinite(CloseDelaySeconds) || CloseDelaySeconds < 0f) throw new ArgumentOutOfRangeException(nameof(CloseDelaySeconds));
        if (!float.IsFinite(RewardedVideoSeconds) || RewardedVideoSeconds < 0f) throw new ArgumentOutOfRangeException(nameof(RewardedVideoSeconds));
        ArgumentNullException.ThrowIfNull(TimeProvider);
    }
}
