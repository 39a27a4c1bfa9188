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

/// <summary>Structured events for automation; the app writes them as JSON lines, tests listen directly.</summary>
public sealed class TraceLog
{
    /// <summary>Raised for each event.</summary>
    public event Action<TraceEvent>? Emitted;

    /// <summary>True when someone listens.</summary>
    public bool IsListening => Emitted is not null;

    /// <summary>Emits an event with its fields.</summary>
    public void Emit(string name, params (string Key, object? Value)[] fields)
    {
        var handler = Emitted;
        handler?.Invoke(new TraceEvent(name, fields));
    }
}
