using System.Diagnostics;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Raylib_cs;

namespace Hushblade;

/// <summary>
/// Start-up: process start to the first presented frame of the game (build index 0), launched as a player launches it
/// (sound included, from a published build: <see cref="PublishedBuild"/>), against a bare Raylib-cs window that
/// presents one cleared frame, warm and cold, in alternating rounds with the order swapped each round. Warm: each
/// side keeps its own JIT-profile and shader-cache folders, filled by runs before the measured ones. Cold: every start
/// gets new empty folders of its own, as the very first launch on a machine does. Prints the medians and the min /
/// median / max of the per-round ratio, and where the game side's time went (<see cref="StartTimeline"/>).
/// </summary>
internal static class StartupBenchmark
{
    public const string BareChildFlag = "--bench-child-bare";
    public const string GameChildName = "startup-child";
    private const string Marker = "first-frame";
    private const int Rounds = SideBySide.MinRounds, WarmUps = 2;

    public static int Run(TextWriter stdout, TextWriter stderr)
    {
        var root = Path.Combine(Path.GetTempPath(), $"hushblade-startup-{Environment.ProcessId}");
        try
        {
            // Both sides start from the build players start (the bare side is the same program's bare-window mode).
            var (program, note) = PublishedBuild.Find(root);
            if (program is null) stderr.WriteLine($"startup: {note}; measuring this build instead");
            else stdout.WriteLine($"startup: measuring {note}");
            foreach (var cold in new[] { false, true })
            {
                var warmBare = Path.Combine(root, "warm-bare");
                var warmGame = Path.Combine(root, "warm-game");
                var runs = 0;
                string Folder(string side) => cold ? Path.Combine(root, $"cold-{side}-{runs++}") : side == "bare" ? warmBare : warmGame;
                var timeline = new StartTimeline();
                var bareTimeline = new StartTimeline();
                double Bare(bool measured = true) => Time(WithCaches(Benchmarks.Child(program, BareChildFlag), Folder("bare")), stderr, measured ? bareTimeline : null);
                double Game(bool measured)
                {
                    var folder = Folder("game");
                    return Time(WithCaches(Benchmarks.Child(program, "--bench", GameChildName, "--data-dir", Path.Combine(folder, "data")), folder),
                        stderr, measured ? timeline : null);
                }
                if (!cold)
                    for (var i = 0; i < WarmUps; i++)
                    {
                        Bare(measured: false);
                        Game(measured: false);
                    }
                var run = new SideBySide().Run(Rounds, () => One(Game(measured: true)), () => One(Bare()));
                if (run.Ratios.Count == 0)
                {
                    stderr.WriteLine("startup: a child did not present a frame");
                    return 1;
                }
                var b = Benchmarks.Median(run.Second);
                var g = Benchmarks.Median(run.First);
                stdout.WriteLine($"startup {(cold ? "cold" : "warm")} to first presented frame, {run.Ratios.Count} alternating rounds: " +
                    $"bare Raylib-cs window {b:0} ms, game {g:0} ms, ratio {run.RatioSpread} (goal <= {(cold ? "2.50" : "1.50")})");
                bareTimeline.Write(stdout, $"{(cold ? "cold" : "warm")} bare window");
                timeline.Write(stdout, $"{(cold ? "cold" : "warm")} game");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    private static IReadOnlyList<double> One(double ms) => double.IsNaN(ms) ? [] : [ms];

    // The JIT profile lives under XDG_CACHE_HOME; Mesa's compiled shaders under MESA_SHADER_CACHE_DIR.
    private static ProcessStartInfo WithCaches(ProcessStartInfo info, string folder)
    {
        Directory.CreateDirectory(folder);
        info.Environment["XDG_CACHE_HOME"] = folder;
        info.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(folder, "mesa");
        return info;
    }

    private static double Time(ProcessStartInfo info, TextWriter stderr, StartTimeline? timeline = null)
    {
        var clock = TimeProvider.System;
        var start = clock.GetTimestamp();
        using var p = Process.Start(info);
        if (p is null) return double.NaN;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var ms = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (line.Trim() != Marker) continue;
            ms = Benchmarks.Ms(start, clock.GetTimestamp());
            break;
        }
        // After the marker the game side lists where its time went.
        var marks = new List<(string, double)>();
        while ((line = p.StandardOutput.ReadLine()) is not null)
            if (StartTimeline.Parse(line) is { } mark) marks.Add(mark);
        if (!p.WaitForExit(15000))
        {
            p.Kill(entireProcessTree: true);
            stderr.WriteLine("startup: a child hung and was stopped");
        }
        if (!double.IsNaN(ms)) timeline?.Add(ms, marks);
        return ms;
    }

    /// <summary>The game side: runs the start scene for one frame and reports when it was presented.</summary>
    public static int RunGameChild(AppOptions options, TextWriter stdout, TextWriter stderr, RaylibBackend? window = null)
    {
        // A folder of the benchmark's own, not the player's: the runs neither wait on a game that is open nor move its window.
        var data = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "hushblade-startup-bench");
        StartupTimeline.Mark("bench child");
        var host = new AppHost(new AppOptions { Scene = options.Scene, Frames = 1, Mute = options.Mute, DataDirectory = data }, stdout, stderr)
        {
            Window = window,
            FirstFramePresented = () =>
            {
                stdout.WriteLine(Marker);
                foreach (var (name, ms) in StartupTimeline.Marks) stdout.WriteLine(StartTimeline.Format(name, ms));
                stdout.Flush();
            },
        };
        return host.Run();
    }

    /// <summary>The bare side: a Raylib-cs window opened with the game's flags, one cleared frame presented.</summary>
    public static int RunBareChild(TextWriter stdout)
    {
        StartupTimeline.Begin();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        StartupTimeline.Mark("window: opening");
        Raylib.InitWindow(1280, 720, "bare");
        StartupTimeline.Mark("window: InitWindow");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        StartupTimeline.Mark("presented");
        stdout.WriteLine(Marker);
        foreach (var (name, ms) in StartupTimeline.Marks) stdout.WriteLine(StartTimeline.Format(name, ms));
        stdout.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
