using System.Collections;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// Keeps one rewarded video of its ad unit requested or ready, on the schedule of the interstitial loader, and at
/// each close tells the mediation whether the reward was earned. A loaded video counts as loaded until it is shown,
/// across expiry re-requests and failed reloads. The network's subclass does the SDK work in the On hooks and
/// reports through the Did notifications, always on the main thread.
/// </summary>
public abstract class RewardedLoader<T> : Component where T : BaseAdUnit
{
    private WaitSeconds waitForResend = null!;
    private WaitSeconds waitForTimeout = null!;
    private WaitSeconds waitForExpiredAdTime = null!;
    private Coroutine? waitForTimeoutTask;
    private Coroutine? waitForExpiredAdTimeTask;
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

    protected override void OnCreated()
    {
        var c = AdsMaster.config;
        waitForResend = Wait.Seconds(AtLeastShortest(c.waitForFailedRequest));
        waitForTimeout = Wait.Seconds(AtLeastShortest(c.requestTimeOut));
        waitForExpiredAdTime = Wait.Seconds(AtLeastShortest(c.adExpiration));
        OnAwake();
    }

    /// <summary>Binds the loader to its unit and schedules the first request after <paramref name="delay"/> scaled seconds.</summary>
    public void Init(T adUnit, float delay = 0)
    {
        AdUnit = adUnit;
        StartCoroutine(SendFirstRequest(delay));
    }

    /// <summary>Shows the loaded video; nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded) return;
        StopWaitForExpiredAdTask();
        IsLoaded = false;
        isCompleted = false;
        Trace("shown");
        OnShow();
    }

    protected void DidLoaded()
    {
        IsLoaded = true;
        Trace("loaded");
        StopWaitTimeoutTask();
        StartWaitForExpiredAdTask();
    }

    protected void DidFailedToLoad()
    {
        Trace("failed");
        StopWaitTimeoutTask();
        StartCoroutine(TryToResendRequest());
    }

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

    private IEnumerator SendFirstRequest(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        else yield return null;
        SendRequest();
    }

    private void SendRequest()
    {
        if (!AdsMaster.SupportedAdPlatform) return;
        DisposeAd();
        Trace("requested");
        // An SDK that throws still gets the request timeout, so the unit is asked again later.
        try { OnSendRequest(); }
        finally { StartWaitTimeoutTask(); }
    }

    private void DisposeAd() => OnDisposeAd();

    private IEnumerator TryToResendRequest()
    {
        DisposeAd();
        yield return waitForResend;
        SendRequest();
    }

    private void StartWaitTimeoutTask()
    {
        StopWaitTimeoutTask();
        waitForTimeoutTask = StartCoroutine(WaitTimeoutTask());
    }

    private void StopWaitTimeoutTask()
    {
        if (waitForTimeoutTask is null) return;
        StopCoroutine(waitForTimeoutTask);
        waitForTimeoutTask = null;
    }

    private IEnumerator WaitTimeoutTask()
    {
        yield return waitForTimeout;
        // This task is over: forget its handle so that the new request's timeout does not stop the running task.
        waitForTimeoutTask = null;
        Trace("timeout");
        SendRequest();
    }

    private void StartWaitForExpiredAdTask()
    {
        StopWaitForExpiredAdTask();
        waitForExpiredAdTimeTask = StartCoroutine(WaitForExpiredAdTask());
    }

    private void StopWaitForExpiredAdTask()
    {
        if (waitForExpiredAdTimeTask is null) return;
        StopCoroutine(waitForExpiredAdTimeTask);
        waitForExpiredAdTimeTask = null;
    }

    private IEnumerator WaitForExpiredAdTask()
    {
        yield return waitForExpiredAdTime;
        waitForExpiredAdTimeTask = null;
        Trace("expired");
        SendRequest();
    }

    // A remote document with a wait of 0 or less would otherwise ask every frame.
    private static float AtLeastShortest(float seconds) =>
        float.IsFinite(seconds) && seconds > InterstitialAdLoader<BaseAdUnit>.ShortestWait
            ? seconds
            : InterstitialAdLoader<BaseAdUnit>.ShortestWait;

    private void Trace(string state) => AdsTrace.Loader(AdType.Rewarded, AdUnit?.key, state);
}
