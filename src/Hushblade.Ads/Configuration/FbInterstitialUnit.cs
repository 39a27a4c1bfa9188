/*
 * Types the entries of FbAd.interstitials, adding nothing to BaseAdUnit.
 */
namespace kelp.ad;

public class FbInterstitialUnit : BaseAdUnit
{
    public FbInterstitialUnit() : this("") { }

    public FbInterstitialUnit(string? key) : base(key) { }
}
