using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Platform.Ads;
using kelp.ad;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Window.Tests;

// Once the menu or a level has settled in the window (its adverts loaded, the menu's banner up), drawing a frame
// allocates no managed memory on the main thread: the level camera, the shadow map, the UI and the banner included.
[Collection("Window")]
public sealed class SteadyFrameWindowTests(WindowFixture window) : IDisposable
{
    private const int CountedFrames = 60;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("hushblade-steady-");
    private SimulatedAdNetwork? _network;

    public void Dispose()
    {
        _network?.Shutdown();
        _folder.Delete(true);
    }

    [Theory]
    [InlineData("Menu", true, false)]
    [InlineData("Level33", false, false)]
    [InlineData("Level0", false, true)]
    public void A_settled_scene_draws_its_frames_without_allocating(string scene, bool bannerUp, bool tipShown)
    {
        var w = window.Require();
        var adClock = new FakeTimeProvider();
        var engine = new GameEngine(new EngineOptions { Backend = w, Seed = 1, DataDirectory = _folder.FullName });
        w.Attach(engine);
        var ended = new List<string>();
        engine.Trace.Emitted += e =>
        {
            if (e.Name is "level.lost" or "level.won") ended.Add(e.Name);
        };
        // The adverts answer on a clock of their own, which stands still while the frames are counted.
        _network = SimulatedAdNetwork.Install(engine, new SimulatedAdOptions
        {
            TimeProvider = adClock,
            FillRate = 1,
            MinLatency = TimeSpan.FromSeconds(0.2),
            MaxLatency = TimeSpan.FromSeconds(0.2),
            Seed = 1,
        });
        GameScenes.Register(engine.Scenes);
        // A tutorial tip (a card of several lines) lasts a few seconds of play: the adverts settle on the menu first.
        GameScenes.Start(engine, engine.Scenes.IndexOf(tipShown ? MenuScene.Name : scene));
        var frames = new Frames(engine, w);

        // Settling in long frames, the cameras off (what they draw does not change how the adverts go): the loaders'
        // staggered first requests (the last after 30.5 s) go out and are answered. A third of a second is the longest
        // frame the clock takes.
        var cameras = engine.FindAll<Camera>().Where(c => c.Enabled).ToList();
        foreach (var c in cameras) c.Enabled = false;
        for (var i = 0; i < 96; i++)
        {
            engine.Frame(1f / 3f);
            adClock.Advance(TimeSpan.FromSeconds(1.0 / 3.0));
            var flushed = _network.FlushEvents();
            Assert.True(SpinWait.SpinUntil(() => flushed.IsCompleted, TimeSpan.FromSeconds(10)), "the network's events did not arrive");
        }
        foreach (var c in cameras) c.Enabled = true;
        if (tipShown)
        {
            Prefs.SetInt("NoADOk", 1);
            engine.Scenes.LoadNow(scene);
            for (var i = 0; i < 600 && engine.FindAll<TutorialTips>().All(t => t.Showing < 0); i++) frames.Step();
            Assert.Contains(engine.FindAll<TutorialTips>(), t => t.Showing >= 0);
        }
        frames.Step(10);
        Assert.Equal(scene, engine.Scenes.Active?.Name);
        Assert.Empty(ended);
        var banners = new List<BannerPlacement>();
        _network.Overlay.CollectVisibleBanners(banners);
        Assert.Equal(bannerUp, banners.Count > 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        frames.Step(CountedFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(ended);
        if (tipShown) Assert.Contains(engine.FindAll<TutorialTips>(), t => t.Showing >= 0);
    }
}
