using System.Globalization;

namespace Hushblade;

/// <summary>
/// The start-up benchmark's breakdown of a side: the marks each launch reached (milliseconds since its entry
/// point) gathered over the measured launches, printed as the median time of each mark and the median step since the
/// one before, with the runtime's own start (process start to the entry point) as the first step.
/// </summary>
internal sealed class StartTimeline
{
    private const string Prefix = "mark ";
    private const string Presented = "presented";
    private readonly List<string> _order = [];
    private readonly Dictionary<string, List<double>> _at = [];
    private readonly Dictionary<string, List<double>> _step = [];
    private readonly List<double> _runtime = [];

    /// <summary>The line a launch writes for one of its marks.</summary>
    public static string Format(string name, double ms) => string.Create(CultureInfo.InvariantCulture, $"{Prefix}{ms:0.0} {name}");

    /// <summary>A mark from a launch's line, or null for any other line.</summary>
    public static (string Name, double Ms)? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var rest = line[Prefix.Length..];
        var space = rest.IndexOf(' ', StringComparison.Ordinal);
        if (space <= 0 || !double.TryParse(rest[..space], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) return null;
        return (rest[(space + 1)..], ms);
    }

    /// <summary>Adds one launch: its time from process start to the first frame as the parent saw it, and its marks.</summary>
    public void Add(double total, IReadOnlyList<(string Name, double Ms)> marks)
    {
        var previous = 0.0;
        foreach (var (name, ms) in marks)
        {
            if (!_at.TryGetValue(name, out var at))
            {
                _order.Add(name);
                _at[name] = at = [];
                _step[name] = [];
            }
            at.Add(ms);
            _step[name].Add(ms - previous);
            previous = ms;
            if (name == Presented) _runtime.Add(total - ms);
        }
    }

    public void Write(TextWriter stdout, string label)
    {
        if (_order.Count == 0) return;
        stdout.WriteLine($"startup {label} timeline (median of {_runtime.Count} launches; ms since the entry point, +step):");
        if (_runtime.Count > 0) stdout.WriteLine($"  {"runtime start (before the entry point)",-40} {Benchmarks.Median(_runtime),7:0.0}");
        foreach (var name in _order)
            stdout.WriteLine($"  {name,-40} {Benchmarks.Median(_at[name]),7:0.0}  +{Benchmarks.Median(_step[name]):0.0}");
    }
}
