using System.Runtime.InteropServices;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.Desktop;

namespace Hushblade;

/// <summary>Runs the game: the window (or none), the engine, the scenes of the build, the frame loop and the trace.</summary>
internal sealed class AppHost(AppOptions options, TextWriter stdout, TextWriter stderr)
{
    private const float HeadlessDelta = 1f / 60f;

    /// <summary>A window opened ahead (hidden) to play in, instead of opening one; its owner closes it.</summary>
    public RaylibBackend? Window { get; init; }

    /// <summary>Runs once, after the first frame was presented (the start-up benchmark listens).</summary>
    public Action? FirstFramePresented { get; init; }

    /// <summary>Runs once the engine and the scenes are set up, before the first frame (the soak benchmark listens).</summary>
    public Action<GameEngine>? Started { get; init; }

    public int Run()
    {
        ContentAssets.Register();
        StartupTimeline.Mark("content");
        if (!TryFindStartScene(out var startIndex, out var names))
        {
            stderr.WriteLine($"hushblade: --scene \"{options.Scene}\" is not a scene of the build; the scenes are: {string.Join(", ", names)}");
            return AppRunner.UsageError;
        }
        var data = DataFolderChoice.For(options);
        // One data folder, one running game: a second copy would overwrite the first one's progress when it quits.
        var folderLock = TakeDataFolder(data.Usable, out var refusal, out var inUse);
        // A per-user folder that cannot be locked is one more folder that cannot be used: play on in memory.
        if (refusal is not null && !inUse && !data.Given)
        {
            data = data with { Problem = refusal };
            refusal = null;
        }
        using var heldLock = folderLock;
        StartupTimeline.Mark("data folder");
        if (refusal is not null)
        {
            stderr.WriteLine($"hushblade: {refusal}");
            return AppRunner.UsageError;
        }

        RaylibBackend? window = null;
        if (!options.Headless && Window is not null)
        {
            window = Window;
            window.Mute = options.Mute;
            // A size or full screen asked for on the command line, as if the window had opened so.
            if (options.WindowSizeGiven || options.Fullscreen)
                window.Place(window.Placement with { Width = options.WindowWidth, Height = options.WindowHeight, FullScreen = options.Fullscreen });
            window.Show();
            StartupTimeline.Mark("window shown");
        }
        else if (!options.Headless)
        {
            try
            {
                window = new RaylibBackend(new DesktopWindowOptions
                {
                    Width = options.WindowWidth,
                    Height = options.WindowHeight,
                    Fullscreen = options.Fullscreen,
                    Mute = options.Mute,
                    FontCacheFile = StartupProfile.CacheFile(WindowFirst.FontCacheName),
                });
            }
            catch (InvalidOperationException e)
            {
                stderr.WriteLine($"hushblade: {e.Message} Run with --headless to play without a window.");
                return 1;
            }
            StartupTimeline.Mark("window");
        }

        if (data.Warning is { } warning) stderr.WriteLine($"hushblade: {warning}");
        var engine = new GameEngine(new EngineOptions
        {
            Backend = window,
            Seed = options.Seed,
            DataDirectory = data.Usable,
            // The log goes where the run's own messages go: standard error through its writer, or the writer a run
            // inside another program (a test) was given, which then sees the faults the game logged.
            LogToStandardError = ReferenceEquals(stderr, StandardErrorWriter.Shared),
        });
        if (!ReferenceEquals(stderr, StandardErrorWriter.Shared)) engine.Log.Line += stderr.WriteLine;
        // A run whose frames have a fixed length (--fixed-dt, or the headless default) replays a windowed run: every
        // clock, the local date and time that advert pacing, the remote-configuration sync and the leaderboard read
        // included, follows the frame clock. Set before anything reads the engine's clock.
        var frameTime = new FrameTimeProvider(engine);
        if (FollowsFrameClock(options)) engine.TimeProvider = frameTime;
        engine.Services.Set(options);
        var levelFiles = LevelFiles.For(engine);
        if (options.LevelsFrom is { } builtIn) levelFiles.BuiltInFolder = Path.GetFullPath(builtIn);
        if (options.Level is { } played) levelFiles.CommandLineFile = levelFiles.Playing = Path.GetFullPath(played);
        StartupTimeline.Mark("engine");
        if (options.Offline)
        {
            // No network at all: the internet reads as unreachable, and no request leaves the machine.
            DeviceState.For(engine).InternetOverride = false;
            HttpText.For(engine).Offline = true;
        }
        // The game's adverts come from the simulated network, set by --ads-fill, --ads-latency, --ads-seed and --offline.
        // Its latencies run on frame time, so a headless run, which steps far faster than the wall clock, sees adverts
        // arrive after as many frames as a windowed run does; on the frame clock its events land in the frame they
        // were raised in, so that a seeded run replays its adverts frame for frame.
        var adOptions = Hushblade.Platform.Ads.SimulatedAdOptions.FromApp(options, frameTime);
        Hushblade.Platform.Ads.SimulatedAdNetwork.Install(engine, adOptions with { EventsLandInTheirFrame = FollowsFrameClock(options) });
        // The developer's advert demo is reached from the inspector (or --scene), never from the player's menu.
        kelp.ad.inspector.AdsInspector.Install(engine, open: options.AdsInspector).DemoScene = Content.AdsDemoScene.Name;
        var adsReport = options.AdsReport is null ? null : kelp.ad.inspector.AdsReportRecorder.Install(engine);
        using var trace = options.TraceFile is null ? null : new TraceFile(engine, options.TraceFile);
        data.Trace(engine);
        if (heldLock?.Note is { } note) engine.Log.Write(note);
        StartupTimeline.Mark("ads and trace");
        // A fault on another thread ends the process at once: what can still be kept is kept first.
        void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
        {
            ReportCrash(engine, args.ExceptionObject as Exception, "another thread");
            engine.Services.Find<PreferenceStore>()?.Save();
            trace?.Dispose();
            StandardErrorWriter.Shared.Drain(AppRunner.StandardErrorPatience);
            Environment.Exit(AppRunner.Crash);
        }
        // Lines the log could not put on standard error are in the trace all the same; the trace says that they were lost there.
        void OnStandardErrorDropping(string reason) =>
            engine.Dispatcher.Enqueue(() => engine.Trace.Emit("stderr.dropping", ("reason", reason)));
        var droppedBefore = StandardErrorWriter.Shared.Dropped;
        StandardErrorWriter.Shared.Dropping += OnStandardErrorDropping;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        // An output the command line asked for that could not be written whole: the run says so by its exit code.
        var outputFailed = false;
        int code;
        try
        {
            if (window is not null)
            {
                window.Attach(engine);
                StartupTimeline.Mark("attach");
                WindowMemory.Restore(window, PreferenceStore.For(engine), options.WindowSizeGiven, options.Fullscreen);
                var placed = window.Placement;
                engine.Trace.Emit("window.placed", ("x", placed.X), ("y", placed.Y), ("width", placed.Width), ("height", placed.Height),
                    ("fullScreen", placed.FullScreen), ("screenWidth", Screen.Width), ("screenHeight", Screen.Height));
                window.ScreenshotWritten += (path, error) =>
                {
                    if (error is null) stdout.WriteLine($"Screenshot: {path}");
                    else
                    {
                        stderr.WriteLine($"hushblade: the screenshot could not be written to {path}: {error.Message}");
                        outputFailed = true;
                    }
                };
            }
            else
            {
                if (options.Mute) AudioSystem.Of(engine).Muted = true;
                // Nobody reads the headless device's list of draws in a run of the game; each record would keep its
                // camera, and with it a finished scene, alive.
                if (Rendering.Of(engine).Device is RecordingRenderDevice recorder) recorder.Recording = false;
            }

            StartupTimeline.Mark("window placed");
            GameScenes.Register(engine.Scenes);
            Started?.Invoke(engine);
            GameScenes.Start(engine, startIndex);
            StartupTimeline.Mark("scene built");
            if (StartupTimeline.IsOn) MarkFirstFrame(engine);
            // Ctrl+C or a polite kill ends the run like closing the window: the frame finishes and the shutdown saves.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
            void Quit(PosixSignalContext context)
            {
                context.Cancel = true;
                engine.Dispatcher.Enqueue(engine.RequestQuit);
            }
            Loop(engine, window);
            code = 0;
        }
        catch (Exception e)
        {
            // The crash goes into the trace first; the store is saved and the trace closed on the way out.
            ReportCrash(engine, e, "the game");
            code = AppRunner.Crash;
        }
        finally
        {
            if (adsReport is not null && !WriteAdsReport(adsReport, options.AdsReport!)) outputFailed = true;
            // While the window is still open: the shutdown closes it, and saves the store after.
            if (window is not null) WindowMemory.Remember(window, PreferenceStore.For(engine));
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            engine.Shutdown();
            StandardErrorWriter.Shared.Dropping -= OnStandardErrorDropping;
            if (StandardErrorWriter.Shared.Dropped - droppedBefore is > 0 and var dropped)
                engine.Trace.Emit("stderr.dropped", ("lines", dropped));
            window?.Dispose();
        }
        if (trace is { Failed: true }) outputFailed = true;
        return code == 0 && outputFailed ? AppRunner.OutputFailed : code;
    }

    // The parts of the first frame, for the start-up benchmark's timeline.
    private static void MarkFirstFrame(GameEngine engine)
    {
        var first = true;
        void At(FramePhase phase, string name) => engine.AddStep(phase, StepOrder.AfterEngine, () =>
        {
            if (first) StartupTimeline.Mark(name);
        });
        At(FramePhase.PlatformEvents, "frame: events");
        At(FramePhase.Animation, "frame: update");
        At(FramePhase.RenderCameras, "frame: cameras");
        At(FramePhase.RenderUi, "frame: ui");
        At(FramePhase.RenderOverlays, "frame: overlays");
        engine.AddStep(FramePhase.EndOfFrame, StepOrder.AfterEngine, () => first = false);
    }

    private static void ReportCrash(GameEngine engine, Exception? e, string where)
    {
        engine.Trace.Emit("app.crashed", ("where", where), ("type", e?.GetType().Name), ("message", e?.Message));
        engine.Log.Write($"hushblade: crashed in {where}: {e}");
    }

    // Whole or not at all, beside the target and renamed over it, and only over a regular file.
    private bool WriteAdsReport(kelp.ad.inspector.AdsReportRecorder report, string path)
    {
        try
        {
            var json = System.Text.Encoding.UTF8.GetBytes(report.ToJson() + Environment.NewLine);
            DataFile.WriteAtomically(path, stream => stream.Write(json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"hushblade: the ads report could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>True when every frame lasts a set time, so the wall clock says nothing about the game's time.</summary>
    internal static bool FollowsFrameClock(AppOptions options) => options.FixedDeltaTime is not null || options.Headless;

    private static DataFolderLock? TakeDataFolder(string? folder, out string? refusal, out bool inUse)
    {
        refusal = null;
        inUse = false;
        if (folder is null) return null;
        DataFolderLock? held;
        int? holder;
        try
        {
            held = DataFolderLock.TryTake(folder, out holder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"the data folder \"{folder}\" cannot be locked for this game: {e.Message}";
            return null;
        }
        if (held is null)
        {
            inUse = true;
            var who = holder is { } pid ? $"process {pid}" : "another process";
            refusal = $"the data folder \"{folder}\" is in use by another copy of the game ({who}); close it first, or give this one another --data-dir";
        }
        return held;
    }

    private bool TryFindStartScene(out int index, out List<string> names)
    {
        // A scratch engine only to read the build list before any window opens.
        var scratch = new GameEngine();
        GameScenes.Register(scratch.Scenes);
        names = [.. scratch.Scenes.BuildList.Select(s => s.Name)];
        index = options.Level is not null ? scratch.Scenes.IndexOf(LevelScene.CustomName)
            : options.Scene is null ? 0 : scratch.Scenes.IndexOf(options.Scene);
        return index >= 0 && names.Count > 0;
    }

    private void Loop(GameEngine engine, RaylibBackend? window)
    {
        var clock = TimeProvider.System;
        var last = clock.GetTimestamp();
        var pacer = FramePacer.System();
        var frames = 0;
        var closing = false;
        while (true)
        {
            var lastFrame = options.Frames is { } n && frames == n - 1;
            if (window is not null && options.Screenshot is not null && (lastFrame || closing)) window.RequestScreenshot(options.Screenshot);

            var now = clock.GetTimestamp();
            var measured = (float)clock.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            var dt = options.FixedDeltaTime ?? (window is null ? HeadlessDelta : frames == 0 ? HeadlessDelta : measured);
            engine.Frame(dt);
            frames++;
            if (frames == 1)
            {
                StartupTimeline.Mark("presented");
                FirstFramePresented?.Invoke();
            }

            if (lastFrame || closing || engine.QuitRequested) return;
            if (window is not null && window.CloseRequested)
            {
                if (options.Screenshot is null) return;
                closing = true; // one more frame, to picture it
                continue;
            }
            // Vsync is not always honoured (virtual displays): the pacer caps the frame rate at the engine's target.
            if (window is not null && options.FixedDeltaTime is null) pacer.Wait(engine.Clock.TargetFrameRate);
        }
    }
}
