/*
 * Checks the path of a camera's image through the effects on its object, and the order in which
 * several cameras draw. Effect and CameraHooks write to one shared Journal, which gives the order
 * of calls, while Effect.Calls keeps the textures themselves so that tests can follow the links
 * from one effect to the next. Each test makes a RenderRig, adds cameras and components, steps one
 * frame and then reads the recorded device commands, the pool and the log.
 */
using Xunit;
namespace Hushblade.Engine.Tests;

public sealed class ImageEffectChainTests
{
    private sealed class Journal : List<string>;

    private sealed class Effect : Component
    {
        public Journal Journal = null!;
        public string Label = "";
        public List<(RenderTexture Source, RenderTexture? Destination)> Calls { get; } = [];

        /// <summary>
        /// Writes its journal line first, so an effect without a Journal throws before it records
        /// or blits anything. The blit then passes the image on; without it the next effect would
        /// read a texture nobody had filled.
        /// </summary>
        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Journal.Add($"{Label}:{source.Width}x{source.Height}->{(destination is null ? "screen" : $"{destination.Width}x{destination.Height}")}");
            Calls.Add((source, destination));
            Graphics.Blit(source, destination);
        }
    }

    private sealed class CameraHooks : Component
    {
        public Journal Journal = null!;
        public RenderTexture? DuringDraw;

        /// <summary>
        /// With DuringDraw set, the camera has a target only between this call and OnPostRender.
        /// That separates the texture drawn into from the final destination, which is the screen
        /// again by the time the effects run.
        /// </summary>
        protected internal override void OnPreCull()
        {
            Journal.Add("pre-cull");
            if (DuringDraw is not null) GetComponent<Camera>()!.TargetTexture = DuringDraw;
        }

        protected internal override void OnPostRender()
        {
            Journal.Add("post-render");
            if (DuringDraw is not null) GetComponent<Camera>()!.TargetTexture = null;
        }
    }

    [Fact]
    public void Effects_run_in_component_order_from_the_camera_image_through_temporaries_to_the_screen()
    {
        var f = new RenderRig();
        var camera = RenderRig.AddCamera();
        var journal = new Journal();
        // Attach takes a finished instance, so Journal and Label are set before any callback. The
        // effects run in the order they are attached.
        camera.SceneObject.Attach(new CameraHooks { Journal = journal });
        var a = camera.SceneObject.Attach(new Effect { Journal = journal, Label = "a" });
        var b = camera.SceneObject.Attach(new Effect { Journal = journal, Label = "b" });
        var c = camera.SceneObject.Attach(new Effect { Journal = journal, Label = "c" });

        f.Host.Step();

        // Three effects need two textures between them: a writes one, b reads it and writes the
        // other, and c reads that one and gets null, which means the screen.
        Assert.Equal(["pre-cull", "post-render", "a:1280x720->1280x720", "b:1280x720->1280x720", "c:1280x720->screen"], journal);
        var draw = Assert.Single(f.Device.Of(RenderCommandKind.Draw));
        Assert.Same(a.Calls[0].Source, draw.Target);
        Assert.Same(a.Calls[0].Destination, b.Calls[0].Source);
        Assert.Same(b.Calls[0].Destination, c.Calls[0].Source);
        Assert.NotSame(a.Calls[0].Destination, b.Calls[0].Destination);
        Assert.Null(c.Calls[0].Destination);
        // What the chain borrowed is back in the pool by the end of the frame.
        Assert.Equal(0, f.Module.Pool.InUseCount);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void The_first_source_is_what_was_drawn_and_the_last_destination_is_the_target_after_post_render()
    {
        var f = new RenderRig();
        var camera = RenderRig.AddCamera();
        var journal = new Journal();
        // Differs from the rig's 1280x720 screen, so the recorded sizes tell which of the two a
        // draw or blit used.
        var offscreen = new RenderTexture(256, 144);
        camera.SceneObject.Attach(new CameraHooks { Journal = journal, DuringDraw = offscreen });
        var effect = camera.SceneObject.Attach(new Effect { Journal = journal, Label = "copy" });

        f.Host.Step();

        var draw = Assert.Single(f.Device.Of(RenderCommandKind.Draw));
        Assert.Same(offscreen, draw.Target);
        Assert.Equal((256, 144), (draw.Width, draw.Height));
        var (source, destination) = Assert.Single(effect.Calls);
        Assert.Same(offscreen, source);
        Assert.Null(destination);
        var blit = Assert.Single(f.Device.Of(RenderCommandKind.Blit));
        Assert.True(blit.ToScreen);
        Assert.Equal((256, 144, 1280, 720), (blit.SourceWidth, blit.SourceHeight, blit.Width, blit.Height));
    }

    [Theory]
    [InlineData(FilterMode.Point)]
    [InlineData(FilterMode.Bilinear)]
    public void Temporaries_between_effects_sample_as_the_cameras_image_does(FilterMode filter)
    {
        var f = new RenderRig();
        var camera = RenderRig.AddCamera();
        var image = new RenderTexture(new RenderTextureDescriptor(256, 144) { Filter = filter });
        camera.SceneObject.Attach(new CameraHooks { Journal = [], DuringDraw = image });
        var a = camera.SceneObject.Attach(new Effect { Journal = [], Label = "a" });
        var b = camera.SceneObject.Attach(new Effect { Journal = [], Label = "b" });

        f.Host.Step();

        var between = a.Calls[0].Destination!;
        Assert.Same(between, b.Calls[0].Source);
        Assert.Equal((256, 144, filter), (between.Width, between.Height, between.FilterMode));
        // The last blit is b's, from the texture between the effects to the screen, so its filter
        // shows what that temporary carries.
        var toScreen = f.Device.Of(RenderCommandKind.Blit)[^1];
        Assert.True(toScreen.ToScreen);
        Assert.Equal(filter, toScreen.Filter);
    }

    [Fact]
    public void An_effect_whose_destination_is_its_own_source_writes_through_a_copy()
    {
        var f = new RenderRig();
        var camera = RenderRig.AddCamera();
        var target = new RenderTexture(320, 180);
        camera.TargetTexture = target;
        var effect = camera.SceneObject.Attach(new Effect { Journal = [], Label = "x" });

        f.Host.Step();

        // The target is both the camera's image and the final destination. The effect therefore
        // writes to another texture, and a last blit brings the result back into the target.
        var (source, destination) = Assert.Single(effect.Calls);
        Assert.Same(target, source);
        Assert.NotSame(target, destination);
        Assert.Same(target, f.Device.Of(RenderCommandKind.Blit)[^1].Target);
    }

    [Fact]
    public void A_camera_without_effects_draws_straight_into_its_target_or_the_screen()
    {
        var f = new RenderRig();
        var toScreen = RenderRig.AddCamera("screen");
        // The higher depth makes this camera draw second, which the indexes into draws below
        // depend on.
        var toTexture = RenderRig.AddCamera("texture", depth: 1f);
        toTexture.TargetTexture = new RenderTexture(64, 32);

        f.Host.Step();

        var draws = f.Device.Of(RenderCommandKind.Draw);
        Assert.Equal(2, draws.Count);
        Assert.True(draws[0].ToScreen);
        Assert.Same(toTexture.TargetTexture, draws[1].Target);
        Assert.Empty(f.Device.Of(RenderCommandKind.Blit));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_then_creation_order_and_disabled_ones_not_at_all()
    {
        var f = new RenderRig();
        // Created out of depth order on purpose. "off" has the lowest depth and would come first
        // if it were drawn, and the two at depth 0 show that ties keep the order of creation.
        var names = new[] { ("high", 2f), ("low", -1f), ("zero-a", 0f), ("off", -5f), ("zero-b", 0f) };
        foreach (var (name, depth) in names) RenderRig.AddCamera(name, depth);
        SceneObject.Find("off")!.GetComponent<Camera>()!.Enabled = false;

        f.Host.Step();

        Assert.Equal(["low", "zero-a", "zero-b", "high"], f.Device.Of(RenderCommandKind.Draw).Select(d => d.Camera!.Name));
    }

    [Fact]
    public void A_throwing_effect_is_logged_and_the_next_camera_still_draws()
    {
        var f = new RenderRig();
        var faults = f.Host.ExpectFaults<NullReferenceException>(); // the effect has no journal to write to
        var camera = RenderRig.AddCamera();
        camera.SceneObject.Attach(new Effect { Journal = null!, Label = "broken" });
        RenderRig.AddCamera("second", 1f);

        f.Host.Step();

        Assert.Contains(f.Log, l => l.Contains("image effect", StringComparison.Ordinal));
        Assert.Equal(1, faults.Count);
        // The broken camera had already drawn its scene when its effect threw, so its draw counts
        // beside the second camera's.
        Assert.Equal(2, f.Device.Of(RenderCommandKind.Draw).Count);
        // The textures lent to the chain must come back even when an effect throws.
        Assert.Equal(0, f.Module.Pool.InUseCount);
    }
}
