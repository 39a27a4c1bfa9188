/*
 * Checks how FpsWatchdog steers the render scale from measured frame and render times, and how its
 * rates and target time relate. FrameTimeRig feeds it frames of chosen lengths in milliseconds,
 * the whole frame first and then the rendering share. Slow frames lower the scale toward 0.6 and
 * fast ones bring it to 1.0, a small step per frame. The later tests watch the cost of this on the
 * device: rebuilt targets, and the order of draw, copy and release.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Utilities;

public sealed class FpsWatchdogTests
{
    /// <summary>
    /// With a target of 33 ms, 40 ms of which 20 rendering gives 1.0 - 0.15 × 20 / 40 = 0.925. A
    /// frame of exactly 33 ms already counts as slow: 0.8 - 0.15 × 11 / 33 = 0.75. A scale above
    /// one comes down by a step as well, 1.5 to 1.35, and does not jump to 1.0.
    /// </summary>
    [Theory]
    // A slow frame steps down by 0.15 × the share of the frame spent rendering.
    [InlineData(1.0f, 40, 20, 0.925f)]
    [InlineData(1.0f, 40, 40, 0.85f)]
    [InlineData(0.8f, 33, 11, 0.75f)]
    // ...but never past the floor, and a scale below the floor is raised to it.
    [InlineData(0.62f, 40, 20, 0.6f)]
    [InlineData(0.5f, 40, 40, 0.6f)]
    // A frame that meets the target raises the scale by up to 0.15, never past 1.0.
    [InlineData(0.7f, 20, 10, 0.85f)]
    [InlineData(0.95f, 20, 19, 1.0f)]
    [InlineData(1.5f, 20, 5, 1.35f)]
    public void Each_frame_moves_the_scale_toward_the_floor_when_slow_and_toward_one_when_fast(
        float start, int frameMs, int renderMs, float expected)
    {
        var rig = new FrameTimeRig(targetTime: 33);
        rig.Vellum.Config.Scale = start;

        rig.Frame(frameMs, renderMs);

        Assert.Equal(expected, rig.Scale, 4);
    }

    [Fact]
    public void A_run_of_slow_frames_settles_on_the_floor_and_fast_frames_bring_it_back_to_one()
    {
        var rig = new FrameTimeRig(targetTime: 16);
        // Frames spent wholly on rendering take the full 0.15, so the floor is reached within a
        // few frames and the rest show that it holds.
        for (var i = 0; i < 20; i++) rig.Frame(50, 50);
        Assert.Equal(0.6f, rig.Scale, 4);

        // The way back is 0.4, which three steps of at most 0.15 can cover.
        for (var i = 0; i < 3; i++) rig.Frame(10, 5);
        Assert.Equal(1.0f, rig.Scale, 4);
        Assert.Equal(100, rig.Watchdog.Fps);
        Assert.Equal(200, rig.Watchdog.FpsGpU);
    }

    [Fact]
    public void A_camera_switched_off_and_on_again_keeps_its_scale_following_the_frame_time()
    {
        var rig = new FrameTimeRig(targetTime: 16);
        rig.Vellum.SceneObject.SetActive(false);
        // Frames pass while the camera is off, so the watchdog has to pick its work up again when
        // the camera returns.
        rig.Harness.Host.Step(2);
        rig.Vellum.SceneObject.SetActive(true);

        for (var i = 0; i < 20; i++) rig.Frame(50, 50);

        Assert.Equal(0.6f, rig.Scale, 4);
    }

    [Fact]
    public void Frames_that_measure_no_time_against_no_target_leave_a_valid_scale()
    {
        var rig = new FrameTimeRig(targetTime: 0);
        rig.Vellum.Config.Scale = 0.8f;

        // Zero times would mean dividing by zero, both in the step and in the rates; the scale has
        // to stay put and the rates read 0.
        for (var i = 0; i < 5; i++) rig.Frame(0, 0);

        Assert.Equal(0.8f, rig.Scale, 4);
        Assert.Equal(0, rig.Watchdog.Fps);
        Assert.Equal(0, rig.Watchdog.FpsGpU);
    }

    /// <summary>
    /// The target is 1000 / rate with the fraction dropped, then held to 5 to 33: 60 gives 16.67,
    /// so 16; 1 gives 1000, so 33; 5000 gives 0, so 5.
    /// </summary>
    [Theory]
    [InlineData(1, 33)]
    [InlineData(30, 33)]
    [InlineData(31, 32)]
    [InlineData(60, 16)]
    [InlineData(199, 5)]
    [InlineData(200, 5)]
    [InlineData(5000, 5)]
    public void Setting_a_rate_sets_the_target_frame_time_within_5_to_33_ms(int fps, int targetTime)
    {
        var rig = new FrameTimeRig(targetTime: 20);
        rig.Watchdog.Fps = fps;
        Assert.Equal(targetTime, rig.Watchdog.targetTime);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-30)]
    public void A_rate_of_zero_or_less_is_ignored(int fps)
    {
        var rig = new FrameTimeRig(targetTime: 20);
        rig.Watchdog.Fps = fps;
        Assert.Equal(20, rig.Watchdog.targetTime);
    }

    [Fact]
    public void The_rates_read_the_last_frame_and_render_times()
    {
        var rig = new FrameTimeRig();
        rig.Frame(16, 4);
        // 1000 / 16 cut down to 62, and 1000 / 4 = 250.
        Assert.Equal((62, 250), (rig.Watchdog.Fps, rig.Watchdog.FpsGpU));
    }

    [Fact]
    public void Each_frames_image_reaches_the_screen_before_a_new_scale_frees_its_target()
    {
        var rig = new FrameTimeRig(targetTime: 16);
        // Drops what set-up recorded, so the list holds the commands of the four frames below and
        // nothing else.
        rig.Harness.Device.ClearCommands();

        for (var i = 0; i < 4; i++) rig.Frame(40, 30);

        // A frame at full scale is drawn straight onto the screen; every other one is drawn into a target that is
        // copied onto the screen before it is freed.
        var commands = rig.Harness.Device.Commands;
        var draws = commands.Where(c => c.Kind == RenderCommandKind.Draw).ToList();
        Assert.Equal(4, draws.Count);
        var intoTargets = draws.Where(d => d.Target is not null).ToList();
        Assert.NotEmpty(intoTargets);
        var blits = commands.Select((c, i) => (c, i)).Where(x => x.c.Kind == RenderCommandKind.Blit).ToList();
        // Compares the targets in order, so a missing, doubled or swapped copy fails as well.
        Assert.Equal(intoTargets.Select(d => d.Target), blits.Select(b => b.c.Source));
        foreach (var (blit, at) in blits)
        {
            var source = Assert.IsAssignableFrom<RenderTexture>(blit.Source);
            // Looks at the commands ahead of this copy: a release of its source among them would
            // mean copying from a freed target.
            Assert.DoesNotContain(commands.Take(at), c => c.Kind == RenderCommandKind.Release && ReferenceEquals(c.Target, source));
        }
        Assert.True(rig.Scale < 1f);
    }

    [Fact]
    public void A_scale_that_holds_does_not_rebuild_the_target()
    {
        var rig = new FrameTimeRig(targetTime: 33);
        // Taken once the rig is built, so the targets made in set-up don't count. Fast frames
        // can't raise a scale already at 1.0, and thirty of them must add no target.
        var rebuilds = rig.Harness.Targets.Count;

        for (var i = 0; i < 30; i++) rig.Frame(10, 5);

        Assert.Equal(rebuilds, rig.Harness.Targets.Count);
    }
}
