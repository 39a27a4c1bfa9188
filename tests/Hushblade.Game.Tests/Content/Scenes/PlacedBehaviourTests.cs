/*
 * Loads real scenes into a headless host and watches the behaviours placed in them at work: moving
 * curtains and smoke, the focus slider, the strike cue, the frame rate settings, the ads demo and
 * the menu's view. Start makes the host, stores the No Ads flag, registers the scenes, loads one
 * and steps once; the tests then step further and compare positions, flags or trace events. Named
 * and Press find objects by name. Dispose shuts the engine down before it deletes the data folder.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The behaviours the build's scenes carry, seen doing their work in those scenes.</summary>
public sealed class PlacedBehaviourTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-placed-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the handler in Start under a lock, since events may be emitted from more than one
    /// thread.
    /// </summary>
    private readonly List<TraceEvent> _trace = [];
    /// <summary>
    /// Kept so that Dispose can shut the engine down even when a test stops at a failed assertion.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose()
    {
        _host?.Engine.Shutdown();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Preferences and beforeLoad come ahead of LoadNow, so the scene finds them in place when it
    /// starts.
    /// </summary>
    private HeadlessHost Start(string scene, Action? beforeLoad = null)
    {
        var host = _host = new HeadlessHost(new EngineOptions { Seed = 5, DataDirectory = _data, LogToStandardError = false });
        host.Engine.Services.Set(new AppOptions { Headless = true });
        host.Engine.Trace.Emitted += e => { lock (_trace) _trace.Add(e); };
        Prefs.SetInt("NoADOk", 1);
        beforeLoad?.Invoke();
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow(scene);
        host.Step();
        return host;
    }

    private static SceneObject Named(HeadlessHost host, string name) =>
        host.Engine.Objects.First(o => o.IsAlive && o.Name == name);

    /// <summary>
    /// Finds hidden buttons too, but the press itself must be accepted, so a button that cannot be
    /// used fails the test by name.
    /// </summary>
    private static void Press(HeadlessHost host, string name)
    {
        var button = host.Engine.FindAllIncludingHidden<Button>().First(b => b.Name == name);
        Assert.True(ButtonPresser.Of(host.Engine).Press(button), name + " can be pressed");
        host.Step(3);
    }

    [Fact]
    public void A_curtain_swings_between_its_two_cells_and_smoke_drifts_north_and_starts_over()
    {
        var host = Start("Level3");
        var curtain = Named(host, "Curtain 1").Transform;
        var smoke = Named(host, "Smoke 5").Transform;
        var layout = LevelLibrary.Load(3);
        var grid = host.Engine.FindAll<GameEnemyAI>().First().Grid!;
        // Runs separates the two kinds of mover: false swings to and fro, true travels one way and
        // starts over. Single also requires the level to have exactly one of each.
        var curtainMover = layout.Movers.Single(m => !m.Runs);
        var (a, b) = (grid.CellCentre(curtainMover.From.Column, curtainMover.From.Row), grid.CellCentre(curtainMover.To.Column, curtainMover.To.Row));
        var smokeMover = layout.Movers.Single(m => m.Runs);
        var foot = grid.CellCentre(smokeMover.From.Column, smokeMover.From.Row);
        var end = grid.CellCentre(smokeMover.To.Column, smokeMover.To.Row);

        var xs = new List<float>();
        var zs = new List<float>();
        // 480 steps, which is 8 seconds at 60 steps a second, enough for the full swing and for at
        // least one restart of the smoke.
        for (var i = 0; i < 60 * 8; i++)
        {
            host.Step();
            xs.Add(curtain.Position.X);
            zs.Add(smoke.Position.Z);
            // The curtain keeps its Z and the smoke its X, so each moves along one axis only.
            Assert.Equal(a.Z, curtain.Position.Z, 0.001f);
            Assert.Equal(foot.X, smoke.Position.X, 0.001f);
            Assert.InRange(smoke.Position.Z, foot.Z - 0.001f, end.Z + 0.1f);
        }
        // The swing must come within 0.3 of both cell centres and may pass them by no more than
        // 0.01.
        Assert.InRange(xs.Min(), MathF.Min(a.X, b.X) - 0.01f, MathF.Min(a.X, b.X) + 0.3f);
        Assert.InRange(xs.Max(), MathF.Max(a.X, b.X) - 0.3f, MathF.Max(a.X, b.X) + 0.01f);
        // The smoke went up its lane and was brought back to its foot at least once.
        Assert.Contains(zs.Zip(zs.Skip(1)), p => p.Second < p.First - 1f);
    }

    [Fact]
    public void A_curtain_between_a_guard_and_the_player_hides_the_player()
    {
        var host = Start("Level8");
        var curtain = Named(host, "Curtain 1");
        // A guard's eye a cell and a half south of the curtain, and a player as far north of it.
        var at = curtain.Transform.Position + new Vector3(0f, 1.5f, 0f);
        var world = Hushblade.Engine.Physics.For(host.Engine);

        // The line runs from 3 units south to 3 units north at a height of 1.5, and the first
        // thing it meets must be the curtain itself.
        var blocked = world.Linecast(at - new Vector3(0f, 0f, 3f), at + new Vector3(0f, 0f, 3f), out var hit);

        Assert.True(blocked);
        Assert.Same(curtain, hit.Collider!.SceneObject);
        Assert.True(curtain.GetComponent<BoxCollider>()!.IsBody, "a walker passes through it");
    }

    [Fact]
    public void The_pause_screen_focus_slider_wakes_the_depth_of_field_starting_on_the_player()
    {
        var host = Start("Level1");
        var dof = host.Engine.FindAll<FastMobileDOF>().Single();
        host.Step(2);
        Assert.False(dof.Enabled);

        Press(host, "Pause Button");
        var slider = host.Engine.FindAll<Slider>().Single(s => s.Name == "Focus Slider");
        Assert.True(dof.Enabled);
        var camera = SceneObject.FindWithTag(Camera.MainCameraTag)!.Transform;
        var player = SceneObject.FindFirst<Player>()!.Transform;
        // The distance along the camera's view axis to a point one unit above the player's
        // position, not the straight-line distance; the slider has to open on that value.
        var depth = Vector3.Dot(player.Position + Vector3.UnitY - camera.Position, camera.Forward);
        Assert.Equal(depth, slider.Value, 0.05f);
        Assert.Equal(slider.Value, dof.Focus);

        slider.Value = 5f;
        // Read without a step in between, so the slider must pass its value on at once.
        Assert.Equal(5f, dof.Focus);
        Press(host, "Resume Button");
        host.Step(2);
        Assert.False(dof.Enabled);
    }

    [Fact]
    public void A_raised_strike_cue_plays_its_sound_once()
    {
        var host = Start("Level0");
        var cue = host.Engine.FindAll<ICONSOUND>().Single();

        // A static flag serves as the signal: the cue sees it on the next step, plays, and lowers
        // it again, which keeps the sound from restarting every frame.
        ICONSOUND.SSS = true;
        host.Step();

        Assert.True(cue.SSOUND!.IsPlaying);
        Assert.False(ICONSOUND.SSS);
    }

    [Fact]
    public void The_frame_rate_row_lifts_and_restores_the_cap_and_shows_the_readout_in_every_scene()
    {
        var host = Start(SettingsScene.Name);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Empty(host.Engine.FindAll<FPSC>());

        var cap = host.Engine.FindAllIncludingHidden<Toggle>().Single(t => t.Name == "Frame Cap Toggle");
        cap.IsOn = false;
        host.Step(2);
        // -1 stands for no cap. The stored 0 is read with a default of 1, so it must really have
        // been written.
        Assert.Equal(-1, Time.TargetFrameRate);
        Assert.Equal(0, Prefs.GetInt(FrameRateSettings.CapKey, 1));
        cap.IsOn = true;
        host.Step(2);
        Assert.Equal(60, Time.TargetFrameRate);

        host.Engine.FindAllIncludingHidden<Toggle>().Single(t => t.Name == "Show FPS Toggle").IsOn = true;
        // A little over a second at 60 steps a second, to give the readout time to show a figure.
        host.Step(70);
        Assert.StartsWith("FPS: ", host.Engine.FindAll<FPSC>().Single().GetComponent<UIText>()!.Text, StringComparison.Ordinal);

        // The choice has to outlive the scene change, and Single makes sure the new scene holds
        // one readout and not two.
        host.Engine.Scenes.LoadNow("Level4");
        host.Step(70);
        Assert.StartsWith("FPS: ", host.Engine.FindAll<FPSC>().Single().GetComponent<UIText>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_players_menu_has_no_way_into_the_developers_ads_demo()
    {
        var host = Start(MenuScene.Name);
        // Hidden buttons are included, so a demo button that is merely switched off would be found
        // too. The check for "Play" shows that the list is not empty.
        var labels = host.Engine.FindAllIncludingHidden<Button>().Select(b => b.Label).ToList();
        Assert.Contains("Play", labels);
        Assert.DoesNotContain(labels, l => l.Contains("demo", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_ads_demo_opened_by_name_has_buttons_that_ask_for_adverts_and_Menu_goes_back()
    {
        var host = Start(AdsDemoScene.Name);
        var backdrop = host.Engine.FindAll<ScaleByWidth>().Single();
        Assert.Equal(AdsDemoScene.BackdropWidth, backdrop.Config.VellumTexture.Width);

        Press(host, "Action Interstitial");
        Press(host, "Interstitial Key Button");
        Press(host, "Post Score Button");
        // A request made without a key is traced with an empty string, one made with a key under
        // its name, so the two buttons can be told apart.
        var requests = _trace.Where(e => e.Name == "ad.request").Select(e => ((string)e["type"]!, (string?)e["key"])).ToList();
        Assert.Contains(("interstitial", ""), requests);
        Assert.Contains(("interstitial", "my inter"), requests);
        Assert.Contains(_trace, e => e.Name == "leaderboard.report" && Equals(e["score"], 10));

        Press(host, "Menu Button");
        Assert.Equal(MenuScene.Name, host.Engine.Scenes.Active?.Name);
    }

    [Fact]
    public void In_the_menu_the_guard_turns_his_head_to_the_target_the_wall_camera_faces_the_player_and_the_view_resolves_from_pixels()
    {
        var host = Start(MenuScene.Name);
        var scales = new List<float>();
        var vellum = host.Engine.FindAll<ScaleByFactor>().Single();
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            scales.Add(vellum.Config.Scale);
        }

        // The lowest scale shows that the transition really ran; the last one must be exactly 1,
        // so it has to finish within the 100 steps.
        Assert.True(scales.Min() < 0.05f, $"the opening transition pixelates: lowest scale {scales.Min()}");
        Assert.Equal(1f, scales[^1]);
        var look = host.Engine.FindAll<LOOK>().Single();
        var toTarget = Vector3.Normalize(look.target!.Position - look.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them: above 0.95
        // is within about 18 degrees, and the 0.999 asked of the wall camera about 2.6.
        var facing = Vector3.Dot(look.Transform.Forward, toTarget);
        Assert.True(facing > 0.95f, $"the guard's head faces the target: {facing}");
        var wallCamera = host.Engine.FindAll<CAMLOOK>().Single();
        var toPlayer = Vector3.Normalize(wallCamera.targetObject!.Transform.Position - wallCamera.Transform.Position);
        Assert.True(Vector3.Dot(wallCamera.Transform.Forward, toPlayer) > 0.999f, "the wall camera faces the player");
    }
}
