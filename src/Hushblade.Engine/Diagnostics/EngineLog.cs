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
        Line?.Invoke(text);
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
