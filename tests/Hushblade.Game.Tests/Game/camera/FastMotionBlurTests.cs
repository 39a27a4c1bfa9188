/*
 * Checks the motion blur effect: a reduced blurred copy of the image, then a composite, driven by
 * a matrix that maps the current view to the previous one. Blur builds an EffectRig with a
 * material in place, and the tests read the recorded blits and the values left on the material or
 * in the shader globals. The matrix depends on the frame before, so the tests on it run two frames
 * and treat the first as having no history.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.CameraEffects;

public sealed class FastMotionBlurTests
{
    private static readonly int MatrixId = Shader.PropertyToId("_CurrentToPreviousViewProjectionMatrix");

    private static EffectRig<FastMotionBlur> Blur(Action<FastMotionBlur>? setUp = null, int width = 1280, int height = 720) =>
        new(b =>
        {
            b.motionBlurMaterial = new Material("Hidden/FastMotionBlur");
            setUp?.Invoke(b);
        }, width, height);

    /// <summary>
    /// The size is the screen divided by the filter with the remainder dropped: 1000 / 3 gives 333
    /// and 500 / 3 gives 166.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4, 480, 270)]
    [InlineData(1000, 500, 3, 333, 166)]
    [InlineData(1280, 720, 1, 1280, 720)]
    public void Blurs_a_copy_at_the_screen_size_over_the_filter_then_composites_it(int sw, int sh, int filter, int w, int h)
    {
        var fx = Blur(b => b.FastFilter = filter, sw, sh);
        var blits = fx.Frame();

        Assert.Equal(2, blits.Count);
        var (blur, composite) = (blits[0], blits[1]);
        var image = (RenderTexture)blur.Source!;
        Assert.Equal((w, h, 0), (blur.Width, blur.Height, blur.Target!.DepthBufferBits));
        Assert.Equal(image.Format, blur.Target.Format);
        Assert.Equal(0, blur.Pass);
        Assert.Same(image, composite.Source);
        Assert.Null(composite.Target); // the camera draws to the screen
        Assert.Equal(1, composite.Pass);
        Assert.Same(blur.Target, fx.Effect.motionBlurMaterial!.GetTexture("_BlurTex"));
        Assert.Equal(0, fx.Rendering.Pool.InUseCount);
    }

    [Fact]
    public void The_blurred_copy_follows_the_screen_not_the_image()
    {
        var fx = Blur();
        fx.Camera.TargetTexture = new RenderTexture(300, 200);
        var blur = fx.Frame()[0];
        Assert.Equal((300, 200), (blur.SourceWidth, blur.SourceHeight));
        // 320 × 180 is the 1280 × 720 screen over the default filter of 4; taken from the 300 ×
        // 200 image it would be 75 × 50.
        Assert.Equal((320, 180), (blur.Width, blur.Height));
    }

    [Fact]
    public void The_first_frame_hands_over_zero_then_a_still_camera_hands_over_identity()
    {
        var fx = Blur();
        var material = fx.Effect.motionBlurMaterial!;
        fx.Frame();
        // With no previous view yet, the matrix is all zeros rather than identity.
        Assert.Equal(default, material.GetMatrix(MatrixId));
        fx.Frame();
        var m = material.GetMatrix(MatrixId);
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.Equal(r == c ? 1f : 0f, m[r, c], 3);
    }

    [Fact]
    public void The_matrix_carries_a_point_from_where_the_camera_sees_it_now_to_where_it_saw_it_last_frame()
    {
        var fx = Blur();
        fx.Frame();
        // Read after the first frame and before the camera moves, so it is the view the effect
        // should have remembered.
        var before = fx.Camera.ViewProjectionMatrix;
        fx.Camera.Transform.Position += new Vector3(0.7f, -0.2f, 0.4f);
        fx.Camera.Transform.Rotate(new Vector3(3f, 8f, 0f));
        fx.Frame();
        var now = fx.Camera.ViewProjectionMatrix;
        var reproject = fx.Effect.motionBlurMaterial!.GetMatrix(MatrixId);

        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 5f), new Vector3(-3f, 0.5f, 12f) })
        {
            var clipNow = Vector4.Transform(new Vector4(world, 1f), now);
            var ndcNow = clipNow / clipNow.W;
            // Undoing the current view on a point already divided by clipNow.W leaves the world
            // point scaled by 1 / clipNow.W. That factor passes through the old view unchanged and
            // cancels in the division by back.W below.
            var back = Vector4.Transform(ndcNow, reproject);
            var clipBefore = Vector4.Transform(new Vector4(world, 1f), before);
            Assert.Equal(clipBefore.X / clipBefore.W, back.X / back.W, 4);
            Assert.Equal(clipBefore.Y / clipBefore.W, back.Y / back.W, 4);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 0.75f)]
    public void The_material_receives_one_minus_the_distance(float distance, float sent)
    {
        var fx = Blur(b => b.Distance = distance);
        fx.Frame();
        Assert.Equal(sent, fx.Effect.motionBlurMaterial!.GetFloat("_Distance"), 6);
    }

    [Fact]
    public void The_mask_is_published_globally_and_white_stands_in_for_none()
    {
        var none = Blur();
        none.Frame();
        // Shader globals outlive a rig, so white has to be published actively; otherwise a mask
        // set by an earlier effect would stay in use.
        Assert.Same(Texture2D.White, Shader.GetGlobalTexture("_MaskTex"));
        var mask = new Texture2D(4, 4);
        var masked = Blur(b => b.mask = mask);
        masked.Frame();
        Assert.Same(mask, Shader.GetGlobalTexture("_MaskTex"));
    }

    /// <summary>
    /// Each case breaks one condition alone: no material with a usable filter, then a material with
    /// a filter that would divide the screen by zero or give a negative size.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 0)]
    [InlineData(true, -2)]
    public void Without_a_material_or_a_valid_filter_the_image_passes_through(bool material, int filter)
    {
        var fx = new EffectRig<FastMotionBlur>(b =>
        {
            b.motionBlurMaterial = material ? new Material("Hidden/FastMotionBlur") : null;
            b.FastFilter = filter;
        });
        var blits = fx.Frame();
        var only = Assert.Single(blits);
        Assert.Null(only.Material);
        Assert.Null(only.Target);
        Assert.Equal(0, fx.Rendering.Pool.InUseCount);
    }
}
