using Hushblade.Engine;
using Hushblade.Platform.Ads;

namespace kelp.ad;

/// <summary>The AdMob adapter: starts the SDK and forwards every operation to its per-type managers.</summary>
public class AdmobProvider : AdProvider
{
    public const string BannerTestId = "ca-app-pub-3940256099942544/6300978111";
    public const string InterstitialTestId = "ca-app-pub-3940256099942544/1033173712";
    public const string RewardedTestId = "ca-app-pub-3940256099942544/5224354917";

    // Until OnIntialize has run there are no managers: queries answer false or null and show requests do nothing.
    private AdmobBannerManager? bannerManager;
    private AdmobInterstitialManager? interstitialManager;
    private AdmobRewardedManager? rewardedManager;

    public override ProviderID ID => ProviderID.Admob;

    internal AdmobInterstitialManager? InterstitialManager => interstitialManager;

    internal AdmobBannerManager? BannerManager => bannerManager;

    internal AdmobRewardedManager? RewardedManager => rewardedManager;

    protected override void OnIntialize()
    {
        var appId = IProviderHost.Of(Engine).Config.admob?.appId;
        if (!string.IsNullOrEmpty(appId))
        {
            // A start the network refuses is not retried: it decides later loads itself. Any other exception is a
            // fault of the code, which the engine's log hears; start-up goes on either way.
            try { AdNetwork.Of(Engine).Initialize(appId); }
            catch (AdNetworkException) { }
            catch (Exception e) { Engine.Log.Exception(e, "the ad network's start"); }
        }
        interstitialManager = AddComponent<AdmobInterstitialManager>();
        bannerManager = AddComponent<AdmobBannerManager>();
        rewardedManager = AddComponent<AdmobRewardedManager>();
    }

    public override bool IsLoadedInterstitial(string? key = null) => interstitialManager?.IsLoaded(key) ?? false;

    public override void ShowInterstitial(string? key = null) => interstitialManager?.Show(key);

    public override BannerAdUnit? ShowBanner(string? key = null) => bannerManager?.ShowBanner(key);

    public override bool IsBannerReady(string? key = null) => bannerManager?.IsLoaded(key) ?? false;

    public override bool HideBanner(BannerAdUnit activedBanner) => bannerManager?.HideBanner(activedBanner) ?? false;

    public override bool IsRewardReady => rewardedManager?.IsLoaded(null) ?? false;

    public override void ShowReward() => rewardedManager?.Show(null);

    internal override void CollectLoaders(List<AdLoaderStatus> into)
    {
        if (interstitialManager is { IsAlive: true })
            foreach (var loader in interstitialManager.Loaders) into.Add(loader.Status);
        if (bannerManager is { IsAlive: true })
            foreach (var loader in bannerManager.Loaders) into.Add(loader.Status);
        if (rewardedManager is { IsAlive: true })
            foreach (var loader in rewardedManager.Loaders) into.Add(loader.Status);
    }

    /// <summary>A new SDK request; registers the test device in debug mode.</summary>
    public static AdRequest CreateAdRequest()
    {
        var builder = AdRequest.Builder();
        var s = IProviderHost.Of(GameEngine.Current).Settings;
        if (s is { admobDebug: true } && !string.IsNullOrWhiteSpace(s.admobTestDeviceId)) builder.AddTestDevice(s.admobTestDeviceId);
        return builder.Build();
    }

    /// <summary>The ad-unit id to request: the network's public test unit in debug mode with test ads, else the unit's own.</summary>
    internal static string ChooseAdUnitId(string testId, BaseAdUnit unit) =>
        IProviderHost.Of(GameEngine.Current).Settings is { admobDebug: true, useAdmobTestAds: true } ? testId : unit.AdId;
}
