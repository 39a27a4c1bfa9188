using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;

namespace Hushblade;

/// <summary>
/// Every level in a 1280×720 window at full render scale, in play (the opening overview over), frozen so that every
/// side draws the same picture in every round: the engine's whole frame with its HUD and without it, against two bare
/// Raylib-cs programs drawing that frame, the competent one (<see cref="CompetentScene"/>) and the naive one
/// (<see cref="NaiveScene"/>), in alternating rounds. One line per level: median and 99th-percentile frames, draws,
/// bytes allocated per steady live frame in the window and headless (main thread and whole process), the naive and
/// HUD-off ratios, and last the median ratio of the engine's frame to the competent program's.
/// </summary>
internal static class LevelsBenchmark
{
    private const int WarmUp = 3, Measured = 16, Rounds = 8;
    private const int EngineSide = 0, HudOff = 1, Competent = 2, Naive = 3;

    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        ContentAssets.Register();
        var levels = options.Scene is { } one ? [one] : Enumerable.Range(0, LevelLibrary.Count).Select(GameMan.LevelName).ToList();
        // Headless first: the same levels without a window, their steady frames' bytes kept for the lines below.
        var headless = new Dictionary<string, (double, double)>();
        var head = new GameEngine(new EngineOptions { Seed = 1, LogToStandardError = false });
        // The headless device keeps a record of every draw for tests; a headless run of the game keeps none.
        if (Rendering.Of(head).Device is RecordingRenderDevice recorder) recorder.Recording = false;
        PlayMoment.StartSettled(head);
        foreach (var name in levels)
        {
            if (head.Scenes.IndexOf(name) < 0)
            {
                stderr.WriteLine($"levels: \"{name}\" is not a scene of the build");
                head.Shutdown();
                return AppRunner.UsageError;
            }
            head.Scenes.LoadNow(name);
            PlayMoment.Reach(head, play: true);
            headless[name] = PlayMoment.AllocatedPerFrame(head);
        }
        head.Shutdown();

        using var window = new RaylibBackend(new DesktopWindowOptions { Mute = true, Width = 1280, Height = 720, Resizable = false });
        // No data folder: nothing the levels store reaches the player's settings.
        var engine = new GameEngine(new EngineOptions { Backend = window, Seed = 1, LogToStandardError = false });
        window.Attach(engine);
        engine.Clock.TargetFrameRate = -1;
        Prefs.SetInt(Orrin.Vellum2017.SettingKeys.DPI, 0);
        PlayMoment.StartSettled(engine);
        var (menuThread, menuProcess) = PlayMoment.AllocatedPerFrame(engine);
        stdout.WriteLine($"levels: {engine.Scenes.Active?.Name} allocates {menuThread:0.#} B/frame (process {menuProcess:0.#})");

        stdout.WriteLine($"levels: 1280x720, scale 1.0, in play, frozen; engine (HUD on, HUD off) against bare Raylib-cs, competent and naive, " +
            $"{Rounds} alternating rounds of {Measured} frames a side");
        var ratios = new List<double>();
        var hudOffRatios = new List<double>();
        var naiveRatios = new List<double>();
        var allocating = new List<string>();
        var competent = new CompetentScene();
        var naive = new NaiveScene();
        var rendering = Rendering.Of(engine);
        for (var index = 0; index < levels.Count; index++)
        {
            var name = levels[index];
            engine.Scenes.LoadNow(name);
            PlayMoment.Reach(engine, play: true);
            var (allocated, allocatedProcess) = PlayMoment.AllocatedPerFrame(engine);
            var (headThread, headProcess) = headless[name];
            if (allocated > 0 || allocatedProcess > 0 || headThread > 0 || headProcess > 0) allocating.Add(name);

            PlayMoment.Frozen(engine);
            PlayMoment.Frozen(engine);
            var draws = rendering.LastFrameDraws;
            var shadowDraws = rendering.LastFrameShadowDraws;
            var scene = SceneSnapshot.Take(engine, window);
            competent.Follow(scene, index);
            naive.Follow(scene);
            IReadOnlyList<double> EngineFrames(bool hud)
            {
                PlayMoment.Hud(engine, hud);
                return SideBySide.Frames(() => PlayMoment.Frozen(engine), WarmUp, Measured);
            }
            var run = new SideBySide().Run(Rounds,
                () => EngineFrames(hud: true),
                () => EngineFrames(hud: false),
                () => SideBySide.Frames(competent.Frame, WarmUp, Measured),
                () => SideBySide.Frames(naive.Frame, WarmUp, Measured));
            PlayMoment.Hud(engine, true);
            var ratio = run.RatioOf(EngineSide, Competent);
            ratios.Add(ratio);
            hudOffRatios.Add(run.RatioOf(HudOff, Competent));
            naiveRatios.Add(run.RatioOf(EngineSide, Naive));
            string Ms(int side) => $"{Benchmarks.Median(run.Samples(side)):0.00} ms p99 {Benchmarks.Percentile(run.Samples(side), 0.99):0.00} ms";
            stdout.WriteLine(
                $"{name}{(PlayMoment.Caught ? " (the player was caught)" : "")}: engine median {Ms(EngineSide)} (HUD off {Benchmarks.Median(run.Samples(HudOff)):0.00} ms), " +
                $"competent median {Ms(Competent)}, naive median {Ms(Naive)}, " +
                $"draws {draws} shadow {shadowDraws} (competent {competent.Draws}, naive {naive.Draws}), " +
                $"allocated {allocated:0.#} B/frame (process {allocatedProcess:0.#}), headless {headThread:0.#} B/frame (process {headProcess:0.#}), " +
                $"HUD off ratio {run.RatioOf(HudOff, Competent):0.000}, naive ratio {run.RatioOf(EngineSide, Naive):0.000} ({run.Spread(EngineSide, Naive)}), " +
                $"{run.Spread(EngineSide, Competent)}, ratio {ratio:0.000}");
        }
        // While the window and its GL context still exist.
        competent.Dispose();
        naive.Dispose();
        engine.Shutdown();
        if (ratios.Count > 1)
        {
            static string Sum(List<double> r) => $"min {r.Min():0.000} / median {Benchmarks.Median(r):0.000} / max {r.Max():0.000}";
            stdout.WriteLine($"levels: over {ratios.Count} levels, to the competent program: {Sum(ratios)} (HUD off {Sum(hudOffRatios)}; goal <= 1.0 on every level)");
            stdout.WriteLine($"levels: to the naive program: {Sum(naiveRatios)} (goal <= 0.6 on every level)");
            stdout.WriteLine($"levels: {allocating.Count} levels allocate in steady frames{(allocating.Count > 0 ? ": " + string.Join(", ", allocating) : "")} (goal 0)");
        }
        return 0;
    }
}
