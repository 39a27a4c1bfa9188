/*
 * Types AdMob's interstitial units for the configuration, adding nothing to BaseAdUnit.
 */
namespace kelp.ad;

public class AdmobInterstitialAdUnit : BaseAdUnit
{
    public AdmobInterstitialAdUnit() : this("") { }

    public AdmobInterstitialAdUnit(string? key) : base(key) { }
}
