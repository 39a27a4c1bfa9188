namespace kelp.ad;

/// <summary>
/// One loader per configured interstitial unit of a network, each on a child object named by the unit's key;
/// answers readiness by key and shows from its loaders in a rotating order.
/// </summary>
public abstract class InterstitialManager<AdUnit, Loader> : AdUnitManager<AdUnit, Loader>
    where AdUnit : BaseAdUnit
    where Loader : InterstitialAdLoader<AdUnit>, new()
{
    protected override bool IsAllowed => IProviderHost.Of(Engine).IsAllowed(AdType.Interstitial, providerId);

    protected override float LoadingPeriod => Constants.InterstitialLoadingPeriod;

    /// <summary>Shows the first loaded loader of the key and moves it to the end; nothing when none is ready.</summary>
    public void Show(string? key = null) => ShowFirstReady(key);
}
