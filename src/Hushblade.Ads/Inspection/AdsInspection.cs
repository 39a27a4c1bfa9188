using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The bookkeeping the mediation keeps for its inspector and report, beside its own state: the decision log, the
/// statistics per ad unit and where the configuration came from. Nothing of the mediation reads it back.
/// </summary>
internal static class AdsInspection
{
    private static readonly Dictionary<BaseAdUnit, AdUnitStats> _byUnit = new(ReferenceEqualityComparer.Instance);
    private static readonly List<AdUnitStats> _units = [];

    public static AdDecisionLog Decisions { get; private set; } = new();

    /// <summary>The units seen so far, in the order their loaders first acted.</summary>
    public static IReadOnlyList<AdUnitStats> Units => _units;

    public static ConfigSource ConfigSource { get; set; }

    /// <summary>How the launch's download ended (an outcome of the trace's remote.download), or null while none ended.</summary>
    public static string? DownloadOutcome { get; set; }

    /// <summary>True while an inspector action makes a request, so that its decision says so.</summary>
    public static bool ActingForInspector { get; set; }

    public static AdUnitStats StatsFor(AdType type, BaseAdUnit unit)
    {
        if (_byUnit.TryGetValue(unit, out var stats)) return stats;
        stats = new AdUnitStats(type, unit);
        _byUnit[unit] = stats;
        _units.Add(stats);
        return stats;
    }

    /// <summary>Adds a decision, stamped with the running engine's frame and clocks.</summary>
    public static void Decide(string entryPoint, AdType type, string? key, bool limited, string result, AdRule rule, string text)
    {
        var clock = GameEngine.CurrentOrNull?.Clock;
        Decisions.Add(new AdDecision(clock?.FrameCount ?? 0, clock?.UnscaledTime ?? 0f, clock?.Time ?? 0f, entryPoint, type,
            key ?? "", limited, result, rule, text, ActingForInspector));
    }

    /// <summary>An inspector's show now: the mediation's own request for the type and key, without the pacing rules.</summary>
    public static void ShowThroughMediation(AdType type, string? key)
    {
        ActingForInspector = true;
        try
        {
            switch (type)
            {
                case AdType.Interstitial: AdsMaster.ShowInterstitialForced(null, key); break;
                case AdType.Banner: AdsMaster.ShowBannerIfLoaded(key); break;
                case AdType.Rewarded: AdsMaster.ShowReward(null); break;
            }
        }
        finally
        {
            ActingForInspector = false;
        }
    }

    public static void Reset()
    {
        Decisions = new AdDecisionLog();
        _byUnit.Clear();
        _units.Clear();
        ConfigSource = ConfigSource.BuiltIn;
        DownloadOutcome = null;
        ActingForInspector = false;
    }
}
