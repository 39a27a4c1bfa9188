using Hushblade.Engine;
using Hushblade.Platform.Ads;

namespace kelp.ad;

/// <summary>
/// Keeps one banner of its ad unit loaded off screen until it is shown: a staggered first request and a resend
/// after a failure, on scaled time; no timeout and no expiry. A shown banner stays marked visible for the loader's
/// life: the manager takes it down by replacing the loader. The network's subclass does the SDK work in the On
/// hooks and reports through the Did notifications, always on the main thread.
/// </summary>
public abstract class BannerLoader<T> : Component, IAdUnitLoader<T> where T : BannerAdUnit
{
    // Only the first request and the resend of this schedule run: a banner has no timeout and no expiry.
    private AdRequestSchedule _schedule = null!;

    /// <summary>A banner is loaded, hidden and ready to be shown.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>This loader's banner has been put on screen.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The ad unit this loader serves.</summary>
    public T AdUnit { get; private set; } = null!;

    /// <summary>The loader seen from outside, for the inspector.</summary>
    public AdLoaderStatus Status { get; private set; } = null!;

    protected override void OnCreated()
    {
        _schedule = new AdRequestSchedule(this, SendRequest, DisposeAd, Trace);
        Status = new AdLoaderStatus(this, AdType.Banner, () => AdUnit, () => IsLoaded, null, _schedule.ResendSeconds, null)
        {
            LoadNowAction = _schedule.RequestNow,
        };
    }

    /// <summary>Binds the loader to its unit and schedules the first request after <paramref name="delay"/> scaled seconds.</summary>
    public virtual void Init(T adUnit, float delay = 0)
    {
        AdUnit = adUnit;
        Status.Waiting(delay);
        _schedule.StartFirstRequest(delay);
    }

    protected virtual void OnShow() { }

    protected abstract bool OnHide();

    protected abstract void OnSendRequest();

    protected abstract void OnDisposeAd();

    /// <summary>Puts the loaded banner on screen; nothing when none is loaded or it is already up.</summary>
    public void Show()
    {
        if (!IsLoaded || IsVisible) return;
        OnShow();
        IsLoaded = false;
        IsVisible = true;
        Trace("visible");
    }

    /// <summary>Takes the banner down; true when the loader may now be replaced.</summary>
    public bool Hide()
    {
        var hidden = OnHide();
        if (hidden) Trace("hidden");
        return hidden;
    }

    protected void DidLoadedAdView()
    {
        IsLoaded = true;
        Trace("loaded");
    }

    protected void DidFailedAdview() => _schedule.Failed();

    protected override void OnDestroyed() => DisposeAd();

    private void SendRequest()
    {
        if (!AdPlatform.IsSupported) return;
        IsLoaded = false;
        DisposeAd();
        Trace("requested");
        // No timeout would ever ask again after an SDK that throws: such a request counts as failed instead. The
        // network's own refusal is its answer; anything else is a fault of the code, which the engine's log hears.
        try { OnSendRequest(); }
        catch (AdNetworkException) { DidFailedAdview(); }
        catch (Exception e)
        {
            Engine.Log.Exception(e, $"a banner request of \"{AdUnit?.key}\"");
            DidFailedAdview();
        }
    }

    private void DisposeAd() => OnDisposeAd();

    private void Trace(string state)
    {
        Status.Note(state);
        AdsTrace.Of(Engine).Loader(AdType.Banner, AdUnit?.key, state);
    }
}
