/*
 * Tests the third-person camera through its effects: its pitch, yaw and distance, and where world
 * points land in the viewport. Rig puts the camera behind the kit's player and steps twice, so
 * each test starts from a settled view. A test then changes the input or a camera setting, steps
 * the host and reads the result. Viewport coordinates run from 0 to 1, with 0.5 as the middle.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

/// <summary>The follow camera's tilt, zoom, gamepad turn, level framing and start overview.</summary>
public sealed class CameraControlTests
{
    /// <summary>
    /// Sharpness is zero so that the view can be measured one step after a change, with no easing
    /// to wait for.
    /// </summary>
    private static (KitRig World, ThirdPersonCamera Camera) Rig()
    {
        var w = new KitRig();
        var o = new SceneObject(w.Host.Engine, "Cam");
        var view = o.AddComponent<Camera>();
        view.FieldOfView = 34f;
        var cam = o.AddComponent<ThirdPersonCamera>();
        cam.Target = w.Player.Transform;
        cam.Sharpness = 0f;
        w.Player.View = cam;
        w.Host.Step(2);
        return (w, cam);
    }

    /// <summary>
    /// Each pixel tilts by 0.3°. From 68°, 40 pixels down give 68 + 12 = 80; 100 pixels up would
    /// give 38, which the Clamp in the assertion raises to the lower limit of 40.
    /// </summary>
    [Theory]
    [InlineData(-100f, 38f)]   // drag up 100 px: 30° flatter
    [InlineData(40f, 80f)]     // drag down 40 px: 12° steeper
    [InlineData(-400f, 40f)]   // no flatter than the lower limit
    [InlineData(400f, 82f)]    // no steeper than the upper limit
    public void Right_drag_up_and_down_tilts_within_limits(float pixels, float pitch)
    {
        var (w, cam) = Rig();
        cam.Pitch = 68f;
        // This step gives the pointer a starting position before the button goes down, so the next
        // frame's movement is exactly the given number of pixels.
        w.Input.SetMousePosition(new Vector2(400, 300));
        w.Host.Step();
        w.Input.SetMouseButton(1, true);
        w.Input.SetMousePosition(new Vector2(400, 300 + pixels));
        w.Host.Step();
        Assert.Equal(Math.Clamp(pitch, 40f, 82f), cam.Pitch, 2);
        Assert.Equal(0f, cam.Yaw, 3);
    }

    /// <summary>
    /// Each notch scales the distance by 0.9: one gives 24 × 0.9 = 21.6, and two the other way give
    /// 24 / 0.81 = 29.63. Thirty notches would pass either limit, so the distance stops at 12 or
    /// 36.
    /// </summary>
    [Theory]
    [InlineData(1f, 21.6f)]
    [InlineData(-2f, 29.63f)]
    [InlineData(30f, 12f)]     // the near limit
    [InlineData(-30f, 36f)]    // the far limit
    public void The_wheel_zooms_between_a_near_and_a_far_limit(float notches, float distance)
    {
        var (w, cam) = Rig();
        cam.Distance = 24f;
        w.Input.AddScroll(notches);
        w.Host.Step();
        Assert.Equal(distance, cam.Distance, 1);
        // The distance is measured to the focus point, FocusHeight above the player's position,
        // and not to the feet.
        Assert.Equal(distance, Vector3.Distance(cam.Transform.Position, w.Player.Position + new Vector3(0f, cam.FocusHeight, 0f)), 1);
    }

    [Fact]
    public void The_gamepads_right_stick_turns_the_view()
    {
        var (w, cam) = Rig();
        w.Input.SetGamepadRightStick(new Vector2(1f, 0f));
        w.Host.RunFor(0.5f);
        w.Input.SetGamepadRightStick(Vector2.Zero);
        w.Host.Step();
        // Half a second at full stick turns about 60°, or some 120° a second; the wide range
        // leaves room for how the turn starts and stops.
        Assert.InRange(cam.Yaw, 50f, 70f);
    }

    [Fact]
    public void Keeping_the_view_within_bounds_allocates_nothing_per_frame()
    {
        // The rig itself allocates a little each frame; framing the view into the bounds must add nothing to it.
        static long Allocated(Vector4? bounds)
        {
            // Each measurement has a rig of its own, and 30 steps run first so that allocations
            // made only on first use stay out of the count. The counter covers the current thread,
            // so work on other threads does not disturb it.
            var (w, cam) = Rig();
            cam.Bounds = bounds;
            w.Host.Step(30);
            var before = GC.GetAllocatedBytesForCurrentThread();
            w.Host.Step(120);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var free = Allocated(null);
        Assert.Equal(free, Allocated(new Vector4(-2f, -2f, 40f, 30f)));
    }

    [Fact]
    public void Near_the_levels_edge_the_view_shows_level_not_void_and_keeps_the_player_in_the_safe_middle()
    {
        var (w, cam) = Rig();
        var view = cam.GetComponent<Camera>()!;
        cam.Bounds = new Vector4(-2f, -2f, 40f, 30f); // the player stands near the low corner
        w.Host.Step();
        var player = view.WorldToViewportPoint(w.Player.Position);
        // Without bounds the player sits in the middle; with them the view moves into the level.
        Assert.True(player.X < 0.45f && player.Y > 0.55f, $"player at {player}");
        // SafeArea holds the low edges in X and Y and the high edges in Z and W, as fractions of
        // the viewport. The 0.01 allows for rounding.
        Assert.InRange(player.X, cam.SafeArea.X - 0.01f, cam.SafeArea.Z + 0.01f);
        Assert.InRange(player.Y, cam.SafeArea.Y - 0.01f, cam.SafeArea.W + 0.01f);

        // A second rig without bounds is the control: the player is centred there, so the shift
        // above comes from the bounds.
        var openView = Rig();
        var free = openView.Camera.GetComponent<Camera>()!.WorldToViewportPoint(openView.World.Player.Position);
        Assert.Equal(0.5f, free.X, 2);
    }

    [Fact]
    public void At_the_start_the_view_shows_the_landmarks_then_settles_on_the_player()
    {
        var (w, cam) = Rig();
        var view = cam.GetComponent<Camera>()!;
        var far = new SceneObject(w.Host.Engine, "Far Target");
        far.Transform.Position = new Vector3(18f, 0f, 22f);
        cam.Landmarks.Add(far.Transform);
        cam.ShowAtStart();
        w.Host.Step();
        Assert.True(cam.InOverview);
        var seen = view.WorldToViewportPoint(far.Transform.Position);
        var player = view.WorldToViewportPoint(w.Player.Position);
        // During the overview both the landmark and the player must lie inside the viewport, not
        // just one of them.
        Assert.InRange(seen.X, 0f, 1f);
        Assert.InRange(seen.Y, 0f, 1f);
        Assert.InRange(player.X, 0f, 1f);
        Assert.InRange(player.Y, 0f, 1f);

        // The wait covers the overview and the settling after it, with half a second to spare.
        Assert.True(w.Host.RunUntil(() => !cam.InOverview, cam.OverviewSeconds + cam.SettleSeconds + 0.5f));
        w.Host.Step();
        var settled = view.WorldToViewportPoint(w.Player.Position);
        Assert.Equal(0.5f, settled.X, 2);
        // Height is compared to one decimal only, because the camera aims above the player's
        // position and so that point sits slightly off the middle.
        Assert.Equal(0.5f, settled.Y, 1);
    }
}
