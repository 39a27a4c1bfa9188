using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The adapter of one ad network, a component on the mediation object. The policies ask it whether an advert is
/// ready and tell it to show or hide one; a null key stands for the empty key.
/// </summary>
public abstract class AdProvider : Component
{
    private bool _initialized;

    public abstract ProviderID ID { get; }

    protected virtual void OnIntialize() { }

    public virtual bool IsLoadedInterstitial(string? key = null) => false;

    public virtual void ShowInterstitial(string? key = null) { }

    /// <summary>Shows a loaded banner of the key; the ad unit now on screen, or null when none was ready.</summary>
    public virtual BannerAdUnit? ShowBanner(string? key = null) => null;

    public virtual bool IsBannerReady(string? key = null) => false;

    /// <summary>Takes down the banner shown for the record; true when this provider had it on screen.</summary>
    public virtual bool HideBanner(BannerAdUnit activedBanner) => false;

    public virtual bool IsRewardReady => false;

    public virtual void ShowReward() { }

    /// <summary>Starts the network when it serves, and is allowed for, at least one ad type.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        var host = IProviderHost.Of(Engine);
        var wanted = (IsSupport(AdType.Interstitial) && host.IsAllowed(AdType.Interstitial, ID))
            || (IsSupport(AdType.Rewarded) && host.IsAllowed(AdType.Rewarded, ID))
            || (IsSupport(AdType.Banner) && host.IsAllowed(AdType.Banner, ID));
        if (!wanted) return;
        _initialized = true;
        OnIntialize();
    }

    public bool IsSupport(AdType adType) => ProvidersConfig.IsSupport(ID, adType);

    /// <summary>Adds the status of each of the adapter's loaders, for the inspector.</summary>
    internal virtual void CollectLoaders(List<AdLoaderStatus> into) { }
}
