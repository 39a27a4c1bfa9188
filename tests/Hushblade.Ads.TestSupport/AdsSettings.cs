/*
 * Builds AdMob configurations for tests in layers. Config fills a baseline and hands it to the
 * caller's change, and Default wraps the result in master settings with test adverts off. Each
 * call makes new objects, so a test may alter its own freely.
 */
using kelp.ad;

namespace Hushblade.Ads.TestSupport;

/// <summary>Settings and configurations built in code for the tests.</summary>
public static class AdsSettings
{
    public const string UnitA = "unit-a";
    public const string UnitB = "unit-b";

    /// <summary>Version 8, AdMob listed for every type, one interstitial unit of the empty key, no pacing.</summary>
    public static AdsMasterSetting Default(Action<AdConfig>? change = null)
    {
        var config = Config(change);
        return new AdsMasterSetting { config = config, useAdmobTestAds = false };
    }

    public static AdConfig Config(Action<AdConfig>? change = null)
    {
        var config = new AdConfig { version = 8 };
        config.admob.appId = "app-id";
        config.androidProfile.interstitial.Add(ProviderID.Admob);
        config.androidProfile.rewarded.Add(ProviderID.Admob);
        config.androidProfile.banner.Add(ProviderID.Admob);
        config.admob.interstitials.Add(Unit("", UnitA));
        // Runs last, so a change sees the finished baseline and can remove or replace its parts as
        // well as add to it.
        change?.Invoke(config);
        return config;
    }

    public static AdmobInterstitialAdUnit Unit(string? key, string adId)
    {
        var unit = new AdmobInterstitialAdUnit(key);
        unit.SetAdIds(adId);
        return unit;
    }

    /// <summary>
    /// Clears first, so the baseline's UnitA unit is gone too and the list holds just the given
    /// pairs, in their order.
    /// </summary>
    public static void Units(AdConfig config, params (string? Key, string Id)[] units)
    {
        config.admob.interstitials.Clear();
        foreach (var (key, id) in units) config.admob.interstitials.Add(Unit(key, id));
    }
}
