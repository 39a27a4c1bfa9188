namespace Hushblade.Engine;

/// <summary>
/// The engine's log: lines go to standard error (when asked; through <see cref="StandardErrorWriter"/>, so that a
/// standard error nobody reads or nobody can write never holds up nor ends the game) and to every listener. Exceptions caught by the engine
/// are written whole, stack trace included, and also raised as faults, so that a test host can fail on them.
/// </summary>
public sealed class EngineLog
{
    /// <summary>Raised for each line written.</summary>
    public event Action<string>? Line;

    /// <summary>Raised for each exception caught and logged (a log listener that throws included).</summary>
    public event Action<EngineFault>? Faulted;

    /// <summary>Whether lines are also written to standard error.</summary>
    public bool ToStandardError { get; set; }

    /// <summary>Writes one line.</summary>
    public void Write(string text)
    {
        if (ToStandardError) StandardErrorWriter.Shared.WriteLine(text);
        if (Line is not { } listeners) return;
        // The log is written from inside the engine's own fault handlers: a listener that fails (a trace file on a
        // full disk) must not turn one logged fault into a frame that throws, nor keep the other listeners from the line.
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<string>)listener)(text); }
            catch (Exception e)
            {
                var fault = new EngineFault("a log listener", e);
                if (ToStandardError) StandardErrorWriter.Shared.WriteLine(fault.ToString());
                RaiseFaulted(fault);
            }
        }
    }

    /// <summary>Writes an exception caught while running <paramref name="where"/>: its type, message and stack trace.</summary>
    public void Exception(Exception e, string where)
    {
        ArgumentNullException.ThrowIfNull(e);
        var fault = new EngineFault(where, e);
        Write(fault.ToString());
        RaiseFaulted(fault);
    }

    /// <summary>
    /// Writes a fault found without an exception (a scene that is not in the build, a binding to an action that does
    /// not exist) as <c>"Error in &lt;where&gt;: &lt;message&gt;"</c>, and raises it as a fault like a caught exception, so
    /// that a strict host fails on it.
    /// </summary>
    public void Error(string where, string message)
    {
        var fault = new EngineFault(where, new EngineErrorException(message));
        Write($"Error in {where}: {message}");
        RaiseFaulted(fault);
    }

    private void RaiseFaulted(EngineFault fault) => Faulted?.Invoke(fault);
}
