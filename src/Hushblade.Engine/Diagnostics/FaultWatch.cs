namespace Hushblade.Engine;

/// <summary>
/// Listens to an engine log's faults: those a test declared are kept in their <see cref="ExpectedFaults"/>, the rest
/// wait for <see cref="TakeUnexpected"/>. Faults may come from any thread.
/// </summary>
public sealed class FaultWatch
{
    private readonly List<ExpectedFaults> _expected = [];
    private readonly List<EngineFault> _unexpected = [];

    /// <summary>Starts listening to <paramref name="log"/>.</summary>
    public FaultWatch(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Faulted += OnFault;
    }

    /// <summary>Declares faults caused on purpose: those that <paramref name="matches"/> accepts (every fault when null).</summary>
    public ExpectedFaults Expect(Func<EngineFault, bool>? matches = null)
    {
        var expected = new ExpectedFaults(matches ?? (static _ => true));
        lock (_expected) _expected.Add(expected);
        return expected;
    }

    /// <summary>The faults nobody expected since the last call, in order (empty when there were none).</summary>
    public EngineFault[] TakeUnexpected()
    {
        lock (_unexpected)
        {
            if (_unexpected.Count == 0) return [];
            EngineFault[] faults = [.. _unexpected];
            _unexpected.Clear();
            return faults;
        }
    }

    private void OnFault(EngineFault fault)
    {
        lock (_expected)
        {
            foreach (var expected in _expected)
                if (expected.TryTake(fault)) return;
        }
        lock (_unexpected) _unexpected.Add(fault);
    }
}
