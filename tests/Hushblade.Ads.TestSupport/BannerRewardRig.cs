using Hushblade.Platform.Ads;
using kelp.ad;

namespace Hushblade.Ads.TestSupport;

/// <summary>A launch for banner and rewarded tests: AdMob units of the test's choosing over the fake SDK with views.</summary>
public static class BannerRewardRig
{
    /// <summary>A harness whose configuration has no interstitial units (the change adds the units it needs).</summary>
    public static (AdsRig Ads, FakeBannerRewardNetwork Sdk) Launch(Action<AdConfig>? change = null, Action<AdsMasterSetting>? settings = null)
    {
        var setting = AdsSettings.Default(c =>
        {
            c.admob.interstitials.Clear();
            change?.Invoke(c);
        });
        settings?.Invoke(setting);
        var ads = new AdsRig(setting);
        var sdk = new FakeBannerRewardNetwork(ads.Sdk);
        AdNetwork.Install(ads.Engine, sdk);
        return (ads, sdk);
    }

    public static AdmobBannerUnit Banner(string? key, string adId, BannerSize size = BannerSize.Smart, BannerPosition position = BannerPosition.Bottom)
    {
        var unit = new AdmobBannerUnit(key) { size = size, position = position };
        unit.SetAdIds(adId);
        return unit;
    }

    public static AdmobRewardedAdUnit Rewarded(string? key, string adId)
    {
        var unit = new AdmobRewardedAdUnit(key);
        unit.SetAdIds(adId);
        return unit;
    }

    public static AdmobProvider Provider(this AdsRig ads) => ads.MediationObject!.GetComponent<AdmobProvider>()!;

    public static AdmobBannerManager Banners(this AdsRig ads) => ads.Provider().BannerManager!;

    public static AdmobRewardedManager Rewardeds(this AdsRig ads) => ads.Provider().RewardedManager!;

    /// <summary>The loader states traced for one ad type (and key), in order.</summary>
    public static List<string> States(this AdsRig ads, string type, string? key = null) =>
        ads.Events("ad.loader")
            .Where(e => (string?)e["type"] == type && (key is null || (string?)e["key"] == key))
            .Select(e => (string)e["state"]!)
            .ToList();

    /// <summary>Steps frame by frame and notes the scaled time, to a tenth of a second, at which each count rise happened.</summary>
    public static List<double> TimesOfRise(AdsRig ads, Func<int> count, float seconds)
    {
        var times = new List<double>();
        var seen = count();
        for (var i = 0; i < (int)MathF.Round(seconds * 60); i++)
        {
            ads.Step();
            for (var now = count(); seen < now; seen++) times.Add(Math.Round(ads.Engine.Clock.Time, 1));
        }
        return times;
    }
}
