/*
 * Types the entries of FbAd.nativeAds, adding nothing to BaseAdUnit.
 */
namespace kelp.ad;

public class FBNativeAdUnit : BaseAdUnit
{
    public FBNativeAdUnit() : this("") { }

    public FBNativeAdUnit(string? key) : base(key) { }
}
