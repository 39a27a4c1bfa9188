using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Orrin.Vellum2017;

namespace Hushblade;

/// <summary>
/// Level0, Level17 and Level34 (or the one named by --scene) drawn through the in-level render-scale applier at each of
/// the five resolution steps in a 1280×720 window, and once more with the level's cameras off, at two moments: the
/// opening overview and steady play. Each moment is frozen (frames with no time passing), so every step draws the
/// same picture, and the steps are switched in place as the settings panel switches them. Per step: the median frame,
/// the min / median / max over the rounds of its ratio to step 0 of the same round, and the render-target rebuilds per
/// 1,000 frames while nothing changes. The six runs alternate in short rounds, in reverse order every other round, so
/// that a busy machine weighs on all of them alike; the tables are printed with shadows on and off, each followed by
/// where a frame goes at step 0, at the last step and with the cameras off.
/// </summary>
internal static class RenderScaleBenchmark
{
    private const int WarmUp = 4, Measured = 24, Rounds = SideBySide.MinRounds;
    private static readonly string[] Levels = ["Level0", "Level17", "Level34"];

    public static int Run(AppOptions options, TextWriter stdout, TextWriter stderr)
    {
        ContentAssets.Register();
        using var window = new RaylibBackend(new DesktopWindowOptions { Mute = true, Width = 1280, Height = 720, Resizable = false });
        // No data folder: the run's choices stay in memory and never touch the player's stored settings.
        var engine = new GameEngine(new EngineOptions { Backend = window, Seed = 1, LogToStandardError = false });
        window.Attach(engine);
        engine.Clock.TargetFrameRate = -1;
        PlayMoment.StartSettled(engine);
        IReadOnlyList<string> scenes = options.Scene is { } named ? [named] : Levels;
        foreach (var scene in scenes)
        {
            if (engine.Scenes.IndexOf(scene) < 0)
            {
                stderr.WriteLine($"render-scale: \"{scene}\" is not a scene of the build");
                return AppRunner.UsageError;
            }
            foreach (var play in new[] { false, true })
                foreach (var shadows in new[] { ShadowQuality.HardOnly, ShadowQuality.Disable })
                {
                    QualitySettings.Shadows = shadows;
                    if (!Table(engine, window, scene, play, stdout, stderr)) return 1;
                }
        }
        QualitySettings.Shadows = ShadowQuality.HardOnly;
        engine.Shutdown();
        return 0;
    }

    private static bool Table(GameEngine engine, RaylibBackend window, string scene, bool play, TextWriter stdout, TextWriter stderr)
    {
        Prefs.SetInt(SettingKeys.DPI, 0);
        engine.Scenes.LoadNow(scene);
        var all = Camera.AllCameras;
        var camera = Camera.Main ?? (all.Count > 0 ? all[0] : null);
        if (camera is null)
        {
            stderr.WriteLine($"render-scale: \"{scene}\" has no camera");
            return false;
        }
        var applier = SettingGame.AttachTo(camera);
        PlayMoment.Reach(engine, play);
        var cameras = new List<Camera>(Camera.AllCameras);
        var measuring = false;
        var rebuilds = 0;
        void Count(TraceEvent e)
        {
            if (measuring && e.Name == "render.target") rebuilds++;
        }
        engine.Trace.Emitted += Count;

        var steps = ResolutionSteps.Factors.Length;
        var targets = new (int Width, int Height)[steps];
        // Each run: the step put in place as the level's settings panel puts it, or (the last) every camera off.
        IReadOnlyList<double> RunStep(int step)
        {
            var camerasOff = step == steps;
            Prefs.SetInt(SettingKeys.DPI, camerasOff ? 0 : step);
            applier.ApplyStoredStep();
            foreach (var c in cameras) c.Enabled = !camerasOff;
            for (var i = 0; i < WarmUp; i++) PlayMoment.Frozen(engine);
            if (!camerasOff) targets[step] = (applier.Config.VellumTexture.Width, applier.Config.VellumTexture.Height);
            measuring = !camerasOff;
            var sample = SideBySide.Frames(() => PlayMoment.Frozen(engine), 0, Measured);
            measuring = false;
            return sample;
        }
        var runs = new Func<IReadOnlyList<double>>[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var step = i;
            runs[i] = () => RunStep(step);
        }
        var run = new SideBySide().Run(Rounds, runs);
        engine.Trace.Emitted -= Count;

        var moment = play ? "in play" : "in the opening overview";
        var shadows = QualitySettings.Shadows == ShadowQuality.HardOnly ? "on" : "off";
        stdout.WriteLine($"render-scale: scene {scene} {moment}{(PlayMoment.Caught ? " (the player was caught)" : "")}, shadows {shadows}, " +
            $"1280x720 window, frozen, {Rounds} alternating rounds of {Measured} frames per step");
        stdout.WriteLine("render-scale: step | factor | target    | shadow map | median ms | ratio to step 0 (min / median / max)");
        for (var step = 0; step < steps; step++)
        {
            var map = RaylibBackend.ShadowMapSizeFor(targets[step].Height);
            stdout.WriteLine($"render-scale:    {step} |  {ResolutionSteps.Factors[step]:0.0}   | {targets[step].Width,4}x{targets[step].Height,-4} | " +
                $"{(shadows == "on" ? $"{map,5}²" : "     -"),10} | {Benchmarks.Median(run.Samples(step)),9:0.00} | {run.Spread(step, 0)}");
        }
        stdout.WriteLine($"render-scale:    cameras off                        | {Benchmarks.Median(run.Samples(steps)),9:0.00} | {run.Spread(steps, 0)}");
        var frames = steps * Rounds * Measured;
        stdout.WriteLine($"render-scale: target rebuilds per 1,000 unchanged frames: {rebuilds * 1000.0 / frames:0.###} (goal 0)");
        stdout.WriteLine($"render-scale: {scene} {moment} ratio at step {steps - 1}: {run.RatioOf(steps - 1, 0):0.000} (goal <= 0.35 in play)");
        Passes(engine, window, applier, cameras, steps, stdout);
        foreach (var c in cameras) c.Enabled = true;
        return true;
    }

    /// <summary>
    /// Where the frame goes at step 0, at the last step and with the cameras off: each pass finished before the next
    /// starts (so the frames run slower than above), in milliseconds per frame.
    /// </summary>
    private static void Passes(GameEngine engine, RaylibBackend window, SettingGame applier, List<Camera> cameras, int steps, TextWriter stdout)
    {
        if (window.Passes is not { } clock) return;
        var names = Enum.GetValues<PassClock.Pass>();
        stdout.WriteLine($"render-scale: passes, ms a frame, each finished before the next | {string.Join(" | ", names.Select(n => n.ToString().ToLowerInvariant()))}");
        foreach (var step in new[] { 0, steps - 1, steps })
        {
            var camerasOff = step == steps;
            Prefs.SetInt(SettingKeys.DPI, camerasOff ? 0 : step);
            applier.ApplyStoredStep();
            foreach (var c in cameras) c.Enabled = !camerasOff;
            for (var i = 0; i < WarmUp; i++) PlayMoment.Frozen(engine);
            clock.Start();
            for (var i = 0; i < Measured; i++) PlayMoment.Frozen(engine);
            clock.Stop();
            var label = camerasOff ? "cameras off" : $"step {step}";
            var total = names.Sum(n => clock.PerFrame(n));
            stdout.WriteLine($"render-scale:   {label,-11} | {string.Join(" | ", names.Select(n => $"{clock.PerFrame(n):0.00}"))} | total {total:0.00}");
        }
    }
}
