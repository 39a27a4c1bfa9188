using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;

namespace Hushblade;

/// <summary>
/// Every level in a 1280×720 window, drawn by the engine (the whole frame: game, level camera, UI, present) against
/// <see cref="BareScene"/> drawing a snapshot of the same level naively, one draw per renderer, in alternating rounds
/// with the order swapped each round. One line per level: median and 99th-percentile frame of each side, the min /
/// median / max of the per-round ratio, the engine's draws, and last the median ratio.
/// </summary>
internal static class LevelsBenchmark
{
    private const int WarmUp = 5, Measured = 16, Rounds = 8;
    private const float Delta = 1f / 60f;
    private const int MenuSettleFrames = 128;
    private const float MenuSettleDelta = 0.25f;

    /// <summary>
    /// Managed bytes allocated per steady frame over 120 frames: by the main thread, and by the whole process (the
    /// ad network's and the sound device's threads included).
    /// </summary>
    public static (double MainThread, double Process) AllocatedPerFrame(GameEngine engine)
    {
        const int Frames = 120;
        for (var i = 0; i < 10; i++) engine.Frame(Delta);
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var process = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Frames; i++) engine.Frame(Delta);
        return ((GC.GetAllocatedBytesForCurrentThread() - thread) / (double)Frames,
            (GC.GetTotalAllocatedBytes(precise: true) - process) / (double)Frames);
    }

    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        ContentAssets.Register();
        using var window = new RaylibBackend(new DesktopWindowOptions { Mute = true, Width = 1280, Height = 720, Resizable = false });
        // No data folder: nothing the levels store reaches the player's settings.
        var engine = new GameEngine(new EngineOptions { Backend = window, Seed = 1, LogToStandardError = false });
        window.Attach(engine);
        engine.Clock.TargetFrameRate = -1;
        GameScenes.Register(engine.Scenes);
        Prefs.SetInt(Orrin.Vellum2017.SettingKeys.DPI, 0);
        var levels = options.Scene is { } one ? [one] : Enumerable.Range(0, LevelLibrary.Count).Select(GameMan.LevelName).ToList();
        engine.Scenes.LoadNow(0);
        // The menu settles first: the ad loaders send their staggered first requests over half a minute of game
        // time (long frames get there in a few seconds), so the bytes counted are those of its steady frames.
        for (var i = 0; i < MenuSettleFrames; i++) engine.Frame(MenuSettleDelta);
        var (menuThread, menuProcess) = AllocatedPerFrame(engine);
        stdout.WriteLine($"levels: {engine.Scenes.Active?.Name} allocates {menuThread:0.#} B/frame (process {menuProcess:0.#})");
        var draws = 0;
        var shadowDraws = 0;
        engine.Trace.Emitted += e =>
        {
            if (e.Name != "render.stats") return;
            foreach (var (key, value) in e.Fields)
            {
                if (key == "draws" && value is int d) draws = d;
                else if (key == "shadowDraws" && value is int s) shadowDraws = s;
            }
        };

        stdout.WriteLine($"levels: 1280x720, engine frame against bare Raylib-cs drawing each renderer, {Rounds} alternating rounds of {Measured} frames a side");
        var ratios = new List<double>();
        var bare = new BareScene(window);
        foreach (var name in levels)
        {
            if (engine.Scenes.IndexOf(name) < 0)
            {
                stderr.WriteLine($"levels: \"{name}\" is not a scene of the build");
                bare.Dispose();
                engine.Shutdown();
                return AppRunner.UsageError;
            }
            engine.Scenes.LoadNow(name);
            for (var i = 0; i < WarmUp; i++) engine.Frame(Delta);
            bare.Snapshot(engine);
            var run = new SideBySide().Run(Rounds,
                () => SideBySide.Frames(() => engine.Frame(Delta), WarmUp, Measured),
                () => SideBySide.Frames(bare.Frame, WarmUp, Measured));
            ratios.Add(run.Ratio);
            var (allocated, allocatedProcess) = AllocatedPerFrame(engine);
            stdout.WriteLine(
                $"{name}: engine median {Benchmarks.Median(run.First):0.00} ms p99 {Benchmarks.Percentile(run.First, 0.99):0.00} ms, " +
                $"bare median {Benchmarks.Median(run.Second):0.00} ms p99 {Benchmarks.Percentile(run.Second, 0.99):0.00} ms, " +
                $"draws {draws} shadow {shadowDraws} (bare {bare.Draws}), allocated {allocated:0.#} B/frame (process {allocatedProcess:0.#}), {run.RatioSpread}, ratio {run.Ratio:0.000}");
        }
        bare.Dispose(); // while the window and its GL context still exist
        engine.Shutdown();
        if (ratios.Count > 1)
            stdout.WriteLine($"levels: over {ratios.Count} levels the median ratio is min {ratios.Min():0.000} / median {Benchmarks.Median(ratios):0.000} / max {ratios.Max():0.000} (goal <= 0.6 on every level)");
        return 0;
    }
}
