namespace Hushblade.Engine;

/// <summary>
/// One running engine: objects, components, scenes, the clock and the frame loop. <see cref="Frame"/> runs the 14
/// steps of one frame in the fixed order: clock, platform events, dispatcher, scene switch, start, fixed steps,
/// frame hooks, coroutines and invocations, animation, after-frame hooks, destruction, render, end of frame, present
/// (docs/architecture.md says what runs in each).
/// </summary>
public sealed partial class GameEngine
{
    // Each engine runs on a main thread of its own, and the static facades answer for the engine of the thread that
    // calls them: two engines on two threads (parallel tests) never see each other's time, scenes or preferences.
    [ThreadStatic]
    private static GameEngine? _current;

    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _all = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _fixed = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _after = [];
    private readonly List<Component> _gui = [];
    private readonly List<Component> _pause = [];
    private readonly List<(object Target, double Due)> _delayedDestroy = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<(int Order, Action Step)>[] _phaseSteps;
    private readonly List<bool> _pauseNotices = [];
    private readonly FixedStepLag _fixedStepLag;
    private long _nextOrder;
    private bool _needsCompact;
    private int _hookLoops; // > 0 while a loop over the hook lists runs: compaction waits, so no index shifts under it
    private int _startsCheckedAt = -1;

    /// <summary>Creates an engine and makes it the running one on the calling thread.</summary>
    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Backend = options.Backend ?? new NullBackend();
        TimeProvider = options.TimeProvider;
        Random = new RandomSource(options.Seed);
        Log = new EngineLog { ToStandardError = options.LogToStandardError };
        Trace = new TraceLog(Log);
        Dispatcher = new MainThreadDispatcher(Log);
        Coroutines = new CoroutineRunner(this);
        Invocations = new InvocationScheduler(this);
        Scenes = new SceneManager(this);
        _fixedStepLag = new FixedStepLag(Log, Clock);
        _phaseSteps = new List<(int, Action)>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phaseSteps.Length; i++) _phaseSteps[i] = [];
        _current = this;
    }

    /// <summary>
    /// The running engine of the calling thread, which the static facades forward to: the one last made, made current
    /// or stepped on this thread. Work on other threads holds its engine itself.
    /// </summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The running engine of the calling thread, or null.</summary>
    public static GameEngine? CurrentOrNull => _current;

    /// <summary>Makes this engine the running one on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>The options this engine was made with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The platform backend.</summary>
    public IEngineBackend Backend { get; }

    /// <summary>The frame clock.</summary>
    public Clock Clock { get; } = new();

    /// <summary>Local date and time and stopwatches.</summary>
    public TimeProvider TimeProvider { get; set; }

    /// <summary>The seedable random generator.</summary>
    public RandomSource Random { get; }

    /// <summary>The engine's log.</summary>
    public EngineLog Log { get; }

    /// <summary>Structured events for automation.</summary>
    public TraceLog Trace { get; }

    /// <summary>The main-thread dispatcher.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>Coroutines of all components.</summary>
    public CoroutineRunner Coroutines { get; }

    /// <summary>Delayed invocations of all components.</summary>
    public InvocationScheduler Invocations { get; }

    /// <summary>The build list and scene switching.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Modules by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>
    /// The engine's module of type <typeparamref name="T"/>, made by <paramref name="create"/> (which also adds the
    /// module's frame steps) the first time it is asked for. Pass a static lambda: looking a module up many times a
    /// frame then allocates nothing.
    /// </summary>
    public T Module<T>(Func<GameEngine, T> create) where T : class => Services.GetOrAdd(this, create);

    /// <summary>True while the application is paused (background, or a full-screen overlay is up).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once something asked the application to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Moves on whenever an object is shown, hidden, given another parent or destroyed (or queued for it), a behaviour
    /// is switched on or off, or a component is added or destroyed: what was worked out from those (which objects are active in the
    /// hierarchy, which components can start) holds while it stays the same.
    /// </summary>
    internal int ActivityVersion { get; private set; }

    internal void ActivityChanged() => ActivityVersion = ActivityVersion == int.MaxValue ? 0 : ActivityVersion + 1;

    /// <summary>Raised at the platform-events step when the application is paused (true) or resumed (false), after the components heard it.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised once when the engine shuts down.</summary>
    public event Action? Quitting;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Adds a module's step to a phase of the frame, at <paramref name="order"/> within it (see <see cref="StepOrder"/>):
    /// the phase runs its steps by ascending order, equal orders in the order they were added.
    /// </summary>
    public void AddStep(FramePhase phase, int order, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var steps = _phaseSteps[(int)phase];
        var at = steps.Count;
        while (at > 0 && steps[at - 1].Order > order) at--;
        steps.Insert(at, (order, step));
    }

    /// <summary>Asks the application to pause or resume; components hear it at the platform-events step of the next frame.</summary>
    public void NotifyPause(bool paused)
    {
        lock (_pauseNotices) _pauseNotices.Add(paused);
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the shutdown listeners once.</summary>
    public void Shutdown()
    {
        var q = Quitting;
        Quitting = null;
        if (q is null) return;
        // Each listener on its own: one that fails must not keep the later ones (the preference save among them) from running.
        foreach (var listener in q.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Log.Exception(e, "a shutdown listener"); }
        }
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        _current = this;
        Clock.Advance(realDelta);                                   // clock
        Backend.PollEvents(this);                                   // platform events
        DeliverPauseNotices();
        RunPhase(FramePhase.PlatformEvents);
        Dispatcher.Drain();                                         // dispatcher
        Scenes.SwitchIfDue();                                       // scene switch
        RunStarts();                                                // start
        RunFixedSteps();                                            // fixed steps
        RunHook(_frame, Hook.Frame);                                // frame hooks
        Coroutines.ResumeUpdateWaits();                             // coroutines and invocations
        Invocations.Fire();
        RunPhase(FramePhase.Animation);                             // animation
        RunHook(_after, Hook.AfterFrame);                           // after-frame hooks
        RunDestruction();                                           // destruction
        Backend.BeginRender(this);                                  // render
        RunPhase(FramePhase.RenderCameras);
        RunPhase(FramePhase.RenderUi);
        RunHook(_gui, Hook.Gui);
        RunPhase(FramePhase.RenderOverlays);
        Backend.EndRender(this);
        Coroutines.ResumeEndOfFrame();                              // end of frame
        RunPhase(FramePhase.EndOfFrame);
        Backend.Present(this);                                      // present
    }

    private void RunPhase(FramePhase phase)
    {
        var steps = _phaseSteps[(int)phase];
        for (var i = 0; i < steps.Count; i++)
        {
            try { steps[i].Step(); }
            catch (Exception e) { Log.Exception(e, $"{phase} step"); }
        }
    }

    private void DeliverPauseNotices()
    {
        bool[] notices;
        lock (_pauseNotices)
        {
            if (_pauseNotices.Count == 0) return;
            notices = [.. _pauseNotices];
            _pauseNotices.Clear();
        }
        foreach (var paused in notices)
        {
            if (paused == IsPaused) continue;
            IsPaused = paused;
            RunHook(_pause, Hook.ApplicationPause, paused);
            RaisePaused(paused);
        }
    }

    // Each listener on its own, like the hooks: one that throws must neither end the frame nor keep the others
    // (the preference save, the sound device) from hearing it.
    private void RaisePaused(bool paused)
    {
        var listeners = ApplicationPaused;
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<bool>)listener)(paused); }
            catch (Exception e) { Log.Exception(e, "an application pause listener"); }
        }
    }

    private void RunStarts()
    {
        // Components that cannot start yet move down to the front; those added by a start hook start in this pass.
        // While nothing was shown, switched on, added or destroyed since the last pass, none of them can start now.
        if (_startsCheckedAt == ActivityVersion) return;
        _startsCheckedAt = ActivityVersion;
        var pending = _pendingStart;
        var kept = 0;
        _hookLoops++;
        try
        {
            for (var i = 0; i < pending.Count; i++)
            {
                var c = pending[i];
                if (c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) { pending[kept++] = c; continue; }
                c.Stage = LifeStage.Started;
                if ((c.Hooks & Hook.Started) == 0) continue;
                try { c.OnStarted(); }
                catch (Exception e) { Log.Exception(e, $"start of {c}"); }
            }
        }
        finally
        {
            _hookLoops--;
            pending.RemoveRange(kept, pending.Count - kept);
        }
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime && steps < Clock.MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.InFixedStep = true;
            try
            {
                RunHook(_fixed, Hook.FixedStep);
                RunPhase(FramePhase.AfterFixedStep);
            }
            finally { Clock.InFixedStep = false; }
        }
        // A frame that owes more than the cap (a stall, a large time scale) drops the rest rather than falling further behind.
        if (steps == Clock.MaxFixedStepsPerFrame && Clock.FixedAccumulator > Clock.FixedDeltaTime)
        {
            _fixedStepLag.Dropped(Clock.FixedAccumulator, Clock.ExactUnscaledTime);
            Clock.FixedAccumulator = 0f;
        }
    }

    private void RunHook(List<Component> list, Hook hook, bool arg = false)
    {
        var n = list.Count;
        _hookLoops++;
        try
        {
            RunHookLoop(list, n, hook, arg);
        }
        finally { _hookLoops--; }
    }

    private void RunHookLoop(List<Component> list, int n, Hook hook, bool arg)
    {
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.HasStarted || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hook.Frame: c.OnFrame(); break;
                    case Hook.FixedStep: c.OnFixedStep(); break;
                    case Hook.AfterFrame: c.OnAfterFrame(); break;
                    case Hook.Gui: c.OnGui(); break;
                    case Hook.ApplicationPause: c.OnApplicationPause(arg); break;
                }
            }
            catch (Exception e) { Log.Exception(e, $"{hook} of {c}"); }
        }
    }
}
