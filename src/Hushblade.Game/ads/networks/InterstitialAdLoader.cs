using System.Collections;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// Keeps one interstitial of its ad unit requested or ready: a staggered first request, a request timeout, a
/// resend after a failure, an expiry of an advert held too long, and the next request after a close. All waits
/// count scaled time. The network's subclass does the SDK work in the three On hooks and reports through the
/// Did notifications, always on the main thread.
/// </summary>
public abstract class InterstitialAdLoader<T> : Component where T : BaseAdUnit
{
    private WaitSeconds waitForResend = null!;
    private WaitSeconds waitForTimeout = null!;
    private WaitSeconds waitForExpiredAdTime = null!;
    private Coroutine? waitForTimeoutTask;
    private Coroutine? waitForExpiredAdTimeTask;

    /// <summary>The ad unit this loader serves.</summary>
    public T AdUnit { get; private set; } = null!;

    /// <summary>An advert of the unit is loaded and may be shown now.</summary>
    public bool IsLoaded { get; private set; }

    protected abstract void OnDisposeAd();

    protected abstract void OnSendRequest();

    protected abstract void OnShow();

    /// <summary>The shortest of the three waits: a remote document with 0 or less would otherwise ask every frame.</summary>
    internal const float ShortestWait = 1f;

    protected override void OnCreated()
    {
        var c = AdsMaster.config;
        waitForResend = Wait.Seconds(AtLeastShortest(c.waitForFailedRequest));
        waitForTimeout = Wait.Seconds(AtLeastShortest(c.requestTimeOut));
        waitForExpiredAdTime = Wait.Seconds(AtLeastShortest(c.adExpiration));
    }

    private static float AtLeastShortest(float seconds) => float.IsFinite(seconds) && seconds > ShortestWait ? seconds : ShortestWait;

    /// <summary>Binds the loader to its unit and schedules the first request after <paramref name="delay"/> scaled seconds.</summary>
    public void Init(T adUnit, float delay = 0)
    {
        AdUnit = adUnit;
        StartCoroutine(SendFirstRequest(delay));
    }

    /// <summary>Shows the loaded advert; nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        StopWaitForExpiredAdTask();
        Trace("shown");
        OnShow();
    }

    protected void DidLoadedAd()
    {
        IsLoaded = true;
        Trace("loaded");
        StopWaitTimeoutTask();
        StartWaitForExpiredAdTask();
    }

    protected void DidFailedAd()
    {
        Trace("failed");
        StopWaitTimeoutTask();
        StartCoroutine(TryToResendRequest());
    }

    protected void DidCloseAd()
    {
        Trace("closed");
        // The next advert is requested even when a listener of the close throws.
        try { AdsMaster.OnDimissAd(AdType.Interstitial); }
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

    private void DisposeAd()
    {
        IsLoaded = false;
        OnDisposeAd();
    }

    private IEnumerator TryToResendRequest()
    {
        DisposeAd();
        yield return waitForResend;
        SendRequest();
    }

    private void StartWaitTimeoutTask()
    {
        StopWaitTimeoutTask();
        waitForTimeoutTask = StartCoroutine(DoTimeoutTask());
    }

    private void StopWaitTimeoutTask()
    {
        if (waitForTimeoutTask is null) return;
        StopCoroutine(waitForTimeoutTask);
        waitForTimeoutTask = null;
    }

    private IEnumerator DoTimeoutTask()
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
        waitForExpiredAdTimeTask = StartCoroutine(DoExpiredAdTask());
    }

    private void StopWaitForExpiredAdTask()
    {
        if (waitForExpiredAdTimeTask is null) return;
        StopCoroutine(waitForExpiredAdTimeTask);
        waitForExpiredAdTimeTask = null;
    }

    private IEnumerator DoExpiredAdTask()
    {
        yield return waitForExpiredAdTime;
        waitForExpiredAdTimeTask = null;
        Trace("expired");
        SendRequest();
    }

    private void Trace(string state) => AdsTrace.Loader(AdType.Interstitial, AdUnit?.key, state);
}
