/*
 * Checks how a render texture descriptor is brought into the range a device accepts, first value
 * by value through Clamped and then through a real texture, whose recorded allocation must show
 * the clamped values.
 */
using Xunit;
namespace Hushblade.Engine.Tests;

public sealed class RenderTextureDescriptorTests
{
    /// <summary>
    /// Both sides shrink by one factor, rounded down, and neither falls below 1. The rows fit a
    /// limit of 16384: 20000x720 scales by 0.8192, which makes 720 into 589.8 and so 589.
    /// </summary>
    [Theory]
    [InlineData(0, -5, 1, 1)]
    [InlineData(20000, 720, RenderTextureDescriptor.MaxSize, 589)]
    [InlineData(720, 32768, 360, RenderTextureDescriptor.MaxSize)]
    [InlineData(40000, 1, RenderTextureDescriptor.MaxSize, 1)]
    [InlineData(256, 144, 256, 144)]
    public void Sizes_are_clamped_to_what_a_device_can_allocate_keeping_the_aspect_ratio(int width, int height, int expectedWidth, int expectedHeight)
    {
        var d = new RenderTextureDescriptor(width, height).Clamped();
        Assert.Equal((expectedWidth, expectedHeight), (d.Width, d.Height));
    }

    /// <summary>
    /// Zero or less means no depth buffer. Other values go up to 16, 24 or 32, and 33 comes down to
    /// 32 because nothing larger is offered.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(8, 16)]
    [InlineData(17, 24)]
    [InlineData(24, 24)]
    [InlineData(33, 32)]
    public void Depth_bits_round_up_to_a_supported_size(int bits, int expected) =>
        Assert.Equal(expected, new RenderTextureDescriptor(4, 4, RenderTextureFormat.Default, bits).Clamped().DepthBufferBits);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(16, 8)]
    public void Samples_round_down_to_a_power_of_two_up_to_eight(int samples, int expected) =>
        Assert.Equal(expected, new RenderTextureDescriptor(4, 4) { MsaaSamples = samples }.Clamped().MsaaSamples);

    [Fact]
    public void A_cleared_descriptor_becomes_a_valid_2D_texture()
    {
        // default leaves each field zero without running a constructor, so Clamped alone has to
        // supply the ones, the colour format and the dimension.
        var d = default(RenderTextureDescriptor).Clamped();
        Assert.Equal((1, 1, 1, 1, 1), (d.Width, d.Height, d.MsaaSamples, d.VolumeDepth, d.AnisoLevel));
        Assert.Equal(RenderTextureFormat.ARGB32, d.ColorFormat);
        Assert.Equal(TextureDimension.Tex2D, d.Dimension);
    }

    [Fact]
    public void A_render_texture_allocates_its_clamped_descriptor_once_and_can_be_made_again_after_release()
    {
        var f = new RenderRig();
        var t = new RenderTexture(new RenderTextureDescriptor(-3, 50000, RenderTextureFormat.Default, 20) { MsaaSamples = 5, Filter = FilterMode.Point });

        t.Create();
        t.Create();
        t.Release();
        t.Release();
        t.Create();

        var kinds = f.Device.Commands.Select(c => c.Kind);
        // Five calls leave three commands: a second Create or Release in a row sends nothing to
        // the device.
        Assert.Equal([RenderCommandKind.Allocate, RenderCommandKind.Release, RenderCommandKind.Allocate], kinds);
        var a = f.Device.Commands[0];
        // Width -3 becomes 1, height 50000 the maximum, 20 depth bits 24 and 5 samples 4.
        Assert.Equal((1, RenderTextureDescriptor.MaxSize, 24, 4, RenderTextureFormat.ARGB32, FilterMode.Point),
            (a.Width, a.Height, a.DepthBits, a.Samples, a.Format, a.Filter));
    }
}
