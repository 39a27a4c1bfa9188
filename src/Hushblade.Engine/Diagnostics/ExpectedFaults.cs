namespace Hushblade.Engine;

/// <summary>Faults a test declared it causes on purpose; each one that happens is kept here instead of failing the step.</summary>
public sealed class ExpectedFaults
{
    private readonly Func<EngineFault, bool> _matches;
    private readonly List<EngineFault> _seen = [];

    internal ExpectedFaults(Func<EngineFault, bool> matches) => _matches = matches;

    /// <summary>The expected faults that happened, in order.</summary>
    public IReadOnlyList<EngineFault> Seen
    {
        get { lock (_seen) return [.. _seen]; }
    }

    /// <summary>How many expected faults happened.</summary>
    public int Count
    {
        get { lock (_seen) return _seen.Count; }
    }

    internal bool TryTake(EngineFault fault)
    {
        if (!_matches(fault)) return false;
        lock (_seen) _seen.Add(fault);
        return true;
    }
}
