/*
 * Checks which page a click on an advert asks the game for, and how long a notice over the adverts
 * lasts. Up brings one advert on screen and returns its creative with a point to click. The tests
 * listen to PageRequested, send clicks to the overlay and compare what was asked for with the
 * creative's Page. No page is opened; the event only carries its address.
 */
using System.Numerics;
using Hushblade.Ads.TestSupport;
using Hushblade.Platform.Ads;
using Xunit;

namespace Hushblade.Ads.Tests.Simulated;

/// <summary>
/// The simulated network has no browser: Learn more, or a click on an advert, asks the game for the advertiser's own
/// page; the game can answer with a line shown over the adverts.
/// </summary>
public sealed class SimulatedAdPageTests
{
    // An advert of each kind up from a paid unit (its creative one of the made-up advertisers) and the point to click.
    private static (SimulatedNetworkRig F, AdCreative Creative, Vector2 LearnMore) Up(string kind)
    {
        var f = new SimulatedNetworkRig();
        switch (kind)
        {
            case "banner":
                var banner = f.Banner();
                banner.Load(SimulatedNetworkRig.Request());
                f.Advance(1);
                var placements = new List<BannerPlacement>();
                // A banner is not the overlay's Current advert, so its creative and bounds come
                // from the list of visible placements. The whole banner can be clicked, hence its
                // centre.
                f.Overlay.CollectVisibleBanners(placements);
                return (f, placements[0].Creative, placements[0].Bounds.Center);
            case "rewarded":
                var video = f.Rewarded();
                video.Load(SimulatedNetworkRig.Request(), SimulatedNetworkRig.PaidRewarded);
                f.Advance(1);
                video.Show();
                break;
            default:
                var ad = f.Interstitial();
                ad.Load(SimulatedNetworkRig.Request());
                f.Advance(1);
                ad.Show();
                break;
        }
        // Both full-screen kinds end up here, with the button's place worked out from the
        // overlay's own size and density.
        return (f, f.Overlay.Current!.Creative, AdOverlayLayout.LearnMore(f.Overlay.ScreenSize, f.Overlay.Density).Center);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("banner")]
    public void Learn_more_asks_for_the_creatives_own_https_page_each_time_it_is_clicked(string kind)
    {
        var (f, creative, learnMore) = Up(kind);
        var asked = new List<string>();
        f.Overlay.PageRequested += asked.Add;

        Assert.True(f.Overlay.HandleClick(learnMore));
        // The first click leaves the advert up, so the second must ask for the same page again.
        Assert.True(f.Overlay.HandleClick(learnMore));

        Assert.Equal([creative.Page, creative.Page], asked);
        // Makes sure that the advert came from a paid unit and not from the test creative.
        Assert.False(creative.IsTest);
    }

    [Fact]
    public void The_close_button_and_the_shade_ask_for_no_page()
    {
        var (f, _, _) = Up("interstitial");
        var asked = new List<string>();
        f.Overlay.PageRequested += asked.Add;

        f.Overlay.HandleClick(AdOverlayLayout.CloseButton(f.Overlay.ScreenSize, f.Overlay.Density).Center);
        // A point close to the left edge, on the shade and away from the buttons.
        f.Overlay.HandleClick(new Vector2(2, 700));

        Assert.Empty(asked);
    }

    [Fact]
    public void Each_advertiser_has_a_made_up_https_page_of_its_own()
    {
        // The test creative is not taken from the catalogue, so it is added here to be held to the
        // same rules.
        AdCreative[] all = [AdCreative.Test, .. AdCreative.Catalogue];
        // The .example ending is reserved and belongs to no real site. The page itself is passed
        // as the message, so a failure names the one at fault.
        Assert.All(all, c => Assert.True(Uri.TryCreate(c.Page, UriKind.Absolute, out var page) && page.Scheme == Uri.UriSchemeHttps
            && page.Host.EndsWith(".example", StringComparison.Ordinal), c.Page));
        Assert.Equal(all.Length, all.Select(c => c.Page).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void A_notice_shows_over_the_adverts_for_its_real_seconds()
    {
        var f = new SimulatedNetworkRig();
        f.Network.ShowNotice("No browser could be opened.");
        Assert.Equal("No browser could be opened.", f.Overlay.Notice);

        // 7.9 seconds leave the notice up and 0.2 more take it past its end, so it lasts about
        // eight. The seconds go straight to Update, with no game time scale between.
        f.Overlay.Update(7.9f);
        Assert.NotNull(f.Overlay.Notice);
        f.Overlay.Update(0.2f);
        Assert.Null(f.Overlay.Notice);
    }
}
