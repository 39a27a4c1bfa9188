using Hushblade.Content;
using Hushblade.Platform.Ads;
using kelp.ad;
using Xunit;

namespace Hushblade.Game.Tests.Content.Scenes;

/// <summary>Learn more on an advert opens the advertiser's page through the game's opener, as Rate opens the store's.</summary>
public sealed class AdvertLinksTests
{
    [Theory]
    [InlineData("Menu", "Notice Text")]
    [InlineData("Level0", "Link Notice Text")]
    public void Learn_more_reaches_the_opener_with_the_creatives_page_and_a_run_without_a_browser_says_where_it_is(string scene, string screenNotice)
    {
        using var rig = new AdvertsRig(scene);
        Assert.True(rig.StepUntil(() => AdsMaster.IsLoadedInterstitial(null)));
        Assert.True(AdsMaster.ShowInterstitialForced(null, null));
        rig.Ads.Step();
        var advert = rig.Network.Overlay.Current!;
        var learnMore = AdOverlayLayout.LearnMore(rig.Network.Overlay.ScreenSize, rig.Network.Overlay.Density).Center;

        rig.Ui.Input.SetPointer(learnMore, held: true);
        rig.Ads.Step();
        rig.Ui.Input.SetPointer(learnMore, held: false);
        rig.Ads.Step(2);

        var opened = Assert.Single(rig.Events("url.open"));
        Assert.Equal((advert.Creative.Page, false), ((string?)opened["url"], (bool?)opened["opened"]));
        // The same words as Rate's, over the advert, and on the screen under it for when the advert is closed.
        var message = LinkNotices.Message(advert.Creative.Page);
        Assert.Equal(message, rig.Network.Overlay.Notice);
        Assert.Equal(message, rig.TextOf(screenNotice));
        Assert.True(rig.Network.Overlay.IsFullScreenUp, "the advert stays up");
    }
}
