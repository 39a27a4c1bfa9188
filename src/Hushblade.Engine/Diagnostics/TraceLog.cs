namespace Hushblade.Engine;

/// <summary>One trace event: a name and its fields in order.</summary>
public sealed record TraceEvent(string Name, IReadOnlyList<(string Key, object? Value)> Fields)
{
    /// <summary>The value of a field, or null.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var (k, v) in Fields)
                if (k == key) return v;
            return null;
        }
    }
}

/// <summary>
/// Structured events for automation; the app writes them as JSON lines, tests listen directly. A listener that throws
/// is logged as a fault (to the engine's log, when the trace has one) and the other listeners still get the event.
/// </summary>
public sealed class TraceLog
{
    private readonly EngineLog? _log;

    /// <summary>A trace whose failing listeners are faults of <paramref name="log"/> (none: they are dropped).</summary>
    public TraceLog(EngineLog? log = null) => _log = log;

    /// <summary>Raised for each event.</summary>
    public event Action<TraceEvent>? Emitted;

    /// <summary>True when someone listens.</summary>
    public bool IsListening => Emitted is not null;

    /// <summary>Emits an event with its fields.</summary>
    public void Emit(string name, params (string Key, object? Value)[] fields)
    {
        if (Emitted is not { } handler) return;
        var e = new TraceEvent(name, fields);
        foreach (var listener in handler.GetInvocationList())
        {
            // Emitted from everywhere, fault handlers included: a failing listener (a trace file on a full disk) must
            // not end the frame that emitted, nor keep the event from the other listeners.
            try { ((Action<TraceEvent>)listener)(e); }
            catch (Exception fault) when (!t_reporting) { Report(fault, name); }
            catch (Exception) { } // the report itself went through the failing listener: it is already on its way
        }
    }

    // A log line is a trace event too (the app's trace file writes both): a listener failing on the report of its own
    // fault would report again without end.
    [ThreadStatic] private static bool t_reporting;

    private void Report(Exception fault, string name)
    {
        t_reporting = true;
        try { _log?.Exception(fault, $"a trace listener (event {name})"); }
        finally { t_reporting = false; }
    }
}
