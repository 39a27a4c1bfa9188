/*
 * Checks when AdsMaster lets an interstitial through, which provider shows it and what the caller
 * is told. Tests build an AdsRig, usually through Launch, which adjusts the limits and leaves an
 * advert loaded. Request then makes one call to the static AdsMaster and boils it down to a word:
 * "Shown" or the refusal. Time moves only where a test advances the rig, so refusals and shows can
 * be placed on either side of a limit. Tests about later launches reuse one folder, because the
 * preferences kept there carry the first-launch flag from one rig to the next.
 */
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Game.Tests.Ads;

/// <summary>
/// AdsMaster and its config are static, so these tests must not overlap with others that use them;
/// xUnit runs classes of the same collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class AdsMasterPacingTests
{
    /// <summary>
    /// Applies the limits to the default settings before the rig starts, then loads, so a refusal
    /// in a test comes from a rule and not from a missing advert. Passing the same folder twice
    /// makes the second rig a later launch.
    /// </summary>
    private static AdsRig Launch(Action<InterstitialLimitation> limit, string? folder = null,
        Microsoft.Extensions.Time.Testing.FakeTimeProvider? clock = null, bool internet = true)
    {
        var ads = new AdsRig(AdsSettings.Default(c => limit(c.interLimit)), folder, clock, internet);
        ads.StartAndLoad();
        return ads;
    }

    /// <summary>One request; a shown advert is closed at once and the next one loaded, so adverts are always ready.</summary>
    private static string Request(AdsRig ads, bool limited = true)
    {
        var told = new List<ShowAdResult>();
        var shown = limited ? AdsMaster.ShowInterstitial(told.Add, null) : AdsMaster.ShowInterstitialForced(told.Add, null);
        // A refused request must tell its reason exactly once, and before the call returns;
        // Assert.Single fails on silence as well as on a repeat.
        if (!shown) return Assert.Single(told).ToString();
        // A shown advert must stay silent until it is closed, so the list has to be empty here and
        // hold exactly one Shown after the close.
        Assert.Empty(told);
        ads.CloseShown();
        ads.LoadAll();
        Assert.Equal([ShowAdResult.Shown], told);
        return "Shown";
    }

    [Fact]
    public void The_shipped_pacing_waits_300_s_on_the_first_launch_100_s_later_keeps_150_s_apart_and_skips_every_other_break()
    {
        Hushblade.Content.ContentAssets.Register();
        var folder = Path.Combine(Path.GetTempPath(), "hushblade-pacing-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A natural break every 20 s (a level a little shorter than the autopilot's), from the start on.
            List<double> Shows()
            {
                // Uses the built-in settings instead of Launch's defaults, so a change to the
                // shipped values shows up as different show times below.
                var shipped = AdsData.LoadBuiltInSettings("AdsMasterSetting")!;
                using var ads = new AdsRig(shipped, folder);
                ads.StartAndLoad();
                var shows = new List<double>();
                // The request comes before the advance, so t is the time since loading at which
                // the break happens. The last break is at 800, which is why a show due after that
                // is missing from the lists.
                for (var t = 0; t <= 800; t += 20)
                {
                    if (Request(ads) == "Shown") shows.Add(t);
                    ads.Advance(TimeSpan.FromSeconds(20));
                }
                // Writes the preferences to the shared folder, where the second call of Shows
                // finds the first launch already used up.
                PreferenceStore.For(ads.Engine).Save();
                return shows;
            }

            // The first passing break is skipped by the counter, the next one shows, and so on at least 150 s apart.
            Assert.Equal([320, 500, 680], Shows());
            // Later launch: the break at 100 passes the delay but is skipped, so 120 shows. 150 s
            // later is 270, so 280 is skipped and 300 shows, and likewise 480 and 660. The next
            // gap ends at 810, past the last break.
            Assert.Equal([120, 300, 480, 660], Shows());
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The cycle is one skip followed by skipStep shows, starting with the skip. A step of 2
    /// therefore repeats every three requests, and a step of 0 leaves no shows at all.
    /// </summary>
    [Theory]
    [InlineData(2, "SkipByOther Shown Shown SkipByOther Shown Shown")]
    [InlineData(1, "SkipByOther Shown SkipByOther Shown")]
    [InlineData(0, "SkipByOther SkipByOther SkipByOther")]
    public void The_skip_counter_skips_one_request_in_every_skipStep_plus_one(int skipStep, string expected)
    {
        using var ads = Launch(l => { l.enableSkip = true; l.skipStep = skipStep; });
        // Select is lazy: the requests run while string.Join below walks the sequence. Enumerating
        // results a second time would make new requests and move the counter on.
        var results = expected.Split(' ').Select(_ => Request(ads));
        Assert.Equal(expected, string.Join(' ', results));
    }

    /// <summary>
    /// Without earlier shows the first request would be the skipped one. One earlier show moves the
    /// skip to the second request; two carry the counter past the point where it skips, so four
    /// requests in a row are shown.
    /// </summary>
    [Theory]
    [InlineData(1, "Shown SkipByOther")]
    [InlineData(2, "Shown Shown Shown Shown")]
    public void Shows_with_skipping_off_lower_the_counter_and_below_minus_one_it_never_skips(int showsBefore, string expected)
    {
        using var ads = Launch(_ => { });
        for (var i = 0; i < showsBefore; i++) Assert.Equal("Shown", Request(ads));
        // Skipping is switched on in the live config only now, because the earlier shows have to
        // happen with it off.
        AdsMaster.config.interLimit.enableSkip = true;
        AdsMaster.config.interLimit.skipStep = 1;
        var results = expected.Split(' ').Select(_ => Request(ads));
        Assert.Equal(expected, string.Join(' ', results));
    }

    [Fact]
    public void Inside_the_start_delay_limited_requests_are_skipped_and_forced_ones_shown()
    {
        // A first-open delay of 0 leaves the 100 s start delay as the only wait under test.
        using var ads = Launch(l => { l.enableTimeLimit = true; l.delayFromStartApp = 100; l.delayFromFirstOpen = 0; });
        Assert.Equal("SkipByOther", Request(ads));
        ads.Advance(TimeSpan.FromSeconds(99.5));
        Assert.Equal("SkipByOther", Request(ads));
        Assert.Equal("Shown", Request(ads, limited: false));
        // 99.5 + 0.5 makes exactly 100 s, and the limit itself already counts as passed.
        ads.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal("Shown", Request(ads));
    }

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
            using (var first = Launch(Limits, folder))
            {
                // 150 s is past the start delay of 100 but short of the first-open delay of 300,
                // so a refusal here proves that the longer one applies. The steps then reach 299,
                // still refused, and 300, shown.
                first.Advance(TimeSpan.FromSeconds(150));
                Assert.Equal("SkipByOther", Request(first));
                first.Advance(TimeSpan.FromSeconds(149));
                Assert.Equal("SkipByOther", Request(first));
                first.Advance(TimeSpan.FromSeconds(1));
                Assert.Equal("Shown", Request(first));
            }
            // The first rig is disposed before this one opens the same folder. Only the 100 s
            // delay is left: 99 s is refused and 100 s shown.
            using var second = Launch(Limits, folder);
            second.Advance(TimeSpan.FromSeconds(99));
            Assert.Equal("SkipByOther", Request(second));
            second.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal("Shown", Request(second));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_launch_that_never_reads_the_first_launch_flag_does_not_consume_it()
    {
        var folder = Directory.CreateTempSubdirectory("hb-ads-").FullName;
        try
        {
            // With the time limit off, this launch has no reason to look at the first-launch flag,
            // so it must leave the flag unspent.
            using (var first = Launch(_ => { }, folder)) Assert.Equal("Shown", Request(first));
            using var second = Launch(l => { l.enableTimeLimit = true; l.delayFromStartApp = 0; l.delayFromFirstOpen = 300; }, folder);
            second.Advance(TimeSpan.FromSeconds(200));
            // The start delay is 0, so only the 300 s first-open delay can refuse at 200 s. The
            // refusal proves that this second launch still counts as the first.
            Assert.Equal("SkipByOther", Request(second));
            // The fallback of 1 makes a missing key fail the check; 0 can only come from a stored
            // value.
            Assert.Equal(0, Prefs.GetInt(AdsMaster.KeyRemoteConfigAd + "FirstOpen", 1));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Limited_shows_keep_the_gap_and_forced_shows_do_not_move_it()
    {
        // Both start delays are 0, so only the 60 s gap can refuse. The limited show at 0 s opens
        // it, the forced one comes at 30 s, 59 s is refused and 60 s passes. Had the forced show
        // moved the gap, 60 s would be refused too.
        using var ads = Launch(l => { l.enableTimeLimit = true; l.delayFromStartApp = 0; l.delayFromFirstOpen = 0; l.between2AdsLimited = 60; });
        Assert.Equal("Shown", Request(ads));
        ads.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal("Shown", Request(ads, limited: false));
        ads.Advance(TimeSpan.FromSeconds(29));
        Assert.Equal("SkipByOther", Request(ads));
        ads.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("Shown", Request(ads));
    }

    [Fact]
    public void Without_network_the_network_rule_answers_first_even_inside_the_start_delay()
    {
        using var ads = Launch(l => { l.requiredInternet = true; l.enableTimeLimit = true; l.delayFromStartApp = 100; }, internet: false);
        Assert.Equal("NoInternet", Request(ads));
        Assert.Equal("Shown", Request(ads, limited: false));
        // With the network back, the same request falls through to the start delay, which shows
        // that both rules applied and that the network rule was asked first.
        Device.InternetOverride = true;
        Assert.Equal("SkipByOther", Request(ads));
    }

    [Fact]
    public void Nothing_loaded_tells_NoAds_once_to_the_callback_and_once_to_the_event()
    {
        // Initializes without StartAndLoad, so no advert is ready. The shared list records the
        // order as well as the count: the caller's callback comes before the event.
        using var ads = new AdsRig();
        AdsMaster.Initialize();
        var order = new List<string>();
        AdsMaster.OnAllInterstitialsEvent += r => order.Add($"event {r}");

        Assert.False(AdsMaster.ShowInterstitial(r => order.Add($"callback {r}"), null));
        Assert.Equal(["callback NoAds", "event NoAds"], order);
    }

    [Fact]
    public void While_the_advert_is_up_the_time_scale_is_0_and_the_slow_motion_value_comes_back_after_the_close()
    {
        using var ads = new AdsRig();
        ads.Settings.zeroTimeScale = true;
        ads.StartAndLoad();
        // A value other than 1 tells restoring the earlier scale apart from simply resetting it to
        // normal speed.
        Time.TimeScale = 0.5f;
        float? scaleWhenTold = null;

        Assert.True(AdsMaster.ShowInterstitial(_ => scaleWhenTold = Time.TimeScale, null));
        Assert.Equal(0f, Time.TimeScale);
        ads.Step(10);
        Assert.Equal(0f, Time.TimeScale);
        ads.CloseShown();

        // The callback still sees 0: the caller is told first and the time scale is restored
        // afterwards, so code in the callback runs with game time stopped.
        Assert.Equal(0f, scaleWhenTold);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_request_by_key_shows_that_units_advert_and_its_close_reaches_the_caller_as_Shown()
    {
        using var ads = new AdsRig(AdsSettings.Default(c => AdsSettings.Units(c, ("", "unit-a"), ("my inter", "unit-inter"))));
        ads.StartAndLoad(10.5f);
        var told = new List<ShowAdResult>();

        Assert.True(AdsMaster.ShowInterstitial(told.Add, "my inter"));

        // Single also demands that just one advert object exists for this unit, so the check has
        // to come before any reload.
        Assert.Equal(1, ads.Sdk.Interstitials.Single(a => a.AdUnitId == "unit-inter").ShowCount);
        Assert.All(ads.Sdk.Interstitials.Where(a => a.AdUnitId == "unit-a"), a => Assert.Equal(0, a.ShowCount));
        ads.CloseShown();
        Assert.Equal([ShowAdResult.Shown], told);
    }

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
        // Added after the rig has loaded, this scripted provider takes the FbAd place in the
        // profile, giving two networks that can both show.
        var second = AdsMaster.AddProvider<ScriptedProvider>();
        var shows = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // ShowInterstitial does not say which network it used, so the test reads it from
            // whether the scripted provider's count rose.
            var before = second.Shows;
            Assert.True(AdsMaster.ShowInterstitial(null, null));
            if (second.Shows > before)
            {
                shows.Add("FbAd");
                // The scripted provider's advert is dismissed by hand through AdsMaster, while
                // Admob's is closed and reloaded through the rig. Either way the advert must be
                // gone before the next request.
                AdsMaster.OnDimissAd(AdType.Interstitial);
            }
            else
            {
                shows.Add("Admob");
                ads.CloseShown();
                ads.LoadAll();
            }
        }
        Assert.Equal(expected, string.Join(' ', shows));
    }

    [Fact]
    public void Random_mode_shuffles_the_live_list_with_the_engines_generator()
    {
        // Adding three networks to the default entry makes a list of four. This test adds no
        // provider for them, yet each request must end in Shown wherever the shuffle puts Admob.
        using var ads = new AdsRig(AdsSettings.Default(c =>
        {
            c.androidProfile.interstitial.AddRange([ProviderID.FbAd, ProviderID.UnityAd, ProviderID.ChartBoost]);
            c.interstitialProfileMode = ProfileMode.Random;
        }));
        ads.StartAndLoad();
        var orders = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            Assert.Equal("Shown", Request(ads));
            // The config list itself is reordered, so it is joined into a string to keep a
            // snapshot of each order. More than one order proves shuffling, and four distinct
            // names prove that no entry is lost or doubled.
            orders.Add(string.Join(',', AdsMaster.config.androidProfile.interstitial));
        }
        Assert.True(orders.Count > 1);
        Assert.All(orders, o => Assert.Equal(4, o.Split(',').Distinct().Count()));
    }
}
