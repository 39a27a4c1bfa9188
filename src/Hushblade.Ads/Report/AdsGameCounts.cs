using Hushblade.Engine;

namespace kelp.ad.inspector;

/// <summary>
/// What the game did around its adverts that the mediation cannot see, counted per engine for the ads report: a
/// purchase that removes adverts, by product and outcome ("bought", "cancelled", "failed" …), and each place in the
/// game that offers a rewarded advert, by what happened there ("offered", "shown", "rewarded" …).
/// </summary>
public sealed class AdsGameCounts
{
    private readonly Dictionary<string, Dictionary<string, int>> _purchases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, int>> _placements = new(StringComparer.Ordinal);

    /// <summary>The counts of <paramref name="engine"/>'s run.</summary>
    public static AdsGameCounts Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static _ => new AdsGameCounts());
    }

    /// <summary>One more <paramref name="outcome"/> of a purchase of <paramref name="product"/>.</summary>
    public void Purchase(string product, string outcome) => Add(_purchases, product, outcome);

    /// <summary>One more <paramref name="step"/> at the rewarded <paramref name="placement"/>.</summary>
    public void Placement(string placement, string step) => Add(_placements, placement, step);

    /// <summary>The purchases so far: product, then outcome, then count.</summary>
    public Dictionary<string, Dictionary<string, int>> Purchases => Copy(_purchases);

    /// <summary>The rewarded placements so far: placement, then step, then count.</summary>
    public Dictionary<string, Dictionary<string, int>> Placements => Copy(_placements);

    private static void Add(Dictionary<string, Dictionary<string, int>> into, string group, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(group);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!into.TryGetValue(group, out var counts)) into[group] = counts = new Dictionary<string, int>(StringComparer.Ordinal);
        counts[name] = counts.GetValueOrDefault(name) + 1;
    }

    private static Dictionary<string, Dictionary<string, int>> Copy(Dictionary<string, Dictionary<string, int>> from)
    {
        var copy = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
        foreach (var (group, counts) in from) copy[group] = new Dictionary<string, int>(counts, StringComparer.Ordinal);
        return copy;
    }
}
