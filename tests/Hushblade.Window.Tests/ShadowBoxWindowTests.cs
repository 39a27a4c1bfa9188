using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class ShadowBoxWindowTests(WindowFixture window)
{
    // The light's box used to be the level's bounds whatever the camera showed: 15 m half side on the smallest level,
    // 38 m on a large one, so a close camera saw a figure's shadow edge in stair steps of 2-4 cm texels.
    [Theory]
    [InlineData(0)]
    [InlineData(32)]
    public void With_hard_shadows_the_lights_box_follows_the_ground_the_camera_sees_and_its_cache_holds_between_moves(int level)
    {
        var frames = window.Start(s => LevelScene.Build(s, level), $"Level{level}");
        Prefs.SetInt("NoADOk", 1);
        Prefs.SetInt(SettingKeys.DPI, 0);
        QualitySettings.Shadows = ShadowQuality.HardOnly;
        frames.Step(5);
        Time.TimeScale = 0f;
        foreach (var canvas in frames.Engine.FindAll<Canvas>()) canvas.Enabled = false;
        var camera = SceneObject.Find("Main Camera")!;
        camera.GetComponent<ThirdPersonCamera>()!.Enabled = false;
        var focus = SceneObject.Find("Player")!.Transform.Position;
        void StandAt(float distance) => camera.Transform.Position = focus - (camera.Transform.Forward * distance);

        StandAt(12f); // the closest the player can zoom in
        frames.Step(2);
        var shadows = window.Window!;
        var close = shadows.ShadowRadius;
        Assert.InRange(close, 4f, 12f);
        var before = shadows.ShadowStaticRedraws;
        frames.Step(10);
        Assert.Equal(before, shadows.ShadowStaticRedraws);

        // Pulled back, the camera sees more ground: the box grows with it (up to the level's own) and the static
        // casters are drawn again.
        StandAt(30f);
        frames.Step(1);
        Assert.True(shadows.ShadowRadius > close + 2f, $"{shadows.ShadowRadius} m pulled back, {close} m close");
        Assert.Equal(before + 1, shadows.ShadowStaticRedraws);
    }
}
