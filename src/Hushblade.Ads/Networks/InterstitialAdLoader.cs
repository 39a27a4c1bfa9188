using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// Keeps one interstitial of its ad unit requested or ready: a staggered first request, a request timeout, a
/// resend after a failure, an expiry of an advert held too long, and the next request after a close. All waits
/// count scaled time. The network's subclass does the SDK work in the three On hooks and reports through the
/// Did notifications, always on the main thread.
/// </summary>
public abstract class InterstitialAdLoader<T> : Component, IAdUnitLoader<T> where T : BaseAdUnit
{
    private AdRequestSchedule schedule = null!;

    /// <summary>The ad unit this loader serves.</summary>
    public T AdUnit { get; private set; } = null!;

    /// <summary>An advert of the unit is loaded and may be shown now.</summary>
    public bool IsLoaded { get; private set; }

    protected abstract void OnDisposeAd();

    protected abstract void OnSendRequest();

    protected abstract void OnShow();

    /// <summary>The loader seen from outside, for the inspector.</summary>
    public AdLoaderStatus Status { get; private set; } = null!;

    protected override void OnCreated()
    {
        schedule = new AdRequestSchedule(this, SendRequest, DisposeAd, Trace);
        Status = schedule.StatusOf(AdType.Interstitial, () => AdUnit, () => IsLoaded);
    }

    /// <summary>Binds the loader to its unit and schedules the first request after <paramref name="delay"/> scaled seconds.</summary>
    public void Init(T adUnit, float delay = 0)
    {
        AdUnit = adUnit;
        Status.Waiting(delay);
        schedule.StartFirstRequest(delay);
    }

    /// <summary>Shows the loaded advert; nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        schedule.Shown();
        OnShow();
    }

    protected void DidLoadedAd()
    {
        IsLoaded = true;
        schedule.Loaded();
    }

    protected void DidFailedAd() => schedule.Failed();

    protected void DidCloseAd()
    {
        Trace("closed");
        // The next advert is requested even when a listener of the close throws.
        try { IProviderHost.Of(Engine).Dismissed(AdType.Interstitial); }
        finally { SendRequest(); }
    }

    protected override void OnDestroyed() => DisposeAd();

    private void SendRequest() => schedule.SendTimedRequest(OnSendRequest);

    private void DisposeAd()
    {
        IsLoaded = false;
        OnDisposeAd();
    }

    private void Trace(string state)
    {
        Status.Note(state);
        AdsTrace.Of(Engine).Loader(AdType.Interstitial, AdUnit?.key, state);
    }
}
