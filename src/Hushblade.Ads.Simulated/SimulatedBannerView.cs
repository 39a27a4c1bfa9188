namespace Hushblade.Platform.Ads;

/// <summary>
/// A simulated banner view: it may load again (a refresh), and a loaded banner is on screen at its anchor until
/// hidden. A failed refresh keeps the banner that was showing.
/// </summary>
internal sealed class SimulatedBannerView(SimulatedAdNetwork network, string adUnitId, AdSize size, AdAnchor anchor) : IBannerView
{
    private readonly Lock _gate = new();
    private bool _destroyed;
    private bool _hidden;
    private int _generation;
    private ITimer? _timer;
    private AdCreative? _creative;
    private string _label = "";

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Closed;
    public event EventHandler? LeavingApplication;

    public string AdUnitId => adUnitId;

    public AdSize Size => size;

    public AdAnchor Anchor => anchor;

    public void Load(AdRequest request)
    {
        int generation;
        lock (_gate)
        {
            if (_destroyed) return;
            generation = ++_generation;
            _timer?.Dispose();
            _timer = null;
        }
        var plan = network.Planner.Plan(adUnitId);
        var timer = network.Schedule(plan.Latency, () => Answer(plan, generation));
        lock (_gate)
        {
            if (_destroyed || generation != _generation) timer.Dispose();
            else _timer = timer;
        }
    }

    public void Show()
    {
        lock (_gate) _hidden = false;
    }

    public void Hide()
    {
        lock (_gate) _hidden = true;
    }

    public void Destroy()
    {
        lock (_gate)
        {
            if (_destroyed) return;
            _destroyed = true;
            _timer?.Dispose();
            _timer = null;
            Loaded = null;
            FailedToLoad = null;
            Closed = null;
            LeavingApplication = null;
        }
        network.Overlay.RemoveBanner(this);
    }

    /// <summary>True, with what it shows, while the banner is loaded, not hidden and not destroyed.</summary>
    internal bool TryGetVisibleCreative(out AdCreative creative, out string label)
    {
        lock (_gate)
        {
            creative = _creative!;
            label = _label;
            return !_destroyed && !_hidden && _creative is not null;
        }
    }

    /// <summary>The user clicked the banner: the advertiser's page opens and the user comes back.</summary>
    internal void OnClicked()
    {
        network.Raise(() => RaiseIfAlive(LeavingApplication));
        network.Raise(() => RaiseIfAlive(Closed));
    }

    private void Answer(AdFillPlan plan, int generation)
    {
        lock (_gate)
        {
            if (_destroyed || generation != _generation) return;
            _timer?.Dispose();
            _timer = null;
            if (plan.Creative is not null)
            {
                _creative = plan.Creative;
                _label = Label(plan.Creative);
            }
        }
        network.TraceLoad("banner", adUnitId, plan.Error ?? "filled");
        if (plan.Error is { } error) network.Raise(() => { if (!IsDestroyed) FailedToLoad?.Invoke(this, new AdFailedEventArgs(error)); });
        else network.Raise(() => RaiseIfAlive(Loaded));
    }

    // Made once per fill: the overlay draws it every frame.
    private string Label(AdCreative creative) => !creative.IsTest ? creative.Headline
        : size.FullWidth ? "Test Ad: smart banner"
        : $"Test Ad: {size.WidthDp}x{size.HeightDp}";

    private bool IsDestroyed
    {
        get { lock (_gate) return _destroyed; }
    }

    private void RaiseIfAlive(EventHandler? handler)
    {
        if (!IsDestroyed) handler?.Invoke(this, EventArgs.Empty);
    }
}
