/*
 * Runs banners and rewarded videos through AdsMaster against a simulated network and checks what
 * its overlay has on screen. Each test launches a rig, asks for an advert, then steps frames until
 * the network delivers it, since loading takes simulated time. The rig is disposed at the end of
 * each test. The No Ads test goes further and loads the real menu scene, so that the menu's own
 * banner request is the one being stopped.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using kelp.ad;
using Xunit;

namespace Hushblade.Game.Tests.Content.Assets;

/// <summary>Banners and rewarded videos of the shipped settings asset over the simulated network, as the game runs them.</summary>
public sealed class AdsMasterSimulatedBannerAndRewardTests
{
    /// <summary>
    /// An advert can be closed after half a second while a video lasts a full one, which leaves a
    /// window for closing it early.
    /// </summary>
    private static (AdsRig Ads, SimulatedAdNetwork Network) Launch() =>
        SimulatedAdsRig.Launch(SimulatedAdsRig.Quick with { CloseDelaySeconds = 0.5f, RewardedVideoSeconds = 1f });

    /// <summary>
    /// Takes a fresh snapshot on each call, so it can be polled inside StepUntil.
    /// </summary>
    private static List<BannerPlacement> BannersOnScreen(SimulatedAdNetwork network)
    {
        var list = new List<BannerPlacement>();
        network.Overlay.CollectVisibleBanners(list);
        return list;
    }

    [Fact]
    public void The_menu_banner_comes_up_full_width_at_the_bottom_once_loaded_and_a_level_start_takes_it_down()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        AdsMaster.ShowBanner(null);
        Assert.Empty(BannersOnScreen(network));

        Assert.True(ads.StepUntil(() => BannersOnScreen(network).Count > 0));
        var banner = Assert.Single(BannersOnScreen(network));
        Assert.Equal(AdAnchor.Bottom, banner.Anchor);
        Assert.Equal(ads.Engine.Services.Find<AdOverlay>()!.ScreenSize.X, banner.Bounds.Width);
        // The banner's lower edge, top plus height, must meet the bottom of the screen at 720,
        // give or take half a unit.
        Assert.Equal(720f, banner.Bounds.Y + banner.Bounds.Height, 0.5f);

        AdsMaster.HideBanner();
        ads.Step();
        Assert.Empty(BannersOnScreen(network));
        // Waiting for a ready banner gives the last check its force: one is loaded and could be
        // shown, yet it stays down after the hide.
        Assert.True(ads.StepUntil(() => AdsMaster.IsReadyBanner(null)));
        Assert.Empty(BannersOnScreen(network));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_Ads_on_the_menu_takes_its_banner_down_and_none_comes_up_afterwards(bool bannerUpFirst)
    {
        var (ads, network) = Launch();
        using var _ = ads;
        GameScenes.Register(ads.Engine.Scenes);
        ads.Engine.Scenes.LoadNow(MenuScene.Name);
        ads.Step();
        // The menu's invitation to sign in takes the keys while it shows: answered first, as a keyboard player does.
        Hushblade.Platform.Leaderboard.LeaderboardService.Current.DeclineSignIn();
        // In the true case the purchase must remove a visible banner; in the false case it is made
        // without waiting for one, so a later arrival must be held back.
        if (bannerUpFirst) Assert.True(ads.StepUntil(() => BannersOnScreen(network).Count > 0));

        // The first button leads to the offer and the second buys. The frames stepped after each
        // press let the scene react before the next button is looked up.
        foreach (var name in new[] { "No Ads Button", "No Ads Buy" })
        {
            Assert.True(ButtonPresser.Of(ads.Engine).Press(ads.Engine.FindAllIncludingHidden<Hushblade.Engine.UI.Button>().First(b => b.Name == name)));
            ads.Step(3);
        }
        Hushblade.Platform.Store.StoreService.Of(ads.Engine).Buy(); // the store's sheet
        ads.RunFor(1f);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.NoADOk));
        Assert.Empty(BannersOnScreen(network));

        // A banner loads meanwhile; the menu's banner request, which tries once a second, must not put it up.
        Assert.True(ads.StepUntil(() => AdsMaster.IsReadyBanner(null)));
        // A banner is known to be ready here, so an empty screen after these frames cannot be put
        // down to slow loading.
        ads.Step(150);
        Assert.Empty(BannersOnScreen(network));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_watched_to_its_end_is_rewarded_and_one_closed_early_is_not(bool watchToEnd)
    {
        var (ads, network) = Launch();
        using var _ = ads;
        AdsMaster.Initialize();
        Assert.True(ads.StepUntil(AdsMaster.HasReward));
        // Null means no answer yet, which keeps a missing callback apart from a reported false.
        bool? told = null;

        Assert.True(AdsMaster.ShowReward(r => told = r));
        Assert.True(ads.StepUntil(() => network.Overlay.CanClose));
        // Closing becomes possible at about 0.5 s; another 0.6 s makes 1.1 s, past the end of the
        // 1 s video. Without this wait the close comes at about half way.
        if (watchToEnd) ads.RunFor(0.6f);
        Assert.True(network.Overlay.TryClose());
        Assert.True(ads.StepUntil(() => told is not null));

        Assert.Equal(watchToEnd, told);
        // Once one video has closed, another must load without being asked for here.
        Assert.True(ads.StepUntil(AdsMaster.HasReward));
    }
}
