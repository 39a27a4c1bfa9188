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
        if (adUnits is null) return;
        for (var i = 0; i < adUnits.Count; i++)
        {
            var unit = adUnits[i];
            if (unit is null || string.IsNullOrEmpty(unit.AdId)) continue;
            InstantiateLoader(unit, i * Constants.BannerLoadingPeriod + Constants.FirstBannerLoadingDelay);
        }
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
            InstantiateLoader(loader.AdUnit, 0);
        }
        return true;
    }

    private void InstantiateLoader(AdUnit adUnit, float delay = 0)
    {
        var obj = new SceneObject(Engine, adUnit.key ?? "");
        obj.Transform.SetParent(Transform, false);
        var loader = obj.AddComponent<Loader>();
        loader.Init(adUnit, delay);
        loaders.Add(loader);
    }

    private Loader? FindReadyLoader(string? key)
    {
        var k = key ?? "";
        foreach (var loader in loaders)
            if (SameKey(loader, k) && loader.IsLoaded) return loader;
        return null;
    }

    private Loader? FindVisibleLoader(string? key = null)
    {
        var k = key ?? "";
        foreach (var loader in loaders)
            if (SameKey(loader, k) && loader.IsVisible) return loader;
        return null;
    }

    private static bool SameKey(Loader loader, string key) =>
        string.Equals(loader.AdUnit.key ?? "", key, StringComparison.Ordinal);
}
