using Hushblade.Ads.TestSupport;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using kelp.ad;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>
/// Once the menu or a level has settled (its adverts loaded, the menu's banner up, the guards on their rounds), a frame
/// allocates no managed memory on the main thread. The adverts answer on a clock of their own that stands still while
/// the frames are counted, so no request or answer falls inside them.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const int CountedFrames = 600;

    private readonly FakeTimeProvider _adClock = new();
    private SimulatedAdNetwork? _network;

    public SteadyFrameAllocationTests()
    {
        // The shipped settings asset, with its ad units, as a launch of the game reads it.
        ContentAssets.Register();
    }

    public void Dispose()
    {
        _network?.Shutdown();
    }

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("Level0", false)]
    [InlineData("Level5", false)]
    [InlineData("Level19", false)]
    [InlineData("Level33", false)]
    public void A_settled_scene_runs_its_frames_without_allocating(string scene, bool bannerUp)
    {
        using var rig = new GameFlowRig(scene, before: () => _network = SimulatedAdNetwork.Install(GameEngine.Current, new SimulatedAdOptions
        {
            TimeProvider = _adClock,
            FillRate = 1,
            MinLatency = TimeSpan.FromSeconds(0.2),
            MaxLatency = TimeSpan.FromSeconds(0.2),
            Seed = 1,
        }));
        // The headless device keeps a record of every draw for tests; a player's device keeps none.
        if (Rendering.Of(rig.Host.Engine).Device is RecordingRenderDevice recorder) recorder.Recording = false;

        // Settling: the loaders' staggered first requests (the last after 30.5 s) go out and are answered.
        for (var i = 0; i < 72; i++)
        {
            rig.Host.Step(30);
            _adClock.Advance(TimeSpan.FromSeconds(0.5));
            SimulatedNetworkRig.Settle(_network!);
        }
        rig.Host.Step(60);
        Assert.Equal(scene, rig.Active);
        Assert.DoesNotContain(rig.Trace, e => e.Name is "level.lost" or "level.won");
        var banners = new List<BannerPlacement>();
        _network!.Overlay.CollectVisibleBanners(banners);
        Assert.Equal(bannerUp, banners.Count > 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(CountedFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(scene, rig.Active);
    }
}
