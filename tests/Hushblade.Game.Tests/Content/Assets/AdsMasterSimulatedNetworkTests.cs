/*
 * Follows interstitials from request to close through AdsMaster, with the simulated network's
 * overlay standing over a running engine. One test watches the pause, the time scale and the order
 * of loader events around a single advert; the other checks when the keyed unit loads and that it
 * can be shown by its key. Both step the rig's frames until a state is reached, because loading,
 * showing and closing each take frames.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using kelp.ad;
using Xunit;

namespace Hushblade.Game.Tests.Content.Assets;

/// <summary>The mediation with the shipped settings asset over the simulated network, as the game runs it.</summary>
public sealed class AdsMasterSimulatedNetworkTests
{
    private static (AdsRig Ads, SimulatedAdNetwork Network) Launch() => SimulatedAdsRig.Launch();

    [Fact]
    public void A_level_start_interstitial_shows_over_the_game_holds_its_time_and_reports_Shown_after_the_close()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        // Nothing has loaded at this point, so the request is refused at once.
        Assert.False(AdsMaster.ShowInterstitial(null, null));
        // The shipped pacing (start delay, gap, skip counter) has tests of its own; here the advert itself is shown.
        AdsMaster.config.interLimit.enableTimeLimit = false;
        AdsMaster.config.interLimit.enableSkip = false;
        Assert.True(ads.StepUntil(() => AdsMaster.IsLoadedInterstitial(null)));
        // A scale other than 1 shows that the close restores the earlier value and does not just
        // reset it to normal speed.
        Time.TimeScale = 0.5f;
        var told = new List<(ShowAdResult Result, float Scale)>();

        Assert.True(AdsMaster.ShowInterstitial(r => told.Add((r, Time.TimeScale)), null));
        Assert.True(ads.StepUntil(() => ads.Engine.IsPaused));
        Assert.True(network.Overlay.IsFullScreenUp);
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(ads.StepUntil(() => network.Overlay.CanClose));
        Assert.True(network.Overlay.TryClose());
        Assert.True(ads.StepUntil(() => told.Count > 0 && !ads.Engine.IsPaused));

        // The callback runs once, while the scale is still 0; the game gets its 0.5 back only
        // after the caller has been told.
        Assert.Equal([(ShowAdResult.Shown, 0f)], told);
        Assert.Equal(0.5f, Time.TimeScale);
        // The second "requested" shows that closing an advert starts the load of its successor.
        Assert.Equal(["requested", "loaded", "shown", "closed", "requested"], ads.LoaderStates("").Take(5));
        Assert.True(ads.StepUntil(() => AdsMaster.IsLoadedInterstitial(null)));
    }

    [Fact]
    public void The_keyed_unit_of_the_shipped_configuration_loads_ten_seconds_later_and_shows_by_its_key()
    {
        var (ads, network) = Launch();
        using var _ = ads;
        AdsMaster.Initialize();
        // The two runs lie on either side of the ten-second mark: 9.5 s is too early for the keyed
        // unit, and 0.6 s more makes 10.1 s.
        ads.RunFor(9.5f);
        ads.StepUntil(() => AdsMaster.IsLoadedInterstitial(null));
        Assert.False(AdsMaster.IsLoadedInterstitial("my inter"));
        ads.RunFor(0.6f);
        Assert.True(ads.StepUntil(() => AdsMaster.IsLoadedInterstitial("my inter")));

        Assert.True(AdsMaster.ShowInterstitialForced(null, "my inter"));
        // The loader's last "shown" event must carry the key, which rules out the default unit
        // having been shown in its place.
        Assert.Equal("my inter", ads.Events("ad.loader").Last(e => (string?)e["state"] == "shown")["key"]);
        Assert.True(network.Overlay.IsFullScreenUp);
    }
}
