using System.Diagnostics;
using Hushblade.Engine;

namespace Hushblade;

/// <summary>The <c>--bench</c> runs: drawing through the engine against bare Raylib-cs, and start-up time.</summary>
internal static class Benchmarks
{
    public static int Run(string name, AppOptions options, TextWriter stdout, TextWriter stderr) => name switch
    {
        "draw" => DrawBenchmark.Run(options, stdout),
        "startup" => StartupBenchmark.Run(stdout, stderr),
        StartupBenchmark.GameChildName => StartupBenchmark.RunGameChild(options, stdout, stderr),
        "render-scale" => RenderScaleBenchmark.Run(options, stdout, stderr),
        "levels" => LevelsBenchmark.Run(options, stdout, stderr),
        "soak" => SoakBenchmark.Run(options, stdout, stderr),
        _ => AppRunner.UsageError,
    };

    /// <summary>The median of some numbers.</summary>
    public static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>The value below which a share <paramref name="q"/> (0..1) of the numbers lie (nearest rank).</summary>
    public static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        var rank = (int)Math.Ceiling(q * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    /// <summary>Milliseconds between two timestamps of the system clock.</summary>
    public static double Ms(long from, long to) => TimeProvider.System.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>The path of this program, to start it again as a child.</summary>
    public static (string File, List<string> Args) Self()
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("No process path.");
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            args.Add(typeof(Benchmarks).Assembly.Location);
        return (exe, args);
    }

    internal static ProcessStartInfo Child(params string[] extra) => Child(null, extra);

    /// <summary>A child process of <paramref name="program"/> (null: this program) with the arguments.</summary>
    internal static ProcessStartInfo Child(string? program, params string[] extra)
    {
        var (file, args) = program is null ? Self() : (program, []);
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var a in extra) info.ArgumentList.Add(a);
        return info;
    }
}
