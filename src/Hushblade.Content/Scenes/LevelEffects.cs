using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// The level's camera effects: a short shake whenever an enemy or a target falls, and a gentle depth of field behind
/// the win panel. No motion blur: the follow camera moves too gently for it to show, and it costs a full-screen pass
/// (about 7 ms a frame on a software renderer).
/// </summary>
internal static class LevelEffects
{
    /// <summary>Shader of the depth-of-field material.</summary>
    public const string DepthOfFieldShader = "Hidden/FastMobileDOF";

    /// <summary>
    /// Adds the shaker and the (sleeping) depth of field to the level camera and binds the kills to the shake request.
    /// Call it after the render-scale component is on the camera, so the effects work on its image.
    /// </summary>
    public static void Attach(Scene scene, BuiltLevel level, LevelHud hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(hud);
        var cameraObject = level.Camera.SceneObject;

        // The follow camera is far from the player: a stronger start than the close-up default, over the same 20 frames.
        var shaker = cameraObject.AddComponent<CameraShakeAddOn>();
        shaker.Intensity = 0.3f;
        shaker.DecayTime = 0.015f;
        foreach (var enemy in level.Enemies) enemy.Died.Add(() => CameraShakeAddOn.ShakeCamera = true, "ShakeCamera");

        var dof = cameraObject.AddComponent<FastMobileDOF>();
        dof.material = new Material(DepthOfFieldShader) { Name = "Win focus" };
        dof.Enabled = false;
        scene.Create("Win Focus").Attach(new WinFocus
        {
            Panel = hud.ComCard,
            PausePanel = hud.Pause,
            Effect = dof,
            Subject = level.Player.Transform,
        });
        PauseFocus.Attach(scene, hud.Pause, level.Player.Transform);
    }
}
