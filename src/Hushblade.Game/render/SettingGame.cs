using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>
/// On a level's main camera: renders the level at the stored resolution step from the level's start on. The level
/// builder adds it with <see cref="AttachTo"/> once the camera exists.
/// </summary>
public class SettingGame : Vellum
{
    private float factor = 1.0f;

    public float Factor
    {
        get => factor;
        set
        {
            Config.Scale = value;
            factor = Config.Scale;
        }
    }

    /// <summary>Puts the stored resolution step on a level's camera (call once per level, after adding the camera).</summary>
    public static SettingGame AttachTo(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.SceneObject.GetComponent<SettingGame>() ?? camera.SceneObject.AddComponent<SettingGame>();
    }

    protected override void OnStarted()
    {
        if (!ResolutionSteps.TryGetFactor(Prefs.GetInt(SettingKeys.DPI), out var f)) return;
        factor = f;
        if (Config.Scale != factor) Config.Scale = factor;
    }
}
