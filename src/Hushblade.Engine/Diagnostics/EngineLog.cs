namespace Hushblade.Engine;

/// <summary>The engine's log: lines go to standard error (unless silenced) and to every listener.</summary>
public sealed class EngineLog
{
    /// <summary>Raised for each line written.</summary>
    public event Action<string>? Line;

    /// <summary>Whether lines are also written to standard error.</summary>
    public bool ToStandardError { get; set; } = true;

    /// <summary>Writes one line.</summary>
    public void Write(string text)
    {
        if (ToStandardError) StdErr.WriteLine(text);
        if (Line is not { } listeners) return;
        // The log is written from inside the engine's own fault handlers: a listener that fails (a trace file on a
        // full disk) must not turn one logged fault into a frame that throws, nor keep the other listeners from the line.
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<string>)listener)(text); }
            catch (Exception e)
            {
                if (ToStandardError) StdErr.WriteLine($"a log listener threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>Writes an exception caught while running <paramref name="where"/>.</summary>
    public void Exception(Exception e, string where)
    {
        ArgumentNullException.ThrowIfNull(e);
        Write($"{where} threw {e.GetType().Name}: {e.Message}");
    }

#pragma warning disable RS0030 // the log owns standard error
    private static readonly TextWriter StdErr = TextWriter.Synchronized(new StreamWriter(System.Console.OpenStandardError()) { AutoFlush = true });
#pragma warning restore RS0030
}
