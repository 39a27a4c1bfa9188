using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class RenderScaleWindowTests(WindowFixture window)
{
    private const int Block = 5;

    private static Texture2D LevelPicture(WindowFixture window, int step)
    {
        var frames = window.Start(s => LevelScene.Build(s, 0), "Level0");
        Prefs.SetInt("NoADOk", 1);
        Prefs.SetInt(SettingKeys.DPI, step);
        frames.Step(5);
        // The HUD is drawn at full resolution over the level: hide it to look at the level's own pixels.
        foreach (var canvas in frames.Engine.FindAll<Canvas>()) canvas.Enabled = false;
        return frames.Grab();
    }

    private static int UniformBlocks(Texture2D picture)
    {
        var uniform = 0;
        for (var by = 0; by < picture.Height / Block; by++)
            for (var bx = 0; bx < picture.Width / Block; bx++)
            {
                var first = picture.At(bx * Block, by * Block);
                var same = true;
                for (var y = 0; y < Block && same; y++)
                    for (var x = 0; x < Block && same; x++) same = picture.At(bx * Block + x, by * Block + y) == first;
                if (same) uniform++;
            }
        return uniform;
    }

    private static int DistinctColors(Texture2D picture)
    {
        var seen = new HashSet<Color>();
        for (var y = 0; y < picture.Height; y += 3)
            for (var x = 0; x < picture.Width; x += 3) seen.Add(picture.At(x, y));
        return seen.Count;
    }

    [Fact]
    public void A_level_at_step_4_is_drawn_from_a_256x144_target_in_5x5_blocks()
    {
        var picture = LevelPicture(window, 4);
        var applier = SceneObject.FindFirst<SettingGame>()!;

        Assert.Equal((256, 144), (applier.Config.VellumTexture.Width, applier.Config.VellumTexture.Height));
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (picture.Width, picture.Height));
        const int blocks = WindowFixture.Width / Block * (WindowFixture.Height / Block);
        Assert.Equal(blocks, UniformBlocks(picture));
        Assert.True(DistinctColors(picture) > 20, "the level should show more than a few flat colours");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)]
    [InlineData(4f)]
    public void Depth_of_field_over_the_scaled_level_keeps_its_point_filtered_blocks(float aperture)
    {
        var frames = window.Start(s => LevelScene.Build(s, 0), "Level0");
        Prefs.SetInt("NoADOk", 1);
        Prefs.SetInt(SettingKeys.DPI, 4);
        frames.Step(2);
        foreach (var canvas in frames.Engine.FindAll<Canvas>()) canvas.Enabled = false;
        // Woken by hand, focused on the player as behind the win panel: with no aperture every pixel is the sharp image
        // read through the effect; with one, the blur grows away from the player, and each block is blended whole.
        frames.Engine.FindAll<WinFocus>().Single().Enabled = false;
        var dof = frames.Engine.FindAll<FastMobileDOF>().Single();
        dof.Enabled = true;
        dof.Aperture = aperture;
        var eye = dof.Transform;
        dof.Focus = System.Numerics.Vector3.Dot(SceneObject.Find("Player")!.Transform.Position - eye.Position, eye.Forward);
        frames.Step(3);

        var picture = frames.Grab();
        const int blocks = WindowFixture.Width / Block * (WindowFixture.Height / Block);
        Assert.Equal(blocks, UniformBlocks(picture));
        Assert.True(DistinctColors(picture) > 20, "the level should show more than a few flat colours");
    }

    /// <summary>An image effect that only copies: it makes the camera draw into its target and copy that onto the screen.</summary>
    private sealed class PlainCopy : Behaviour
    {
        protected override void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
    }

    [Fact]
    public void At_step_0_the_level_drawn_straight_onto_the_screen_looks_as_it_does_through_the_target()
    {
        var frames = window.Start(s => LevelScene.Build(s, 0), "Level0");
        Prefs.SetInt("NoADOk", 1);
        Prefs.SetInt(SettingKeys.DPI, 0);
        frames.Step(5);
        Time.TimeScale = 0f; // both pictures show the same moment
        frames.Step(1);
        var applier = SceneObject.FindFirst<SettingGame>()!;
        var straight = frames.Grab();
        Assert.True(applier.DrawingStraight);

        applier.SceneObject.AddComponent<PlainCopy>();
        frames.Step(1);
        var throughTarget = frames.Grab();
        Assert.False(applier.DrawingStraight);

        var differing = straight.Differing(throughTarget, 0.03f);
        Assert.True(differing < straight.Width * straight.Height / 1000, $"{differing} pixels differ between the straight and the copied picture");
        Assert.True(DistinctColors(straight) > 20, "the level should show more than a few flat colours");
    }

    [Fact]
    public void The_same_level_at_step_0_has_edges_inside_the_blocks()
    {
        var picture = LevelPicture(window, 0);
        var applier = SceneObject.FindFirst<SettingGame>()!;

        Assert.Equal((1280, 720), (applier.Config.VellumTexture.Width, applier.Config.VellumTexture.Height));
        const int blocks = WindowFixture.Width / Block * (WindowFixture.Height / Block);
        // Edges cross the 5×5 grid freely at full resolution (the level is mostly flat colours, so most blocks are flat).
        var broken = blocks - UniformBlocks(picture);
        Assert.True(broken > 200, $"only {broken} of {blocks} blocks hold an edge at full resolution");
    }

    /// <summary>Mean luminance of the display's floor between two screen rows (right of the panel), and how many of
    /// its pixels stand well away from that mean: the checker's light and dark cells, which a blur greys out.</summary>
    private static (float Brightness, int Contrasted) FloorLook(Texture2D picture, int top, int bottom)
    {
        var values = new List<float>();
        for (var y = top; y < bottom; y += 2)
            for (var x = 640; x < 1260; x += 2) values.Add(picture.At(x, y).Luminance());
        var mean = values.Average();
        return (mean, values.Count(l => MathF.Abs(l - mean) > 0.2f));
    }

    [Fact]
    public void The_settings_controls_visibly_switch_shadows_and_blur_textures()
    {
        var frames = window.Start(SettingsScene.Build, SettingsScene.Name);
        Prefs.SetInt(SettingKeys.FirstRunDPI, SettingKeys.FirstRunDone);
        Prefs.SetInt(SettingKeys.DPI, 0);
        frames.Step(3);
        var gui = SceneObject.FindFirst<DemoGUI>()!;
        // Shadows fall just below the shapes; the open floor nearer the camera shows the texture.
        var shadowed = frames.Grab();

        gui.Shadows!.IsOn = false;
        frames.Step(2);
        var lit = frames.Grab();

        gui.texture!.Value = QualitySettings.MaxTextureLimit;
        frames.Step(2);
        var blurred = frames.Grab();

        var (withShadows, _) = FloorLook(shadowed, 380, 470);
        var (withoutShadows, _) = FloorLook(lit, 380, 470);
        Assert.True(withoutShadows > withShadows + 0.01f, $"floor brightness with shadows {withShadows:0.000}, without {withoutShadows:0.000}");
        var (_, sharp) = FloorLook(lit, 500, 700);
        var (_, soft) = FloorLook(blurred, 500, 700);
        Assert.True(soft * 2 < sharp, $"checker pixels far from grey at full textures {sharp}, at an eighth {soft}");
    }
}
