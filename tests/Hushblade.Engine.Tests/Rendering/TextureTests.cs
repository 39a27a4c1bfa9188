/*
 * Checks how textures shrink, store pixels and belong to a render device. The size and pixel tests
 * build a small texture and read it straight back. The last test swaps the module's device between
 * two Create calls and follows the texture through each device's LiveTextures.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class TextureTests
{
    /// <summary>
    /// Each step of the limit halves both sides, up to three steps: 256x128 at 3 gives 32x16, and 9
    /// gives the same.
    /// </summary>
    [Theory]
    [InlineData(0, 256, 128)]
    [InlineData(1, 128, 64)]
    [InlineData(3, 32, 16)]
    [InlineData(9, 32, 16)]
    public void The_texture_limit_shrinks_the_drawn_size_by_powers_of_two(int limit, int width, int height) =>
        Assert.Equal((width, height), new Texture2D(256, 128).LimitedSize(limit));

    [Fact]
    public void A_tiny_texture_never_shrinks_below_one_pixel() =>
        Assert.Equal((1, 1), new Texture2D(4, 2).LimitedSize(3));

    [Fact]
    public void Pixels_round_trip_bottom_row_first_and_apply_bumps_the_version()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(1, 0, Color.White);
        t.Apply();

        Assert.Equal(Color.White, t.GetPixel(1, 0));
        // With four bytes a pixel, (1, 0) starts at byte 4.
        Assert.Equal(255, t.Pixels[4]);
        Assert.Equal(1, t.Version);
    }

    [Fact]
    public void The_built_in_white_texture_cannot_be_changed()
    {
        Assert.Equal(Color.White, Texture2D.White.GetPixel(0, 0));
        Assert.Throws<InvalidOperationException>(() => Texture2D.White.SetPixel(0, 0, Color.Black));
    }

    [Fact]
    public void A_render_texture_made_on_the_headless_device_moves_to_the_device_that_replaced_it()
    {
        var f = new RenderRig();
        var t = new RenderTexture(64, 64);
        t.Create();
        var window = new RecordingRenderDevice();

        f.Module.Device = window;
        // The second Create must free the texture on the old device as well as make it on the new
        // one.
        t.Create();

        Assert.Empty(f.Device.LiveTextures);
        Assert.Same(t, Assert.Single(window.LiveTextures));
        t.Release();
        Assert.Empty(window.LiveTextures);
    }
}
