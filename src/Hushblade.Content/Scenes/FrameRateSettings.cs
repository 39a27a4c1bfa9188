using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// The frame-rate choices: a cap at 60 frames a second (the <see cref="FPS"/> component, on by default) and an
/// optional frame-rate readout in the top-left corner of every screen (the <see cref="FPSC"/> component). Both are
/// stored, applied to every scene as it is built, and offered as one row of the settings screen.
/// </summary>
public static class FrameRateSettings
{
    /// <summary>Stored int: 1 (the default) caps the frame rate at 60, 0 lets it run free.</summary>
    public const string CapKey = "FrameCap";

    /// <summary>Stored int: 1 shows the frame rate, 0 (the default) hides it.</summary>
    public const string ShowKey = "ShowFPS";

    /// <summary>True when the cap is chosen.</summary>
    public static bool Capped => Prefs.GetInt(CapKey, 1) != 0;

    /// <summary>True when the readout is chosen.</summary>
    public static bool Shown => Prefs.GetInt(ShowKey) != 0;

    /// <summary>Puts the stored choices into a scene being built: the cap (or none) and the readout when chosen.</summary>
    public static void Apply(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ApplyCap(scene, Capped);
        if (Shown) AddReadout(scene);
    }

    /// <summary>The settings row: "Frame rate" with the two switches, its top <paramref name="y"/> below the panel's.</summary>
    public static void AddRow(Scene scene, Transform panel, float y)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(panel);
        var label = UiKit.Text(scene, panel, "Frame Rate Label", "Frame rate", 26f, TextAlignment.MiddleLeft, UiKit.At(24f, y, 190f, 44f));
        _ = label;
        var cap = Switch(scene, panel, "Frame Cap Toggle", "Cap at 60", 220f, y, Capped);
        cap.OnValueChanged.Add(on =>
        {
            Prefs.SetInt(CapKey, on ? 1 : 0);
            ApplyCap(scene, on);
        });
        var show = Switch(scene, panel, "Show FPS Toggle", "Show FPS", 380f, y, Shown);
        SceneObject? readout = Shown ? AddReadout(scene) : null;
        show.OnValueChanged.Add(on =>
        {
            Prefs.SetInt(ShowKey, on ? 1 : 0);
            if (on && readout is not { IsAlive: true }) readout = AddReadout(scene);
            else if (!on && readout is { IsAlive: true }) SceneObject.Destroy(readout);
        });
    }

    private static Toggle Switch(Scene scene, Transform panel, string name, string label, float x, float y, bool on)
    {
        var o = scene.Create(name);
        o.Transform.SetParent(panel, false);
        UiKit.At(x, y, 150f, 44f)(o.AddComponent<AnchoredRect>());
        var toggle = o.AddComponent<Toggle>();
        toggle.Label = label;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }

    // The cap is the engine's target frame rate: the component sets it when it starts; without the cap it is lifted.
    private static void ApplyCap(Scene scene, bool capped)
    {
        if (capped) scene.Create("Frame Cap").AddComponent<FPS>();
        else Time.TargetFrameRate = -1;
    }

    // A canvas of its own above the scene's screens, with the readout small in the top-left corner.
    private static SceneObject AddReadout(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Frame Rate Canvas", sortOrder: 100);
        var text = UiKit.Text(scene, canvas.Transform, "Frame Rate", "FPS:", 15f, TextAlignment.MiddleLeft,
            r => r.Place(Vector2.Zero, new Vector2(6f, 1f), new Vector2(140f, 18f), Vector2.Zero), UiKit.Muted);
        text.SceneObject.AddComponent<FPSC>();
        return canvas.SceneObject;
    }
}
