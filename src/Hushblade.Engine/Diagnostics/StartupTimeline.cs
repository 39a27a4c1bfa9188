namespace Hushblade.Engine;

/// <summary>
/// Where a launch spends its time up to the first presented frame: named marks on one clock, kept only once
/// <see cref="Begin"/> switched them on (the start-up benchmark does), so that an ordinary launch pays nothing.
/// </summary>
public static class StartupTimeline
{
    private static readonly object Gate = new();
    private static List<(string Name, long At)>? _marks;
    private static long _origin;

    /// <summary>Starts keeping marks, timed from now.</summary>
    public static void Begin()
    {
        lock (Gate)
        {
            _origin = TimeProvider.System.GetTimestamp();
            _marks = [];
        }
    }

    /// <summary>True while marks are kept.</summary>
    public static bool IsOn => _marks is not null;

    /// <summary>Notes that <paramref name="name"/> was reached now (from any thread); nothing when switched off.</summary>
    public static void Mark(string name)
    {
        if (_marks is null) return;
        var now = TimeProvider.System.GetTimestamp();
        lock (Gate) _marks?.Add((name, now));
    }

    /// <summary>The marks so far, in the order they were reached, in milliseconds since <see cref="Begin"/>.</summary>
    public static IReadOnlyList<(string Name, double Ms)> Marks
    {
        get
        {
            lock (Gate)
                return _marks is null ? [] : [.. _marks.Select(m => (m.Name, TimeProvider.System.GetElapsedTime(_origin, m.At).TotalMilliseconds))];
        }
    }
}
