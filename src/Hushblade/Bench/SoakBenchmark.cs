using System.Diagnostics;
using System.Globalization;
using Hushblade.Engine;

namespace Hushblade;

/// <summary>
/// A long session: the autopilot plays 30 levels in the window (or headless with --headless), and after each level's
/// scene has ended the native memory of the process (resident set) and the managed heap are printed, with the growth
/// from level 5 to level 30. What a finished level leaves behind shows as growth that does not level off. The count of
/// methods the JIT has compiled so far is printed beside them: the runtime recompiles methods that turn hot into faster
/// code and keeps the old code, so part of the growth of the first levels is code, which levels off once the code paths
/// of every kind of level have been through the JIT.
/// </summary>
internal static class SoakBenchmark
{
    public const int Levels = 30;
    private const int GrowthFrom = 5;
    private const double GoalMegabytes = 5;

    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        // A data folder of its own, so the run starts at level 0 and never touches the player's progress.
        var data = Path.Combine(Path.GetTempPath(), "hushblade-soak-" + Path.GetRandomFileName());
        var rss = new List<double>();
        var played = 0;
        var inLevel = false;
        var host = new AppHost(new AppOptions
        {
            Autoplay = true,
            Headless = options.Headless,
            Mute = options.Mute,
            Offline = true,
            Seed = options.Seed ?? 1,
            FixedDeltaTime = options.FixedDeltaTime ?? 0.02f,
            DataDirectory = data,
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            TraceFile = options.TraceFile,
        }, stdout, stderr)
        {
            Started = engine => engine.Trace.Emitted += e =>
            {
                if (e.Name != "scene.loaded") return;
                var name = e["name"] as string ?? "";
                // A level's scene has ended when the next scene replaces it.
                if (inLevel)
                {
                    played++;
                    var (native, managed) = Measure();
                    rss.Add(native);
                    stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"level {played,2} ended, next {name,-8}: RSS {native,7:0.0} MB, managed heap {managed,5:0.0} MB, jitted methods {System.Runtime.JitInfo.GetCompiledMethodCount(),6}"));
                    if (played == Levels) engine.RequestQuit();
                }
                inLevel = name.StartsWith("Level", StringComparison.Ordinal);
            },
        };
        int code;
        try
        {
            code = host.Run();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        if (code != 0) return code;
        if (rss.Count < Levels)
        {
            stderr.WriteLine($"soak: only {rss.Count} of {Levels} levels were played");
            return 1;
        }
        var growth = rss[Levels - 1] - rss[GrowthFrom - 1];
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RSS growth from level {GrowthFrom} to level {Levels}: {growth:0.0} MB ({growth / (Levels - GrowthFrom):0.00} MB a level; goal under {GoalMegabytes:0} MB)"));
        return 0;
    }

    // After a full, compacting collection that gives its free memory back, so what is counted is what is still held,
    // not garbage waiting for the collector.
    private static (double Native, double Managed) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return (self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
    }
}
