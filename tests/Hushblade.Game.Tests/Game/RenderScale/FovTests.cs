/*
 * Checks how Fov turns a requested field of view into a different render target size while the
 * camera keeps its own angle. Rig builds a 1280 × 720 harness with a Vellum, its camera and a Fov,
 * and returns before a frame has run. Set-up happens in the first frames, so tests step the host
 * before making a request, except the one about early requests. Requests go through Fov.Value;
 * writing the field fov instead takes effect while checkFov is on.
 */
using Hushblade.Engine;
using Hushblade.Game.Tests.Render;
using Orrin.Vellum2017;
using Orrin.Vellum2017.Utils;
using Xunit;

namespace Hushblade.Game.Tests.Utilities;

public sealed class FovTests
{
    /// <summary>
    /// The scene's setting and the camera's angle are separate arguments because they may differ,
    /// and at set-up the camera's wins.
    /// </summary>
    private static (RenderScaleRig Harness, Fov Fov, Vellum Vellum, Camera Camera) Rig(
        float sceneFov = 60f, bool checkFov = false, float cameraFov = 60f)
    {
        var harness = new RenderScaleRig(1280, 720);
        var vellum = RenderScaleRig.OnCamera(new Vellum());
        var camera = vellum.GetComponent<Camera>()!;
        camera.FieldOfView = cameraFov;
        var fov = vellum.SceneObject.Attach(new Fov { fov = sceneFov, checkFov = checkFov });
        return (harness, fov, vellum, camera);
    }

    /// <summary>
    /// Against the camera's 60 degrees, a wider request stretches the width and a narrower one the
    /// height: 90 gives 1280 × 90 / 60 = 1920, and 30 gives 720 × 60 / 30 = 1440. Requests are
    /// first held to 30 to 150, so 10 acts as 30 and 200 as 150.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 1280, 1440)]
    [InlineData(90f, 90f, 1920, 720)]
    [InlineData(10f, 30f, 1280, 1440)]
    [InlineData(200f, 150f, 3200, 720)]
    [InlineData(45f, 45f, 1280, 960)]
    public void A_requested_field_of_view_reshapes_the_target_and_leaves_the_camera_alone(
        float requested, float stored, int width, int height)
    {
        var (harness, fov, vellum, camera) = Rig();
        harness.Host.Step(2);

        fov.Value = requested;

        Assert.Equal(stored, fov.Value);
        Assert.Equal((width, height), (vellum.Config.Width, vellum.Config.Height));
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void The_reference_size_keeps_the_current_render_scale()
    {
        var (harness, fov, vellum, _) = Rig();
        vellum.Config.Scale = 0.5f;
        harness.Host.Step(2);

        fov.Value = 90f;

        // The stretched reference size is 1920 × 720, and the scale of 0.5 then halves both sides.
        Assert.Equal((960, 360), (vellum.Config.Width, vellum.Config.Height));
    }

    [Fact]
    public void A_change_smaller_than_a_ten_thousandth_of_a_degree_does_not_rebuild_the_target()
    {
        var (harness, fov, _, _) = Rig();
        harness.Host.Step(2);
        fov.Value = 90f;
        harness.Host.Step();
        // Counted after a frame, so the rebuild for 90 degrees is already included.
        var rebuilds = harness.Targets.Count;

        // Floats near 90 lie about 0.000008 apart, so this is a different value from 90 and does
        // test the threshold.
        fov.Value = 90.00005f;
        harness.Host.Step();
        Assert.Equal(rebuilds, harness.Targets.Count);

        fov.Value = 91f;
        harness.Host.Step();
        Assert.Equal(rebuilds + 1, harness.Targets.Count);
    }

    [Fact]
    public void A_request_before_set_up_is_dropped_and_set_up_applies_the_cameras_own_field_of_view()
    {
        var (harness, fov, vellum, _) = Rig(sceneFov: 90f);

        // No frame has run yet, so the request is lost and the property still reads the scene's
        // 90.
        fov.Value = 120f;
        Assert.Equal(90f, fov.Value);
        harness.Host.Step(3);

        Assert.Equal(60f, fov.Value);
        Assert.Equal((1280, 720), (vellum.Config.Width, vellum.Config.Height));
    }

    [Fact]
    public void With_the_check_on_a_scene_change_of_the_setting_is_applied_after_the_next_frame_until_the_check_is_cleared()
    {
        var (harness, fov, vellum, _) = Rig(checkFov: true);
        harness.Host.Step(3);

        fov.fov = 90f;
        harness.Host.Step();
        Assert.Equal((1920, 720), (vellum.Config.Width, vellum.Config.Height));

        fov.checkFov = false;
        harness.Host.Step();
        // With the check off the field is no longer watched, so the target keeps the shape it had
        // for 90 degrees.
        fov.fov = 30f;
        harness.Host.Step(3);
        Assert.Equal((1920, 720), (vellum.Config.Width, vellum.Config.Height));
    }

    [Theory]
    [InlineData(60f, 800, 1000, 800, 1000)]
    [InlineData(90f, 800, 1000, 1200, 1000)]
    public void With_the_check_on_the_reshaped_target_follows_a_resize_of_the_window(float requested, int screenW, int screenH,
        int width, int height)
    {
        var (harness, fov, vellum, _) = Rig(sceneFov: requested, checkFov: true);
        harness.Host.Step(3);
        fov.Value = requested;
        harness.Host.Step();
        var rebuilds = harness.Targets.Count;

        harness.Module.Screen.SetResolution(screenW, screenH);
        harness.Host.Step(3);

        Assert.Equal((width, height), (vellum.Config.Width, vellum.Config.Height));
        // One resize costs one rebuild, although three frames have run since.
        Assert.Equal(rebuilds + 1, harness.Targets.Count);
    }

    [Fact]
    public void A_camera_with_a_hair_thin_field_of_view_cannot_ask_for_a_target_no_device_could_hold()
    {
        var (harness, fov, vellum, _) = Rig(cameraFov: 0.01f);
        harness.Host.Step(3);

        // Unlimited, the width would be 1280 × 150 / 0.01, over 19 million pixels.
        fov.Value = 150f;

        Assert.Equal((FovOperations.MaxReferenceSide, 720), (vellum.Config.Width, vellum.Config.Height));
    }

    [Fact]
    public void Rounding_of_the_stretched_side_takes_halves_to_the_even_neighbour()
    {
        // The rig is not kept, but building it sets the screen size that SetFov reads at each
        // call; no Fov component takes part.
        _ = new RenderScaleRig(1001, 720);
        var vellum = RenderScaleRig.OnCamera(new Vellum());
        var operations = new FovOperations(vellum.Config, 60f);

        // 1001 × 75 / 50 = 1501.5 → 1502; 1003 × 75 / 50 = 1504.5 → 1504.
        operations.SetFov(75f, 50f);
        Assert.Equal(1502, vellum.Config.Width);
        Screen.SetResolution(1003, 720);
        operations.SetFov(75f, 50f);
        Assert.Equal(1504, vellum.Config.Width);
    }
}
