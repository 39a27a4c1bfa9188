using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Orrin.Vellum2017;

namespace Hushblade;

/// <summary>
/// One level drawn through the in-level render-scale applier at each of the five resolution steps in a 1280×720
/// window, in alternating rounds: the median frame time per step, its ratio to step 0, and the render-target rebuilds
/// per 1,000 frames while nothing changes. Steps alternate in short rounds so that a busy machine weighs on all of them
/// alike; the table is printed with shadows on and off, with the cost of the level with its cameras off as the floor
/// that no scale goes below.
/// </summary>
internal static class RenderScaleBenchmark
{
    private const int WarmUp = 20, Measured = 40, Rounds = 5;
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
        var scene = options.Scene ?? engine.Scenes.BuildList.Select(s => s.Name).FirstOrDefault(n => n.StartsWith("Level", StringComparison.Ordinal))
            ?? BackendTestScene.Name;
        if (engine.Scenes.IndexOf(scene) < 0)
        {
            stderr.WriteLine($"render-scale: \"{scene}\" is not a scene of the build");
            return AppRunner.UsageError;
        }

        foreach (var shadows in new[] { ShadowQuality.HardOnly, ShadowQuality.Disable })
        {
            QualitySettings.Shadows = shadows;
            if (!Table(engine, scene, shadows, stdout, stderr)) return 1;
        }
        engine.Shutdown();
        return 0;
    }

    private static bool Table(GameEngine engine, string scene, ShadowQuality shadows, TextWriter stdout, TextWriter stderr)
    {
        var measuring = false;
        var rebuilds = 0;
        void Count(TraceEvent e)
        {
            if (measuring && e.Name == "render.target") rebuilds++;
        }
        engine.Trace.Emitted += Count;

        var steps = ResolutionSteps.Factors.Length;
        var times = new List<double>[steps];
        var targets = new (int Width, int Height)[steps];
        for (var i = 0; i < steps; i++) times[i] = [];
        var clock = TimeProvider.System;
        for (var round = 0; round < Rounds; round++)
        {
            for (var step = 0; step < steps; step++)
            {
                Prefs.SetInt(SettingKeys.DPI, step);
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
                for (var i = 0; i < WarmUp; i++) engine.Frame(Delta);
                targets[step] = (applier.Config.VellumTexture.Width, applier.Config.VellumTexture.Height);

                measuring = true;
                var last = clock.GetTimestamp();
                for (var i = 0; i < Measured; i++)
                {
                    engine.Frame(Delta);
                    var now = clock.GetTimestamp();
                    times[step].Add(Benchmarks.Ms(last, now));
                    last = now;
                }
                measuring = false;
            }
        }
        engine.Trace.Emitted -= Count;

        // What no render scale can remove: the same level with its cameras off (game logic, UI, presenting).
        var floor = new List<double>();
        engine.Scenes.LoadNow(scene);
        foreach (var c in new List<Camera>(Camera.AllCameras)) c.Enabled = false;
        for (var i = 0; i < WarmUp; i++) engine.Frame(Delta);
        var start = clock.GetTimestamp();
        for (var i = 0; i < Measured * 2; i++)
        {
            engine.Frame(Delta);
            var now = clock.GetTimestamp();
            floor.Add(Benchmarks.Ms(start, now));
            start = now;
        }

        var baseline = Benchmarks.Median(times[0]);
        stdout.WriteLine($"render-scale: scene {scene}, shadows {(shadows == ShadowQuality.HardOnly ? "on" : "off")}, 1280x720 window, median of {Rounds * Measured} frames per step");
        stdout.WriteLine("render-scale: step | factor | target    | median ms | ratio to step 0");
        for (var step = 0; step < steps; step++)
        {
            var median = Benchmarks.Median(times[step]);
            stdout.WriteLine($"render-scale:    {step} |  {ResolutionSteps.Factors[step]:0.0}   | {targets[step].Width,4}x{targets[step].Height,-4} | {median,9:0.00} | {median / baseline:0.000}");
        }
        var floorMedian = Benchmarks.Median(floor);
        stdout.WriteLine($"render-scale:    cameras off           | {floorMedian,9:0.00} | {floorMedian / baseline:0.000}");
        var frames = steps * Rounds * Measured;
        stdout.WriteLine($"render-scale: target rebuilds per 1,000 unchanged frames: {rebuilds * 1000.0 / frames:0.###} (goal 0)");
        stdout.WriteLine($"render-scale: ratio at step 4: {Benchmarks.Median(times[steps - 1]) / baseline:0.000} (goal <= 0.30)");
        return true;
    }
}
