namespace kelp.ad;

/// <summary>Carried in the configuration format; no adapter of this build reads it.</summary>
public class FbAd
{
    public List<FbInterstitialUnit> interstitials = [];
    public List<FBBannerAdUnit> banners = [];
    public List<FBRewardedUnit> rewardeds = [];
    public List<FBNativeAdUnit> nativeAds = [];
}
