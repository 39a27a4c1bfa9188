/*
 * Checks rewarded videos on the simulated ad network, above all when the reward is given and when
 * the object can be shown again. Loaded prepares a video whose load has answered; tests then call
 * Show, move the overlay's time with RunOverlay and close with TryClose. A video may be closed
 * early, so "closed" and "rewarded" are independent events. Unlike an interstitial, the ad unit is
 * given to Load, and the same object can be loaded again after a showing.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Platform.Ads;
using Xunit;

namespace Hushblade.Ads.Tests.Simulated;

public sealed class SimulatedRewardedVideoTests
{
    private static (SimulatedNetworkRig F, IRewardedVideo Video) Loaded()
    {
        var f = new SimulatedNetworkRig();
        var video = f.Rewarded();
        video.Load(SimulatedNetworkRig.Request(), SimulatedNetworkRig.PaidRewarded);
        f.Advance(1);
        return (f, video);
    }

    /// <summary>
    /// The video lasts ten seconds, and 9.9 and 10.1 bracket that limit. Closing is already allowed
    /// at 3.1 but earns nothing, and at 30 the reward still comes only once and before "closed".
    /// </summary>
    [Theory]
    [InlineData(3.1, new[] { "loaded", "closed" })]
    [InlineData(9.9, new[] { "loaded", "closed" })]
    [InlineData(10.1, new[] { "loaded", "rewarded", "closed" })]
    [InlineData(30, new[] { "loaded", "rewarded", "closed" })]
    public void The_reward_comes_only_when_the_video_was_watched_to_the_end(double watchedSeconds, string[] expected)
    {
        var (f, video) = Loaded();
        video.Show();
        f.RunOverlay(watchedSeconds);
        Assert.True(f.Overlay.TryClose());
        f.Settle();

        Assert.Equal(expected, f.Names());
        // Single also fails if the reward was raised twice.
        if (expected.Contains("rewarded")) Assert.Equal("coins 10", f.Events.Single(e => e.Name == "rewarded").Detail);
    }

    [Fact]
    public void The_countdown_shows_the_seconds_left_then_the_earned_reward()
    {
        var (f, video) = Loaded();
        video.Show();
        Assert.Equal("Reward in 10 s", f.Overlay.Current!.CountdownText);
        f.RunOverlay(6.5);
        // After 6.5 of 10 seconds 3.5 are left, and the countdown rounds up to 4. The next 4
        // seconds bring the total to 10.5, past the end.
        Assert.Equal("Reward in 4 s", f.Overlay.Current.CountdownText);
        f.RunOverlay(4);
        Assert.Equal("Reward earned", f.Overlay.Current.CountdownText);
        Assert.True(f.Overlay.Current.Watched);
    }

    [Fact]
    public void A_shown_video_is_spent_until_the_next_load()
    {
        var (f, video) = Loaded();
        video.Show();
        // The video counts as spent as soon as Show is called, not when it closes, so the later
        // Show without a new Load has nothing to bring up.
        Assert.False(video.IsLoaded());
        f.RunOverlay(3.1);
        f.Overlay.TryClose();
        video.Show();
        Assert.False(f.Overlay.IsFullScreenUp);

        video.Load(SimulatedNetworkRig.Request(), SimulatedNetworkRig.PaidRewarded);
        f.Advance(1);
        Assert.True(video.IsLoaded());
    }

    [Fact]
    public void A_failed_reload_keeps_the_video_already_loaded()
    {
        // With a fill of 0 the paid unit fails, while the test unit loads regardless. That gives a
        // sure success followed by a sure failure in one rig.
        var f = new SimulatedNetworkRig(fill: 0);
        var video = f.Rewarded();
        video.Load(SimulatedNetworkRig.Request(), AdTestUnits.Rewarded);
        f.Advance(1);
        video.Load(SimulatedNetworkRig.Request(), SimulatedNetworkRig.PaidRewarded);
        f.Advance(1);

        Assert.Equal(["loaded", "failed"], f.Names());
        Assert.True(video.IsLoaded());
    }

    [Fact]
    public void A_newer_load_replaces_one_still_pending()
    {
        var f = new SimulatedNetworkRig();
        var video = f.Rewarded();
        video.Load(SimulatedNetworkRig.Request(), SimulatedNetworkRig.PaidRewarded);
        f.Advance(0.5);
        video.Load(SimulatedNetworkRig.Request(), AdTestUnits.Rewarded);
        // The first load is now 1.1 seconds old and would have answered if it were still alive;
        // the second is only 0.6 old. The empty list therefore shows that the first was dropped,
        // and the next 0.5 seconds bring the single answer of the second.
        f.Advance(0.6);
        Assert.Empty(f.Events);
        f.Advance(0.5);

        Assert.Equal(["loaded"], f.Names());
        video.Show();
        Assert.Equal(AdTestUnits.Rewarded, f.Overlay.Current!.AdUnitId);
    }

    [Fact]
    public void The_video_pauses_the_application_while_it_plays()
    {
        var (f, video) = Loaded();
        video.Show();
        f.RunOverlay(12);
        f.Overlay.TryClose();

        Assert.Equal([true, false], f.Pauses);
    }
}
