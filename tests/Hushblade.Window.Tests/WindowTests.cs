/*
 * Draws small scenes into the real window and checks the pixels that come back: lighting, render
 * textures, blits, depth, shadows and texture quality, plus a button clicked with the real
 * pointer. Tests go through WindowFixture.Start, which builds the scene in a fresh engine and sets
 * the shadow and texture quality to known values. They then step or grab frames and use
 * Frames.ToScreen to turn a world position into the pixel to look at. The window and the static
 * QualitySettings are shared, so these tests must run one at a time and on the thread that opened
 * the window.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Raylib_cs;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class WindowTests(WindowFixture window)
{
    /// <summary>
    /// Adds a mesh with its own colour; tests that look an object up later do so by this name.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Engine.Color color)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material.Color = color;
        return o;
    }

    /// <summary>
    /// Adds the scene's main camera and returns it, so that a test can keep it for ToScreen or give
    /// it a render target.
    /// </summary>
    private static Camera CameraAt(Scene scene, Vector3 at, Vector3 lookAt, Engine.Color background, float far = 100f)
    {
        var o = scene.Create("Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        var c = o.AddComponent<Camera>();
        c.BackgroundColor = background;
        c.FarClipPlane = far;
        return c;
    }

    [Fact]
    public void The_test_scene_draws_lit_shaded_cubes_where_they_stand()
    {
        var frames = window.Start(BackendTestScene.Build, BackendTestScene.Name);
        frames.Step(3);
        var picture = frames.Grab();
        var camera = Camera.Main!;

        var red = picture.At(Frames.ToScreen(camera, SceneObject.Find("Red Cube")!.Transform.Position));
        Assert.True(red.R > red.G + 0.25f && red.R > red.B + 0.25f, $"red cube pixel {red.Describe()}");

        // The tall cube's top faces the sun, its front does not: same material, different light.
        var tall = SceneObject.Find("Tall Cube")!.Transform;
        // The offsets reach from the cube's centre to its faces: 1.5 up to the top, 0.5 toward
        // negative Z to the front.
        var top = picture.At(Frames.ToScreen(camera, tall.Position + new Vector3(0f, 1.5f, 0f)));
        var front = picture.At(Frames.ToScreen(camera, tall.Position + new Vector3(0f, 0f, -0.5f)));
        Assert.True(top.R > top.B + 0.2f && front.R > front.B + 0.1f, $"yellow faces {top.Describe()} {front.Describe()}");
        // Only a difference is asked for, whichever face is the brighter.
        Assert.True(MathF.Abs(top.Luminance() - front.Luminance()) > 0.08f, $"top {top.Describe()} and front {front.Describe()} should be shaded differently");

        // Left in the world is left on the screen (the left-handed world is not mirrored).
        Assert.True(Frames.ToScreen(camera, SceneObject.Find("Red Cube")!.Transform.Position).X
            < Frames.ToScreen(camera, tall.Position).X);
        var redOnScreen = Frames.ToScreen(camera, SceneObject.Find("Red Cube")!.Transform.Position);
        // The comparison above only orders the two cubes; this one pins the red cube to the left
        // half of the window.
        Assert.True(redOnScreen.X < WindowFixture.Width / 2f);
    }

    [Fact]
    public void A_half_size_render_texture_stretches_over_the_whole_screen()
    {
        var background = new Engine.Color(0.1f, 0.6f, 0.2f);
        RenderTexture? target = null;
        var frames = window.Start(scene =>
        {
            // Created inside the scene builder, which runs during Start, so target is set by the
            // time the step below uses it.
            target = new RenderTexture(WindowFixture.Width / 2, WindowFixture.Height / 2, 24);
            var camera = CameraAt(scene, new Vector3(0f, 0f, -5f), Vector3.Zero, background);
            camera.TargetTexture = target;
            Shape(scene, "Cube", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(1.5f), new Engine.Color(0.9f, 0.1f, 0.1f));
            scene.Create("Light").AddComponent<Light>().Transform.Rotation = Rotations.Euler(30f, 20f, 0f);
        });
        // The camera draws into the target only, so the window gets its picture from this copy,
        // where null stands for the screen. It runs after the engine's own work in the phase.
        frames.Engine.AddStep(FramePhase.RenderUi, StepOrder.AfterEngine, () => Rendering.Of(frames.Engine).Blit(target!, null));

        var picture = frames.Grab();

        Assert.Equal((640, 360), (target!.Width, target.Height));
        var centre = picture.At(WindowFixture.Width / 2, WindowFixture.Height / 2);
        Assert.True(centre.R > 0.4f && centre.G < 0.2f, $"the cube at the centre: {centre.Describe()}");
        // The corners lie two pixels in from the edges. A copy that did not fill the window, or
        // mixed in colour from outside the target, would show there.
        foreach (var (x, y) in new[] { (2, 2), (WindowFixture.Width - 3, 2), (2, WindowFixture.Height - 3), (WindowFixture.Width - 3, WindowFixture.Height - 3) })
        {
            var corner = picture.At(x, y);
            Assert.True(MathF.Abs(corner.G - background.G) < 0.05f && MathF.Abs(corner.R - background.R) < 0.05f,
                $"corner ({x}, {y}) shows the target's background, without bleeding: {corner.Describe()}");
        }
    }

    /// <summary>
    /// The source is filled with (0.2, 0.4, 0.6). Inverting gives 1 minus each channel, (0.8, 0.6,
    /// 0.4); tinting multiplies by (0.5, 1, 0.5), which gives (0.1, 0.4, 0.3).
    /// </summary>
    [Theory]
    [InlineData("Hidden/Invert", 0.8f, 0.6f, 0.4f)]
    [InlineData("Hidden/Tint", 0.1f, 0.4f, 0.3f)]
    public void A_blit_through_a_pass_changes_the_pixels_as_its_shader_says(string shader, float r, float g, float b)
    {
        RenderTexture? source = null, result = null;
        var frames = window.Start(scene =>
        {
            source = new RenderTexture(64, 64, 0);
            result = new RenderTexture(64, 64, 0);
            // No shape is added, so the source holds nothing but the background colour, and one
            // pixel can speak for the whole result.
            CameraAt(scene, new Vector3(0f, 0f, -5f), Vector3.Zero, new Engine.Color(0.2f, 0.4f, 0.6f)).TargetTexture = source;
        });
        var material = new Engine.Material(shader);
        material.Color = new Engine.Color(0.5f, 1f, 0.5f);   // the tint; the invert pass ignores it
        frames.Engine.AddStep(FramePhase.RenderUi, StepOrder.AfterEngine, () => Graphics.Blit(source!, result, material, 0));

        frames.Step();
        // Reads the result texture itself, since this blit does not go to the screen.
        var pixels = Rendering.Of(frames.Engine).Device.ReadPixels(result)!;

        var c = pixels.GetPixel(32, 32);
        Assert.Equal(r, c.R, 0.03f);
        Assert.Equal(g, c.G, 0.03f);
        Assert.Equal(b, c.B, 0.03f);
    }

    /// <summary>
    /// Replaces the camera's finished picture with what the depth shader makes of it, so the test
    /// can read depth as a grey level.
    /// </summary>
    private sealed class DepthView : Component
    {
        private readonly Engine.Material _material = new("Hidden/DepthGrey");

        protected override void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
            Graphics.Blit(source, destination, _material, 0);
    }

    [Fact]
    public void A_depth_reading_effect_sees_nearer_things_darker_than_farther_ones()
    {
        Camera? camera = null;
        var frames = window.Start(scene =>
        {
            // The far plane at 30 sets the depth range: the faces looked at below stand at 4.25
            // and 17.5, about 0.14 and 0.58 of it, well apart from each other and from the empty
            // background.
            camera = CameraAt(scene, Vector3.Zero, new Vector3(0f, 0f, 1f), Engine.Color.Black, far: 30f);
            camera.SceneObject.AddComponent<DepthView>();
            Shape(scene, "Near", PrimitiveMesh.Cube, new Vector3(-1.5f, 0f, 5f), new Vector3(1.5f), Engine.Color.White);
            Shape(scene, "Far", PrimitiveMesh.Cube, new Vector3(6f, 0f, 20f), new Vector3(5f), Engine.Color.White);
        });

        var picture = frames.Grab();

        // The points lie on the faces turned to the camera: 5 minus half of 1.5 is 4.25, and 20
        // minus half of 5 is 17.5. The third point is one where no shape stands.
        var near = picture.At(Frames.ToScreen(camera!, new Vector3(-1.5f, 0f, 4.25f))).R;
        var far = picture.At(Frames.ToScreen(camera!, new Vector3(6f, 0f, 17.5f))).R;
        var nothing = picture.At(Frames.ToScreen(camera!, new Vector3(-3f, 3f, 20f))).R;
        Assert.True(near < far - 0.2f && far < nothing - 0.2f, $"near {near:0.00}, far {far:0.00}, empty {nothing:0.00}");
    }

    [Fact]
    public void A_button_clicked_with_the_real_pointer_fires_its_event()
    {
        // Open returns null when there is no X display or library to use; the test then skips, or
        // fails when window tests are required.
        using var pointer = XTestInput.Open();
        var frames = window.Start(BackendTestScene.Build, BackendTestScene.Name);
        if (pointer is null)
        {
            if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("X test extension (libXtst) is missing.");
            Assert.Skip("the X test extension (libXtst) is not available to inject input");
        }
        frames.Step(2);
        var panel = SceneObject.FindFirst<BackendTestPanel>()!;
        // The button's rectangle is relative to the window while the injected pointer moves in
        // screen coordinates, so the window's position is added.
        var target = panel.ClickButton!.ScreenRect.Center + Raylib.GetWindowPosition();

        pointer.MoveTo((int)target.X, (int)target.Y);
        // The engine takes in input as frames go by, so frames are run after each pointer action
        // before anything is checked.
        frames.Step(4);
        pointer.Button(down: true);
        frames.Step(6);
        Assert.Equal(0, panel.Clicks);   // a click happens on release
        pointer.Button(down: false);
        frames.Step(4);

        Assert.Equal(1, panel.Clicks);
        // The real pointer outlives this test, so it is moved off the button before the next test
        // uses the window.
        pointer.MoveTo(5, 5);
        frames.Step(2);
    }

    [Fact]
    public void Shadows_darken_the_floor_behind_a_cube_only_when_the_quality_allows_them()
    {
        Camera? camera = null;
        var frames = window.Start(scene =>
        {
            camera = CameraAt(scene, new Vector3(0f, 8f, -8f), Vector3.Zero, Engine.Color.Black);
            var sun = scene.Create("Sun");
            sun.Transform.Rotation = Rotations.Euler(50f, 150f, 0f); // down and toward the camera
            sun.AddComponent<Light>();
            Shape(scene, "Floor", PrimitiveMesh.Plane, Vector3.Zero, Vector3.One, new Engine.Color(0.8f, 0.8f, 0.8f));
            Shape(scene, "Cube", PrimitiveMesh.Cube, new Vector3(0f, 1f, 0f), new Vector3(2f), new Engine.Color(0.3f, 0.3f, 0.9f));
        });
        // The cube's top face falls on the floor around here, in front of the cube.
        var d = SceneObject.FindFirst<Light>()!.Direction;
        // Follows the light from the middle of the cube's top, at height 2, down to the floor at
        // height 0. Scaling by 2 / -d.Y makes the drop exactly 2: with d.Y = -0.5 the factor is 4,
        // and 4 times -0.5 is -2. This needs a light that points downward.
        var shade = new Vector3(0f, 2f, 0f) + d * (2f / -d.Y);
        var spot = Frames.ToScreen(camera!, shade);

        // The same spot is read with shadows on, off and on again, so the shadow setting is the
        // only thing changed between the pictures.
        var withShadows = frames.Grab().At(spot);
        QualitySettings.Shadows = ShadowQuality.Disable;
        var without = frames.Grab().At(spot);
        // Puts back the value Start had set, and shows that shadows return after being switched
        // off.
        QualitySettings.Shadows = ShadowQuality.HardOnly;
        var again = frames.Grab().At(spot);

        Assert.True(withShadows.Luminance() < without.Luminance() - 0.15f, $"in shadow {withShadows.Describe()}, lit {without.Describe()}");
        Assert.Equal(withShadows.Luminance(), again.Luminance(), 0.02f);
    }

    [Fact]
    public void The_texture_limit_visibly_blurs_a_fine_chequer_into_grey()
    {
        Camera? camera = null;
        var frames = window.Start(scene =>
        {
            camera = CameraAt(scene, new Vector3(0f, 0f, -2f), Vector3.Zero, Engine.Color.Black);
            scene.Create("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
            Rendering.Of(scene.Engine).Environment.AmbientColor = Engine.Color.White;
            var quad = Shape(scene, "Chequer", PrimitiveMesh.Quad, Vector3.Zero, new Vector3(2f), Engine.Color.White);
            quad.GetComponent<MeshRenderer>()!.Material.MainTexture = BackendTestScene.Chequer(256, 2);
        });
        // Difference between the brightest and darkest pixel around the centre, near 0 for flat
        // grey. It grabs a new picture on each call, so it measures the texture limit in force at
        // that moment.
        float Contrast()
        {
            var picture = frames.Grab();
            var centre = Frames.ToScreen(camera!, Vector3.Zero);
            // Over a small patch: a single row could run along a cell edge, where filtering mixes the rows.
            float lo = 1f, hi = 0f;
            for (var dy = -6; dy <= 6; dy++)
                for (var dx = -20; dx <= 20; dx++)
                {
                    // The patch is 41 by 13 pixels. The starting values are the opposite ends of
                    // the range, so the first sample replaces them.
                    var l = picture.At(centre + new Vector2(dx, dy)).Luminance();
                    lo = MathF.Min(lo, l);
                    hi = MathF.Max(hi, l);
                }
            return hi - lo;
        }

        var full = Contrast();
        // Each step of the limit halves the texture's size, so 3 leaves an eighth. The texture's
        // fine cells then average out to grey.
        QualitySettings.TextureLimit = 3;
        var eighth = Contrast();
        // The setting is static and would carry over, so it is put back before the checks below
        // can end the test.
        QualitySettings.TextureLimit = 0;

        Assert.True(full > 0.4f, $"full resolution keeps the chequer: contrast {full:0.00}");
        Assert.True(eighth < full / 2f, $"an eighth of the resolution greys it: contrast {eighth:0.00} against {full:0.00}");
    }
}
