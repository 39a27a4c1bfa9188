namespace kelp.ad;

/// <summary>The banner manager bound to AdMob's units of the current configuration.</summary>
public class AdmobBannerManager : BannerManager<AdmobBannerUnit, AdmobBannerLoader>
{
    protected override ProviderID providerId => ProviderID.Admob;

    protected override List<AdmobBannerUnit> GetAdUnitsFromConfigs() => IProviderHost.Of(Engine).Config.admob.banners;
}
