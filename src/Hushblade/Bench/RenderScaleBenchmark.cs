using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Orrin.Vellum2017;

namespace Hushblade;

/// <summary>
/// The smallest and the largest level (or the one named by --scene) drawn through the in-level render-scale applier at
/// each of the five resolution steps in a 1280×720 window, and once more with the level's cameras off: the median frame
/// time per step, the min / median / max over the rounds of its ratio to step 0 of the same round, and the
/// render-target rebuilds per 1,000 frames while nothing changes. The six runs alternate in short rounds, in reverse
/// order every other round, so that a busy machine weighs on all of them alike; the table is printed with shadows on
/// and off.
/// </summary>
internal static class RenderScaleBenchmark
{
    private const int WarmUp = 8, Measured = 24, Rounds = SideBySide.MinRounds;
    private const float Delta = 1f / 60f;

    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        ContentAssets.Register();
        using var window = new RaylibBackend(new DesktopWindowOptions { Mute = true, Width = 1280, Height = 720, Resizable = false });
        // No data folder: the run's choices stay in memory and never touch the player's stored settings.
        var engine = new GameEngine(new EngineOptions { Backend = window, Seed = 1 });
        window.Attach(engine);
        engine.Clock.TargetFrameRate = -1;
        GameScenes.Register(engine.Scenes);
        List<string> scenes = options.Scene is { } named ? [named] : [SmallestAndLargest(false), SmallestAndLargest(true)];
        foreach (var scene in scenes)
        {
            if (engine.Scenes.IndexOf(scene) < 0)
            {
                stderr.WriteLine($"render-scale: \"{scene}\" is not a scene of the build");
                return AppRunner.UsageError;
            }
            foreach (var shadows in new[] { ShadowQuality.HardOnly, ShadowQuality.Disable })
            {
                QualitySettings.Shadows = shadows;
                if (!Table(engine, window, scene, shadows, stdout, stderr)) return 1;
            }
        }
        engine.Shutdown();
        return 0;
    }

    /// <summary>The level with the fewest (or most) cells.</summary>
    private static string SmallestAndLargest(bool largest)
    {
        var sizes = Enumerable.Range(0, LevelLibrary.Count).Select(i => (Index: i, Cells: Cells(i))).OrderBy(x => x.Cells).ThenBy(x => x.Index).ToList();
        return GameMan.LevelName(largest ? sizes[^1].Index : sizes[0].Index);

        static int Cells(int i)
        {
            var layout = LevelLibrary.Load(i);
            return layout.Columns * layout.Rows;
        }
    }

    private static bool Table(GameEngine engine, RaylibBackend window, string scene, ShadowQuality shadows, TextWriter stdout, TextWriter stderr)
    {
        var measuring = false;
        var rebuilds = 0;
        void Count(TraceEvent e)
        {
            if (measuring && e.Name == "render.target") rebuilds++;
        }
        engine.Trace.Emitted += Count;

        var steps = ResolutionSteps.Factors.Length;
        var runs = steps + 1; // the last run: the level with its cameras off
        var times = new List<double>[runs];
        var ratios = new List<double>[runs];
        var targets = new (int Width, int Height)[steps];
        for (var i = 0; i < runs; i++)
        {
            times[i] = [];
            ratios[i] = [];
        }
        var clock = TimeProvider.System;
        for (var round = 0; round < Rounds; round++)
        {
            var medians = new double[runs];
            for (var k = 0; k < runs; k++)
            {
                var step = round % 2 == 0 ? k : runs - 1 - k;
                var camerasOff = step == steps;
                Prefs.SetInt(SettingKeys.DPI, camerasOff ? 0 : step);
                engine.Scenes.LoadNow(scene);
                var all = Camera.AllCameras;
                var camera = Camera.Main ?? (all.Count > 0 ? all[0] : null);
                if (camera is null)
                {
                    stderr.WriteLine($"render-scale: \"{scene}\" has no camera");
                    engine.Trace.Emitted -= Count;
                    return false;
                }
                var applier = SettingGame.AttachTo(camera);
                // What no render scale can remove: the same level with its cameras off (game logic, UI, presenting).
                if (camerasOff) foreach (var c in new List<Camera>(Camera.AllCameras)) c.Enabled = false;
                for (var i = 0; i < WarmUp; i++) engine.Frame(Delta);
                if (!camerasOff) targets[step] = (applier.Config.VellumTexture.Width, applier.Config.VellumTexture.Height);

                measuring = !camerasOff;
                var sample = new List<double>(Measured);
                var last = clock.GetTimestamp();
                for (var i = 0; i < Measured; i++)
                {
                    engine.Frame(Delta);
                    var now = clock.GetTimestamp();
                    sample.Add(Benchmarks.Ms(last, now));
                    last = now;
                }
                measuring = false;
                times[step].AddRange(sample);
                medians[step] = Benchmarks.Median(sample);
            }
            for (var i = 0; i < runs; i++) ratios[i].Add(medians[i] / medians[0]);
        }
        engine.Trace.Emitted -= Count;

        string Spread(List<double> r) => $"{r.Min():0.000} / {Benchmarks.Median(r):0.000} / {r.Max():0.000}";
        stdout.WriteLine($"render-scale: scene {scene}, shadows {(shadows == ShadowQuality.HardOnly ? "on" : "off")}, 1280x720 window, {Rounds} alternating rounds of {Measured} frames per step");
        stdout.WriteLine("render-scale: step | factor | target    | median ms | ratio to step 0 (min / median / max)");
        for (var step = 0; step < steps; step++)
        {
            var median = Benchmarks.Median(times[step]);
            stdout.WriteLine($"render-scale:    {step} |  {ResolutionSteps.Factors[step]:0.0}   | {targets[step].Width,4}x{targets[step].Height,-4} | {median,9:0.00} | {Spread(ratios[step])}");
        }
        stdout.WriteLine($"render-scale:    cameras off           | {Benchmarks.Median(times[steps]),9:0.00} | {Spread(ratios[steps])} (goal <= 0.15)");
        var frames = steps * Rounds * Measured;
        stdout.WriteLine($"render-scale: target rebuilds per 1,000 unchanged frames: {rebuilds * 1000.0 / frames:0.###} (goal 0)");
        stdout.WriteLine($"render-scale: {scene} ratio at step 4: {Benchmarks.Median(ratios[steps - 1]):0.000} (goal <= 0.30)");
        Passes(engine, window, scene, steps, stdout);
        return true;
    }

    /// <summary>
    /// Where the frame goes at step 0, at the last step and with the cameras off: each pass finished before the next
    /// starts (so the frames run slower than above), in milliseconds per frame.
    /// </summary>
    private static void Passes(GameEngine engine, RaylibBackend window, string scene, int steps, TextWriter stdout)
    {
        if (window.Passes is not { } clock) return;
        var names = Enum.GetValues<PassClock.Pass>();
        stdout.WriteLine($"render-scale: passes, ms a frame, each finished before the next | {string.Join(" | ", names.Select(n => n.ToString().ToLowerInvariant()))}");
        foreach (var step in new[] { 0, steps - 1, steps })
        {
            var camerasOff = step == steps;
            Prefs.SetInt(SettingKeys.DPI, camerasOff ? 0 : step);
            engine.Scenes.LoadNow(scene);
            var camera = Camera.Main ?? Camera.AllCameras[0];
            SettingGame.AttachTo(camera);
            if (camerasOff) foreach (var c in new List<Camera>(Camera.AllCameras)) c.Enabled = false;
            for (var i = 0; i < WarmUp; i++) engine.Frame(Delta);
            clock.Start();
            for (var i = 0; i < Measured; i++) engine.Frame(Delta);
            clock.Stop();
            var label = camerasOff ? "cameras off" : $"step {step}";
            var total = names.Sum(n => clock.PerFrame(n));
            stdout.WriteLine($"render-scale:   {label,-11} | {string.Join(" | ", names.Select(n => $"{clock.PerFrame(n):0.00}"))} | total {total:0.00}");
        }
    }
}
