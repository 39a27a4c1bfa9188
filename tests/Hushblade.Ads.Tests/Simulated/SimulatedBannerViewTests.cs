/*
 * Drives simulated banner adverts through the ad overlay and checks which of them are on screen,
 * where they sit and which events they raise. The tests that use a network build their own
 * SimulatedNetworkRig, ask it for a banner, call Load and then Advance the simulated time, because
 * a load answers only after a delay. Results are read from two sides: the Visible helper asks the
 * overlay for its placements, and the rig's Names and Events give what the banner reported. The
 * two layout theories need no rig and call AdOverlayLayout.Banner directly with a screen size and
 * density.
 */
using System.Numerics;
using Hushblade.Ads.TestSupport;
using Hushblade.Engine.UI;
using Hushblade.Platform.Ads;
using Xunit;

namespace Hushblade.Ads.Tests.Simulated;

public sealed class SimulatedBannerViewTests
{
    private static List<BannerPlacement> Visible(SimulatedNetworkRig f)
    {
        var list = new List<BannerPlacement>();
        f.Overlay.CollectVisibleBanners(list);
        return list;
    }

    /// <summary>
    /// Walks one banner through its whole life. It comes up by itself once the load answers,
    /// without a Show call, and after Destroy a Show must not bring it back.
    /// </summary>
    [Fact]
    public void A_loaded_banner_is_on_screen_until_hidden_and_again_when_shown()
    {
        var f = new SimulatedNetworkRig();
        var banner = f.Banner();
        banner.Load(SimulatedNetworkRig.Request());
        Assert.Empty(Visible(f));
        f.Advance(1);
        Assert.Single(Visible(f));

        banner.Hide();
        Assert.Empty(Visible(f));
        banner.Show();
        Assert.Single(Visible(f));
        banner.Destroy();
        Assert.Empty(Visible(f));
        banner.Show();
        Assert.Empty(Visible(f));
    }

    [Fact]
    public void A_banner_hidden_while_loading_loads_off_screen()
    {
        var f = new SimulatedNetworkRig();
        var banner = f.Banner();
        banner.Load(SimulatedNetworkRig.Request());
        // Hide arrives while the load is pending, so it has to be remembered: the load still
        // reports "loaded" one second later but must not put the banner up.
        banner.Hide();
        f.Advance(1);

        Assert.Equal(["loaded"], f.Names());
        Assert.Empty(Visible(f));
    }

    [Fact]
    public void A_failed_refresh_keeps_the_banner_that_was_up()
    {
        // A fill of 0.5 makes some loads fail and the fixed seed makes the same ones fail on each
        // run, so the loop meets failures both with and without a banner up.
        var f = new SimulatedNetworkRig(fill: 0.5, seed: 3);
        var banner = f.Banner();
        var failuresWhileUp = 0;
        for (var i = 0; i < 40; i++)
        {
            var wasUp = Visible(f).Count == 1;
            banner.Load(SimulatedNetworkRig.Request());
            f.Advance(1);
            // Only a failure that hits while a banner was up says anything about keeping it, so
            // other rounds are skipped.
            if (!wasUp || f.Events.Last().Name != "failed") continue;
            failuresWhileUp++;
            Assert.Single(Visible(f));
        }
        // Guards against an empty pass: if the seed gave no failure with a banner up, the
        // assertion inside the loop would never have run.
        Assert.True(failuresWhileUp > 0);
    }

    [Fact]
    public void A_destroyed_banner_raises_nothing_when_its_load_answers()
    {
        var f = new SimulatedNetworkRig();
        var banner = f.Banner();
        banner.Load(SimulatedNetworkRig.Request());
        banner.Destroy();
        // Two seconds is past the one second in which a load answers elsewhere in this class, so a
        // late answer would have shown up here.
        f.Advance(2);

        Assert.Empty(f.Events);
        Assert.Empty(Visible(f));
    }

    [Fact]
    public void Clicking_a_banner_leaves_the_application_and_comes_back()
    {
        var f = new SimulatedNetworkRig();
        var banner = f.Banner(anchor: AdAnchor.Top);
        banner.Load(SimulatedNetworkRig.Request());
        f.Advance(1);
        var at = Visible(f)[0].Bounds.Center;

        // The banner is anchored at the top, so a point at the same X but 400 down misses it.
        // False means the overlay did not take the click.
        Assert.False(f.Overlay.HandleClick(new Vector2(at.X, 400)));
        Assert.True(f.Overlay.HandleClick(at));
        f.Settle();

        Assert.Equal(["loaded", "leaving", "closed"], f.Names());
    }

    /// <summary>
    /// Expected positions come from the scaled size on a 1280 by 720 screen. At density 1.5 a 320
    /// by 50 banner becomes 480 by 75 and is centred at (1280 - 480) / 2 = 400. The first row is
    /// wider than the screen: 728 at density 2 is 1456, so its left edge lands at -176, keeping the
    /// right edge in place instead of shrinking the banner.
    /// </summary>
    [Theory]
    [InlineData(728, 90, AdAnchor.TopRight, 2f, 1280 - 1456, 0, 1456, 180)]
    [InlineData(320, 50, AdAnchor.Bottom, 1f, 480, 670, 320, 50)]
    [InlineData(320, 50, AdAnchor.Top, 1.5f, 400, 0, 480, 75)]
    [InlineData(300, 250, AdAnchor.Center, 1f, 490, 235, 300, 250)]
    [InlineData(468, 60, AdAnchor.BottomLeft, 1f, 0, 660, 468, 60)]
    [InlineData(320, 50, AdAnchor.BottomRight, 1f, 960, 670, 320, 50)]
    [InlineData(320, 50, AdAnchor.TopLeft, 1f, 0, 0, 320, 50)]
    public void A_banner_sits_at_its_anchor_at_its_size_times_the_density(int w, int h, AdAnchor anchor, float density,
        float x, float y, float width, float height)
    {
        var r = AdOverlayLayout.Banner(new AdSize(w, h), anchor, new Vector2(1280, 720), density);
        Assert.Equal(new Rect(x, y, width, height), r);
    }

    /// <summary>
    /// The height depends on the screen height divided by the density, then is scaled back up. 720
    /// at density 2 counts as 360, which gives 32, and 32 times 2 is 64 pixels. The same 720 at
    /// density 1 gives 50.
    /// </summary>
    [Theory]
    [InlineData(720f, 1f, 50f)]
    [InlineData(1080f, 1f, 90f)]
    [InlineData(720f, 2f, 64f)]
    [InlineData(360f, 1f, 32f)]
    public void A_smart_banner_spans_the_width_with_a_height_for_the_screen(float screenHeight, float density, float expectedHeight)
    {
        var r = AdOverlayLayout.Banner(AdSize.Smart, AdAnchor.Bottom, new Vector2(1280, screenHeight), density);

        Assert.Equal(new Rect(0, screenHeight - expectedHeight, 1280, expectedHeight), r);
    }

    [Fact]
    public void The_overlay_places_visible_banners_by_its_screen_and_density()
    {
        var f = new SimulatedNetworkRig();
        // Screen size and density are set on the overlay before the load, and the leaderboard's
        // 1456 by 180 bounds show that the overlay passes both on to the layout.
        f.Overlay.ScreenSize = new Vector2(1920, 1080);
        f.Overlay.Density = 2f;
        var banner = f.Banner(size: AdSize.Leaderboard, anchor: AdAnchor.TopRight);
        banner.Load(SimulatedNetworkRig.Request());
        f.Advance(1);

        var placed = Assert.Single(Visible(f));
        Assert.Equal(new Rect(1920 - 1456, 0, 1456, 180), placed.Bounds);
        Assert.Equal(AdAnchor.TopRight, placed.Anchor);
    }
}
