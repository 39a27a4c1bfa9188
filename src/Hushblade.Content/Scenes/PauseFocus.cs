using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// The pause screen's depth-of-field control: a "Depth blur" slider under the pause card (its focus, what stays sharp
/// of the paused view, from near to far) that sets, through
/// <see cref="Sliders"/>, how far from the camera the paused level stays sharp; everything nearer or farther softens.
/// Each time the pause screen opens, the slider starts on the player.
/// </summary>
public sealed class PauseFocus : Behaviour
{
    /// <summary>The farthest focus distance the slider offers, in world units from the camera.</summary>
    public const float FarthestFocus = 60f;

    private bool _shown;

    /// <summary>The pause screen.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The focus slider.</summary>
    public Slider? Slider { get; set; }

    /// <summary>The component that hands the slider's value to the camera's effect.</summary>
    public Sliders? Control { get; set; }

    /// <summary>What the slider starts on.</summary>
    public Transform? Subject { get; set; }

    /// <summary>Adds the slider, its control and this watcher to a level's pause screen.</summary>
    public static PauseFocus Attach(Scene scene, SceneObject pausePanel, Transform subject)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(pausePanel);
        var card = UiKit.Image(scene, pausePanel.Transform, "Focus Card", UiKit.Card,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 96f), new Vector2(0.5f, 1f)));
        card.CornerRadius = UiTheme.Corner * 2f;
        UiKit.Text(scene, card.Transform, "Focus Label", "Depth blur", 22f, TextAlignment.MiddleLeft, UiKit.At(24f, 12f, 124f, 32f));
        UiKit.Text(scene, card.Transform, "Focus Sharp", "sharp at", 16f, TextAlignment.MiddleLeft, UiKit.At(24f, 60f, 120f, 24f), UiKit.Muted);
        UiKit.Text(scene, card.Transform, "Focus Near", "near", 16f, TextAlignment.MiddleLeft, UiKit.At(150f, 60f, 120f, 24f), UiKit.Muted);
        UiKit.Text(scene, card.Transform, "Focus Far", "far", 16f, TextAlignment.MiddleRight, UiKit.At(410f, 60f, 120f, 24f), UiKit.Muted);
        var o = scene.Create("Focus Slider");
        o.Transform.SetParent(card.Transform, false);
        UiKit.At(150f, 14f, 380f, 40f)(o.AddComponent<AnchoredRect>());
        var slider = o.AddComponent<Slider>();
        slider.MinValue = 1f;
        slider.MaxValue = FarthestFocus;
        var control = o.AddComponent<Sliders>();
        slider.OnValueChanged.Add(_ => control.Focus(slider));
        return scene.Create("Pause Focus").Attach(new PauseFocus { Panel = pausePanel, Slider = slider, Control = control, Subject = subject });
    }

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        var shown = Panel is { ActiveInHierarchy: true };
        if (shown && !_shown && Slider is not null && Subject is not null
            && SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform is { } eye)
        {
            // Depth along the view, as the effect measures it, of the player's chest.
            var depth = Vector3.Dot(Subject.Position + new Vector3(0f, 1f, 0f) - eye.Position, eye.Forward);
            Slider.Value = Math.Clamp(depth, Slider.MinValue, Slider.MaxValue);
            Control?.Focus(Slider);
        }
        _shown = shown;
    }
}
