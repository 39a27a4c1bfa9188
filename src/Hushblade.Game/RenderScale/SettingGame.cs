using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>
/// Render scale of a level: on its main camera, renders the level at the stored resolution step from the level's start
/// on, and puts the on-screen stick on the stored side. The level builder adds it with <see cref="AttachTo"/> once the
/// camera exists.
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
        // The window can be resized during play: the target follows the screen size.
        return camera.SceneObject.GetComponent<SettingGame>()
            ?? camera.SceneObject.Attach(new SettingGame { checkForScreenSizeChange = true });
    }

    protected override void OnStarted()
    {
        // The level's on-screen stick sits on the stored side (left until a choice was made).
        Input.State.OnScreenStickSide = InputState.SideFromPref(Prefs.GetInt(SettingKeys.ConUI, 1));
        ApplyStoredStep();
    }

    /// <summary>Renders at the stored resolution step from now on (the level's settings panel calls it after a choice),
    /// multisampled as the stored "AntiAliasing" says when that step is full resolution.</summary>
    public void ApplyStoredStep()
    {
        if (ResolutionSteps.TryGetFactor(Prefs.GetInt(SettingKeys.DPI), out var f))
        {
            factor = f;
            if (Config.Scale != factor) Config.Scale = factor;
        }
        AntiAliasingSetting.Apply(Config);
    }
}
