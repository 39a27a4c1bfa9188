using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// One rewarded loader per configured rewarded unit of a network, each on a child object named by the unit's key;
/// answers readiness by key and shows from its loaders in a rotating order.
/// </summary>
public abstract class RewardedManager<AdUnit, Loader> : Component
    where AdUnit : BaseAdUnit
    where Loader : RewardedLoader<AdUnit>, new()
{
    protected List<AdUnit>? adUnits;
    protected readonly List<Loader> loaders = [];

    protected abstract ProviderID providerId { get; }

    protected abstract List<AdUnit> GetAdUnitsFromConfigs();

    /// <summary>The loaders in their selection order.</summary>
    internal IReadOnlyList<Loader> Loaders => loaders;

    protected override void OnCreated()
    {
        if (!AdsMaster.IsAllowedReward(providerId)) return;
        adUnits = GetAdUnitsFromConfigs();
        AdLoaderList.InstantiateAll(this, loaders, adUnits, Constants.RewardedLoadingPeriod, Constants.FirstRewardedLoadingDelay);
    }

    /// <summary>True when a video of the key is loaded and a showing would put it on screen.</summary>
    public bool IsLoaded(string? key = null) => FindReadyLoader(key) is not null;

    /// <summary>Shows the first loaded video of the key and moves its loader to the end; nothing when none is ready.</summary>
    public void Show(string? key = null)
    {
        var loader = FindReadyLoader(key);
        if (loader is null) return;
        loader.Show();
        loaders.MoveToLast(loader);
    }

    private Loader? FindReadyLoader(string? key = null) =>
        AdLoaderList.Find<AdUnit, Loader>(loaders, key, static loader => loader.IsReady);
}
