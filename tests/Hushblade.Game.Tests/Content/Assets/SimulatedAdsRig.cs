using Hushblade.Ads.TestSupport;
using Hushblade.Content;
using Hushblade.Platform.Ads;
using kelp.ad;

namespace Hushblade.Game.Tests.Content.Assets;

/// <summary>
/// A launch of the mediation with the shipped settings asset over the simulated network, as a seeded headless run
/// plays it: latencies on the frame clock, each event landing in the frame it was raised in, so that a busy machine
/// changes nothing a test sees.
/// </summary>
internal static class SimulatedAdsRig
{
    /// <summary>Short latencies and a fixed seed, so that adverts arrive within a few frames, the same way each run.</summary>
    public static readonly SimulatedAdOptions Quick = new()
    {
        MinLatency = TimeSpan.FromMilliseconds(5),
        MaxLatency = TimeSpan.FromMilliseconds(20),
        Seed = 3,
    };

    public static (AdsRig Ads, SimulatedAdNetwork Network) Launch(SimulatedAdOptions? options = null)
    {
        ContentAssets.Register();
        var ads = new AdsRig();
        AdsMaster.SettingsSource = null;
        var network = SimulatedAdNetwork.Install(ads.Engine, OnFrameClock(ads.Engine, options ?? Quick));
        return (ads, network);
    }

    /// <summary><paramref name="options"/> with their latencies on the frame clock of <paramref name="engine"/> and every event landing in its frame.</summary>
    public static SimulatedAdOptions OnFrameClock(Hushblade.Engine.GameEngine engine, SimulatedAdOptions options) =>
        options with { TimeProvider = new Hushblade.Engine.FrameTimeProvider(engine), EventsLandInTheirFrame = true };
}
