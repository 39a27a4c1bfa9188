namespace kelp.ad;

/// <summary>The interstitial manager bound to AdMob's units of the current configuration.</summary>
public class AdmobInterstitialManager : InterstitialManager<AdmobInterstitialAdUnit, AdmobInterstitialLoader>
{
    protected override ProviderID providerId => ProviderID.Admob;

    protected override List<AdmobInterstitialAdUnit> GetAdUnitsFromConfigs() => IProviderHost.Of(Engine).Config.admob.interstitials;
}
