using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// One banner loader per configured banner unit of a network, each on a child object named by the unit's key.
/// Shows a ready banner by key in a rotating order, and takes a visible one down by replacing its loader.
/// </summary>
public abstract class BannerManager<AdUnit, Loader> : AdUnitManager<AdUnit, Loader>
    where AdUnit : BannerAdUnit
    where Loader : BannerLoader<AdUnit>, new()
{
    // Readiness (IsLoaded) is answered whether or not the network is allowed for banners; showing is not.
    protected override bool IsAllowed => IProviderHost.Of(Engine).IsAllowed(AdType.Banner, providerId);

    protected override float LoadingPeriod => Constants.BannerLoadingPeriod;

    protected override float FirstLoadingDelay => Constants.FirstBannerLoadingDelay;

    /// <summary>Shows a ready banner of the key; the unit of the banner now on screen, or null when none was ready.</summary>
    public AdUnit? ShowBanner(string? key = null)
    {
        if (!IsAllowed) return null;
        return ShowFirstReady(key)?.AdUnit;
    }

    /// <summary>Takes down the visible banner of the record's key; false when none of that key is on screen.</summary>
    public bool HideBanner(BannerAdUnit adUnit)
    {
        if (adUnit is null) return false;
        var loader = FindVisibleLoader(adUnit.key);
        if (loader is null) return false;
        if (loader.Hide())
        {
            loaders.Remove(loader);
            SceneObject.Destroy(loader.SceneObject);
            AdLoaderList.Instantiate(this, loaders, loader.AdUnit, 0);
        }
        return true;
    }

    private Loader? FindVisibleLoader(string? key = null) =>
        AdLoaderList.Find<AdUnit, Loader>(loaders, key, static loader => loader.IsVisible);
}
