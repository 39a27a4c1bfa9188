/*
 * Drives AdsMaster's interstitial calls against a simulated network installed in the rig's engine.
 * Launch brings the game to the point where the first load has been answered, and the tests then
 * show, close and read the results. Two clocks are moved by hand: the fake one for load latency
 * and the engine's frames for everything else. Network events are raised off the game's thread, so
 * a Settle and then some steps come before their effects are checked.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using kelp.ad;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Ads.Tests.Simulated;

/// <summary>The mediation's interstitial pipeline running on the simulated network, as a player meets it.</summary>
public sealed class SimulatedAdMediationTests
{
    private static (AdsRig Ads, SimulatedAdNetwork Network, FakeTimeProvider Latency) Launch(double fill = 1)
    {
        var ads = new AdsRig();
        var latency = new FakeTimeProvider();
        var network = SimulatedAdNetwork.Install(ads.Engine, new SimulatedAdOptions
        {
            TimeProvider = latency,
            FillRate = fill,
            MinLatency = TimeSpan.FromSeconds(0.5),
            MaxLatency = TimeSpan.FromSeconds(0.5),
            Seed = 5,
        });
        // Comes after Install, so that the loads it leads to go to the simulated network.
        AdsMaster.Initialize();
        ads.RunFor(0.1f);
        // Both latency ends are 0.5 seconds, so this advance answers the first load exactly when
        // it is due.
        latency.Advance(TimeSpan.FromSeconds(0.5));
        SimulatedNetworkRig.Settle(network);
        ads.Step(2);
        return (ads, network, latency);
    }

    [Fact]
    public void A_loaded_interstitial_shows_over_the_game_and_its_close_answers_Shown_and_requests_the_next()
    {
        var (ads, network, latency) = Launch();
        using var _ = ads;
        var results = new List<ShowAdResult>();

        Assert.True(AdsMaster.ShowInterstitial(results.Add, null));
        ads.Step();
        Assert.True(network.Overlay.IsFullScreenUp);
        Assert.True(ads.Engine.IsPaused);

        // Runs past the three seconds an advert must stay up. The result list is still empty
        // because the close gives the answer, not the show.
        ads.RunFor(3.1f);
        Assert.Empty(results);
        Assert.True(network.Overlay.TryClose());
        SimulatedNetworkRig.Settle(network);
        ads.Step(2);

        Assert.Equal([ShowAdResult.Shown], results);
        Assert.False(ads.Engine.IsPaused);
        // The second "requested" is the load for the next interstitial, started by the close. It
        // needs another 0.5 seconds of latency before IsLoadedInterstitial holds.
        Assert.Equal(["requested", "loaded", "shown", "closed", "requested"], ads.LoaderStates().Where(s => s != "visible"));
        latency.Advance(TimeSpan.FromSeconds(0.5));
        SimulatedNetworkRig.Settle(network);
        ads.Step(2);
        Assert.True(AdsMaster.IsLoadedInterstitial(null));
    }

    [Fact]
    public void With_no_fill_the_game_hears_NoAds_and_nothing_covers_the_window()
    {
        // The load has already failed inside Launch, so the show returns false, yet the callback
        // still hears NoAds.
        var (ads, network, _) = Launch(fill: 0);
        using var __ = ads;
        var results = new List<ShowAdResult>();

        Assert.False(AdsMaster.ShowInterstitial(results.Add, null));
        ads.Step();

        Assert.Equal([ShowAdResult.NoAds], results);
        Assert.False(network.Overlay.IsFullScreenUp);
        Assert.Contains("failed", ads.LoaderStates());
    }
}
