using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// The frame-rate choices: a cap at 60 frames a second (the <see cref="FPS"/> component, on by default) and an
/// optional frame-rate readout in the top-left corner of every screen (the <see cref="FPSC"/> component). Both are
/// stored, put into every scene as it is built, and offered on the settings' Display page.
/// </summary>
public static class FrameRateSettings
{
    /// <summary>Stored int: 1 (the default) caps the frame rate at 60, 0 lets it run free.</summary>
    public const string CapKey = "FrameCap";

    /// <summary>Stored int: 1 shows the frame rate, 0 (the default) hides it.</summary>
    public const string ShowKey = "ShowFPS";

    private const string ReadoutName = "Frame Rate Canvas";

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

    /// <summary>The frame-cap switch: stored, and applied at once to the scene it sits in.</summary>
    public static void BindCap(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        toggle.Label = "Cap at 60";
        toggle.SetIsOnWithoutNotify(Capped);
        toggle.OnValueChanged.Add(on =>
        {
            Prefs.SetInt(CapKey, on ? 1 : 0);
            if (toggle.SceneObject.Scene is { } scene) ApplyCap(scene, on);
        });
    }

    /// <summary>The readout switch: stored, and the readout shown or taken away at once in the scene it sits in.</summary>
    public static void BindReadout(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        toggle.Label = "Show FPS";
        toggle.SetIsOnWithoutNotify(Shown);
        toggle.OnValueChanged.Add(on =>
        {
            Prefs.SetInt(ShowKey, on ? 1 : 0);
            if (toggle.SceneObject.Scene is not { } scene) return;
            var existing = scene.Engine.Objects.FirstOrDefault(o => o.IsAlive && o.Name == ReadoutName);
            if (on && existing is null) AddReadout(scene);
            else if (!on && existing is not null) SceneObject.Destroy(existing);
        });
    }

    // The cap is the engine's target frame rate: the component sets it when it starts; without the cap it is lifted.
    private static void ApplyCap(Scene scene, bool capped)
    {
        if (capped) scene.Create("Frame Cap").AddComponent<FPS>();
        else Time.TargetFrameRate = -1;
    }

    // A canvas of its own above the scene's screens, with the readout small in the top-left corner.
    private static void AddReadout(Scene scene)
    {
        var canvas = scene.Create(ReadoutName).AddComponent<Canvas>();
        canvas.Fit = true;
        canvas.SortOrder = 100;
        var o = scene.Create("Frame Rate");
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<AnchoredRect>().Place(Vector2.Zero, new Vector2(6f, 1f), new Vector2(140f, 18f), Vector2.Zero);
        var text = o.AddComponent<UIText>();
        text.Text = "FPS:";
        text.FontSize = 15f;
        text.Alignment = TextAlignment.MiddleLeft;
        text.Color = UiTheme.DisabledText;
        o.AddComponent<FPSC>();
    }
}
