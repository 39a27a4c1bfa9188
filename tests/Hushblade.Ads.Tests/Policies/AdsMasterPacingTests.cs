/*
 * Checks the rules that decide whether an interstitial may be shown, and which network shows it.
 * Tests set limits in the config, load an advert, then alternate `RequestAndClose`, which reports
 * the outcome by name, with `Advance`, which moves the fake clock. Limited requests obey the
 * network, delay, gap and skip rules; forced ones (`limited: false`) get past the delays, the gap
 * and the network rule. Some state outlives a request, such as the skip counter and the time of
 * the last limited show, and the first-launch flag even outlives a rig through its folder.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Policies;

public sealed class AdsMasterPacingTests
{
    private static AdsRig Launch(Action<InterstitialLimitation> limit, string? folder = null,
        Microsoft.Extensions.Time.Testing.FakeTimeProvider? clock = null, bool internet = true)
    {
        var ads = new AdsRig(AdsSettings.Default(c => limit(c.interLimit)), folder, clock, internet);
        // An advert is loaded up front, so a refusal in these tests comes from a rule and not from
        // having nothing to show.
        ads.StartAndLoad();
        return ads;
    }

    /// <summary>
    /// The cycle begins with the skip: a `skipStep` of 2 gives one skip and two shows, then
    /// repeats. With 0 there are no shows between the skips, so each request is skipped.
    /// </summary>
    [Theory]
    [InlineData(2, "SkipByOther Shown Shown SkipByOther Shown Shown")]
    [InlineData(1, "SkipByOther Shown SkipByOther Shown")]
    [InlineData(0, "SkipByOther SkipByOther SkipByOther")]
    public void The_skip_counter_skips_one_request_in_every_skipStep_plus_one(int skipStep, string expected)
    {
        using var ads = Launch(l => { l.enableSkip = true; l.skipStep = skipStep; });
        var results = expected.Split(' ').Select(_ => ads.RequestAndClose());
        Assert.Equal(expected, string.Join(' ', results));
    }

    /// <summary>
    /// The counter also moves while skipping is off. One earlier show delays the first skip by one
    /// request; after two earlier shows none of the four requests is skipped.
    /// </summary>
    [Theory]
    [InlineData(1, "Shown SkipByOther")]
    [InlineData(2, "Shown Shown Shown Shown")]
    public void Shows_with_skipping_off_lower_the_counter_and_below_minus_one_it_never_skips(int showsBefore, string expected)
    {
        using var ads = Launch(_ => { });
        for (var i = 0; i < showsBefore; i++) Assert.Equal("Shown", ads.RequestAndClose());
        // Changes the live config after some shows, so the rule must read it at request time.
        AdsMaster.config.interLimit.enableSkip = true;
        AdsMaster.config.interLimit.skipStep = 1;
        var results = expected.Split(' ').Select(_ => ads.RequestAndClose());
        Assert.Equal(expected, string.Join(' ', results));
    }

    [Fact]
    public void Inside_the_start_delay_limited_requests_are_skipped_and_forced_ones_shown()
    {
        // `delayFromFirstOpen` is 0 because a fresh rig counts as a first launch, and a longer
        // first-open delay would hide the start delay under test.
        using var ads = Launch(l => { l.enableTimeLimit = true; l.delayFromStartApp = 100; l.delayFromFirstOpen = 0; });
        Assert.Equal("SkipByOther", ads.RequestAndClose());
        ads.Advance(TimeSpan.FromSeconds(99.5));
        Assert.Equal("SkipByOther", ads.RequestAndClose());
        Assert.Equal("Shown", ads.RequestAndClose(limited: false));
        // 99.5 s and 0.5 s make exactly 100 s, so a request right at the limit is allowed.
        ads.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal("Shown", ads.RequestAndClose());
    }

    /// <summary>
    /// The same limits are run twice on one data folder. The first launch must wait 300 s, so it
    /// skips at 150 s and 299 s although the 100 s start delay has passed; the second launch finds
    /// the flag used and shows at 100 s.
    /// </summary>
    [Fact]
    public void The_first_launch_waits_the_longer_first_open_delay_and_later_launches_only_the_start_delay()
    {
        var folder = Directory.CreateTempSubdirectory("hb-ads-").FullName;
        try
        {
            static void Limits(InterstitialLimitation l)
            {
                l.enableTimeLimit = true;
                l.delayFromStartApp = 100;
                l.delayFromFirstOpen = 300;
            }
            // The inner block ends the first rig before the second one opens the same folder.
            using (var first = Launch(Limits, folder))
            {
                first.Advance(TimeSpan.FromSeconds(150));
                Assert.Equal("SkipByOther", first.RequestAndClose());
                first.Advance(TimeSpan.FromSeconds(149));
                Assert.Equal("SkipByOther", first.RequestAndClose());
                first.Advance(TimeSpan.FromSeconds(1));
                Assert.Equal("Shown", first.RequestAndClose());
            }
            using var second = Launch(Limits, folder);
            second.Advance(TimeSpan.FromSeconds(99));
            Assert.Equal("SkipByOther", second.RequestAndClose());
            second.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal("Shown", second.RequestAndClose());
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The first launch has time limits off and so never looks at the flag. The second launch is
    /// then still treated as the first and skips at 200 s, inside the 300 s delay, even with a
    /// start delay of 0.
    /// </summary>
    [Fact]
    public void A_launch_that_never_reads_the_first_launch_flag_does_not_consume_it()
    {
        var folder = Directory.CreateTempSubdirectory("hb-ads-").FullName;
        try
        {
            using (var first = Launch(_ => { }, folder)) Assert.Equal("Shown", first.RequestAndClose());
            using var second = Launch(l => { l.enableTimeLimit = true; l.delayFromStartApp = 0; l.delayFromFirstOpen = 300; }, folder);
            second.Advance(TimeSpan.FromSeconds(200));
            Assert.Equal("SkipByOther", second.RequestAndClose());
            // The default of 1 tells a stored 0 from a missing value, so this proves that the
            // second launch wrote the flag.
            Assert.Equal(0, Prefs.GetInt(AdsMaster.KeyRemoteConfigAd + "FirstOpen", 1));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The gap runs from the last limited show. The forced show at 30 s leaves it alone: 59 s is
    /// skipped and 60 s is shown, whereas a gap restarted at 30 s would last until 90 s.
    /// </summary>
    [Fact]
    public void Limited_shows_keep_the_gap_and_forced_shows_do_not_move_it()
    {
        using var ads = Launch(l => { l.enableTimeLimit = true; l.delayFromStartApp = 0; l.delayFromFirstOpen = 0; l.between2AdsLimited = 60; });
        Assert.Equal("Shown", ads.RequestAndClose());
        ads.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal("Shown", ads.RequestAndClose(limited: false));
        ads.Advance(TimeSpan.FromSeconds(29));
        Assert.Equal("SkipByOther", ads.RequestAndClose());
        ads.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("Shown", ads.RequestAndClose());
    }

    // A clock whose date can be set back or forward (by hand, or the night the clocks change) while time goes on
    // as it does: the monotonic timestamp moves only with time passing.
    private sealed class SettableClock() : Microsoft.Extensions.Time.Testing.FakeTimeProvider(AdsRig.Start)
    {
        /// <summary>
        /// Offset added to the reported date only; a negative value sets the clock back.
        /// </summary>
        public TimeSpan Setting { get; set; }

        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + Setting;

        // The fake's own timestamp follows the date it reports: here it follows time passing alone.
        public override long GetTimestamp() => base.GetUtcNow().UtcTicks;
    }

    /// <summary>
    /// The waits must be measured with the monotonic timestamp. With dates, setting the clock an
    /// hour back would stretch a 150 s wait by an hour, and setting it forward would end it at
    /// once.
    /// </summary>
    [Theory]
    [InlineData("gap", -60)]
    [InlineData("gap", 60)]
    [InlineData("gap", -24 * 60)]
    [InlineData("start delay", -60)]
    [InlineData("start delay", 60)]
    public void Setting_the_clock_back_or_forward_neither_stretches_nor_shortens_a_wait(string wait, int minutes)
    {
        var clock = new SettableClock();
        var gap = wait == "gap";
        using var ads = Launch(l =>
        {
            l.enableTimeLimit = true;
            // Only the wait under test is switched on, for 150 s, and the other is 0, so a skip
            // can have a single cause.
            l.delayFromStartApp = gap ? 0 : 150;
            l.delayFromFirstOpen = 0;
            l.between2AdsLimited = gap ? 150 : 0;
        }, clock: clock);
        // A gap needs a limited show to count from, while the start delay is already running.
        if (gap) Assert.Equal("Shown", ads.RequestAndClose());

        // The date jumps while the wait is in progress, and the limit must still fall at exactly
        // 150 s.
        clock.Setting = TimeSpan.FromMinutes(minutes);
        ads.Advance(TimeSpan.FromSeconds(149));
        Assert.Equal("SkipByOther", ads.RequestAndClose());
        ads.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("Shown", ads.RequestAndClose());
    }

    /// <summary>
    /// Fixes the order of the rules: with both broken, the answer is NoInternet and not the skip. A
    /// forced request passes both, and once the network is back the start delay gives the answer.
    /// </summary>
    [Fact]
    public void Without_network_the_network_rule_answers_first_even_inside_the_start_delay()
    {
        using var ads = Launch(l => { l.requiredInternet = true; l.enableTimeLimit = true; l.delayFromStartApp = 100; }, internet: false);
        Assert.Equal("NoInternet", ads.RequestAndClose());
        Assert.Equal("Shown", ads.RequestAndClose(limited: false));
        Device.InternetOverride = true;
        Assert.Equal("SkipByOther", ads.RequestAndClose());
    }

    [Fact]
    public void Nothing_loaded_tells_NoAds_once_to_the_callback_and_once_to_the_event()
    {
        // Only initialized, never loaded, so there is no advert to offer.
        using var ads = new AdsRig();
        AdsMaster.Initialize();
        var order = new List<string>();
        AdsMaster.OnAllInterstitialsEvent += r => order.Add($"event {r}");

        Assert.False(AdsMaster.ShowInterstitial(r => order.Add($"callback {r}"), null));
        // The caller's callback comes before the general event, and each is told once.
        Assert.Equal(["callback NoAds", "event NoAds"], order);
    }

    [Fact]
    public void While_the_advert_is_up_the_time_scale_is_0_and_the_slow_motion_value_comes_back_after_the_close()
    {
        using var ads = new AdsRig();
        ads.Settings.zeroTimeScale = true;
        ads.StartAndLoad();
        Time.TimeScale = 0.5f;
        // Nullable, so that a callback that never ran cannot be mistaken for one that saw 0.
        float? scaleWhenTold = null;

        Assert.True(AdsMaster.ShowInterstitial(_ => scaleWhenTold = Time.TimeScale, null));
        Assert.Equal(0f, Time.TimeScale);
        ads.Step(10);
        Assert.Equal(0f, Time.TimeScale);
        ads.CloseShown();

        // The callback runs before the time scale is restored, so it still sees 0; afterwards the
        // slow-motion value 0.5 is back, not a plain 1.
        Assert.Equal(0f, scaleWhenTold);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_request_by_key_shows_that_units_advert_and_its_close_reaches_the_caller_as_Shown()
    {
        using var ads = new AdsRig(AdsSettings.Default(c => AdsSettings.Units(c, ("", "unit-a"), ("my inter", "unit-inter"))));
        // Runs longer than the default so that the second unit gets its advert too.
        ads.StartAndLoad(10.5f);
        var told = new List<ShowAdResult>();

        Assert.True(AdsMaster.ShowInterstitial(told.Add, "my inter"));

        Assert.Equal(1, ads.Sdk.Interstitials.Single(a => a.AdUnitId == "unit-inter").ShowCount);
        Assert.All(ads.Sdk.Interstitials.Where(a => a.AdUnitId == "unit-a"), a => Assert.Equal(0, a.ShowCount));
        ads.CloseShown();
        Assert.Equal([ShowAdResult.Shown], told);
    }

    /// <summary>
    /// With both networks ready, Priority keeps choosing the first one listed, while Sequence
    /// alternates between them.
    /// </summary>
    [Theory]
    [InlineData(ProfileMode.Priority, "Admob Admob Admob Admob")]
    [InlineData(ProfileMode.Sequence, "Admob FbAd Admob FbAd")]
    public void With_two_ready_networks_the_profile_mode_decides_who_shows(ProfileMode mode, string expected)
    {
        using var ads = new AdsRig(AdsSettings.Default(c =>
        {
            c.androidProfile.interstitial.Add(ProviderID.FbAd);
            c.interstitialProfileMode = mode;
        }));
        ads.StartAndLoad();
        var second = AdsMaster.AddProvider<ScriptedProvider>();
        var shows = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // The scripted network's show count, compared before and after the request, tells
            // which of the two got it.
            var before = second.Shows;
            Assert.True(AdsMaster.ShowInterstitial(null, null));
            if (second.Shows > before)
            {
                shows.Add("FbAd");
                // The scripted network has no advert to close, so the test reports the dismissal
                // itself before the next round.
                AdsMaster.OnDimissAd(AdType.Interstitial);
            }
            else
            {
                shows.Add("Admob");
                ads.CloseShown();
                // Replaces the advert just used, so that both networks are ready again in the next
                // round and only the mode decides.
                ads.LoadAll();
            }
        }
        Assert.Equal(expected, string.Join(' ', shows));
    }

    /// <summary>
    /// The shuffle reorders the profile's own list, which is why the test can read the order from
    /// the config after each show. It must neither lose nor duplicate an entry: Admob and the three
    /// added ids stay four distinct ones.
    /// </summary>
    [Fact]
    public void Random_mode_shuffles_the_live_list_with_the_engines_generator()
    {
        using var ads = new AdsRig(AdsSettings.Default(c =>
        {
            c.androidProfile.interstitial.AddRange([ProviderID.FbAd, ProviderID.UnityAd, ProviderID.ChartBoost]);
            c.interstitialProfileMode = ProfileMode.Random;
        }));
        ads.StartAndLoad();
        var orders = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            // Only Admob is loaded here, so a request must still succeed when the shuffle puts
            // other networks ahead of it.
            Assert.Equal("Shown", ads.RequestAndClose());
            orders.Add(string.Join(',', AdsMaster.config.androidProfile.interstitial));
        }
        Assert.True(orders.Count > 1);
        Assert.All(orders, o => Assert.Equal(4, o.Split(',').Distinct().Count()));
    }
}
