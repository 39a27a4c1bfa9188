namespace Hushblade.Engine;

/// <summary>Thrown by a strict <see cref="HeadlessHost"/> when a frame logged a fault that the test did not expect.</summary>
public sealed class UnexpectedFaultException : Exception
{
    /// <summary>Creates the exception for the faults of one step; the first one is the inner exception.</summary>
    public UnexpectedFaultException(IReadOnlyList<EngineFault> faults)
        : base(Describe(faults), faults is [var first, ..] ? first.Exception : null)
    {
        Faults = faults;
    }

    /// <summary>Creates an exception with a message only.</summary>
    public UnexpectedFaultException(string message) : base(message) => Faults = [];

    /// <summary>Creates an exception with a message and its cause.</summary>
    public UnexpectedFaultException(string message, Exception inner) : base(message, inner) => Faults = [];

    /// <summary>Creates an exception without details.</summary>
    public UnexpectedFaultException() => Faults = [];

    /// <summary>The faults the step logged, in order.</summary>
    public IReadOnlyList<EngineFault> Faults { get; }

    private static string Describe(IReadOnlyList<EngineFault> faults)
    {
        ArgumentNullException.ThrowIfNull(faults);
        var head = faults.Count == 1 ? "A fault the test did not expect:" : $"{faults.Count} faults the test did not expect:";
        return $"{head}\n{string.Join("\n", faults)}\n(A test that causes a fault on purpose says so: host.ExpectFaults.)";
    }
}
