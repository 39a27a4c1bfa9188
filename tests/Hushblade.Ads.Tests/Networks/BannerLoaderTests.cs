/*
 * Exercises the banner loaders end to end on a simulated clock, against a fake ad network whose
 * answers the tests raise by hand. A test fills the config with banner units, initializes
 * AdsMaster, runs time forward until requests have gone out, raises events on the views in
 * `sdk.Banners` and then steps a frame so the loaders act on them. Config and settings are
 * prepared before `AdsMaster.Initialize`, and a raised event is followed by a step before its
 * effect is asserted. Results are read from three places: the fake views, the manager's ordered
 * `Loaders` list and the recorded states such as "requested" or "visible".
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using kelp.ad;
using Xunit;
using static Hushblade.Ads.TestSupport.BannerRewardRig;

namespace Hushblade.Ads.Tests.Networks;

public sealed class BannerLoaderTests
{
    /// <summary>
    /// Puts the units into the config before `Initialize` builds anything from it. A test that must
    /// also change waits or timeouts calls `Launch` itself and initializes after its changes.
    /// </summary>
    private static (AdsRig Ads, FakeBannerRewardNetwork Sdk) Start(params AdmobBannerUnit[] units)
    {
        var launch = Launch(c => c.admob.banners.AddRange(units));
        AdsMaster.Initialize();
        return launch;
    }

    /// <summary>Lets the first requests go out and every pending banner load.</summary>
    private static void LoadAll(AdsRig ads, FakeBannerRewardNetwork sdk, float seconds = 0.6f)
    {
        // The default 0.6 s just passes the first request at 0.5 s. A second unit asks at 30.5 s,
        // so tests with two units pass 31 instead.
        ads.RunFor(seconds);
        foreach (var view in sdk.PendingBanners()) view.RaiseLoaded();
        // The step is part of the contract: callers assert straight after this helper, and the
        // raised events need a frame to take effect.
        ads.Step();
    }

    [Fact]
    public void First_requests_go_out_half_a_second_in_and_then_thirty_seconds_apart_with_a_gap_for_a_unit_without_id()
    {
        // Unit i is due at 0.5 + 30·i seconds. The unit with key "x" has no ad id, so nothing goes
        // out at 30.5 s, but its slot is not given away: "y" still asks at 60.5 s and "z" at 90.5
        // s. It gets no loader either, as the key list below shows.
        var (ads, sdk) = Start(Banner("", "b0"), Banner("x", ""), Banner("y", "b2"), Banner("z", "b3"));
        using var _ = ads;

        var times = TimesOfRise(ads, () => sdk.Banners.Count, 95);

        Assert.Equal([0.5, 60.5, 90.5], times);
        Assert.Equal(["b0", "b2", "b3"], sdk.Banners.Select(b => b.AdUnitId));
        Assert.Equal(["", "y", "z"], ads.Banners().Loaders.Select(l => l.AdUnit.key));
    }

    /// <summary>
    /// Covers the size and anchor mapping, including the odd cases: Smart has width 0 and the
    /// full-width flag, and enum values outside the declared range (9 and -1) fall back to 320x50
    /// at the center instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Banner, BannerPosition.Top, 320, 50, false, AdAnchor.Top)]
    [InlineData(BannerSize.MediumRectangle, BannerPosition.Bottom, 300, 250, false, AdAnchor.Bottom)]
    [InlineData(BannerSize.IABBanner, BannerPosition.TopLeft, 468, 60, false, AdAnchor.TopLeft)]
    [InlineData(BannerSize.Leaderboard, BannerPosition.TopRight, 728, 90, false, AdAnchor.TopRight)]
    [InlineData(BannerSize.Smart, BannerPosition.BottomLeft, 0, 50, true, AdAnchor.BottomLeft)]
    [InlineData(BannerSize.Banner, BannerPosition.BottomRight, 320, 50, false, AdAnchor.BottomRight)]
    [InlineData(BannerSize.Banner, BannerPosition.Center, 320, 50, false, AdAnchor.Center)]
    [InlineData((BannerSize)9, (BannerPosition)9, 320, 50, false, AdAnchor.Center)]
    [InlineData((BannerSize)(-1), (BannerPosition)(-1), 320, 50, false, AdAnchor.Center)]
    public void A_unit_size_and_position_become_the_view_size_and_anchor(BannerSize size, BannerPosition position,
        int width, int height, bool fullWidth, AdAnchor anchor)
    {
        var (ads, sdk) = Start(Banner("", "b0", size, position));
        using var _ = ads;
        ads.RunFor(0.6f);

        var view = Assert.Single(sdk.Banners);
        Assert.Equal(new AdSize(width, height, fullWidth), view.Size);
        Assert.Equal(anchor, view.Anchor);
    }

    /// <summary>
    /// Showing uses up the readiness: the loader goes from loaded to visible, so a second request
    /// for the key finds nothing ready and does not touch the view again. The first call passes
    /// null and the second an empty string, and both address the unit whose key is empty.
    /// </summary>
    [Fact]
    public void A_loaded_banner_stays_off_screen_until_it_is_shown_and_a_second_show_of_the_key_finds_nothing()
    {
        var (ads, sdk) = Start(Banner("", "b0"));
        using var _ = ads;
        LoadAll(ads, sdk);
        var view = Assert.Single(sdk.Banners);
        var loader = Assert.Single(ads.Banners().Loaders);

        Assert.True(loader.IsLoaded);
        Assert.False(view.OnScreen);

        var shown = ads.Banners().ShowBanner(null);
        Assert.Same(loader.AdUnit, shown);
        Assert.True(view.OnScreen);
        Assert.Equal((false, true), (loader.IsLoaded, loader.IsVisible));
        Assert.Null(ads.Banners().ShowBanner(""));
        Assert.Equal(1, view.ShowCount);
        Assert.Equal(["requested", "loaded", "visible"], ads.States("banner"));
    }

    /// <summary>
    /// Separates what happens at once from what waits for a frame. `HideBanner` swaps a fresh
    /// loader into the list immediately, the old view goes by the end of that frame, and the new
    /// request goes out one frame later.
    /// </summary>
    [Fact]
    public void Hiding_takes_the_banner_off_by_the_end_of_the_frame_and_the_replacement_asks_on_the_next()
    {
        var (ads, sdk) = Start(Banner("k", "b0"));
        using var _ = ads;
        LoadAll(ads, sdk);
        var manager = ads.Banners();
        var unit = manager.ShowBanner("k")!;
        var view = Assert.Single(sdk.Banners);
        var old = manager.Loaders[0];

        Assert.True(manager.HideBanner(unit));
        // The replacement loader is already in the list here but has loaded nothing, so the same
        // key cannot be shown again yet. No second view has been created at this point either.
        Assert.Null(manager.ShowBanner("k"));
        Assert.Single(sdk.Banners);
        Assert.NotSame(old, Assert.Single(manager.Loaders));

        ads.Step();
        Assert.True(view.Destroyed);
        Assert.False(view.OnScreen);
        // No handlers may remain on the destroyed view, or a late SDK event could still reach the
        // loader that was dropped.
        Assert.Equal(0, view.Listeners);
        Assert.False(old.IsAlive);

        // The replacement asks on this frame, without the half-second start delay that the first
        // request had.
        ads.Step();
        Assert.Equal(2, sdk.Banners.Count);
        Assert.Equal("b0", sdk.Banners[1].AdUnitId);
        Assert.Equal(["requested", "loaded", "visible", "hidden", "requested"], ads.States("banner"));
    }

    [Fact]
    public void Hiding_a_key_with_no_banner_on_screen_is_false_and_changes_nothing()
    {
        var (ads, sdk) = Start(Banner("k", "b0"));
        using var _ = ads;
        LoadAll(ads, sdk);
        var loader = ads.Banners().Loaders[0];

        // The loader for "k" is loaded but not visible, so there is nothing to hide even though
        // the key matches. A null unit gets the same answer, false, instead of an exception.
        Assert.False(ads.Banners().HideBanner(new BannerAdUnit("k")));
        Assert.False(ads.Banners().HideBanner(null!));
        // Two frames are as long as a real hide needs to destroy its view and send the
        // replacement's request, so a single view afterwards proves that no replacement was made.
        ads.Step(2);

        Assert.Same(loader, Assert.Single(ads.Banners().Loaders));
        Assert.True(loader.IsLoaded);
        Assert.Single(sdk.Banners);
    }

    /// <summary>
    /// Checks the rotation of units that share a key. Showing moves a loader to the end of the list
    /// and the search starts at the front: after b0 is shown and hidden the order is b1, then the
    /// new b0, so b1 is picked next and moves behind it, giving b0, b1.
    /// </summary>
    [Fact]
    public void Two_ready_units_of_one_key_take_turns_and_the_second_stands_ahead_of_the_first_ones_replacement()
    {
        var (ads, sdk) = Start(Banner("", "b0"), Banner("", "b1"));
        using var _ = ads;
        LoadAll(ads, sdk, 31);
        var manager = ads.Banners();
        var first = manager.ShowBanner(null)!;
        Assert.Equal("b0", first.AdId);

        manager.HideBanner(first);
        ads.Step();

        var second = manager.ShowBanner(null);
        Assert.Equal("b1", second?.AdId);
        Assert.Equal(["b0", "b1"], manager.Loaders.Select(l => l.AdUnit.AdId));
        Assert.True(manager.Loaders[1].IsVisible);
    }

    /// <summary>
    /// The list of allowed networks is consulted when showing, not when asking for readiness.
    /// Clearing it after the load therefore leaves `IsLoaded` true while `ShowBanner` returns null
    /// and the view is never put up.
    /// </summary>
    [Fact]
    public void Readiness_ignores_whether_the_network_is_allowed_for_banners_but_showing_does_not()
    {
        var (ads, sdk) = Start(Banner("", "b0"));
        using var _ = ads;
        LoadAll(ads, sdk);

        AdsMaster.config.androidProfile.banner.Clear();

        Assert.True(ads.Banners().IsLoaded(null));
        Assert.Null(ads.Banners().ShowBanner(null));
        Assert.Equal(0, sdk.Banners[0].ShowCount);
    }

    /// <summary>
    /// A view can report a load again while it is on screen. That makes its loader ready once more,
    /// and the next show picks it, moves it to the end of the list and leaves the view alone,
    /// because it is already up.
    /// </summary>
    [Fact]
    public void A_banner_on_screen_that_loads_again_is_ready_again_and_showing_it_moves_it_last_without_a_second_show()
    {
        var (ads, sdk) = Start(Banner("", "b0"), Banner("", "b1"));
        using var _ = ads;
        LoadAll(ads, sdk, 31);
        var manager = ads.Banners();
        manager.ShowBanner(null);
        // The shown loader is the last one now, since showing moves it to the end; that is how
        // b0's loader is found here.
        var up = manager.Loaders[^1];
        var upView = sdk.Banners.Single(b => b.AdUnitId == "b0");
        manager.ShowBanner(null);
        // Both banners are up at this point and neither counts as loaded, so the readiness
        // asserted below can come only from the load raised next.
        Assert.Equal(["b0", "b1"], manager.Loaders.Select(l => l.AdUnit.AdId));

        upView.RaiseLoaded();
        ads.Step();

        Assert.True(manager.IsLoaded(null));
        Assert.Same(up.AdUnit, manager.ShowBanner(null));
        Assert.Equal(["b1", "b0"], manager.Loaders.Select(l => l.AdUnit.AdId));
        Assert.Equal(1, upView.ShowCount);
        Assert.True(up.IsVisible);
    }

    /// <summary>
    /// A failure drops the view on the next frame, but the new request waits for
    /// `waitForFailedRequest`.
    /// </summary>
    [Fact]
    public void A_failed_request_is_disposed_at_once_and_asked_again_after_the_wait()
    {
        var (ads, sdk) = Launch(c => c.admob.banners.Add(Banner("", "b0")));
        using var _ = ads;
        // Set between `Launch` and `Initialize`, which is why this test does not use `Start`.
        ads.Settings.config.waitForFailedRequest = 5;
        AdsMaster.Initialize();
        ads.RunFor(0.6f);
        var first = Assert.Single(sdk.Banners);

        first.RaiseFailed();
        ads.Step();
        Assert.True(first.Destroyed);
        Assert.Equal(0, first.Listeners);

        // 4.9 s after the failure the 5 s wait is still running; the further 0.2 s carries it to
        // 5.1 s and the second view appears.
        ads.RunFor(4.9f);
        Assert.Single(sdk.Banners);
        ads.RunFor(0.2f);
        Assert.Equal(2, sdk.Banners.Count);
        Assert.False(sdk.Banners[1].OnScreen);
        Assert.Equal(["requested", "failed", "requested"], ads.States("banner"));
    }

    /// <summary>
    /// Both ways of throwing end in the same "failed" state and the same retry. They differ only in
    /// the fault log: an `AdNetworkException` is an expected answer and logs nothing, while another
    /// exception type is recorded there once as well.
    /// </summary>
    [Theory]
    [InlineData("refused", 0)]
    [InlineData("bug", 1)]
    public void A_request_the_SDK_refuses_is_a_failure_and_a_fault_of_the_code_is_one_the_fault_log_hears_too(string failure, int faults)
    {
        var (ads, sdk) = Launch(c => c.admob.banners.Add(Banner("", "b0")));
        using var _ = ads;
        ads.Settings.config.waitForFailedRequest = 5;
        // Set before `Initialize` so that the very first request at 0.5 s runs into it, and
        // cleared below so that the retry can succeed.
        sdk.CreateBannerThrows = failure == "refused" ? new AdNetworkException("no such unit") : new InvalidOperationException("a bug");
        // Strict: a fault nobody declared fails the step; the refusal is no fault at all.
        var seen = failure == "bug" ? ads.Host.ExpectFaults<InvalidOperationException>() : null;
        AdsMaster.Initialize();
        ads.RunFor(0.6f);
        sdk.CreateBannerThrows = null;

        // `seen` is null in the "refused" case, where no fault was declared, and that counts as 0.
        Assert.Equal(faults, seen?.Count ?? 0);
        Assert.Equal(["requested", "failed"], ads.States("banner"));
        ads.RunFor(5.1f);
        // The first attempt threw before a view existed, so the only view is the retry's. It was
        // due 5 s after the failure at 0.5 s, and the clock now stands near 5.7 s.
        Assert.Single(sdk.Banners);
        Assert.Equal(["requested", "failed", "requested"], ads.States("banner"));
    }

    /// <summary>
    /// The banner on screen goes away with its failed view, and the one that loads after the 2 s
    /// wait stays hidden, because loading never puts a banner up by itself.
    /// </summary>
    [Fact]
    public void A_failure_reported_for_the_banner_on_screen_takes_it_down_and_loads_a_hidden_one_later()
    {
        var (ads, sdk) = Launch(c => c.admob.banners.Add(Banner("", "b0")));
        using var _ = ads;
        ads.Settings.config.waitForFailedRequest = 2;
        AdsMaster.Initialize();
        LoadAll(ads, sdk);
        var loader = ads.Banners().Loaders[0];
        var shownView = sdk.Banners[0];
        ads.Banners().ShowBanner(null);

        shownView.RaiseFailed();
        ads.Step();
        Assert.True(shownView.Destroyed);

        ads.RunFor(2.1f);
        var next = sdk.Banners[^1];
        Assert.NotSame(shownView, next);
        next.RaiseLoaded();
        ads.Step();
        Assert.False(next.OnScreen);
        Assert.True(loader.IsVisible);
        Assert.True(loader.IsLoaded);
    }

    /// <summary>
    /// Both limits are set to 2 s and then exceeded tenfold, once before the answer and once after
    /// it. A second view would mean that a banner had been timed out or had expired.
    /// </summary>
    [Fact]
    public void A_request_never_answered_is_never_timed_out()
    {
        var (ads, sdk) = Launch(c => c.admob.banners.Add(Banner("", "b0")));
        using var _ = ads;
        ads.Settings.config.requestTimeOut = 2;
        ads.Settings.config.adExpiration = 2;
        AdsMaster.Initialize();

        ads.RunFor(20);
        Assert.Single(sdk.Banners);
        sdk.Banners[0].RaiseLoaded();
        ads.Step();
        ads.RunFor(20);

        Assert.Single(sdk.Banners);
        Assert.True(ads.Banners().IsLoaded(null));
    }

    /// <summary>
    /// Once a view has been replaced, its events must not be credited to the loader. Otherwise the
    /// loader would claim to be ready while the new view is still waiting for its answer.
    /// </summary>
    [Fact]
    public void A_late_answer_of_a_view_already_replaced_changes_nothing()
    {
        var (ads, sdk) = Launch(c => c.admob.banners.Add(Banner("", "b0")));
        using var _ = ads;
        ads.Settings.config.waitForFailedRequest = 1;
        AdsMaster.Initialize();
        ads.RunFor(0.6f);
        var old = sdk.Banners[0];
        // The SDK's answer is already on its way when the failure makes the loader drop the view.
        ads.Engine.Dispatcher.Enqueue(() => { });
        old.RaiseFailed();
        ads.Step();
        // Passes the 1 s wait after the failure, so a second, unanswered view exists before the
        // old one reports its load.
        ads.RunFor(1.1f);
        Assert.Equal(2, sdk.Banners.Count);

        old.RaiseLoaded();
        ads.Step(2);
        Assert.False(ads.Banners().IsLoaded(null));
    }

    /// <summary>
    /// The test ad id needs both the debug flag and the test-ads flag. The test device list needs
    /// only debug and a device id that is not blank: the last row keeps "b0" but still sends
    /// "dev-1", and the row with two spaces sends an empty list.
    /// </summary>
    [Theory]
    [InlineData(true, true, "dev-1", AdmobProvider.BannerTestId, new[] { "dev-1" })]
    [InlineData(true, true, "  ", AdmobProvider.BannerTestId, new string[0])]
    [InlineData(false, true, "dev-1", "b0", new string[0])]
    [InlineData(true, false, "dev-1", "b0", new[] { "dev-1" })]
    public void Test_ads_ask_for_the_test_banner_unit_with_the_unit_own_size_and_anchor(bool debug, bool testAds,
        string device, string expectedId, string[] devices)
    {
        // The second argument of `Launch` changes the settings before `Initialize`, in time for
        // the first request.
        var (ads, sdk) = Launch(c => c.admob.banners.Add(Banner("", "b0", BannerSize.Leaderboard, BannerPosition.TopRight)),
            s => (s.admobDebug, s.useAdmobTestAds, s.admobTestDeviceId) = (debug, testAds, device));
        using var _ = ads;
        AdsMaster.Initialize();
        ads.RunFor(0.6f);

        var view = Assert.Single(sdk.Banners);
        Assert.Equal(expectedId, view.AdUnitId);
        Assert.Equal((AdSize.Leaderboard, AdAnchor.TopRight), (view.Size, view.Anchor));
        Assert.Equal(devices, Assert.Single(view.LoadRequests).TestDevices);
    }

    [Fact]
    public void The_menu_request_puts_the_banner_up_once_it_loads_and_a_level_start_takes_it_down()
    {
        var (ads, sdk) = Start(Banner("", "b0"));
        using var _ = ads;
        // Nothing is loaded yet, so this request stays pending and is tried again about once a
        // second. The 1.1 s run after the load leaves room for one such try.
        AdsMaster.ShowBanner(null);
        LoadAll(ads, sdk);
        ads.RunFor(1.1f);

        var view = sdk.Banners[0];
        Assert.True(view.OnScreen);

        AdsMaster.HideBanner();
        ads.Step();
        Assert.False(view.OnScreen);
        Assert.True(view.Destroyed);

        // The replacement asks on this frame and stays off screen, since hiding also ended the
        // pending request from above.
        ads.Step();
        Assert.Equal(2, sdk.Banners.Count);
        Assert.False(sdk.Banners[1].OnScreen);
    }

    /// <summary>
    /// The view's closed event is not a hide: only `HideBanner` or a failure removes a banner.
    /// </summary>
    [Fact]
    public void Closed_and_leaving_events_change_nothing()
    {
        var (ads, sdk) = Start(Banner("", "b0"));
        using var _ = ads;
        LoadAll(ads, sdk);
        ads.Banners().ShowBanner(null);
        var view = sdk.Banners[0];

        view.RaiseLeaving();
        view.RaiseClosed();
        // Two frames would be enough for a hide and its replacement request to show up if either
        // event had caused one.
        ads.Step(2);

        Assert.True(view.OnScreen);
        Assert.Single(sdk.Banners);
        Assert.Equal(["requested", "loaded", "visible"], ads.States("banner"));
    }
}
