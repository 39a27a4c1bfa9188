using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The bookkeeping the mediation keeps for its inspector and report, beside its own state: the decision log, the
/// statistics per ad unit and where the configuration came from. Nothing of the mediation reads it back.
/// </summary>
internal sealed class AdsInspection(AdMediation mediation)
{
    private readonly Dictionary<BaseAdUnit, AdUnitStats> _byUnit = new(ReferenceEqualityComparer.Instance);
    private readonly List<AdUnitStats> _units = [];

    public AdDecisionLog Decisions { get; } = new();

    /// <summary>The units seen so far, in the order their loaders first acted.</summary>
    public IReadOnlyList<AdUnitStats> Units => _units;

    public ConfigSource ConfigSource { get; set; }

    /// <summary>How the launch's download ended (an outcome of the trace's remote.download), or null while none ended.</summary>
    public string? DownloadOutcome { get; set; }

    /// <summary>True while an inspector action makes a request, so that its decision says so.</summary>
    public bool ActingForInspector { get; set; }

    public AdUnitStats StatsFor(AdType type, BaseAdUnit unit)
    {
        if (_byUnit.TryGetValue(unit, out var stats)) return stats;
        stats = new AdUnitStats(type, unit);
        _byUnit[unit] = stats;
        _units.Add(stats);
        return stats;
    }

    /// <summary>Adds a decision, stamped with the engine's frame and clocks.</summary>
    public void Decide(string entryPoint, AdType type, string? key, bool limited, string result, AdRule rule, string text)
    {
        var clock = mediation.Engine.Clock;
        Decisions.Add(new AdDecision(clock.FrameCount, clock.UnscaledTime, clock.Time, entryPoint, type,
            key ?? "", limited, result, rule, text, ActingForInspector));
    }

    /// <summary>An inspector's show now: the mediation's own request for the type and key, without the pacing rules.</summary>
    public void ShowThroughMediation(AdType type, string? key)
    {
        ActingForInspector = true;
        try
        {
            switch (type)
            {
                case AdType.Interstitial: mediation.ShowInterstitialForced(null, key); break;
                case AdType.Banner: mediation.ShowBannerIfLoaded(key); break;
                case AdType.Rewarded: mediation.ShowReward(null); break;
            }
        }
        finally
        {
            ActingForInspector = false;
        }
    }
}
