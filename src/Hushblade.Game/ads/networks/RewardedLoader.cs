using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// Keeps one rewarded video of its ad unit requested or ready, on the schedule of the interstitial loader, and at
/// each close tells the mediation whether the reward was earned. A loaded video counts as loaded until it is shown,
/// across expiry re-requests and failed reloads. The network's subclass does the SDK work in the On hooks and
/// reports through the Did notifications, always on the main thread.
/// </summary>
public abstract class RewardedLoader<T> : Component, IAdUnitLoader<T> where T : BaseAdUnit
{
    private AdRequestSchedule schedule = null!;
    private bool isCompleted;

    /// <summary>The ad unit this loader serves.</summary>
    public T AdUnit { get; private set; } = null!;

    /// <summary>A video of the unit is loaded and may be shown now.</summary>
    public bool IsLoaded { get; private set; }

    protected abstract ProviderID providerId { get; }

    protected virtual void OnAwake() { }

    protected abstract void OnShow();

    protected abstract void OnSendRequest();

    protected abstract void OnDisposeAd();

    /// <summary>The loader seen from outside, for the inspector.</summary>
    public AdLoaderStatus Status { get; private set; } = null!;

    protected override void OnCreated()
    {
        schedule = new AdRequestSchedule(this, SendRequest, DisposeAd, Trace);
        Status = new AdLoaderStatus(this, AdType.Rewarded, () => AdUnit, () => IsLoaded, schedule.TimeoutSeconds,
            schedule.ResendSeconds, schedule.ExpirySeconds)
        {
            LoadNowAction = schedule.RequestNow,
            ExpireNowAction = schedule.ExpireNow,
        };
        OnAwake();
    }

    /// <summary>Binds the loader to its unit and schedules the first request after <paramref name="delay"/> scaled seconds.</summary>
    public void Init(T adUnit, float delay = 0)
    {
        AdUnit = adUnit;
        Status.Waiting(delay);
        schedule.StartFirstRequest(delay);
    }

    /// <summary>Shows the loaded video; nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        isCompleted = false;
        schedule.Shown();
        OnShow();
    }

    protected void DidLoaded()
    {
        IsLoaded = true;
        schedule.Loaded();
    }

    protected void DidFailedToLoad() => schedule.Failed();

    protected void DidCompleted() => isCompleted = true;

    protected void DidClosed()
    {
        Trace("closed");
        // Every loader of a shared network object hears every close and reports it, and the mediation answers the
        // first report: a reward earned in an earlier showing must not be reported again for this one.
        var completed = isCompleted;
        isCompleted = false;
        try { AdsMaster.OnCompletedReward(providerId, completed); }
        finally { SendRequest(); }
    }

    protected override void OnDestroyed() => DisposeAd();

    private void SendRequest() => schedule.SendTimedRequest(OnSendRequest);

    // Unlike the interstitial's, disposing keeps IsLoaded: a loaded video stays ready across re-requests until shown.
    private void DisposeAd() => OnDisposeAd();

    private void Trace(string state)
    {
        Status.Note(state);
        AdsTrace.Loader(AdType.Rewarded, AdUnit?.key, state);
    }
}
