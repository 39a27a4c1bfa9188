/*
 * Covers the rendering module as a whole: what a camera's draw receives, how materials, global
 * parameters, blits and the screen behave, and how many draws a scene costs. Most tests build a
 * small scene on a RenderRig, and those about drawing step frames and read what the recording
 * device or the module's counters kept. The last test changes a scene that has already been drawn
 * and expects the next frame to follow.
 */
using System.Numerics;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class RenderingModelTests
{
    /// <summary>
    /// Both sides must agree: the second row forbids shadows by quality and the third by the light.
    /// </summary>
    [Theory]
    [InlineData(ShadowQuality.HardOnly, LightShadows.Hard, true)]
    [InlineData(ShadowQuality.Disable, LightShadows.Hard, false)]
    [InlineData(ShadowQuality.HardOnly, LightShadows.None, false)]
    public void Shadows_are_drawn_only_when_quality_and_light_allow(ShadowQuality quality, LightShadows light, bool drawn)
    {
        var f = new RenderRig();
        RenderRig.AddCamera();
        new SceneObject("sun").AddComponent<Light>().Shadows = light;
        QualitySettings.Shadows = quality;

        f.Host.Step();

        Assert.Equal(drawn, Assert.Single(f.Device.Of(RenderCommandKind.Draw)).Shadows);
    }

    [Fact]
    public void A_draw_gets_the_enabled_renderers_on_active_objects_and_the_texture_limit()
    {
        var f = new RenderRig();
        RenderRig.AddCamera();
        new SceneObject("a").AddComponent<MeshRenderer>();
        new SceneObject("b").AddComponent<MeshRenderer>().Enabled = false;
        var hidden = new SceneObject("c");
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);
        // Above the allowed range on purpose; the draw must carry MaxTextureLimit instead of 9.
        QualitySettings.TextureLimit = 9;

        f.Host.Step();

        var draw = Assert.Single(f.Device.Of(RenderCommandKind.Draw));
        // Only "a" is left, since "b" is switched off itself and "c" sits on an inactive object.
        Assert.Equal(1, draw.RendererCount);
        Assert.Equal(QualitySettings.MaxTextureLimit, draw.TextureLimit);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera()
    {
        _ = new RenderRig();
        RenderRig.AddCamera("plain");
        // Created before the expected camera and tagged alike, so it would be found first if
        // disabled cameras counted.
        var off = RenderRig.AddCamera("off", tag: Camera.MainCameraTag);
        var main = RenderRig.AddCamera("main", tag: Camera.MainCameraTag);
        off.Enabled = false;

        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void A_blit_hands_the_source_to_the_material_and_a_blit_into_itself_goes_through_a_copy()
    {
        var f = new RenderRig();
        var material = new Material("Hidden/Test");
        var t = new RenderTexture(100, 50);

        // Source and destination are the same, so the material's pass 1 draws from t into a
        // temporary and a second blit copies that back. The temporary is returned to the pool
        // afterwards.
        Graphics.Blit(t, t, material, 1);

        var blits = f.Device.Of(RenderCommandKind.Blit);
        Assert.Equal(2, blits.Count);
        Assert.NotSame(t, blits[0].Target);
        Assert.Equal((material, 1), (blits[0].Material, blits[0].Pass));
        Assert.Same(t, blits[1].Target);
        Assert.Same(t, material.MainTexture);
        Assert.Equal(0, f.Module.Pool.InUseCount);
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_of_the_shared_one()
    {
        _ = new RenderRig();
        var shared = new Material("Standard") { Color = Color.Black };
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer a copy of its own and puts it in SharedMaterial
        // too, so the new colour reaches neither the shared material nor b.
        a.Material.Color = Color.White;

        Assert.Equal(Color.Black, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Same(a.Material, a.SharedMaterial);
    }

    [Fact]
    public void Global_parameters_are_kept_by_name_for_every_material()
    {
        var f = new RenderRig();
        Shader.SetGlobalFloat("_Focus", 3.5f);
        Shader.SetGlobalTexture("_MaskTex", Texture2D.White);
        Shader.SetGlobalMatrix("_M", Matrix4x4.Identity);

        // Written by name but read by id, so both ways must lead to the same entry.
        Assert.Equal(3.5f, f.Module.Globals.GetFloat(Shader.PropertyToId("_Focus")));
        Assert.Same(Texture2D.White, Shader.GetGlobalTexture("_MaskTex"));
        Assert.Equal(Matrix4x4.Identity, f.Module.Globals.GetMatrix(Shader.PropertyToId("_M")));
    }

    [Fact]
    public void The_projection_puts_a_point_in_front_of_the_camera_inside_the_clip_volume()
    {
        _ = new RenderRig();
        var camera = RenderRig.AddCamera();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // The camera stands at z = -10 and the origin lies 10 units ahead along +Z. A positive W
        // means in front of the camera, and depth after the divide runs from 0 to 1.
        var clip = Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), camera.ViewProjectionMatrix);

        Assert.True(clip.W > 0f);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
        Assert.Equal(1280f / 720f, camera.Aspect, 4);
    }

    [Fact]
    public void A_screen_size_change_is_announced_once()
    {
        var f = new RenderRig();
        var seen = new List<(int, int)>();
        // Subscribed after the rig has set its own size, so only the calls below can be seen. The
        // second asks for the size already in use and must stay silent.
        f.Module.Screen.Resized += (w, h) => seen.Add((w, h));

        Screen.SetResolution(800, 600);
        Screen.SetResolution(800, 600);

        Assert.Equal([(800, 600)], seen);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void A_long_headless_run_keeps_the_recording_bounded_and_the_latest_calls()
    {
        var f = new RenderRig();
        RenderRig.AddCamera();

        // Each frame records at least the camera's draw, so this many frames must overflow the
        // recording.
        f.Host.Step(RecordingRenderDevice.MaxCommands + 10);

        // The lower bound leaves room for old commands to be dropped in bulk, but at least half
        // the limit must remain.
        Assert.InRange(f.Device.Commands.Count, RecordingRenderDevice.MaxCommands / 2, RecordingRenderDevice.MaxCommands);
        Assert.Equal(f.Host.Engine.Clock.FrameCount, f.Device.Commands[^1].Frame);
    }
    /// <summary>
    /// The number is the draws expected after the change. Two means the cubes can no longer share
    /// one; one means either that only the first is left or, with a third added, that all three
    /// still share.
    /// </summary>
    [Theory]
    [InlineData("another material", 2)]
    [InlineData("another mesh", 2)]
    [InlineData("no shadows received", 2)]
    [InlineData("hidden", 1)]
    [InlineData("switched off", 1)]
    [InlineData("destroyed", 1)]
    [InlineData("made static", 2)]
    [InlineData("its material drawn by another shader", 2)]
    [InlineData("its material made see-through and static", 2)]
    [InlineData("a third one added", 1)]
    public void The_draws_follow_each_change_of_what_is_drawn_from_the_next_frame(string change, int draws)
    {
        // Two cubes sharing a material are one instanced draw; each change is made after frames drawn without it.
        var f = new RenderRig();
        RenderRig.AddCamera();
        var shared = new Material(Shader.StandardName);
        var first = new SceneObject("first").AddComponent<MeshRenderer>();
        var second = new SceneObject("second").AddComponent<MeshRenderer>();
        first.SharedMaterial = second.SharedMaterial = shared;
        // Frames are drawn before the change so that anything the renderer keeps from one frame to
        // the next is already in place and would show if it went stale.
        f.Host.Step(3);
        Assert.Equal(1, f.Module.LastFrameDraws);

        switch (change)
        {
            case "another material": second.SharedMaterial = new Material(Shader.StandardName); break;
            case "another mesh": second.Mesh = PrimitiveMesh.Sphere; break;
            case "no shadows received": second.ReceiveShadows = false; break;
            case "hidden": second.SceneObject.SetActive(false); break;
            case "switched off": second.Enabled = false; break;
            case "destroyed": SceneObject.Destroy(second.SceneObject); break;
            case "made static": second.Static = true; break; // a batch of its own beside the first's draw
            case "its material drawn by another shader": shared.Shader = Shader.Find("Unlit"); break; // one draw each
            case "its material made see-through and static":
                // Sets up its own starting point: two different meshes can share a draw only as a
                // static batch, so frames must run and the count be checked again before the queue
                // changes.
                first.Static = second.Static = true;
                second.Mesh = PrimitiveMesh.Sphere;
                f.Host.Step(2);
                Assert.Equal(1, f.Module.LastFrameDraws); // one batch of both meshes
                shared.RenderQueue = 3000; // see-through things are never merged: one instanced draw of each mesh
                break;
            case "a third one added": new SceneObject("third").AddComponent<MeshRenderer>().SharedMaterial = shared; break;
        }
        // A single step: the change must show in the very next frame, not some frames later.
        f.Host.Step(1);
        Assert.Equal(draws, f.Module.LastFrameDraws);
    }
}
