/*
 * Exercises GpuRenderTarget on the real graphics context that the window fixture provides. One
 * test makes a target in the middle of drawing another and reads the pixels back; the other copies
 * depth between two targets that have no colour texture. Each test unloads its targets in a
 * finally block, because the GPU resources are not garbage collected.
 */
using Hushblade.Engine.Desktop;
using Raylib_cs;
using Xunit;

namespace Hushblade.Window.Tests;

// A render target is made on the GPU at its first use, which may come while another target is being drawn.
[Collection("Window")]
public sealed unsafe class RenderTargetWindowTests(WindowFixture window)
{
    /// <summary>
    /// Copies the texture back from the GPU to read one pixel. The image lives in native memory, so
    /// it is freed even if reading fails.
    /// </summary>
    private static Raylib_cs.Color CentreOf(GpuRenderTarget target)
    {
        var image = Raylib.LoadImageFromTexture(target.Color);
        try
        {
            return Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_target_first_used_while_another_is_drawn_leaves_that_one_bound()
    {
        window.Require();
        var drawn = GpuRenderTarget.Create(64, 64, depth: true, PixelFormat.UncompressedR8G8B8A8);
        var later = GpuRenderTarget.Create(32, 32, depth: true, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            // Raylib queues shapes and draws them later; flushing first keeps anything queued
            // earlier out of the target bound next.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(drawn.Target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Reading the property is what creates the target. Were the binding lost in doing so,
            // the red rectangle would land elsewhere and the centre would stay black.
            _ = later.Color; // made now, in the middle of drawing the other
            Raylib.DrawRectangle(0, 0, 64, 64, Raylib_cs.Color.Red);
            Raylib.EndTextureMode();

            var centre = CentreOf(drawn);
            // Raylib's red is 230, 41, 55, while the cleared background has a red of 0, so the
            // limits separate the two clearly.
            Assert.True(centre.R > 200 && centre.G < 50, $"the drawn target's centre is {centre.R},{centre.G},{centre.B}");
            Assert.NotEqual(0u, later.Color.Id);
            Assert.Equal((32, 32), (later.Color.Width, later.Color.Height));
        }
        finally
        {
            drawn.Unload();
            later.Unload();
        }
    }

    [Fact]
    public void A_depth_target_keeps_no_colour_image_and_copies_its_depth()
    {
        window.Require();
        var from = GpuRenderTarget.DepthOnly(256, 256);
        var to = GpuRenderTarget.DepthOnly(256, 256);
        try
        {
            Assert.Equal(0u, from.Target.Texture.Id); // no colour texture beside the depth the shadow pass needs
            Assert.NotEqual(0u, from.Depth.Id);
            Assert.Equal((256, 256), (from.Target.Texture.Width, from.Target.Texture.Height)); // what drawing into it reads
            Rlgl.DrawRenderBatchActive();
            // Clearing gives the source a defined depth before it is copied.
            Raylib.BeginTextureMode(from.Target);
            Rlgl.ClearScreenBuffers();
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(to.Target);
            GlMultisample.CopyDepth(from.Target.Id, to.Target.Id, 0, 0, 256, 256);
            Raylib.EndTextureMode();
            // With no colour texture attached, the framebuffer must still count as complete after
            // the copy, or nothing could be drawn into it.
            Assert.True(Rlgl.FramebufferComplete(to.Target.Id));
        }
        finally
        {
            from.Unload();
            to.Unload();
        }
    }
}
