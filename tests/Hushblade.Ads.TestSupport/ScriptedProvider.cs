using kelp.ad;

namespace Hushblade.Ads.TestSupport;

/// <summary>A second network whose adverts are ready when the test says so; closes are reported by the test.</summary>
public sealed class ScriptedProvider : AdProvider
{
    public bool Ready { get; set; } = true;

    public int Shows { get; private set; }

    /// <summary>Keys ("" for none) of the banners that are loaded and not on screen.</summary>
    public HashSet<string> ReadyBanners { get; } = [];

    /// <summary>The banner on screen, or null.</summary>
    public BannerAdUnit? BannerUp { get; private set; }

    public bool RewardReady { get; set; }

    public int RewardShows { get; private set; }

    public override ProviderID ID => ProviderID.FbAd;

    public override bool IsLoadedInterstitial(string? key = null) => Ready;

    public override void ShowInterstitial(string? key = null) => Shows++;

    public override bool IsBannerReady(string? key = null) => ReadyBanners.Contains(key ?? "");

    public override BannerAdUnit? ShowBanner(string? key = null)
    {
        if (!ReadyBanners.Remove(key ?? "")) return null;
        BannerUp = new BannerAdUnit(key ?? "");
        return BannerUp;
    }

    public override bool HideBanner(BannerAdUnit activedBanner)
    {
        if (BannerUp is null || BannerUp.key != (activedBanner.key ?? "")) return false;
        BannerUp = null;
        return true;
    }

    public override bool IsRewardReady => RewardReady;

    public override void ShowReward()
    {
        RewardReady = false;
        RewardShows++;
    }
}
