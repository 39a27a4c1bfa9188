/*
 * Checks the depth-of-field effect through the blits it issues, and the slider component that sets
 * its focus. Most tests build an EffectRig through Dof, run a frame and compare sources, targets,
 * sizes and passes of the recorded blits. The effect keeps its buffer sizes from the first screen
 * it meets, beyond the life of one rig, so expected sizes are relative to other blits and not to
 * the screen a test asks for.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Game.Tests.CameraEffects;

public sealed class FastMobileDOFTests
{
    private static EffectRig<FastMobileDOF> Dof(Action<FastMobileDOF>? setUp = null, int width = 1920, int height = 1080) =>
        new(d =>
        {
            // The material is set before the caller's set-up runs, so a test can still replace it.
            d.material = new Material("Hidden/FastMobileDOF");
            setUp?.Invoke(d);
        }, width, height);

    [Fact]
    public void Blurs_at_a_quarter_down_to_an_eighth_and_back_then_composites_the_quarter()
    {
        var fx = Dof(d => d.BlurAmount = 1.5f);
        var blits = fx.Frame();

        Assert.Equal(4, blits.Count);
        var image = (RenderTexture)blits[0].Source!;
        var (quarter, eighth, back, composite) = (blits[0], blits[1], blits[2], blits[3]);
        Assert.Equal([0, 0, 0, 1], blits.Select(b => b.Pass));
        Assert.Same(quarter.Target, eighth.Source);
        Assert.Same(eighth.Target, back.Source);
        // Halving is integer division. The quarter size is not checked against 1920 × 1080,
        // because an earlier test may have fixed it from another screen.
        Assert.Equal((quarter.Width / 2, quarter.Height / 2), (eighth.Width, eighth.Height));
        Assert.Equal((quarter.Width, quarter.Height), (back.Width, back.Height));
        foreach (var t in new[] { quarter.Target!, eighth.Target!, back.Target! })
            Assert.Equal((0, image.Format), (t.DepthBufferBits, t.Format));
        // The composite reads the sharp camera image as its source; the blurred copy reaches it
        // through _BlurTex, which has to be the last blur's target.
        Assert.Same(image, composite.Source);
        Assert.Null(composite.Target);
        var material = fx.Effect.material!;
        Assert.Same(back.Target, material.GetTexture("_BlurTex"));
        Assert.Equal(1.5f, material.GetFloat("_BlurAmount"));
        // Zero in use after the frame means the three temporary targets went back to the pool; a
        // missed release would add up frame by frame.
        Assert.Equal(0, fx.Rendering.Pool.InUseCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Over_a_render_scaled_camera_the_composite_reads_the_scaled_image_point_filtered(bool dofFirst)
    {
        var harness = new Render.RenderScaleRig();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        FastMobileDOF? dof = null;
        if (dofFirst) dof = cameraObject.AddComponent<FastMobileDOF>();
        cameraObject.Attach(new Orrin.Vellum2017.ScaleByFactor { factor = 0.2f });
        // Adds the effect here only if it was not added before the scaler, so both component
        // orders are covered and must give the same result.
        dof ??= cameraObject.AddComponent<FastMobileDOF>();
        dof.material = new Material("Hidden/FastMobileDOF");

        harness.Host.Step(2);

        var frame = harness.Device.Commands.Where(c => c.Kind == RenderCommandKind.Blit).TakeLast(5).ToList();
        var toScreen = frame[^1];
        Assert.True(toScreen.ToScreen);
        // A factor of 0.2 gives 256 × 144 from 1280 × 720.
        Assert.Equal((256, 144, FilterMode.Point), (toScreen.SourceWidth, toScreen.SourceHeight, toScreen.Filter));
        // Single fails unless exactly one of the five blits is the effect's composite pass.
        var composite = frame.Single(b => b.Material == dof.material && b.Pass == 1);
        Assert.Equal((256, 144, FilterMode.Point), (composite.SourceWidth, composite.SourceHeight, composite.Filter));
    }

    [Fact]
    public void The_sizes_are_taken_from_the_screen_once_and_kept_when_it_changes()
    {
        var fx = Dof();
        var first = fx.Frame();
        fx.Rendering.Screen.SetResolution(800, 600);
        var later = fx.Frame();
        // Take(3) leaves the composite out, since it draws to the screen and its size may follow
        // the new resolution.
        Assert.Equal(first.Select(b => (b.Width, b.Height)).Take(3), later.Select(b => (b.Width, b.Height)).Take(3));
        // Whatever screen the class first met, the quarter-size copy is a quarter of a plausible screen, not of this one.
        Assert.NotEqual((200, 150), (first[0].Width, first[0].Height));
    }

    [Fact]
    public void Focus_and_aperture_are_global_for_every_material()
    {
        var fx = Dof(d =>
        {
            d.Focus = 12.5f;
            d.Aperture = 0.4f;
        });
        fx.Frame();
        Assert.Equal(12.5f, Shader.GetGlobalFloat("_Focus"));
        Assert.Equal(0.4f, Shader.GetGlobalFloat("_Aperture"));
        Assert.False(fx.Effect.material!.HasProperty("_Focus"));
    }

    [Fact]
    public void Without_a_material_the_image_passes_through()
    {
        // Uses EffectRig directly, because Dof would supply a material.
        var fx = new EffectRig<FastMobileDOF>();
        var only = Assert.Single(fx.Frame());
        Assert.Null(only.Material);
        Assert.Equal(0, fx.Rendering.Pool.InUseCount);
    }

    [Fact]
    public void A_disabled_effect_leaves_the_camera_drawing_straight_to_the_screen()
    {
        var fx = Dof(d => d.Enabled = false);
        Assert.Empty(fx.Frame());
    }

    [Fact]
    public void The_slider_sets_the_focus_of_the_main_cameras_effect()
    {
        var fx = Dof();
        var holder = new SceneObject("Focus Slider");
        var slider = holder.AddComponent<Slider>();
        var sliders = holder.AddComponent<Sliders>();
        fx.Host.Step();
        slider.Value = 0.7f;
        sliders.Focus(slider);
        Assert.Equal(0.7f, fx.Effect.Focus, 6);
    }

    [Fact]
    public void The_slider_has_nothing_to_set_without_a_main_camera()
    {
        // EffectRig would bring a tagged main camera, so the level is built by hand without one.
        // The call to Focus must neither throw nor reach the spare effect: 0.9 on the slider
        // against 0.25 on the effect would reveal a write.
        var host = new HeadlessHost();
        Sliders? sliders = null;
        Slider? slider = null;
        FastMobileDOF? offCamera = null;
        host.Engine.Scenes.Add("Level", scene =>
        {
            var o = scene.Create("Focus Slider");
            slider = o.AddComponent<Slider>();
            sliders = o.AddComponent<Sliders>();
            // An effect on an object that is not the main camera is not the slider's to set.
            offCamera = scene.Create("Spare").AddComponent<FastMobileDOF>();
            offCamera.Focus = 0.25f;
        });
        host.Engine.Scenes.LoadNow("Level");
        host.Step();
        slider!.Value = 0.9f;
        sliders!.Focus(slider);
        host.Step();
        Assert.Equal(0.25f, offCamera!.Focus);
    }
}
