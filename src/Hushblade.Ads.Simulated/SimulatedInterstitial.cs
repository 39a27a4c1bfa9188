/*
 * Simulates one interstitial through a one-way state machine whose fields are guarded by _gate.
 * Load asks the planner for a plan and schedules Answer, which stores the creative and reports the
 * result. Show then hands an advert to the overlay, with this object as the owner that is told of
 * clicks and closing. Events go out through network.Raise, outside the lock, and stay silent after
 * Destroy.
 */
namespace Hushblade.Platform.Ads;

/// <summary>A simulated interstitial: one load, at most one showing, then it is spent.</summary>
internal sealed class SimulatedInterstitial(SimulatedAdNetwork network, string adUnitId) : IInterstitialAd, IFullScreenAdvertOwner
{
    /// <summary>
    /// New leads to Loading, then Loaded or Failed; Loaded leads to Showing, then Closed. Destroyed
    /// can follow any state and is final.
    /// </summary>
    private enum State { New, Loading, Loaded, Failed, Showing, Closed, Destroyed }

    private readonly Lock _gate = new();
    private State _state;
    private ITimer? _timer;
    private AdCreative? _creative;
    private FullScreenAdvert? _advert;

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;
    public event EventHandler? LeavingApplication;

    public void Load(AdRequest request)
    {
        lock (_gate)
        {
            if (_state == State.Destroyed) return;
            if (_state != State.New)
            {
                network.Warn($"interstitial {adUnitId}: Load called again on an object that serves one load; ignored");
                return;
            }
            _state = State.Loading;
        }
        var plan = network.Planner.Plan(adUnitId);
        var timer = network.Schedule(plan.Latency, () => Answer(plan));
        lock (_gate)
        {
            // Destroy may have run between the two locks, when _timer was not yet set, so the new
            // timer is disposed here.
            if (_state == State.Destroyed) timer.Dispose();
            else _timer = timer;
        }
    }

    public bool IsLoaded()
    {
        lock (_gate) return _state == State.Loaded;
    }

    public void Show()
    {
        FullScreenAdvert advert;
        lock (_gate)
        {
            // With FailShows set, the state stays Loaded, so IsLoaded remains true and no event is
            // raised.
            if (_state != State.Loaded || _creative is null || network.FailShows) return;
            _state = State.Showing;
            advert = _advert = new FullScreenAdvert(FullScreenAdKind.Interstitial, adUnitId, _creative,
                network.Options.CloseDelaySeconds, 0f, this);
        }
        network.Overlay.Present(advert);
        network.Raise(() => RaiseIfAlive(Opening));
    }

    public void Destroy()
    {
        FullScreenAdvert? showing;
        lock (_gate)
        {
            if (_state == State.Destroyed) return;
            // Only an advert on screen needs withdrawing; it is picked before the state is
            // overwritten and withdrawn after the lock is released.
            showing = _state == State.Showing ? _advert : null;
            _state = State.Destroyed;
            _timer?.Dispose();
            _timer = null;
            Loaded = null;
            FailedToLoad = null;
            Opening = null;
            Closed = null;
            LeavingApplication = null;
        }
        if (showing is not null) network.Overlay.Withdraw(showing);
    }

    void IFullScreenAdvertOwner.OnAdvertClosed(FullScreenAdvert advert)
    {
        lock (_gate)
        {
            // A repeated close, or one arriving after Destroy, ends here, so Closed is queued at
            // most once.
            if (_state != State.Showing) return;
            _state = State.Closed;
        }
        if (!network.LoseCloses) network.Raise(() => RaiseIfAlive(Closed));
    }

    void IFullScreenAdvertOwner.OnAdvertClicked(FullScreenAdvert advert) => network.Raise(() => RaiseIfAlive(LeavingApplication));

    void IFullScreenAdvertOwner.OnVideoWatched(FullScreenAdvert advert) { }

    private void Answer(AdFillPlan plan)
    {
        lock (_gate)
        {
            // An answer that comes after Destroy must not bring the object back to Loaded or
            // Failed.
            if (_state != State.Loading) return;
            _timer?.Dispose();
            _timer = null;
            _creative = plan.Creative;
            _state = plan.Creative is null ? State.Failed : State.Loaded;
        }
        network.TraceLoad("interstitial", adUnitId, plan.Error ?? "filled");
        if (plan.Error is { } error) network.Raise(() => { if (!IsDestroyed) FailedToLoad?.Invoke(this, new AdFailedEventArgs(error)); });
        else network.Raise(() => RaiseIfAlive(Loaded));
    }

    private bool IsDestroyed
    {
        get { lock (_gate) return _state == State.Destroyed; }
    }

    // Called from the event queue: the handler is read then, so a destroyed object (handlers cleared) stays silent.
    private void RaiseIfAlive(EventHandler? handler)
    {
        if (!IsDestroyed) handler?.Invoke(this, EventArgs.Empty);
    }
}
