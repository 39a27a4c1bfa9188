/*
 * Checks how the simulated network answers loads: whether they fill, after how long, with which
 * events and on which threads. SimulatedNetworkRig makes the adverts, moves a fake clock and
 * records their events. A test creates adverts, loads them, advances the clock and then reads
 * IsLoaded or the recorded events. The outcome rests on the fill rate, seed, latency range,
 * offline flag and ad unit that the test chose.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using Xunit;

namespace Hushblade.Ads.Tests.Simulated;

public sealed class SimulatedAdNetworkLoadTests
{
    [Fact]
    public void Every_event_is_raised_on_a_pool_thread_never_on_the_caller()
    {
        var f = new SimulatedNetworkRig();
        var caller = Environment.CurrentManagedThreadId;
        var ad = f.Interstitial();
        var banner = f.Banner();
        var video = f.Rewarded();
        ad.Load(SimulatedNetworkRig.Request());
        banner.Load(SimulatedNetworkRig.Request());
        video.Load(SimulatedNetworkRig.Request(), SimulatedNetworkRig.PaidRewarded);
        // An empty ad unit makes the load fail, so the failed event's thread is checked too.
        var failing = f.Interstitial("");
        failing.Load(SimulatedNetworkRig.Request());
        f.Advance(1);          // the fake clock fires its timers on this very thread

        ad.Show();
        video.Show();
        // 3.5 seconds are enough to close the interstitial; the 10.5 that follow let the video
        // reach its reward before its own close.
        f.RunOverlay(3.5);
        Assert.True(f.Overlay.TryClose());
        f.RunOverlay(10.5);
        Assert.True(f.Overlay.TryClose());
        f.Settle();

        var names = f.Names();
        // The four answers fall due together and may be recorded in any order, so they are sorted.
        // From the fifth event on, the order itself is checked.
        Assert.Equal(["failed", "loaded", "loaded", "loaded"], names[..4].Order());
        Assert.Equal(["opening", "closed", "rewarded", "closed"], names[4..]);
        Assert.All(f.Events, e =>
        {
            // The test may itself run on a pool thread, so OnPool alone would not prove that the
            // event left the caller; the thread ids must differ as well.
            Assert.NotEqual(caller, e.ThreadId);
            Assert.True(e.OnPool, $"{e.Name} was not raised on a pool thread");
        });
    }

    /// <summary>
    /// At the two ends chance plays no part: 0 fills none of the 200 loads and 1 fills them all,
    /// whatever the seed.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 200)]
    public void The_fill_rate_decides_how_many_loads_fill(double fill, int expectedFilled)
    {
        var f = new SimulatedNetworkRig(fill: fill);
        var ads = Enumerable.Range(0, 200).Select(_ => f.Interstitial()).ToList();
        foreach (var ad in ads) ad.Load(SimulatedNetworkRig.Request());
        f.Advance(1);

        Assert.Equal(expectedFilled, ads.Count(a => a.IsLoaded()));
        Assert.Equal(expectedFilled, f.Names().Count(n => n == "loaded"));
        // At fill rate 1 there are no failures, and the check passes on an empty list.
        Assert.All(f.Events.Where(e => e.Name == "failed"), e => Assert.Contains(e.Detail, new[] { "No fill", "Network error" }));
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share_and_a_seed_replays_it()
    {
        // Returns one flag per advert in load order, so two runs are equal only if the same loads
        // filled.
        bool[] Run(int seed)
        {
            var f = new SimulatedNetworkRig(fill: 0.5, seed: seed);
            var ads = Enumerable.Range(0, 400).Select(_ => f.Interstitial()).ToList();
            foreach (var ad in ads) ad.Load(SimulatedNetworkRig.Request());
            f.Advance(1);
            return [.. ads.Select(a => a.IsLoaded())];
        }

        var first = Run(42);
        // 200 of the 400 are expected, with a standard deviation of 10, so the range leaves five
        // deviations on both sides. The seed is fixed, so the count does not change from run to
        // run.
        Assert.InRange(first.Count(x => x), 150, 250);
        Assert.Equal(first, Run(42));
        Assert.NotEqual(first, Run(43));
    }

    [Theory]
    [InlineData(AdTestUnits.Interstitial)]
    [InlineData(AdTestUnits.Banner)]
    [InlineData(AdTestUnits.Rewarded)]
    public void The_public_test_units_always_fill_even_at_fill_rate_zero(string testUnit)
    {
        var f = new SimulatedNetworkRig(fill: 0);
        for (var i = 0; i < 20; i++)
        {
            if (testUnit == AdTestUnits.Banner) f.Banner(testUnit).Load(SimulatedNetworkRig.Request());
            else if (testUnit == AdTestUnits.Rewarded) f.Network.RewardedVideo.Load(SimulatedNetworkRig.Request(), testUnit);
            else f.Interstitial(testUnit).Load(SimulatedNetworkRig.Request());
        }
        // Called before the clock moves, so that the video's events are recorded when they come.
        if (testUnit == AdTestUnits.Rewarded) f.Rewarded();
        f.Advance(1);

        Assert.DoesNotContain("failed", f.Names());
        Assert.Contains("loaded", f.Names());
    }

    [Fact]
    public void A_fill_rate_from_the_command_line_holds_for_the_test_units_too()
    {
        // A fill rate of 0 counts as given; only leaving it out keeps the test units filling.
        Assert.True(SimulatedAdOptions.FromApp(new AppOptions { AdsFill = 0 }).TestUnitsFollowFillRate);
        Assert.False(SimulatedAdOptions.FromApp(new AppOptions()).TestUnitsFollowFillRate);

        var f = new SimulatedNetworkRig(fill: 0, testUnitsFollowFill: true);
        for (var i = 0; i < 20; i++) f.Interstitial(AdTestUnits.Interstitial).Load(SimulatedNetworkRig.Request());
        f.Advance(1);
        Assert.DoesNotContain("loaded", f.Names());
        Assert.Contains("failed", f.Names());
    }

    [Fact]
    public void A_test_unit_shows_the_test_creative_and_a_paid_unit_an_advertiser()
    {
        var f = new SimulatedNetworkRig();
        var test = f.Interstitial(AdTestUnits.Interstitial);
        test.Load(SimulatedNetworkRig.Request());
        f.Advance(1);
        test.Show();
        Assert.Equal("Test Ad", f.Overlay.Current!.Creative.Headline);
        Assert.True(f.Overlay.Current.Creative.IsTest);
        // The first advert has to be closed before the next show, or Current would still be the
        // test creative.
        f.RunOverlay(3.5);
        f.Overlay.TryClose();

        var paid = f.Interstitial();
        paid.Load(SimulatedNetworkRig.Request());
        f.Advance(1);
        paid.Show();
        Assert.False(f.Overlay.Current!.Creative.IsTest);
    }

    /// <summary>
    /// The first case is online without an ad unit, the second offline with a valid one, so each
    /// cause is tested alone.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, SimulatedNetworkRig.PaidInterstitial)]
    public void A_load_without_an_ad_unit_or_without_internet_fails_with_an_error_text(bool offline, string id)
    {
        var f = new SimulatedNetworkRig(offline: offline);
        var ad = f.Interstitial(id);
        ad.Load(SimulatedNetworkRig.Request());
        f.Advance(1);

        // Exactly one event: a failed load must not report anything else.
        var failed = Assert.Single(f.Events);
        Assert.Equal("failed", failed.Name);
        Assert.False(string.IsNullOrWhiteSpace(failed.Detail));
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_load_answers_after_its_latency_on_the_real_time_clock()
    {
        var f = new SimulatedNetworkRig(minLatency: 1.5);
        var ad = f.Interstitial();
        ad.Load(SimulatedNetworkRig.Request());

        // One millisecond short of the 1.5 seconds; the next advance reaches it exactly, and a
        // load is answered at that very moment.
        f.Advance(1.499);
        Assert.False(ad.IsLoaded());
        Assert.Empty(f.Events);

        f.Advance(0.001);
        Assert.True(ad.IsLoaded());
        Assert.Equal(["loaded"], f.Names());
    }

    [Fact]
    public void Latencies_are_drawn_within_the_range()
    {
        var f = new SimulatedNetworkRig(minLatency: 0.3, maxLatency: 2);
        var ads = Enumerable.Range(0, 100).Select(_ => f.Interstitial()).ToList();
        foreach (var ad in ads) ad.Load(SimulatedNetworkRig.Request());

        // Just under the minimum of 0.3, so nothing may have come. Adding 0.851 gives 1.15, the
        // middle of the range, where some but not all of the 100 must have answered. The last 0.85
        // reaches the maximum of 2.
        f.Advance(0.299);
        Assert.Empty(f.Events);
        f.Advance(0.851);
        var halfway = f.Events.Count;
        Assert.InRange(halfway, 1, 99);
        f.Advance(0.85);
        Assert.Equal(100, f.Events.Count);
    }

    [Fact]
    public void A_zero_latency_still_answers_on_a_pool_thread()
    {
        var f = new SimulatedNetworkRig(minLatency: 0);
        var caller = Environment.CurrentManagedThreadId;
        var ad = f.Interstitial();
        ad.Load(SimulatedNetworkRig.Request());
        // The clock does not move; this only lets the load that is already due give its answer.
        f.Advance(0);

        var loaded = Assert.Single(f.Events);
        Assert.NotEqual(caller, loaded.ThreadId);
    }

    // The mediation lets go of the time held for an advert that left without a close only while nothing is pending:
    // once the events raised so far have reached their handlers, the network must not still say some are on their way.
    [Fact]
    public void Once_the_events_raised_so_far_reached_their_handlers_none_is_pending()
    {
        var f = new SimulatedNetworkRig();
        var stillPending = 0;
        // Whether an event still counts as pending depends on how two threads interleave, so one
        // round would prove little. The question is put straight after each advance.
        for (var i = 0; i < 2000; i++)
        {
            f.Interstitial().Load(SimulatedNetworkRig.Request());
            f.Advance(1);
            if (f.Network.EventsPending) stillPending++;
        }

        // One event per load shows that the rounds did raise something, so zero pending is not the
        // result of silence.
        Assert.Equal(2000, f.Names().Length);
        Assert.Equal(0, stillPending);
    }

    [Fact]
    public void An_interstitial_serves_one_load()
    {
        var f = new SimulatedNetworkRig();
        var ad = f.Interstitial();
        ad.Load(SimulatedNetworkRig.Request());
        // Loads again while the first is under way, and below once more after it has filled.
        // Neither may raise a second event or undo the loaded state.
        ad.Load(SimulatedNetworkRig.Request());
        f.Advance(5);
        ad.Load(SimulatedNetworkRig.Request());
        f.Advance(5);

        Assert.Equal(["loaded"], f.Names());
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void A_throwing_handler_does_not_stop_the_events_after_it()
    {
        var f = new SimulatedNetworkRig();
        // Made on the network directly, not through the rig, so its events are not recorded. The
        // single "loaded" at the end is therefore the good advert's.
        var bad = f.Network.CreateInterstitial(SimulatedNetworkRig.PaidInterstitial);
        // Thrown on a pool thread, where an exception that nobody catches would end the whole test
        // process.
        bad.Loaded += (_, _) => throw new InvalidOperationException("handler fault");
        bad.Load(SimulatedNetworkRig.Request());
        // Loaded second with the same latency, so its event comes after the faulty handler's.
        var good = f.Interstitial();
        good.Load(SimulatedNetworkRig.Request());
        f.Advance(1);

        Assert.Equal(["loaded"], f.Names());
    }
}
