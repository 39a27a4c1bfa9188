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
    private readonly WaitSeconds? waitForResend;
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
        var c = IProviderHost.Of(owner.Engine).Config;
        waitForResend = WaitOrNever(c.waitForFailedRequest);
        waitForTimeoutTask = new RequestAfter(this, WaitOrNever(c.requestTimeOut), "timeout");
        waitForExpiredAdTimeTask = new RequestAfter(this, WaitOrNever(c.adExpiration), "expired");
    }

    /// <summary>
    /// The wait of a configured number of seconds, none for "never": a value too large for a float (read as
    /// infinite, as 1e39 is) never comes due, while a finite one below the shortest wait is raised to it.
    /// </summary>
    internal static WaitSeconds? WaitOrNever(float seconds) =>
        float.IsFinite(seconds) ? Wait.Seconds(MathF.Max(seconds, ShortestWait)) : null;

    /// <summary>Game seconds of the pause after a failed request (infinite: never asked again).</summary>
    public float ResendSeconds => waitForResend?.Seconds ?? float.PositiveInfinity;

    /// <summary>Game seconds a request may stay unanswered (timed loaders only).</summary>
    public float TimeoutSeconds => waitForTimeoutTask.Seconds;

    /// <summary>Game seconds a loaded advert may wait unshown (timed loaders only).</summary>
    public float ExpirySeconds => waitForExpiredAdTimeTask.Seconds;

    /// <summary>The status the inspector reads of a timed loader on this schedule, with its Load now and Expire now.</summary>
    public AdLoaderStatus StatusOf(AdType type, Func<BaseAdUnit?> unit, Func<bool> isLoaded) =>
        new(owner, type, unit, isLoaded, TimeoutSeconds, ResendSeconds, ExpirySeconds)
        {
            LoadNowAction = RequestNow,
            ExpireNowAction = ExpireNow,
        };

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
        if (!AdPlatform.IsSupported) return;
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
        if (waitForResend is null) yield break;
        yield return waitForResend;
        sendRequest();
    }

    /// <summary>
    /// A task that waits, then traces why and sends a new request; started anew it replaces its running self.
    /// Without a wait (never) it does not run at all.
    /// </summary>
    private sealed class RequestAfter(AdRequestSchedule schedule, WaitSeconds? wait, string state)
    {
        private Coroutine? task;

        // Started and not yet over, also when its wait is "never" (no task then runs).
        private bool armed;

        public float Seconds => wait?.Seconds ?? float.PositiveInfinity;

        public bool FireNow()
        {
            if (!armed) return false;
            Stop();
            schedule.trace(state);
            schedule.sendRequest();
            return true;
        }

        public void Start()
        {
            Stop();
            armed = true;
            if (wait is not null) task = schedule.owner.StartCoroutine(Run());
        }

        public void Stop()
        {
            armed = false;
            if (task is null) return;
            schedule.owner.StopCoroutine(task);
            task = null;
        }

        private IEnumerator Run()
        {
            yield return wait;
            // This task is over: forget its handle so that the new request's own task is not stopped while it runs.
            task = null;
            armed = false;
            schedule.trace(state);
            schedule.sendRequest();
        }
    }
}
