namespace kelp.ad;

/// <summary>The rewarded manager bound to AdMob's units of the current configuration.</summary>
public class AdmobRewardedManager : RewardedManager<AdmobRewardedAdUnit, AdmobRewardedLoader>
{
    protected override ProviderID providerId => ProviderID.Admob;

    protected override List<AdmobRewardedAdUnit> GetAdUnitsFromConfigs() => IProviderHost.Of(Engine).Config.admob.rewardeds;
}
