using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// What the interstitial, banner and rewarded managers share: one loader per configured unit of the network and ad
/// type (when the mediation allows the network for that type), each on a child object named by the unit's key, asked
/// for readiness by key and shown in a rotating order.
/// </summary>
public abstract class AdUnitManager<AdUnit, Loader> : Component
    where AdUnit : BaseAdUnit
    where Loader : Component, IAdUnitLoader<AdUnit>, new()
{
    protected List<AdUnit>? adUnits;
    protected readonly List<Loader> loaders = [];

    protected abstract ProviderID providerId { get; }

    protected abstract List<AdUnit> GetAdUnitsFromConfigs();

    /// <summary>Whether the mediation lets this manager's network serve its ad type.</summary>
    protected abstract bool IsAllowed { get; }

    /// <summary>Seconds between the first requests of two successive units.</summary>
    protected abstract float LoadingPeriod { get; }

    /// <summary>Seconds before the first unit's first request.</summary>
    protected virtual float FirstLoadingDelay => 0f;

    /// <summary>The loaders in their selection order.</summary>
    internal IReadOnlyList<Loader> Loaders => loaders;

    protected override void OnCreated()
    {
        if (!IsAllowed) return;
        adUnits = GetAdUnitsFromConfigs();
        AdLoaderList.InstantiateAll(this, loaders, adUnits, LoadingPeriod, FirstLoadingDelay);
    }

    /// <summary>True when an advert of the key is ready to be shown.</summary>
    public bool IsLoaded(string? key = null) => FindReadyLoader(key) is not null;

    /// <summary>Shows the first ready loader of the key and moves it to the end of the rotation; null when none is ready.</summary>
    protected Loader? ShowFirstReady(string? key)
    {
        var loader = FindReadyLoader(key);
        if (loader is null) return null;
        loader.Show();
        loaders.MoveToLast(loader);
        return loader;
    }

    /// <summary>The first loader of the key that is ready to show.</summary>
    protected virtual Loader? FindReadyLoader(string? key) => AdLoaderList.FindReady<AdUnit, Loader>(loaders, key);
}
