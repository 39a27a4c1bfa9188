/*
 * Checks two camera effects by measuring luminance contrast in pictures grabbed from the window
 * the test collection shares. Each test builds its scene inside the start callback, on the camera
 * and light from CameraLookingForward, then steps frames before it grabs, so that the picture
 * reflects the latest change. Contrast turns a patch of pixels into one number, which stays high
 * over sharp edges and falls as they blur. The effect's number is compared with one taken earlier
 * in the same run, so the limits are mostly ratios and not fixed brightness values.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class CameraEffectWindowTests(WindowFixture window)
{
    /// <summary>
    /// The camera keeps its default transform, so the tests place their objects at positive z. The
    /// far plane of 100 leaves room behind the farthest of them, at z = 20. The black background
    /// supplies the dark end of the contrast, and white ambient light brightens surfaces whichever
    /// way they face.
    /// </summary>
    private static Camera CameraLookingForward(Scene scene)
    {
        var o = scene.Create("Camera");
        o.Tag = Camera.MainCameraTag;
        var c = o.AddComponent<Camera>();
        c.BackgroundColor = Engine.Color.Black;
        c.FarClipPlane = 100f;
        scene.Create("Sun").AddComponent<Light>();
        Rendering.Of(scene.Engine).Environment.AmbientColor = Engine.Color.White;
        return c;
    }

    /// <summary>
    /// Size grows with distance in the caller: 2 at z = 4 and 10 at z = 20 both give a ratio of
    /// 0.5, so the two chequers look equally large and their contrasts can be compared.
    /// </summary>
    private static void Chequer(Scene scene, string name, Vector3 at, float size)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Quad;
        r.Material.MainTexture = BackendTestScene.Chequer(128, 4);
    }

    /// <summary>Brightest minus darkest luminance over a patch around a screen point.</summary>
    private static float Contrast(Texture2D picture, Vector2 centre, int halfWidth = 24, int halfHeight = 6)
    {
        // The bounds start at the wrong ends, so the first sample pulls both in. The default half
        // sizes read 49 by 13 pixels, since the centre row and column count too.
        float lo = 1f, hi = 0f;
        for (var dy = -halfHeight; dy <= halfHeight; dy++)
            for (var dx = -halfWidth; dx <= halfWidth; dx++)
            {
                var l = picture.At(centre + new Vector2(dx, dy)).Luminance();
                lo = MathF.Min(lo, l);
                hi = MathF.Max(hi, l);
            }
        return hi - lo;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Motion_blur_smears_thin_bars_while_the_camera_turns_across_them_and_leaves_them_sharp_while_it_stands(bool pitch)
    {
        // Filled in by the start callback and used after it, also by the step added later; hence
        // the nullable type and the "!" at its uses.
        Camera? camera = null;
        var frames = window.Start(scene =>
        {
            camera = CameraLookingForward(scene);
            var blur = camera.SceneObject.AddComponent<FastMotionBlur>();
            blur.motionBlurMaterial = new Engine.Material("Hidden/FastMotionBlur");
            // Seventeen bars, 0.6 apart and 0.15 thick, reach from -4.8 to 4.8, so some are still
            // in view once the camera has begun to turn.
            for (var i = -8; i <= 8; i++)
            {
                // Upright bars for a turn about the vertical axis, lying bars for a nod.
                var bar = scene.Create("Bar " + i);
                bar.Transform.Position = pitch ? new Vector3(0f, i * 0.6f, 10f) : new Vector3(i * 0.6f, 0f, 10f);
                bar.Transform.LocalScale = pitch ? new Vector3(12f, 0.15f, 0.15f) : new Vector3(0.15f, 6f, 0.15f);
                bar.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Cube;
            }
        });
        var centre = new Vector2(WindowFixture.Width / 2f, WindowFixture.Height / 2f);
        // The long side of the patch runs across the bars, 121 pixels against 13, so that it takes
        // in both bars and gaps for either direction.
        float Across(Texture2D picture) => pitch ? Contrast(picture, centre, 6, 60) : Contrast(picture, centre, 60, 6);
        frames.Step(2);
        // The blur is already attached here: this reading shows that the effect itself leaves a
        // standing camera's picture alone.
        var still = Across(frames.Grab());

        var angle = 0f;
        // Added only after the still picture is taken. It keeps turning the camera at each fixed
        // step, so there is movement between successive frames for the effect to smear.
        frames.Engine.AddStep(FramePhase.AfterFixedStep, StepOrder.AfterEngine, () =>
        {
            angle += 2f;
            camera!.Transform.Rotation = pitch ? Rotations.Euler(angle, 0f, 0f) : Rotations.Euler(0f, angle, 0f);
        });
        frames.Step(2);
        var turning = Across(frames.Grab());

        Assert.True(still > 0.6f, $"a still camera keeps the bars sharp: contrast {still:0.00}");
        Assert.True(turning < still * 0.6f, $"a turning camera smears them: contrast {turning:0.00} against {still:0.00}");
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(20f, false)]
    public void Depth_of_field_keeps_what_lies_at_the_focus_sharp_and_softens_the_rest(float focus, bool nearSharp)
    {
        Camera? camera = null;
        var near = new Vector3(-2f, 0f, 4f);
        var far = new Vector3(8f, 0f, 20f);
        var frames = window.Start(scene =>
        {
            camera = CameraLookingForward(scene);
            Chequer(scene, "Near", near, 2f);
            Chequer(scene, "Far", far, 10f);
        });
        frames.Step();
        var plain = frames.Grab();
        var plainNear = Contrast(plain, Frames.ToScreen(camera!, near));
        var plainFar = Contrast(plain, Frames.ToScreen(camera!, far));

        // The effect joins after the plain picture, so both readings come from the same scene and
        // differ by the effect alone.
        var dof = camera!.SceneObject.AddComponent<FastMobileDOF>();
        dof.material = new Engine.Material("Hidden/FastMobileDOF");
        dof.Focus = focus;
        frames.Step();
        var picture = frames.Grab();
        var nearContrast = Contrast(picture, Frames.ToScreen(camera, near));
        var farContrast = Contrast(picture, Frames.ToScreen(camera, far));

        // Picks the roles by focus: at 20 the far chequer is the sharp one and is held against its
        // own plain reading, while the near one must soften.
        var (sharp, soft, sharpBefore) = nearSharp ? (nearContrast, farContrast, plainNear) : (farContrast, nearContrast, plainFar);
        // Guards the ratios below: a chequer that was flat or out of view from the start would
        // make them meaningless.
        Assert.True(plainNear > 0.5f && plainFar > 0.5f, $"both chequers read without the effect: {plainNear:0.00}, {plainFar:0.00}");
        Assert.True(sharp > sharpBefore * 0.8f, $"in focus stays sharp: {sharp:0.00} against {sharpBefore:0.00}");
        Assert.True(soft < sharp * 0.5f, $"out of focus softens: {soft:0.00} against {sharp:0.00}");
    }
}
