namespace kelp.ad;

/// <summary>The AdMob section of the configuration.</summary>
public class Admob
{
    public string? appId;
    public List<AdmobRewardedAdUnit> rewardeds = [];
    public List<AdmobInterstitialAdUnit> interstitials = [];
    public List<AdmobBannerUnit> banners = [];
}
