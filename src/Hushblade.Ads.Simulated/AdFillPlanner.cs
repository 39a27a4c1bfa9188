using Hushblade.Engine;

namespace Hushblade.Platform.Ads;

/// <summary>The answer the network will give to one load: when, and whether it fills.</summary>
internal readonly record struct AdFillPlan(TimeSpan Latency, AdCreative? Creative, string? Error);

/// <summary>Draws each load's latency and fill from one seeded sequence, in the order the loads arrive.</summary>
internal sealed class AdFillPlanner(SimulatedAdOptions options)
{
    internal const string NoFill = "No fill";
    internal const string NetworkError = "Network error";
    internal const string InvalidRequest = "Invalid request: missing ad unit id";

    private readonly RandomSource _random = new(options.Seed);
    private volatile bool _forcedOffline;

    /// <summary>Every load fails with a network error while set, as after the device lost its internet.</summary>
    public bool ForcedOffline
    {
        get => _forcedOffline;
        set => _forcedOffline = value;
    }

    public AdFillPlan Plan(string? adUnitId)
    {
        double latencyDraw, fillDraw, kindDraw;
        int creative;
        lock (_random)
        {
            // Always the same four draws per load, so that a seed replays the same sequence whatever the outcomes.
            latencyDraw = UnitDraw();
            fillDraw = UnitDraw();
            kindDraw = UnitDraw();
            creative = _random.Range(0, AdCreative.Catalogue.Count);
        }
        var latency = options.MinLatency + ((options.MaxLatency - options.MinLatency) * latencyDraw);
        if (string.IsNullOrWhiteSpace(adUnitId)) return new(latency, null, InvalidRequest);
        if (options.Offline || _forcedOffline) return new(latency, null, NetworkError);
        var test = AdTestUnits.IsTestUnit(adUnitId);
        if (test && !options.TestUnitsFollowFillRate) return new(latency, AdCreative.Test, null);
        if (fillDraw < options.FillRate) return new(latency, test ? AdCreative.Test : AdCreative.Catalogue[creative], null);
        return new(latency, null, kindDraw < 0.8 ? NoFill : NetworkError);
    }

    // A draw in [0, 1): the generator's float draw can round up to exactly 1, which would make a fill rate of 1 miss.
    private double UnitDraw() => _random.Range(0, 1 << 30) / (double)(1 << 30);
}
