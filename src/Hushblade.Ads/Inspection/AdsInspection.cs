using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The bookkeeping one engine's mediation keeps for its inspector and report, beside its own state: the decision
/// log, the statistics per ad unit, where the configuration came from and how its download ended. A module of the
/// engine of its own, which the policies and loaders write to and nothing of the mediation reads back.
/// </summary>
internal sealed class AdsInspection
{
    private readonly GameEngine _engine;
    private readonly Dictionary<BaseAdUnit, AdUnitStats> _byUnit = new(ReferenceEqualityComparer.Instance);
    private readonly List<AdUnitStats> _units = [];

    private AdsInspection(GameEngine engine) => _engine = engine;

    /// <summary>The bookkeeping of <paramref name="engine"/>'s mediation.</summary>
    public static AdsInspection Of(GameEngine engine) => engine.Module(static e => new AdsInspection(e));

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
        var clock = _engine.Clock;
        Decisions.Add(new AdDecision(clock.FrameCount, clock.UnscaledTime, clock.Time, entryPoint, type,
            key ?? "", limited, result, rule, text, ActingForInspector));
    }
}
