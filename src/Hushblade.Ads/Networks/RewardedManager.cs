namespace kelp.ad;

/// <summary>
/// One rewarded loader per configured rewarded unit of a network, each on a child object named by the unit's key;
/// answers readiness by key and shows from its loaders in a rotating order.
/// </summary>
public abstract class RewardedManager<AdUnit, Loader> : AdUnitManager<AdUnit, Loader>
    where AdUnit : BaseAdUnit
    where Loader : RewardedLoader<AdUnit>, new()
{
    protected override bool IsAllowed => IProviderHost.Of(Engine).IsAllowed(AdType.Rewarded, providerId);

    protected override float LoadingPeriod => Constants.RewardedLoadingPeriod;

    protected override float FirstLoadingDelay => Constants.FirstRewardedLoadingDelay;

    /// <summary>Shows the first loaded video of the key and moves its loader to the end; nothing when none is ready.</summary>
    public void Show(string? key = null) => ShowFirstReady(key);

    // Ready means a showing would put a video on screen: loaded, and the network still holding it.
    protected override Loader? FindReadyLoader(string? key) =>
        AdLoaderList.Find<AdUnit, Loader>(loaders, key, static loader => loader.IsReady);
}
