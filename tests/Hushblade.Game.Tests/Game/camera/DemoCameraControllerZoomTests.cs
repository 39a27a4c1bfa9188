/*
 * Checks the wheel zoom of the showcase controller, which moves the camera along the pivot's local
 * z between −1.97 and −0.2. Wheel input sets ZoomTarget, ZoomVal glides towards it over the
 * following frames, and the camera takes that value held within the limits. Tests that need
 * another starting zoom place the camera before the first step, then call Scroll, which feeds the
 * wheel and runs one frame.
 */
using System.Numerics;
using Xunit;

namespace Hushblade.Game.Tests.Showcase;

public sealed class DemoCameraControllerZoomTests
{
    private static void Scroll(ShowcaseRig rig, float notches)
    {
        // A notch reads 0.1 on the wheel axis.
        rig.Input.AddScroll(notches);
        rig.Host.Step();
    }

    [Fact]
    public void The_camera_stays_put_until_the_first_wheel_input()
    {
        using var rig = new ShowcaseRig();
        rig.Host.Step(150);
        Assert.Equal(-1.211f, rig.Camera.LocalPosition.Z, 5);
    }

    [Fact]
    public void A_tenth_of_a_wheel_at_the_farthest_zoom_moves_the_target_six_tenths_nearer_and_the_camera_reaches_it_in_a_second()
    {
        using var rig = new ShowcaseRig();
        rig.Camera.LocalPosition = new Vector3(0f, 0f, -1.97f);
        rig.Host.Step();

        Scroll(rig, 1f);
        // At the far limit a wheel unit counts six: 0.1 × 6 = 0.6, and −1.97 + 0.6 = −1.37.
        Assert.Equal(-1.37f, rig.Controller.ZoomTarget, 4);
        rig.Host.Step(60);

        Assert.Equal(-1.37f, rig.Camera.LocalPosition.Z, 4);
        // Compared without a tolerance: the glide ends on the target itself rather than just
        // coming close.
        Assert.Equal(rig.Controller.ZoomTarget, rig.Camera.LocalPosition.Z);
    }

    [Fact]
    public void At_the_nearest_zoom_a_wheel_unit_moves_the_target_by_one()
    {
        using var rig = new ShowcaseRig();
        rig.Camera.LocalPosition = new Vector3(0f, 0f, -0.2f);
        rig.Host.Step();

        Scroll(rig, -2f);

        Assert.Equal(-0.4f, rig.Controller.ZoomTarget, 4);
    }

    [Fact]
    public void A_target_past_the_limit_holds_the_camera_at_the_limit_while_the_glide_goes_on_out_of_range()
    {
        using var rig = new ShowcaseRig();
        rig.Camera.LocalPosition = new Vector3(0f, 0f, -0.5f);
        rig.Host.Step();

        Scroll(rig, 5f);
        rig.Host.Step(70);

        Assert.Equal(-0.2f, rig.Camera.LocalPosition.Z, 5);
        Assert.True(rig.Controller.ZoomVal > 0.3f, $"zoomVal {rig.Controller.ZoomVal}");

        // The next input glides from that out-of-range value, so the camera stays held at the limit for a while.
        Scroll(rig, -1f);
        // One notch back gives −0.2 − 0.1 = −0.3, so the target is measured from the held camera,
        // not from the out-of-range ZoomVal.
        Assert.Equal(-0.3f, rig.Controller.ZoomTarget, 4);
        rig.Host.Step(10);
        Assert.Equal(-0.2f, rig.Camera.LocalPosition.Z, 5);
        rig.Host.Step(50);
        Assert.Equal(-0.3f, rig.Camera.LocalPosition.Z, 4);
    }

    [Fact]
    public void After_two_seconds_without_wheel_input_the_glide_stops_writing_and_only_the_limits_move_the_camera()
    {
        using var rig = new ShowcaseRig();
        rig.Host.Step();
        Scroll(rig, 1f);
        rig.Host.Step(121);

        rig.Camera.LocalPosition = new Vector3(0f, 0f, -1f);
        rig.Host.Step();
        // −1 lies within the limits, so a glide still running would show by pulling the camera
        // back towards its target.
        Assert.Equal(-1f, rig.Camera.LocalPosition.Z, 5);

        rig.Camera.LocalPosition = new Vector3(0.5f, 0.5f, -3f);
        rig.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, -1.97f), rig.Camera.LocalPosition);
    }
}
