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

    // This loader's own showing runs: from its Show to the close. Only then does a close go to the mediation, so
    // that a loader that merely heard the shared object's close cannot answer for another loader's showing.
    private bool showing;

    // Rewards count for the showing only once what the network reported before it began has been applied: a late
    // reward of the video before, queued ahead of this showing's mark, never carries over to this one.
    private bool rewardsCount;
    private int showingNumber;

    /// <summary>The ad unit this loader serves.</summary>
    public T AdUnit { get; private set; } = null!;

    /// <summary>A video of the unit was loaded and has not been shown since (it stays so across re-requests).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>A showing would put a video on screen now: one is loaded and the network still holds it.</summary>
    public bool IsReady => IsLoaded && HasVideoToShow;

    /// <summary>Whether the network holds a video to show; a network whose loaders share one object says whether it is still unspent.</summary>
    protected virtual bool HasVideoToShow => true;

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
        Status = schedule.StatusOf(AdType.Rewarded, () => AdUnit, () => IsLoaded);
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
        showing = true;
        rewardsCount = false;
        var number = ++showingNumber;
        // The network reports on the main thread through the dispatcher, in the order it raised its events: what
        // was queued before this mark belongs to earlier showings.
        Engine.Dispatcher.Enqueue(() =>
        {
            if (IsAlive && showing && showingNumber == number) rewardsCount = true;
        });
        schedule.Shown();
        OnShow();
    }

    protected void DidLoaded()
    {
        IsLoaded = true;
        schedule.Loaded();
    }

    protected void DidFailedToLoad() => schedule.Failed();

    /// <summary>The reward was earned: it counts only for this loader's own showing, once that showing has begun.</summary>
    protected void DidCompleted()
    {
        if (showing && rewardsCount) isCompleted = true;
    }

    protected void DidClosed()
    {
        Trace("closed");
        // Every loader of a shared network object hears every close and asks again; only the loader whose showing
        // it ends tells the mediation, once, whether its own showing earned the reward.
        var ended = showing;
        var completed = isCompleted;
        showing = false;
        rewardsCount = false;
        isCompleted = false;
        try
        {
            if (ended) IProviderHost.Of(Engine).RewardCompleted(providerId, completed);
        }
        finally { SendRequest(); }
    }

    protected override void OnDestroyed() => DisposeAd();

    private void SendRequest() => schedule.SendTimedRequest(OnSendRequest);

    // Unlike the interstitial's, disposing keeps IsLoaded: a loaded video stays ready across re-requests until shown.
    private void DisposeAd() => OnDisposeAd();

    private void Trace(string state)
    {
        Status.Note(state);
        AdsTrace.Of(Engine).Loader(AdType.Rewarded, AdUnit?.key, state);
    }
}
