using System.Collections;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The tasks a loader runs around its requests, on scaled time: the staggered first request, the resend after a
/// failure and, for the full-screen families, the request timeout and the expiry of an advert held too long. The
/// waits are made once, from the configuration current when the loader is created.
/// </summary>
internal sealed class AdRequestSchedule
{
    /// <summary>The shortest wait: a remote document with 0 or less would otherwise ask every frame.</summary>
    internal const float ShortestWait = 1f;

    private readonly Component owner;
    private readonly Action sendRequest;
    private readonly Action disposeAd;
    private readonly Action<string> trace;
    private readonly WaitSeconds waitForResend;
    private readonly RequestAfter waitForTimeoutTask;
    private readonly RequestAfter waitForExpiredAdTimeTask;

    // The first-request or resend task last started, so that a request asked for by hand replaces it.
    private Coroutine? _pending;

    /// <summary>Makes the waits for <paramref name="owner"/>, whose tasks call back into its own request and disposal.</summary>
    public AdRequestSchedule(Component owner, Action sendRequest, Action disposeAd, Action<string> trace)
    {
        this.owner = owner;
        this.sendRequest = sendRequest;
        this.disposeAd = disposeAd;
        this.trace = trace;
        var c = AdsMaster.config;
        waitForResend = Wait.Seconds(AtLeastShortest(c.waitForFailedRequest));
        waitForTimeoutTask = new RequestAfter(this, Wait.Seconds(AtLeastShortest(c.requestTimeOut)), "timeout");
        waitForExpiredAdTimeTask = new RequestAfter(this, Wait.Seconds(AtLeastShortest(c.adExpiration)), "expired");
    }

    /// <summary>Game seconds of the pause after a failed request.</summary>
    public float ResendSeconds => waitForResend.Seconds;

    /// <summary>Game seconds a request may stay unanswered (timed loaders only).</summary>
    public float TimeoutSeconds => waitForTimeoutTask.Seconds;

    /// <summary>Game seconds a loaded advert may wait unshown (timed loaders only).</summary>
    public float ExpirySeconds => waitForExpiredAdTimeTask.Seconds;

    private static float AtLeastShortest(float seconds) =>
        float.IsFinite(seconds) && seconds > ShortestWait ? seconds : ShortestWait;

    /// <summary>Sends the first request after <paramref name="delay"/> scaled seconds, or on the next frame.</summary>
    public void StartFirstRequest(float delay) => _pending = owner.StartCoroutine(SendFirstRequest(delay));

    /// <summary>
    /// A request asked for by hand: the pending first request or resend, and the expiry of a loaded advert, are
    /// dropped, and a request sent now.
    /// </summary>
    public void RequestNow()
    {
        if (_pending is { IsDone: false } pending) owner.StopCoroutine(pending);
        _pending = null;
        waitForExpiredAdTimeTask.Stop();
        sendRequest();
    }

    /// <summary>Fires the expiry now, when it runs; false when no loaded advert is waiting for it.</summary>
    public bool ExpireNow() => waitForExpiredAdTimeTask.FireNow();

    /// <summary>
    /// The request of a timed loader: nothing off the supported platforms; otherwise the held advert is disposed and
    /// a new one asked for. An SDK that throws still gets the request timeout, so the unit is asked again later.
    /// </summary>
    public void SendTimedRequest(Action onSendRequest)
    {
        if (!AdsMaster.SupportedAdPlatform) return;
        disposeAd();
        trace("requested");
        try { onSendRequest(); }
        finally { waitForTimeoutTask.Start(); }
    }

    /// <summary>A timed loader's advert has loaded: the timeout ends and the expiry starts.</summary>
    public void Loaded()
    {
        trace("loaded");
        waitForTimeoutTask.Stop();
        waitForExpiredAdTimeTask.Start();
    }

    /// <summary>A request has failed: the timeout ends, the advert is disposed at once and asked for again later.</summary>
    public void Failed()
    {
        trace("failed");
        waitForTimeoutTask.Stop();
        _pending = owner.StartCoroutine(TryToResendRequest());
    }

    /// <summary>The loaded advert goes on screen: no timer runs until it is closed.</summary>
    public void Shown()
    {
        waitForExpiredAdTimeTask.Stop();
        trace("shown");
    }

    private IEnumerator SendFirstRequest(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        else yield return null;
        sendRequest();
    }

    private IEnumerator TryToResendRequest()
    {
        disposeAd();
        yield return waitForResend;
        sendRequest();
    }

    /// <summary>A task that waits, then traces why and sends a new request; started anew it replaces its running self.</summary>
    private sealed class RequestAfter(AdRequestSchedule schedule, WaitSeconds wait, string state)
    {
        private Coroutine? task;

        public float Seconds => wait.Seconds;

        public bool FireNow()
        {
            if (task is null) return false;
            Stop();
            schedule.trace(state);
            schedule.sendRequest();
            return true;
        }

        public void Start()
        {
            Stop();
            task = schedule.owner.StartCoroutine(Run());
        }

        public void Stop()
        {
            if (task is null) return;
            schedule.owner.StopCoroutine(task);
            task = null;
        }

        private IEnumerator Run()
        {
            yield return wait;
            // This task is over: forget its handle so that the new request's own task is not stopped while it runs.
            task = null;
            schedule.trace(state);
            schedule.sendRequest();
        }
    }
}
