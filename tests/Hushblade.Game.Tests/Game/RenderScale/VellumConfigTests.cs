/*
 * Pins down how VellumConfig turns a reference size, a scale and texture options into one render
 * target. Each test creates a RenderScaleRig before the config, because the config's constructor
 * builds its target from the current screen size. Setters leave a needed rebuild to the next read
 * of VellumTexture, which then releases the old target. Counts in harness.Targets therefore
 * include the constructor's build, and a test has to read VellumTexture before it counts.
 */
using Hushblade.Engine;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Render;

public sealed class VellumConfigTests
{
    /// <summary>
    /// Both sides are cut down to whole pixels, not rounded: 1281 * 0.6 = 768.6 gives 768.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 960, 540)]
    [InlineData(1280, 720, 0.3f, 384, 216)]
    [InlineData(1281, 720, 0.6f, 768, 432)]
    [InlineData(1280, 720, 0.2f, 256, 144)]
    [InlineData(1280, 720, 2.0f, 2560, 1440)]
    public void The_target_is_the_screen_times_the_scale_truncated(int screenW, int screenH, float scale, int w, int h)
    {
        var harness = new RenderScaleRig(screenW, screenH);
        var config = new VellumConfig(1.0f) { Scale = scale };

        Assert.Equal((w, h), (config.Width, config.Height));
        Assert.Equal((w, h), (config.VellumTexture.Width, config.VellumTexture.Height));
        Assert.Equal((w, h, scale), harness.Targets[^1]);
    }

    /// <summary>
    /// At scale 8 a 3000 x 1000 screen asks for 24000 x 8000. The longer side is brought down to
    /// 16384 and the other by the same factor: 8000 * 16384 / 24000 = 5461.3, cut to 5461.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 16384, 9216)]
    [InlineData(1440, 2560, 9216, 16384)]
    [InlineData(3000, 1000, 16384, 5461)]
    public void A_target_that_would_pass_the_texture_limit_keeps_the_screens_aspect_ratio(int screenW, int screenH, int w, int h)
    {
        var harness = new RenderScaleRig(screenW, screenH);
        var config = new VellumConfig(1.0f) { Scale = 8f };

        Assert.Equal((w, h), (config.VellumTexture.Width, config.VellumTexture.Height));
        // The trace reports the requested scale of 8, although the built target is less than eight
        // screens wide.
        Assert.Equal((w, h, 8f), harness.Targets[^1]);
        Assert.Equal(screenW / (float)screenH, w / (float)h, 0.001f);
    }

    [Theory]
    [InlineData(10f, 8.0f)]
    [InlineData(0f, 0.01f)]
    [InlineData(-3f, 0.01f)]
    [InlineData(8.0f, 8.0f)]
    [InlineData(0.75f, 0.75f)]
    public void Scale_requests_are_clamped_never_refused(float requested, float stored)
    {
        _ = new RenderScaleRig();
        var config = new VellumConfig(1.0f) { Scale = requested };
        Assert.Equal(stored, config.Scale);
    }

    [Fact]
    public void The_constructor_makes_a_point_filtered_target_of_the_screen_size_at_once()
    {
        var harness = new RenderScaleRig(1000, 500);
        var config = new VellumConfig(0.5f);

        var t = config.VellumTexture;
        Assert.True(t.IsCreated);
        Assert.Equal((500, 250, FilterMode.Point, 24, 1), (t.Width, t.Height, t.FilterMode, t.DepthBufferBits, t.AntiAliasing));
        Assert.Equal((1, 1, MemorylessMode.Color), (config.AnisotropicFiltering, config.TextureVolume3D, config.Memoryless));
        // The reads of VellumTexture above add no build to the constructor's own.
        Assert.Single(harness.Targets);
    }

    /// <summary>
    /// A refused count leaves the samples at 1 and hands back the same texture object. An accepted
    /// one gives a new object on the next read, so the trace then holds two builds.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(16, 1, false)]
    [InlineData(4, 4, true)]
    [InlineData(8, 8, true)]
    public void Anti_aliasing_takes_only_1_2_4_or_8_and_ignores_the_rest_without_a_rebuild(int requested, int samples, bool rebuilt)
    {
        var harness = new RenderScaleRig();
        var config = new VellumConfig(1.0f);
        var before = config.VellumTexture;

        config.AntiAliasing = requested;

        Assert.Equal(samples, config.AntiAliasing);
        Assert.Equal(samples, config.VellumTexture.AntiAliasing);
        Assert.Equal(rebuilt, !ReferenceEquals(before, config.VellumTexture));
        Assert.Equal(rebuilt ? 2 : 1, harness.Targets.Count);
    }

    /// <summary>
    /// 24 bits is the starting depth, which a refused value leaves in place; 0 is a valid choice,
    /// not a refusal.
    /// </summary>
    [Theory]
    [InlineData(20, 24, false)]
    [InlineData(-16, 24, false)]
    [InlineData(0, 0, true)]
    [InlineData(16, 16, true)]
    [InlineData(32, 32, true)]
    public void Depth_takes_only_0_16_24_or_32(int requested, int bits, bool rebuilt)
    {
        var harness = new RenderScaleRig();
        var config = new VellumConfig(1.0f);
        _ = config.VellumTexture;

        config.DepthBufferSize = requested;

        Assert.Equal(bits, config.DepthBufferSize);
        Assert.Equal(bits, config.VellumTexture.DepthBufferBits);
        Assert.Equal(rebuilt ? 2 : 1, harness.Targets.Count);
    }

    /// <summary>
    /// Out-of-range values go to the nearer end, unlike the anti-aliasing and depth-buffer setters,
    /// which keep the old value.
    /// </summary>
    [Theory]
    [InlineData(5000, 2000)]
    [InlineData(0, 1)]
    [InlineData(64, 64)]
    public void Volume_depth_is_clamped_to_1_through_2000(int requested, int stored)
    {
        _ = new RenderScaleRig();
        var config = new VellumConfig(1.0f) { TextureVolume3D = requested };
        Assert.Equal(stored, config.TextureVolume3D);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(12, 9)]
    [InlineData(4, 4)]
    public void Anisotropy_is_clamped_to_1_through_9_and_reaches_the_target(int requested, int stored)
    {
        _ = new RenderScaleRig();
        var config = new VellumConfig(1.0f) { AnisotropicFiltering = requested };
        Assert.Equal(stored, config.AnisotropicFiltering);
        Assert.Equal(stored, config.VellumTexture.AnisoLevel);
    }

    [Fact]
    public void A_forced_resolution_replaces_the_screen_as_the_reference_size()
    {
        _ = new RenderScaleRig(1920, 1080);
        var config = new VellumConfig(1.0f);

        // The first argument acts as the reference height and the second as the width: at scale
        // 0.5, 500 gives a width of 250 and 1000 a height of 500.
        config.ForceResolution(1000, 500);
        config.Scale = 0.5f;

        Assert.Equal((250, 500), (config.Width, config.Height));

        // Resetting returns to the screen size but keeps the scale: 1920 * 0.5 = 960.
        config.ResetResolution();
        Assert.Equal((960, 540), (config.Width, config.Height));
    }

    /// <summary>
    /// Setting one side stores a scale, and the other side follows from it: 640 / 1280 = 0.5 gives
    /// height 360, then 180 / 720 = 0.25 gives width 320.
    /// </summary>
    [Fact]
    public void Width_and_height_set_the_scale_against_the_reference_size()
    {
        _ = new RenderScaleRig(1280, 720);
        var config = new VellumConfig(1.0f) { Width = 640 };
        Assert.Equal((0.5f, 640, 360), (config.Scale, config.Width, config.Height));

        config.Height = 180;
        Assert.Equal((0.25f, 320, 180), (config.Scale, config.Width, config.Height));
    }

    [Fact]
    public void Changes_made_together_cost_one_build_which_frees_the_previous_target()
    {
        var harness = new RenderScaleRig();
        var config = new VellumConfig(1.0f);
        var first = config.VellumTexture;

        config.Scale = 0.5f;
        config.TextureFilter = FilterMode.Bilinear;
        config.Srgb = true;
        // Three setters have run, yet the first target is still alive: the swap happens on the
        // next read.
        Assert.True(first.IsCreated);
        var second = config.VellumTexture;

        Assert.False(first.IsCreated);
        Assert.Same(second, Assert.Single(harness.Device.LiveTextures));
        Assert.Equal((FilterMode.Bilinear, 640), (second.FilterMode, second.Width));
        Assert.True(second.Descriptor.SRGB);
        Assert.Equal(2, harness.Targets.Count);
    }

    public static TheoryData<string, Action<VellumConfig>> OptionsTheDeviceMakesNothingOf => new()
    {
        { "memoryless", c => c.Memoryless = MemorylessMode.Depth },
        { "mipmaps", c => c.MipmapGeneration = true },
        { "random write", c => c.RandomWrite = true },
        { "shadow sampling", c => c.ShadowSampling = ShadowSamplingMode.CompareDepths },
        { "sRGB", c => c.Srgb = true },
        { "dimension", c => c.TextureDimension = Hushblade.Engine.TextureDimension.Tex3D },
        { "volume depth", c => c.TextureVolume3D = 8 },
        { "VR usage", c => c.VrMode = VRTextureUsage.TwoEyes },
    };

    [Theory]
    [MemberData(nameof(OptionsTheDeviceMakesNothingOf))]
    public void An_option_the_device_makes_nothing_of_is_kept_without_building_a_target(string option, Action<VellumConfig> set)
    {
        var harness = new RenderScaleRig();
        var config = new VellumConfig(1.0f);
        var first = config.VellumTexture;
        var before = config.VellumTexture.Descriptor;

        set(config);

        Assert.True(ReferenceEquals(first, config.VellumTexture), option + " built a target");
        Assert.Single(harness.Targets);
        // Kept for the next build all the same.
        config.Scale = 0.5f;
        // The expected descriptor differs from the old one in size alone. If the option had been
        // dropped, the two would be equal and this would fail.
        Assert.NotEqual(before with { Width = 640, Height = 360 }, config.VellumTexture.Descriptor);
    }

    [Fact]
    public void Mipmap_generation_switches_both_mip_options()
    {
        _ = new RenderScaleRig();
        var config = new VellumConfig(1.0f) { MipmapGeneration = true };

        Assert.True(config.MipmapGeneration);
        Assert.True(config.VellumTexture.Descriptor.UseMipMap);
        Assert.True(config.VellumTexture.Descriptor.AutoGenerateMips);
    }

    [Fact]
    public void A_tiny_scale_of_a_small_reference_still_makes_a_drawable_target()
    {
        _ = new RenderScaleRig(50, 30);
        var config = new VellumConfig(1.0f) { Scale = 0.01f };

        // 50 * 0.01 = 0.5 and 30 * 0.01 = 0.3 are both cut to 0, and the config reports that; the
        // texture itself is raised to 1 x 1.
        Assert.Equal((0, 0), (config.Width, config.Height));
        Assert.Equal((1, 1), (config.VellumTexture.Width, config.VellumTexture.Height));
    }

    [Fact]
    public void A_zero_reference_size_is_raised_to_one_pixel_so_width_requests_stay_numbers()
    {
        _ = new RenderScaleRig();
        var config = new VellumConfig(1.0f);

        // With a reference width of 0, Width = 0 would divide 0 by 0 and store NaN. Raised to 1,
        // it gives 0 / 1 = 0, which the clamp lifts to 0.01.
        config.ForceResolution(0, 0);
        config.Width = 0;

        Assert.False(float.IsNaN(config.Scale));
        Assert.Equal(0.01f, config.Scale);
    }
}
