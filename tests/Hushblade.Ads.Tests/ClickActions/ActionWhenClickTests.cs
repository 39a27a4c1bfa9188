/*
 * Checks that a click on a button with an ActionWhenClick component becomes the right advert
 * request. Each test launches the advert rig, builds such a button and invokes its OnClick. The
 * outcome is read from the traced calls or from the banner the scripted network has up.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.ClickActions;

public sealed class ActionWhenClickTests
{
    /// <summary>
    /// The action and key are assigned after AddComponent returns, so these tests need the
    /// component to read them later than that, at the click.
    /// </summary>
    private static (Button Button, ActionWhenClick Action) ClickableButton(ActionWhenClick.Action action, string? key)
    {
        var obj = new SceneObject("Ad button");
        var button = obj.AddComponent<Button>();
        var click = obj.AddComponent<ActionWhenClick>();
        click.action = action;
        click.key = key;
        return (button, click);
    }

    [Theory]
    [InlineData(ActionWhenClick.Action.ShowInterstitial, "level end", "request interstitial 'level end' limited=True")]
    [InlineData(ActionWhenClick.Action.ShowBanner, "top", "request banner 'top' limited=False")]
    [InlineData(ActionWhenClick.Action.HideBanner, "ignored", "call HideBanner ''")]
    public void A_click_runs_the_chosen_advert_action_once_with_the_key(ActionWhenClick.Action action, string key, string expected)
    {
        var (ads, _) = AdUtilityRig.Launch();
        using var _ = ads;
        var (button, _) = ClickableButton(action, key);
        // Drops what the launch traced, so the comparison with a one-item list also proves the
        // click made exactly one call.
        ads.Trace.Clear();

        button.OnClick.Invoke();

        Assert.Equal([expected], ads.Calls());
    }

    [Fact]
    public void An_unknown_action_value_does_nothing()
    {
        var (ads, _) = AdUtilityRig.Launch();
        using var _ = ads;
        // C# lets any integer be cast to an enum; the test needs 7 to stay outside the defined
        // actions.
        var (button, _) = ClickableButton((ActionWhenClick.Action)7, "k");
        ads.Trace.Clear();

        button.OnClick.Invoke();

        Assert.Empty(ads.Calls());
    }

    [Fact]
    public void Show_banner_while_none_is_ready_shows_nothing_and_does_not_try_again_when_one_loads()
    {
        var (ads, network) = AdUtilityRig.Launch();
        using var _ = ads;
        var (button, _) = ClickableButton(ActionWhenClick.Action.ShowBanner, "b");

        button.OnClick.Invoke();
        // The banner becomes ready only after the click, and the three seconds give a retry time
        // to show itself. The second click then proves the banner could have been shown.
        network.ReadyBanners.Add("b");
        ads.RunFor(3);

        Assert.Null(network.BannerUp);
        button.OnClick.Invoke();
        Assert.Equal("b", network.BannerUp?.key);
    }

    [Fact]
    public void Hide_banner_takes_the_banner_on_screen_down()
    {
        var (ads, network) = AdUtilityRig.Launch();
        using var _ = ads;
        network.ReadyBanners.Add("");
        // Proves the banner is up beforehand, so the null at the end can only come from taking it
        // down.
        Assert.True(AdsMaster.ShowBannerIfLoaded(null));
        var (button, _) = ClickableButton(ActionWhenClick.Action.HideBanner, null);

        button.OnClick.Invoke();

        Assert.Null(network.BannerUp);
    }
}
