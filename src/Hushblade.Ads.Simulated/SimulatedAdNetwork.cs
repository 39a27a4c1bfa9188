using Hushblade.Engine;

namespace Hushblade.Platform.Ads;

/// <summary>
/// An ad network that stands in for the mobile SDK: each load is answered after a latency drawn from the options, and
/// fills at the options' rate (the public test units always fill). Every event is raised on a thread-pool thread,
/// one after another in the order they happened. Full-screen adverts and banners go on the <see cref="AdOverlay"/>.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork, IAdNetworkSimulation
{
    private readonly Action<string>? _log;
    private readonly Action<Exception>? _fault;
    private readonly Action<string, (string, object?)[]>? _trace;
    private volatile bool _shutDown;

    // The longest a frame waits for the events raised before it (a handler that blocks holds up no frame longer).
    private static readonly TimeSpan EventWaitLimit = TimeSpan.FromSeconds(1);

    /// <summary>Creates a network with its own overlay (or <paramref name="overlay"/>); nothing is installed.</summary>
    public SimulatedAdNetwork(SimulatedAdOptions? options = null, AdOverlay? overlay = null)
        : this(options, overlay, null, null, null) { }

    private SimulatedAdNetwork(SimulatedAdOptions? options, AdOverlay? overlay, Action<string>? log,
        Action<Exception>? fault, Action<string, (string, object?)[]>? trace)
    {
        Options = options ?? new SimulatedAdOptions();
        Options.Validate();
        Overlay = overlay ?? new AdOverlay();
        _log = log;
        _fault = fault;
        _trace = trace;
        Planner = new AdFillPlanner(Options);
        Events = new AdEventQueue(e => _fault?.Invoke(e));
        RewardedVideo = new SimulatedRewardedVideo(this);
    }

    /// <summary>How loads are answered.</summary>
    public SimulatedAdOptions Options { get; }

    /// <summary>Where this network's adverts are on screen.</summary>
    public AdOverlay Overlay { get; }

    /// <summary>The application id given to <see cref="Initialize"/>, or null before it.</summary>
    public string? AppId { get; private set; }

    /// <inheritdoc/>
    public IRewardedVideo RewardedVideo { get; }

    /// <summary>While set, every load fails with a network error, as on a device that lost its internet (a switch of the ads inspector).</summary>
    public bool SimulateOffline
    {
        get => Planner.ForcedOffline;
        set => Planner.ForcedOffline = value;
    }

    /// <inheritdoc/>
    public bool IsFullScreenUp => Overlay.IsFullScreenUp;

    /// <inheritdoc/>
    public bool EventsPending => !Events.IsIdle;

    /// <summary>
    /// While set, a full-screen advert that leaves the screen raises no close event, as real SDKs now and then fail
    /// to report one. The advert is gone and the application resumes all the same.
    /// </summary>
    public bool LoseCloses { get; set; }

    /// <summary>While set, showing a loaded full-screen advert puts nothing on screen and reports nothing.</summary>
    public bool FailShows { get; set; }

    /// <inheritdoc/>
    public event Action<string>? PageRequested
    {
        add => Overlay.PageRequested += value;
        remove => Overlay.PageRequested -= value;
    }

    /// <inheritdoc/>
    public void ShowNotice(string text) => Overlay.ShowNotice(text);

    internal AdEventQueue Events { get; }

    internal AdFillPlanner Planner { get; }

    /// <summary>
    /// Puts a simulated network into an engine: the SDK that <see cref="AdNetwork.Of"/> answers for it, its overlay in the
    /// engine's services (advanced on real time each frame, drawn with the platform overlays), pause and resume
    /// while a full-screen advert is up, and its log lines and trace events on the main thread. Without options it
    /// takes the run's command line from the engine's <see cref="AppOptions"/>.
    /// </summary>
    public static SimulatedAdNetwork Install(GameEngine engine, SimulatedAdOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        options ??= SimulatedAdOptions.FromApp(engine.Services.Find<AppOptions>());
        void Trace(string name, (string, object?)[] fields) => OnMainThread(engine, () => engine.Trace.Emit(name, fields));
        var overlay = new AdOverlay(engine.NotifyPause, Trace) { AutoClose = options.AutoClose };
        var network = new SimulatedAdNetwork(options, overlay, text => OnMainThread(engine, () => engine.Log.Write(text)),
            e => OnMainThread(engine, () => engine.Log.Exception(e, "an ad event handler")), Trace);
        engine.Services.Set(overlay);
        engine.Services.Set(network);
        AdOverlayInstaller.AddSteps(engine, overlay);
        // After the overlay's step (an advert it closed raises its close), before the dispatcher step.
        if (options.EventsLandInTheirFrame)
            engine.AddStep(FramePhase.PlatformEvents, StepOrder.PlatformOverlays, () => network.Events.WaitIdle(EventWaitLimit));
        engine.Quitting += network.Shutdown;
        AdNetwork.Install(engine, network);
        return network;
    }

    /// <inheritdoc/>
    public void Initialize(string appId) => AppId = appId;

    /// <inheritdoc/>
    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(this, adUnitId ?? "");

    /// <inheritdoc/>
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdAnchor anchor)
    {
        var banner = new SimulatedBannerView(this, adUnitId ?? "", size, anchor);
        Overlay.AddBanner(banner);
        return banner;
    }

    /// <summary>Stops the network: loads still pending are never answered and no more events are raised.</summary>
    public void Shutdown() => _shutDown = true;

    /// <summary>Completes once every event raised so far has reached its handlers.</summary>
    internal Task FlushEvents() => Events.Flush();

    internal bool IsShutDown => _shutDown;

    /// <summary>Calls <paramref name="answer"/> after <paramref name="latency"/> of the options' clock.</summary>
    internal ITimer Schedule(TimeSpan latency, Action answer) =>
        Options.TimeProvider.CreateTimer(static s => ((Action)s!)(), answer, latency, Timeout.InfiniteTimeSpan);

    /// <summary>Raises an event on the pool, after the ones before it, unless the network was shut down.</summary>
    internal void Raise(Action raise) => Events.Post(() =>
    {
        if (!_shutDown) raise();
    });

    internal void Warn(string text) => _log?.Invoke(text);

    internal void TraceLoad(string type, string unit, string result) =>
        _trace?.Invoke("ad.network", [("type", type), ("unit", unit), ("result", result)]);

    private static void OnMainThread(GameEngine engine, Action action)
    {
        if (engine.Dispatcher.IsMainThread) action();
        else engine.Dispatcher.Enqueue(action);
    }
}
