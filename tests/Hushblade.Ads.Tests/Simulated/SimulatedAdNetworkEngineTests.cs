/*
 * Runs the simulated network inside a headless engine and checks what the game meets: pausing, UI
 * input, drawing, trace events and handlers queued to the main thread. The constructor installs a
 * network with a fixed latency of one second, and LoadedInterstitial takes an advert through its
 * load. Load answers wait for the fake clock, while the overlay's countdown moves with the
 * engine's frames, so a test advances the one and runs the other. Two tests build a host of their
 * own because they need other options.
 */
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Ads;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Ads.Tests.Simulated;

public sealed class SimulatedAdNetworkEngineTests : IDisposable
{
    private readonly FakeTimeProvider _clock = new();
    private readonly HeadlessHost _host = new();
    private readonly SimulatedAdNetwork _network;
    private readonly PauseProbe _probe;
    /// <summary>
    /// Filled from the moment the constructor subscribes; a test filters it by event name.
    /// </summary>
    private readonly List<TraceEvent> _trace = [];

    public SimulatedAdNetworkEngineTests()
    {
        // Subscribed before Install, so that nothing the network traces is missed.
        _host.Engine.Trace.Emitted += _trace.Add;
        _network = SimulatedAdNetwork.Install(_host.Engine, new SimulatedAdOptions
        {
            TimeProvider = _clock,
            MinLatency = TimeSpan.FromSeconds(1),
            MaxLatency = TimeSpan.FromSeconds(1),
            Seed = 1,
        });
        _probe = new SceneObject(_host.Engine, "probe").AddComponent<PauseProbe>();
        // Takes the new probe through a frame before any advert can pause the engine.
        _host.Step();
    }

    public void Dispose()
    {
        // xUnit makes a new instance of this class for each test and disposes of it afterwards, so
        // one test's network is shut down when that test ends.
        _network.Shutdown();
    }

    private UiSystem Ui => UiSystem.Of(_host.Engine);

    /// <summary>Loads an interstitial the way the game's loaders do: SDK events are queued to the main thread.</summary>
    private IInterstitialAd LoadedInterstitial(List<string> onMain)
    {
        var dispatcher = _host.Engine.Dispatcher;
        var ad = AdNetwork.Of(_host.Engine).CreateInterstitial(AdTestUnits.Interstitial);
        // The handler only queues. The queued action then notes which thread it ran on, so a wrong
        // one shows up in the list as "loaded off main".
        ad.Loaded += (_, _) => dispatcher.Enqueue(() => onMain.Add(dispatcher.IsMainThread ? "loaded" : "loaded off main"));
        ad.Closed += (_, _) => dispatcher.Enqueue(() => onMain.Add(dispatcher.IsMainThread ? "closed" : "closed off main"));
        ad.Load(AdRequest.Builder().Build());
        // The order matters: the advance makes the load due, Settle lets the handler queue its
        // action, and the step runs the queue. Without the step, onMain would still be empty.
        _clock.Advance(TimeSpan.FromSeconds(1));
        SimulatedNetworkRig.Settle(_network);
        _host.Step();
        return ad;
    }

    [Fact]
    public void Install_makes_it_the_sdk_and_an_advert_pauses_the_game_until_closed_on_real_time()
    {
        Assert.Same(_network, AdNetwork.Of(_host.Engine));
        var onMain = new List<string>();
        var ad = LoadedInterstitial(onMain);
        Assert.Equal(["loaded"], onMain);

        ad.Show();
        _host.Step();
        Assert.True(_host.Engine.IsPaused);
        // The exact list also rules out a second pause call for the same advert.
        Assert.Equal([true], _probe.Pauses);

        Time.TimeScale = 0f;                    // the mediation stops game time while an advert is up
        // 2.9 seconds is short of the three-second wait and 0.2 more is past it. That the wait
        // ends at time scale 0 shows that the countdown does not use game time.
        _host.RunFor(2.9f);
        Assert.False(AdOverlay.Running!.CanClose);
        _host.RunFor(0.2f);
        Assert.True(AdOverlay.Running.CanClose);
        Assert.True(AdOverlay.Running.TryClose());
        _host.Step();
        // The close takes the same way as the load, through a handler and then the queue, so it
        // too needs a Settle and a step before onMain holds it.
        SimulatedNetworkRig.Settle(_network);
        _host.Step();

        Assert.False(_host.Engine.IsPaused);
        Assert.Equal([true, false], _probe.Pauses);
        Assert.Equal(["loaded", "closed"], onMain);
        Assert.Equal(["shown", "closed"], _trace.Where(e => e.Name == "ad.overlay").Select(e => (string)e["state"]!));
    }

    [Fact]
    public void Escape_through_the_ui_closes_the_advert_only_once_allowed_and_widgets_never_see_it()
    {
        // Has to stay at zero for both presses, the refused one as well as the one that closes the
        // advert.
        var cancelled = 0;
        Ui.Cancelled += () => cancelled++;
        var ad = LoadedInterstitial([]);
        ad.Show();
        _host.Step();

        // The advert has been up for one step, so this press is swallowed without closing it.
        Ui.Input.CancelPressed = true;
        _host.Step();
        Assert.True(AdOverlay.Running!.IsFullScreenUp);

        _host.RunFor(3.1f);
        Ui.Input.CancelPressed = true;
        _host.Step();
        Assert.False(AdOverlay.Running.IsFullScreenUp);
        Assert.Equal(0, cancelled);
    }

    [Fact]
    public void A_click_on_the_close_button_through_the_ui_closes_the_advert()
    {
        var ad = LoadedInterstitial([]);
        ad.Show();
        _host.RunFor(3.1f);
        // Asks the layout code for the button with the present screen size and density, so the
        // test holds no pixel positions.
        var close = AdOverlayLayout.CloseButton(Ui.ScreenSize, AdOverlay.Running!.Density).Center;

        Ui.Input.SetPointer(close, held: true);
        _host.Step();

        Assert.False(AdOverlay.Running.IsFullScreenUp);
    }

    [Fact]
    public void The_advert_is_drawn_over_the_whole_window_with_its_test_label_and_countdown()
    {
        var painter = new RecordingUiPainter();
        Ui.Painter = painter;
        var ad = LoadedInterstitial([]);
        ad.Show();
        // Half of the three seconds is left, and the label gives those 1.5 seconds as 2.
        _host.RunFor(1.5f);

        Assert.Contains(painter.Commands, c => c.Kind == "fill" && c.Rect == Ui.ScreenRect);
        Assert.Contains(painter.Commands, c => c.Text == "Test Ad");
        Assert.Contains(painter.Commands, c => c.Text == "Close in 2 s");
        // Laid out for density 1, so the match also needs the overlay to draw at that density.
        var card = AdOverlayLayout.Card(Ui.ScreenSize, 1f);
        Assert.Contains(painter.Commands, c => c.Kind == "fill" && c.Rect == card);
    }

    [Fact]
    public void A_banner_is_drawn_at_its_anchor_while_visible()
    {
        var painter = new RecordingUiPainter();
        Ui.Painter = painter;
        var banner = AdNetwork.Of(_host.Engine).CreateBanner(AdTestUnits.Banner, AdSize.Banner, AdAnchor.Bottom);
        banner.Load(AdRequest.Builder().Build());
        _clock.Advance(TimeSpan.FromSeconds(1));
        // No Show call and no Settle: a loaded banner is visible by itself, and the check reads
        // what is drawn rather than what a handler recorded.
        _host.Step();
        var at = AdOverlayLayout.Banner(AdSize.Banner, AdAnchor.Bottom, Ui.ScreenSize, 1f);
        Assert.Contains(painter.Commands, c => c.Kind == "fill" && c.Rect == at);
        Assert.Contains(painter.Commands, c => c.Text == "Test Ad: 320x50");

        banner.Hide();
        _host.Step();
        // Relies on the painter holding only the commands of the latest frame; otherwise the
        // banner drawn before Hide would still be found.
        Assert.DoesNotContain(painter.Commands, c => c.Rect == at);
    }

    [Fact]
    public void With_auto_close_the_running_game_gets_its_close_three_seconds_after_the_show()
    {
        // Nothing calls TryClose in this test, so only the overlay itself can end the advert,
        // between 2.9 and 3.1 seconds.
        AdOverlay.Running!.AutoClose = true;
        var ad = LoadedInterstitial([]);
        ad.Show();
        _host.RunFor(2.9f);
        Assert.True(AdOverlay.Running.IsFullScreenUp);
        _host.RunFor(0.2f);

        Assert.False(AdOverlay.Running.IsFullScreenUp);
    }

    [Fact]
    public void Installed_without_options_it_follows_the_run_options()
    {
        var host = new HeadlessHost();
        // Must be set before Install, which reads these run options when it is given none of its
        // own.
        host.Engine.Services.Set(new AppOptions { AdsFill = 0, Autoplay = true });

        var network = SimulatedAdNetwork.Install(host.Engine);

        Assert.Equal(0, network.Options.FillRate);
        Assert.True(network.Overlay.AutoClose);
        // This network belongs to a local host, so Dispose does not reach it.
        network.Shutdown();
    }

    [Fact]
    public void On_the_frame_clock_a_load_and_a_close_land_in_the_frame_they_happen_however_slow_their_handlers()
    {
        var host = new HeadlessHost();
        // Latency here follows the engine's frames instead of a clock moved by hand, and a close
        // delay of zero allows the close at once.
        var network = SimulatedAdNetwork.Install(host.Engine, new SimulatedAdOptions
        {
            TimeProvider = new FrameTimeProvider(host.Engine),
            MinLatency = TimeSpan.FromSeconds(0.5),
            MaxLatency = TimeSpan.FromSeconds(0.5),
            CloseDelaySeconds = 0f,
            EventsLandInTheirFrame = true,
        });
        try
        {
            var dispatcher = host.Engine.Dispatcher;
            var landed = new List<(string Event, int Frame)>();
            var ad = network.CreateInterstitial(AdTestUnits.Interstitial);
            // Handlers as slow as a busy pool makes them: a headless frame is far shorter.
            void Slow(string name)
            {
                Thread.Sleep(50);
                // The frame is read when the queued action runs on the main thread, not when the
                // event is raised, so a late arrival shows as a higher number.
                dispatcher.Enqueue(() => landed.Add((name, host.Engine.Clock.FrameCount)));
            }
            ad.Loaded += (_, _) => Slow("loaded");
            ad.Closed += (_, _) => Slow("closed");
            ad.Load(AdRequest.Builder().Build());
            var filled = RunUntilTraced(host, "ad.network");
            Assert.Equal([("loaded", filled)], landed);

            ad.Show();
            host.Step();
            Assert.True(network.Overlay.TryClose());
            // TryClose is called between frames, so the close belongs to the next frame, which the
            // following step runs.
            var closedAt = host.Engine.Clock.FrameCount + 1;
            host.Step();

            Assert.Equal([("loaded", filled), ("closed", closedAt)], landed);
        }
        finally { network.Shutdown(); }
    }

    // Steps until the engine traces an event of the name; the frame it was traced in.
    private static int RunUntilTraced(HeadlessHost host, string name)
    {
        int? at = null;
        // Keeps the first frame only; later events of the same name leave it alone.
        host.Engine.Trace.Emitted += e => { if (e.Name == name) at ??= host.Engine.Clock.FrameCount; };
        // The limit turns an event that is never traced into a failed test instead of an endless
        // run.
        Assert.True(host.RunUntil(() => at is not null, 5f));
        // Gives a late handler one more frame to land. Its recorded frame would then differ from
        // the one returned, so the caller still notices.
        host.Step();
        return at!.Value;
    }

    /// <summary>
    /// Keeps the pause calls in order, so [true, false] means one pause and one resume with no
    /// repeats.
    /// </summary>
    private sealed class PauseProbe : Component
    {
        public List<bool> Pauses { get; } = [];

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }
}
