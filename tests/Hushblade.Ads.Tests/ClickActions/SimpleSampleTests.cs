/*
 * Exercises the SimpleSample demo screen against a network whose adverts the test switches on and
 * off. Build assembles the screen from two buttons, a coin label and the sample component, and
 * each test then calls the sample's click handlers and steps the rig. The tests play the network's
 * part by reporting rewards and dismissals through AdsMaster, then check the buttons, coin text,
 * log or traced calls.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.ClickActions;

public sealed class SimpleSampleTests
{
    private sealed record Demo(SimpleSample Sample, Button Rewarded, Button Interstitial, UIText Coins);

    /// <summary>
    /// The sample's fields are filled after it is added, so Build has to finish before the first
    /// Step runs the sample with them.
    /// </summary>
    private static Demo Build()
    {
        var rewarded = new SceneObject("Rewarded").AddComponent<Button>();
        var interstitial = new SceneObject("Interstitial").AddComponent<Button>();
        var coins = new SceneObject("Coins").AddComponent<UIText>();
        var sample = new SceneObject("Demo").AddComponent<SimpleSample>();
        sample._rewardedButton = rewarded;
        sample._interstitialButton = interstitial;
        sample._coinText = coins;
        return new Demo(sample, rewarded, interstitial, coins);
    }

    [Fact]
    public void Buttons_become_usable_within_a_real_second_of_an_advert_being_ready_and_unusable_within_one_of_it_going()
    {
        var (ads, network) = AdUtilityRig.Launch();
        using var _ = ads;
        var demo = Build();
        ads.Step();
        Assert.False(demo.Rewarded.Interactable);
        Assert.False(demo.Interstitial.Interactable);

        network.RewardReady = true;
        network.Ready = true;
        // Stops scaled time, so the buttons can only change if the sample's check runs on real
        // time. The 1.05 s runs leave a small margin over the promised second.
        Time.TimeScale = 0f;
        ads.RunFor(1.05f);
        Assert.True(demo.Rewarded.Interactable);
        Assert.True(demo.Interstitial.Interactable);

        // Takes away just the video, to show that each button follows its own advert type.
        network.RewardReady = false;
        ads.RunFor(1.05f);
        Assert.False(demo.Rewarded.Interactable);
        Assert.True(demo.Interstitial.Interactable);

        network.Ready = false;
        ads.RunFor(1.05f);
        Assert.False(demo.Interstitial.Interactable);
    }

    [Fact]
    public void A_watched_rewarded_video_earns_a_coin_and_an_unwatched_one_does_not()
    {
        var (ads, network) = AdUtilityRig.Launch();
        using var _ = ads;
        var demo = Build();
        ads.Step();
        Assert.Equal("Coin: 0", demo.Coins.Text);

        network.RewardReady = true;
        demo.Sample.OnClickedShowRewarded();
        // Showing the video only counts it and uses it up, so the test reports the outcome itself:
        // true for watched, false for not. That is also why RewardReady is set again before the
        // second click.
        AdsMaster.OnCompletedReward(ProviderID.FbAd, true);
        network.RewardReady = true;
        demo.Sample.OnClickedShowRewarded();
        AdsMaster.OnCompletedReward(ProviderID.FbAd, false);
        ads.Step();

        // Two shows prove the second video really ran, so the single coin comes from its false
        // outcome and not from a show that never happened.
        Assert.Equal(2, network.RewardShows);
        Assert.Equal("Coin: 1", demo.Coins.Text);
    }

    [Theory]
    [InlineData(ShowAdResult.NoAds)]
    [InlineData(ShowAdResult.Shown)]
    public void The_plain_interstitial_button_logs_each_result_by_name(ShowAdResult result)
    {
        var (ads, network) = AdUtilityRig.Launch();
        using var _ = ads;
        var demo = Build();
        network.Ready = result == ShowAdResult.Shown;

        demo.Sample.OnClickedShowInterstitial();
        // A shown interstitial needs its dismissal reported before the result is expected in the
        // log; with no advert there is nothing to dismiss.
        if (result == ShowAdResult.Shown) AdsMaster.OnDimissAd(AdType.Interstitial);

        // Other log lines are filtered out, and comparing with a one-item list also catches a
        // result that is logged twice.
        Assert.Equal(["Interstitial result " + result], ads.Log.Where(l => l.StartsWith("Interstitial", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(nameof(SimpleSample.OnClickedShowInterstitial), "request interstitial '' limited=True")]
    [InlineData(nameof(SimpleSample.OnClickedShowInterstitialByKey), "request interstitial 'my inter' limited=True")]
    [InlineData(nameof(SimpleSample.OnClickedShowBannerByKey), "request banner 'my banner' limited=False")]
    [InlineData(nameof(SimpleSample.OnClickedDefaultBanner), "request banner '' limited=False")]
    [InlineData(nameof(SimpleSample.OnClickedHideBanner), "call HideBanner ''")]
    [InlineData(nameof(SimpleSample.OnClickedShowRewarded), "request rewarded '' limited=False")]
    [InlineData(nameof(SimpleSample.OnClickedShowBannerSoon), "request banner '' limited=False")]
    public void Each_demo_button_makes_its_one_mediation_request(string handler, string expected)
    {
        var (ads, _) = AdUtilityRig.Launch();
        using var _ = ads;
        var demo = Build();
        ads.Trace.Clear();

        // Calls the handler by its method name on the scene object, and the assertion catches a
        // name that reaches nothing. The rows use nameof, so a rename cannot leave them stale.
        Assert.True(ActionLookup.Send(demo.Sample.SceneObject, handler));

        // Compares the first traced call only, so whatever a handler triggers after its request
        // does not affect the test.
        Assert.Equal(expected, ads.Calls()[0]);
    }

    [Fact]
    public void Show_banner_soon_keeps_trying_until_the_banner_loads_while_the_default_banner_button_tries_once()
    {
        var (ads, network) = AdUtilityRig.Launch();
        using var _ = ads;
        var demo = Build();

        demo.Sample.OnClickedDefaultBanner();
        // Ready only after the click: two seconds with a banner available and none shown prove
        // that this button does not retry.
        network.ReadyBanners.Add("");
        ads.RunFor(2);
        Assert.Null(network.BannerUp);

        // Removes the banner readied above, so the second request also starts with none available
        // and has to wait.
        network.ReadyBanners.Clear();
        demo.Sample.OnClickedShowBannerSoon();
        ads.RunFor(2);
        // Readied two seconds into the wait, so only a request that is still being retried can
        // pick it up. The next run gives the retry two seconds to do so.
        network.ReadyBanners.Add("");
        ads.RunFor(2);
        Assert.Equal("", network.BannerUp?.key);
    }
}
