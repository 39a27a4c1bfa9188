namespace kelp.ad;

/// <summary>
/// The mediation's recent decisions (the last <see cref="Capacity"/>, newest first) and, for the whole launch, how
/// many requests each entry point made per result and how many were held back per rule.
/// </summary>
public sealed class AdDecisionLog
{
    /// <summary>How many decisions are kept.</summary>
    public const int Capacity = 50;

    private readonly AdDecision?[] _ring = new AdDecision?[Capacity];
    private readonly Dictionary<string, Dictionary<string, int>> _requests = new(StringComparer.Ordinal);
    private readonly Dictionary<AdRule, int> _held = [];
    private int _next;

    /// <summary>Every decision of the launch so far.</summary>
    public int Total { get; private set; }

    /// <summary>The kept decisions, newest first.</summary>
    public IReadOnlyList<AdDecision> Newest()
    {
        var count = Math.Min(Total, Capacity);
        var list = new List<AdDecision>(count);
        for (var i = 1; i <= count; i++) list.Add(_ring[(_next - i + Capacity) % Capacity]!);
        return list;
    }

    /// <summary>Requests per entry point and result, over the launch.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, int>> Requests => _requests;

    /// <summary>Requests that got no advert, per rule, over the launch.</summary>
    public IReadOnlyDictionary<AdRule, int> Held => _held;

    internal void Add(AdDecision decision)
    {
        _ring[_next] = decision;
        _next = (_next + 1) % Capacity;
        Total++;
        if (!_requests.TryGetValue(decision.EntryPoint, out var results))
            _requests[decision.EntryPoint] = results = new Dictionary<string, int>(StringComparer.Ordinal);
        results[decision.Result] = results.GetValueOrDefault(decision.Result) + 1;
        if (decision.Rule != AdRule.Shown) _held[decision.Rule] = _held.GetValueOrDefault(decision.Rule) + 1;
    }
}
