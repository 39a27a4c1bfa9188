/*
 * Checks how AdsMaster handles pending banner requests and reward callbacks, apart from any real
 * loader. A scripted network stands in for the SDK: tests declare banners or a reward ready by
 * hand and read back what is up or how often it was shown. `AdsMaster.Initialize` has to run
 * before the scripted provider is added.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Policies;

public sealed class AdsMasterBannerAndRewardTests
{
    private static (AdsRig Ads, ScriptedProvider Network) Launch(Action<AdConfig>? change = null)
    {
        var ads = new AdsRig(AdsSettings.Default(c =>
        {
            // The scripted network is chosen only if the profile lists its id for the ad type, so
            // it is added for banners and rewarded videos alike.
            c.androidProfile.banner.Add(ProviderID.FbAd);
            c.androidProfile.rewarded.Add(ProviderID.FbAd);
            change?.Invoke(c);
        }));
        AdsMaster.Initialize();
        return (ads, AdsMaster.AddProvider<ScriptedProvider>());
    }

    [Fact]
    public void A_pending_banner_request_puts_the_banner_up_within_a_real_second_of_it_loading_even_at_time_scale_0()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        AdsMaster.ShowBanner(null);
        ads.RunFor(3);
        Assert.Null(network.BannerUp);

        // The retry runs about once per real second, so 1.05 s covers one try even with game time
        // stopped.
        Time.TimeScale = 0;
        network.ReadyBanners.Add("");
        ads.RunFor(1.05f);

        Assert.Equal("", network.BannerUp?.key);
        // The request ended when its banner came up, so a second ready banner is left unused.
        network.ReadyBanners.Add("");
        ads.RunFor(3);
        Assert.Contains("", network.ReadyBanners);
    }

    [Fact]
    public void Hiding_cancels_the_pending_request_so_no_banner_comes_up_later()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        AdsMaster.ShowBanner("b");
        AdsMaster.HideBanner();
        network.ReadyBanners.Add("b");
        ads.RunFor(3);
        Assert.Null(network.BannerUp);
    }

    [Fact]
    public void One_attempt_for_another_key_takes_the_banner_down_and_for_the_same_key_leaves_it()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        network.ReadyBanners.Add("a");
        Assert.True(AdsMaster.ShowBannerIfLoaded("a"));
        // The ready "a" was used up by the first call, so this one returns false but keeps the
        // banner. Asking for "b" also returns false, yet takes "a" down.
        Assert.False(AdsMaster.ShowBannerIfLoaded("a"));
        Assert.Equal("a", network.BannerUp?.key);

        Assert.False(AdsMaster.ShowBannerIfLoaded("b"));
        Assert.Null(network.BannerUp);
    }

    [Fact]
    public void A_pending_request_that_takes_another_keys_banner_down_keeps_trying()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        AdsMaster.ShowBanner("b");
        network.ReadyBanners.Add("a");
        Assert.True(AdsMaster.ShowBannerIfLoaded("a"));

        // The retry for "b" removes "a" although "b" is not ready, and must stay pending so that
        // the next try can show it.
        ads.RunFor(1.05f);
        Assert.Null(network.BannerUp);
        network.ReadyBanners.Add("b");
        ads.RunFor(1.05f);

        Assert.Equal("b", network.BannerUp?.key);
    }

    [Fact]
    public void A_rewarded_video_tells_its_callback_once_at_the_close_with_the_time_scale_held_at_0_until_then()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        ads.Settings.zeroTimeScale = true;
        Time.TimeScale = 0.5f;
        network.RewardReady = true;
        var told = new List<(bool, float)>();

        Assert.True(AdsMaster.HasReward());
        Assert.True(AdsMaster.ShowReward(r => told.Add((r, Time.TimeScale))));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(AdsMaster.HasReward());

        AdsMaster.OnCompletedReward(ProviderID.FbAd, true);
        // A second completion for the same showing is ignored: the callback is not repeated and
        // the restored time scale is not touched.
        AdsMaster.OnCompletedReward(ProviderID.FbAd, false);

        // The callback still sees time scale 0; the value 0.5 comes back only after it returns.
        Assert.Equal([(true, 0f)], told);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(1, network.RewardShows);
        Assert.False(AdsMaster.ShowReward(r => told.Add((r, Time.TimeScale))));
        Assert.Equal((false, 0.5f), told[^1]);
    }
}
