/*
 * Loads Level0 in a headless host, kills its single target and watches two camera effects respond:
 * the shake and the depth of field. Level0() prepares a stepped scene for both tests, which then
 * reach the components through the main camera. The shake is read from its strength, the depth of
 * field also from the commands the recording device took down.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.CameraEffects;

/// <summary>The camera effects as a level scene puts them where the player sees them.</summary>
public sealed class LevelEffectsTests : IDisposable
{
    /// <summary>
    /// Only a name at this point, made unique so that runs do not share stored data. Dispose checks
    /// that the folder exists because nothing here creates it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-effects-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The options and the scene list have to be in place before LoadNow looks Level0 up by name.
    /// The fixed seed keeps the runs alike.
    /// </summary>
    private HeadlessHost Level0()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3, DataDirectory = _data });
        host.Engine.Services.Set(new AppOptions { Headless = true });
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow("Level0");
        host.Step(2);
        return host;
    }

    [Fact]
    public void A_kill_shakes_the_level_camera_once_and_the_shake_dies_away()
    {
        var host = Level0();
        var shaker = Hushblade.Engine.Camera.Main!.GetComponent<CameraShakeAddOn>()!;
        var player = SceneObject.FindFirst<Player>()!;
        Assert.True(shaker.MainCamera_ShakeStrength <= 0f);

        host.Engine.FindAll<EnemyAI>().Single(e => e.IsTarget).Kill(player);
        host.Step();
        // The static flag is a request that one frame uses up; left set, it would go on asking for
        // shakes after this kill.
        Assert.False(CameraShakeAddOn.ShakeCamera);
        Assert.True(shaker.MainCamera_ShakeStrength > 0f);
        host.Step(25);
        Assert.True(shaker.MainCamera_ShakeStrength <= 0f);
    }

    [Fact]
    public void The_depth_of_field_sleeps_during_play_and_wakes_behind_the_win_panel_focused_on_the_player()
    {
        var host = Level0();
        var camera = Hushblade.Engine.Camera.Main!;
        var dof = camera.GetComponent<FastMobileDOF>()!;
        var device = (RecordingRenderDevice)Rendering.Of(host.Engine).Device;
        Assert.False(dof.Enabled);

        var player = SceneObject.FindFirst<Player>()!;
        host.Engine.FindAll<EnemyAI>().Single(e => e.IsTarget).Kill(player);
        Assert.True(host.RunUntil(() => dof.Enabled, 3f));
        host.RunFor(2f);
        // Drops the commands of earlier frames, so the blit found below belongs to the one frame
        // stepped next.
        device.ClearCommands();
        host.Step();

        Assert.Contains(device.Of(RenderCommandKind.Blit), b => b.Material == dof.material && b.Pass == 1);
        // Depth is measured along the camera's view direction, not in a straight line: a player 3
        // m ahead and 4 m aside is at depth 3, not 5.
        var depth = Vector3.Dot(player.Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        Assert.InRange(dof.Focus, depth - 1.5f, depth + 1.5f); // focused on the middle of the figure
        Assert.True(dof.Aperture > 0.5f, $"aperture {dof.Aperture}");
    }
}
