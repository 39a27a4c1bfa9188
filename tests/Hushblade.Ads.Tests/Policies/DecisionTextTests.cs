/*
 * Checks what AdsMediationView tells about AdsMaster's decisions: the log of past requests and the
 * pacing forecast for the next one. The theory takes a named Case, launches a rig with its
 * configuration, brings the rig to the state the rule needs, reads the forecast, makes one limited
 * interstitial request and compares both with the expected rule and text. A second test reads the
 * log for rewarded and banner requests, and a third shows that reading the view changes nothing
 * that later requests depend on.
 */
using Hushblade.Ads.TestSupport;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Policies;

/// <summary>
/// Each pacing rule, from a configuration that makes it decide: the decision log names the rule in words, and the
/// inspector's forecast of the next limited request, read just before, says the same.
/// </summary>
public sealed class DecisionTextTests
{
    /// <summary>
    /// Config edits the settings before the rig is built, while Before runs after initialization
    /// and loading, just ahead of the forecast. Load set to false skips the loading, so no provider
    /// is ready. Result, Rule and Text are the expected outcome.
    /// </summary>
    private sealed record Case(Action<AdConfig> Config, Action<AdsRig> Before, string? Key, ShowAdResult Result, AdRule Rule,
        string Text, bool Internet = true, bool Load = true);

    /// <summary>
    /// Looked up by the names in the theory's InlineData rows, since attributes cannot carry
    /// delegates. A new case needs an entry here and a row there; an entry without a row is never
    /// run.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["network"] = new(c => c.interLimit.requiredInternet = true, _ => { }, null, ShowAdResult.NoInternet, AdRule.NoInternet,
            "internet required: none reachable", Internet: false),
        ["start delay"] = new(c => TimeLimit(c, start: 100, firstOpen: 0), a => a.Advance(TimeSpan.FromSeconds(37.6)), null,
            ShowAdResult.SkipByOther, AdRule.StartDelay, "start delay: 37 s of 100 s"),
        ["first-launch delay"] = new(c => TimeLimit(c, start: 100, firstOpen: 300), a => a.Advance(TimeSpan.FromSeconds(120)), null,
            ShowAdResult.SkipByOther, AdRule.StartDelay, "first-launch delay: 120 s of 300 s"),
        ["between ads"] = new(c => TimeLimit(c, start: 0, firstOpen: 0, between: 150), a =>
        {
            // The window needs an earlier advert that was shown and closed. Loading again leaves a
            // provider ready, so the window is what refuses the request. Seconds are cut to whole
            // ones in the text: 42.5 gives 42, as 37.6 gives 37 in the start delay case.
            Assert.True(AdsMaster.ShowInterstitial(null, null));
            a.CloseShown();
            a.LoadAll();
            a.Advance(TimeSpan.FromSeconds(42.5));
        }, null, ShowAdResult.SkipByOther, AdRule.BetweenAds, "between-ads window: 42 s of 150 s"),
        ["skip counter"] = new(c => { c.interLimit.enableSkip = true; c.interLimit.skipStep = 2; }, _ => { }, null,
            ShowAdResult.SkipByOther, AdRule.SkipCounter, "skip counter 0 → reset to 2"),
        ["nothing loaded"] = new(_ => { }, _ => { }, null, ShowAdResult.NoAds, AdRule.NoProvider,
            "no provider ready: Admob not loaded", Load: false),
        ["empty profile"] = new(c => c.androidProfile.interstitial.Clear(), _ => { }, null, ShowAdResult.NoAds, AdRule.NoProvider,
            "no provider ready: the interstitial profile lists none"),
        ["network not registered"] = new(c => c.androidProfile.interstitial.Insert(0, ProviderID.FbAd), _ => { }, null,
            ShowAdResult.NoAds, AdRule.NoProvider, "no provider ready: FbAd not registered, Admob not loaded", Load: false),
        ["key without units"] = new(_ => { }, _ => { }, "my inter", ShowAdResult.NoAds, AdRule.NoProvider,
            "no provider ready: Admob not loaded for \"my inter\""),
        ["shown"] = new(c => TimeLimit(c, start: 0, firstOpen: 0, between: 30), _ => { }, null, ShowAdResult.Shown, AdRule.Shown,
            "shown by Admob"),
    };

    /// <summary>
    /// Passing 0 for both delays lets the request through to the between-ads window. With start
    /// 100, a first launch waits 100 s when firstOpen is 0 and 300 s when it is 300.
    /// </summary>
    private static void TimeLimit(AdConfig c, float start, float firstOpen, float between = 0)
    {
        c.interLimit.enableTimeLimit = true;
        c.interLimit.delayFromStartApp = start;
        c.interLimit.delayFromFirstOpen = firstOpen;
        c.interLimit.between2AdsLimited = between;
    }

    [Theory]
    [InlineData("network")]
    [InlineData("start delay")]
    [InlineData("first-launch delay")]
    [InlineData("between ads")]
    [InlineData("skip counter")]
    [InlineData("nothing loaded")]
    [InlineData("empty profile")]
    [InlineData("network not registered")]
    [InlineData("key without units")]
    [InlineData("shown")]
    public void A_limited_request_is_logged_with_the_rule_that_decided_it_and_the_forecast_agreed(string name)
    {
        var c = Cases[name];
        using var ads = new AdsRig(AdsSettings.Default(c.Config), internet: c.Internet);
        AdsMaster.Initialize();
        ads.RunFor(0.1f);
        if (c.Load) ads.LoadAll();
        c.Before(ads);

        // Must be read before the request, which itself moves the pacing state: in the skip
        // counter case it resets the counter from 0 to 2, and a later reading would describe the
        // request after it.
        var forecast = AdsMediationView.Pacing;
        AdsMaster.ShowInterstitial(null, c.Key);

        var decision = AdsMediationView.Decisions.Newest()[0];
        // A null key is logged as an empty string, and the result as the enum member's name.
        Assert.Equal((nameof(AdsMaster.ShowInterstitial), c.Key ?? "", true, c.Result.ToString(), c.Rule, c.Text),
            (decision.EntryPoint, decision.Key, decision.Limited, decision.Result, decision.Rule, decision.Text));
        if (c.Key is not null) return; // the forecast is for the empty key, which the game asks for
        Assert.Equal((c.Result, c.Rule), (forecast.NextResult, forecast.NextRule));
        // For a request that will be shown, only the forecast's result and rule are compared, not
        // its wording.
        if (c.Rule != AdRule.Shown) Assert.Equal(c.Text, forecast.NextText);
    }

    [Fact]
    public void Banner_and_rewarded_requests_are_logged_with_their_reasons()
    {
        var (ads, sdk) = BannerRewardRig.Launch(c =>
        {
            c.admob.banners.Add(BannerRewardRig.Banner("", "banner-1"));
            c.admob.rewardeds.Add(BannerRewardRig.Rewarded("", "rewarded-1"));
        });
        using var _ = ads;
        AdsMaster.Initialize();
        ads.RunFor(1f);

        // Nothing has loaded yet, so both requests fail for want of a ready provider. Once the
        // banner loads are answered and a step has passed, the third request puts the banner up
        // and the fourth is refused because it is already there.
        AdsMaster.ShowReward(null);
        AdsMaster.ShowBannerIfLoaded(null);
        foreach (var b in sdk.PendingBanners()) b.RaiseLoaded();
        ads.Step();
        AdsMaster.ShowBannerIfLoaded(null);
        AdsMaster.ShowBannerIfLoaded(null);

        // Newest lists the latest decision first, so the list is reversed into the order of the
        // calls.
        var log = AdsMediationView.Decisions.Newest().Select(d => $"{d.EntryPoint} {d.Result}: {d.Text}").Reverse();
        Assert.Equal([
            "ShowReward false: no provider ready: Admob not loaded",
            "ShowBannerIfLoaded false: no provider ready: Admob not loaded",
            "ShowBannerIfLoaded true: shown by Admob",
            "ShowBannerIfLoaded false: banner \"\" already on screen",
        ], log);
    }

    [Fact]
    public void Reading_the_view_neither_consumes_the_first_launch_flag_nor_latches_the_start_delays()
    {
        using var ads = new AdsRig(AdsSettings.Default(c => TimeLimit(c, start: 100, firstOpen: 300)));
        AdsMaster.Initialize();
        ads.RunFor(0.1f);
        ads.LoadAll();
        // Counted after loading, so that only entries added by the view's readings or the passing
        // time would change it.
        var traced = ads.Trace.Count;

        // 150 s lies past the normal delay of 100 s but short of the first-launch delay of 300 s,
        // which leaves 150 s to wait and shows which of the two is in force.
        ads.Advance(TimeSpan.FromSeconds(150));
        // Reads repeatedly, so a side effect of one reading would show in the next: FirstLaunch
        // stays null until a request has read the flag, while FirstLaunchIfRead tells what that
        // read would give.
        for (var i = 0; i < 3; i++)
        {
            var p = AdsMediationView.Pacing;
            Assert.Null(p.FirstLaunch);
            Assert.True(p.FirstLaunchIfRead);
            Assert.Equal((300.0, false, 150.0), (p.StartDelay, p.StartDelaysPassed, p.SecondsUntilStartDelaysPass));
            _ = AdsMediationView.Loaders;
        }
        // The stored key is still absent, so no reading has used up the first launch.
        Assert.False(Hushblade.Engine.Prefs.HasKey(AdsMaster.KeyRemoteConfigAd + "FirstOpen"));
        Assert.Equal(traced, ads.Trace.Count);

        // The first request reads the flag itself, and still finds this the first launch.
        Assert.False(AdsMaster.ShowInterstitial(null, null));
        Assert.Equal("first-launch delay: 150 s of 300 s", AdsMediationView.Decisions.Newest()[0].Text);
        Assert.True(AdsMediationView.Pacing.FirstLaunch);
    }
}
