using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// One banner loader per configured banner unit of a network, each on a child object named by the unit's key.
/// Shows a ready banner by key in a rotating order, and takes a visible one down by replacing its loader.
/// </summary>
public abstract class BannerManager<AdUnit, Loader> : Component
    where AdUnit : BannerAdUnit
    where Loader : BannerLoader<AdUnit>, new()
{
    protected List<AdUnit>? adUnits;
    protected readonly List<Loader> loaders = [];

    protected abstract ProviderID providerId { get; }

    protected abstract List<AdUnit> GetAdUnitsFromConfigs();

    /// <summary>The loaders in their selection order.</summary>
    internal IReadOnlyList<Loader> Loaders => loaders;

    protected override void OnCreated()
    {
        if (!AdsMaster.IsAllowedBanner(providerId)) return;
        adUnits = GetAdUnitsFromConfigs();
        AdLoaderList.InstantiateAll(this, loaders, adUnits, Constants.BannerLoadingPeriod, Constants.FirstBannerLoadingDelay);
    }

    /// <summary>True when a banner of the key is loaded (whether or not the network is allowed for banners).</summary>
    public bool IsLoaded(string? key = null) => FindReadyLoader(key) is not null;

    /// <summary>Shows a ready banner of the key; the unit of the banner now on screen, or null when none was ready.</summary>
    public AdUnit? ShowBanner(string? key = null)
    {
        if (!AdsMaster.IsAllowedBanner(providerId)) return null;
        var loader = FindReadyLoader(key);
        if (loader is null) return null;
        loader.Show();
        loaders.MoveToLast(loader);
        return loader.AdUnit;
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

    private Loader? FindReadyLoader(string? key) => AdLoaderList.FindReady<AdUnit, Loader>(loaders, key);

    private Loader? FindVisibleLoader(string? key = null) =>
        AdLoaderList.Find<AdUnit, Loader>(loaders, key, static loader => loader.IsVisible);
}
