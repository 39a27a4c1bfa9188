/*
 * Exercises the render path of Vellum and the components built on it against a recording device. A
 * frame either draws the camera into a target that is then blitted to the screen, or, when the
 * image needs no scaling or further work, draws straight onto the screen. Tests arrange a camera,
 * step the host and then read the recorded draws and blits, the trace of target builds, or the
 * config. The later tests cover the periodic checks of ScaleByFactor, ScaleByWidth and DemoGUI,
 * whose timing depends on how far the host is run.
 */
using Hushblade.Engine;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Render;

public sealed class VellumTests
{
    [Fact]
    public void The_camera_draws_into_the_target_which_one_blit_stretches_onto_the_screen()
    {
        var harness = new RenderScaleRig();
        var vellum = RenderScaleRig.OnCamera(new ScaleByFactor { factor = 0.5f });

        harness.Host.Step();

        var draw = Assert.Single(harness.Device.Of(RenderCommandKind.Draw));
        Assert.Same(vellum.Config.VellumTexture, draw.Target);
        Assert.Equal((640, 360), (draw.Width, draw.Height));
        var blit = Assert.Single(harness.Device.Of(RenderCommandKind.Blit));
        Assert.True(blit.ToScreen);
        Assert.Equal((640, 360, 1280, 720, FilterMode.Point), (blit.SourceWidth, blit.SourceHeight, blit.Width, blit.Height, blit.Filter));
        // Though the draw went into Vellum's target, the camera's own TargetTexture reads null
        // once the frame is over.
        Assert.Null(vellum.Cam!.TargetTexture);
    }

    /// <summary>
    /// The flag is true where a straight draw is expected. In the last row the config keeps its
    /// 1280 x 720 reference while the screen is 1000 x 500, so even at full scale the target no
    /// longer matches the screen and has to be stretched. A disabled effect doesn't count as a
    /// reader of the image.
    /// </summary>
    public static TheoryData<string, Action<Vellum, Rendering>, bool> StraightOrTarget => new()
    {
        { "full scale, no other effect", (_, _) => { }, true },
        { "half scale", (v, _) => v.Config.Scale = 0.5f, false },
        { "supersampled", (v, _) => v.Config.Scale = 2f, false },
        { "multisampled", (v, _) => v.Config.AntiAliasing = 4, false },
        { "another image effect", (v, _) => v.SceneObject.AddComponent<FastMobileDOF>(), false },
        { "another image effect, disabled", (v, _) => v.SceneObject.AddComponent<FastMobileDOF>().Enabled = false, true },
        { "a part of the screen", (v, _) => v.Cam!.Rect = new ViewportRect(0f, 0f, 0.5f, 1f), false },
        { "depth-only clear", (v, _) => v.Cam!.ClearFlags = CameraClear.DepthOnly, false },
        { "screen resized, no watch", (_, r) => r.Screen.SetResolution(1000, 500), false },
    };

    [Theory]
    [MemberData(nameof(StraightOrTarget))]
    public void At_full_scale_with_nothing_else_reading_the_image_the_camera_draws_straight_onto_the_screen(
        string setting, Action<Vellum, Rendering> arrange, bool straight)
    {
        var rig = new RenderScaleRig();
        var vellum = RenderScaleRig.OnCamera(new Vellum());
        arrange(vellum, rig.Module);
        // Two frames let the arranged change take effect; clearing the commands leaves one frame
        // for the assertions below.
        rig.Host.Step(2);
        rig.Device.ClearCommands();

        rig.Host.Step();

        var draw = Assert.Single(rig.Device.Of(RenderCommandKind.Draw));
        var blits = rig.Device.Of(RenderCommandKind.Blit);
        if (straight)
        {
            Assert.True(draw.Target is null, setting);
            Assert.Empty(blits);
            Assert.True(vellum.DrawingStraight, setting);
        }
        else
        {
            Assert.NotNull(draw.Target);
            // With a second image effect the camera may draw into a texture other than the
            // config's, so a blit from either source is accepted.
            Assert.Contains(blits, b => ReferenceEquals(b.Source, draw.Target) || ReferenceEquals(b.Source, vellum.Config.VellumTexture));
            Assert.True(blits[^1].ToScreen, setting);
            Assert.False(vellum.DrawingStraight, setting);
        }
        Assert.Null(vellum.Cam!.TargetTexture);
    }

    [Fact]
    public void A_rebuilt_target_is_picked_up_by_the_camera_at_its_next_render()
    {
        var harness = new RenderScaleRig();
        var vellum = RenderScaleRig.OnCamera(new Vellum());
        harness.Host.Step();

        vellum.Config.Scale = 0.25f;
        harness.Host.Step();

        // Two frames have been drawn, and the last draw belongs to the one after the scale change:
        // 1280 * 0.25 = 320.
        var draw = harness.Device.Of(RenderCommandKind.Draw)[^1];
        Assert.Same(vellum.Config.VellumTexture, draw.Target);
        Assert.Equal((320, 180), (draw.Width, draw.Height));
    }

    [Fact]
    public void The_screen_watch_follows_a_rotation_with_one_build_at_the_next_render()
    {
        var harness = new RenderScaleRig(1280, 720);
        var vellum = RenderScaleRig.OnCamera(new Vellum { checkForScreenSizeChange = true });
        vellum.Config.Scale = 0.5f;
        harness.Host.Step(3);
        // Taken after three frames, so the build for scale 0.5 is already counted and the resize
        // must add exactly one: 720 * 0.5 = 360 by 1280 * 0.5 = 640.
        var before = harness.Targets.Count;

        Screen.SetResolution(720, 1280);
        harness.Host.Step(2); // the watch sees both sides change after the first frame; the second renders at the new size

        Assert.Equal(before + 1, harness.Targets.Count);
        Assert.Equal((360, 640), (harness.Targets[^1].Width, harness.Targets[^1].Height));

        harness.Host.Step(10);
        Assert.Equal(before + 1, harness.Targets.Count);
    }

    [Fact]
    public void The_screen_watch_runs_while_game_time_is_stopped()
    {
        var harness = new RenderScaleRig(1280, 720);
        var vellum = RenderScaleRig.OnCamera(new Vellum { checkForScreenSizeChange = true });
        harness.Host.Step();
        // A zero time scale holds up waits on scaled time, so the watch has to run on something
        // else to notice the resize.
        Time.TimeScale = 0f;

        Screen.SetResolution(1920, 1080);
        harness.Host.Step();

        Assert.Equal((1920, 1080), (vellum.Config.Width, vellum.Config.Height));
    }

    [Fact]
    public void Without_the_watch_a_resize_keeps_the_old_reference_size()
    {
        var harness = new RenderScaleRig(1280, 720);
        var vellum = RenderScaleRig.OnCamera(new Vellum());
        harness.Host.Step();

        Screen.SetResolution(1920, 1080);
        harness.Host.Step(3);

        Assert.Equal((1280, 720), (vellum.Config.Width, vellum.Config.Height));
    }

    [Fact]
    public void Destroying_the_component_frees_its_target()
    {
        var harness = new RenderScaleRig();
        var vellum = RenderScaleRig.OnCamera(new Vellum());
        harness.Host.Step();

        SceneObject.Destroy(vellum.SceneObject);
        harness.Host.Step();

        Assert.False(vellum.Config.VellumTexture.IsCreated);
        // Temporary textures may outlive the component and are left out of the check.
        Assert.DoesNotContain(harness.Device.LiveTextures, t => !t.IsTemporary);
    }

    [Fact]
    public void ScaleByFactor_stores_the_clamped_factor()
    {
        _ = new RenderScaleRig();
        var s = RenderScaleRig.OnCamera(new ScaleByFactor());

        s.Factor = 12f;

        Assert.Equal((8.0f, 8.0f), (s.Factor, s.Config.Scale));
    }

    [Fact]
    public void ScaleByWidth_with_640_of_1280_halves_both_dimensions()
    {
        var harness = new RenderScaleRig(1280, 720);
        var s = RenderScaleRig.OnCamera(new ScaleByWidth { width = 640 });

        harness.Host.Step();

        Assert.Equal((0.5f, 640, 360, 640), (s.Config.Scale, s.Config.Width, s.Config.Height, s.Width));
    }

    [Fact]
    public void ScaleByWidth_without_a_width_takes_the_screen_width()
    {
        var harness = new RenderScaleRig(1024, 768);
        var s = RenderScaleRig.OnCamera(new ScaleByWidth());

        harness.Host.Step();

        Assert.Equal((1.0f, 1024, 1024), (s.Config.Scale, s.Config.Width, s.Width));
    }

    /// <summary>
    /// The clamped and inexact rows are the telling ones: 20 is stored as 8, 100000 / 1280 = 78.125
    /// also ends at 8, and 333 / 1280 has no exact float. A check comparing the raw request with
    /// the stored result could find a difference on every pass and set the scale again.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> CheckingComponents => new()
    {
        { "factor 0.5", o => o.Attach(new ScaleByFactor { checking = true, factor = 0.5f }) },
        { "factor beyond the clamp", o => o.Attach(new ScaleByFactor { checking = true, factor = 20f }) },
        { "width 640", o => o.Attach(new ScaleByWidth { checking = true, width = 640 }) },
        { "width the scale cannot hit exactly", o => o.Attach(new ScaleByWidth { checking = true, width = 333 }) },
        { "width beyond the clamp", o => o.Attach(new ScaleByWidth { checking = true, width = 100000 }) },
        { "settings screen", o => o.Attach(new DemoGUI { vellum = o.Attach(new Vellum()), checking = true }) },
    };

    [Theory]
    [MemberData(nameof(CheckingComponents))]
    public void The_check_tasks_cost_no_rebuild_while_nothing_changes(string setting, Action<SceneObject> attach)
    {
        var harness = new RenderScaleRig();
        attach(RenderScaleRig.CameraObject());
        harness.Host.Step();
        var afterStart = harness.Targets.Count;

        harness.Host.RunFor(5f);

        Assert.True(afterStart == harness.Targets.Count, $"{setting}: {harness.Targets.Count - afterStart} rebuilds");
    }

    [Fact]
    public void The_factor_check_picks_up_a_changed_factor_within_half_a_second_and_stops_when_cleared()
    {
        var harness = new RenderScaleRig();
        var s = RenderScaleRig.OnCamera(new ScaleByFactor { checking = true, factor = 1f });
        harness.Host.Step();

        s.factor = 0.4f;
        // 0.55 s gives the half-second check time for one pass with a small margin.
        harness.Host.RunFor(0.55f);
        Assert.Equal(0.4f, s.Config.Scale);

        s.checking = false;
        // The task has to see checking cleared before the flag is set again. Once it has ended,
        // setting the flag back doesn't restart it, so the 0.7 below isn't picked up.
        harness.Host.RunFor(0.55f);
        s.factor = 0.7f;
        s.checking = true;
        harness.Host.RunFor(2f);
        Assert.Equal(0.4f, s.Config.Scale);
    }

    /// <summary>
    /// The factor check, unlike the screen watch, waits on scaled time: two seconds at scale zero
    /// leave the old factor in place, and the change arrives within 0.6 s of time running again.
    /// </summary>
    [Fact]
    public void The_factor_check_stands_still_while_time_is_stopped()
    {
        var harness = new RenderScaleRig();
        var s = RenderScaleRig.OnCamera(new ScaleByFactor { checking = true, factor = 1f });
        harness.Host.Step();

        Time.TimeScale = 0f;
        s.factor = 0.6f;
        harness.Host.RunFor(2f);
        Assert.Equal(1f, s.Config.Scale);

        Time.TimeScale = 1f;
        harness.Host.RunFor(0.6f);
        Assert.Equal(0.6f, s.Config.Scale);
    }
}
