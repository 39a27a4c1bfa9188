using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// Wakes the camera's depth of field once the win panel shows: focused on the player, easing in over
/// <see cref="EaseSeconds"/> of real time (game time may be slowed or stopped behind the panel). While the pause
/// screen shows, the effect is awake too, focused where the pause screen's slider says.
/// </summary>
public sealed class WinFocus : Behaviour
{
    private float _shownFor;

    /// <summary>The win panel.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The effect woken (disabled until the panel shows).</summary>
    public FastMobileDOF? Effect { get; set; }

    /// <summary>What stays sharp.</summary>
    public Transform? Subject { get; set; }

    /// <summary>The aperture reached: how quickly things away from the subject soften.</summary>
    public float Aperture { get; set; } = 0.9f;

    /// <summary>Seconds of real time from sharp to the full aperture.</summary>
    public float EaseSeconds { get; set; } = 1.2f;

    /// <summary>The pause screen: while it shows, the effect is awake at <see cref="Aperture"/> and its focus is the player's choice.</summary>
    public SceneObject? PausePanel { get; set; }

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        if (Effect is not null && Panel is not { ActiveInHierarchy: true } && PausePanel is { ActiveInHierarchy: true })
        {
            _shownFor = 0f;
            Effect.Enabled = true;
            Effect.Aperture = Aperture;
            return;
        }
        if (Effect is null || Panel is not { ActiveInHierarchy: true })
        {
            _shownFor = 0f;
            if (Effect is not null) Effect.Enabled = false;
            return;
        }
        _shownFor += Engine.Clock.UnscaledDeltaTime;
        Effect.Enabled = true;
        Effect.Aperture = Aperture * Mathx.SmoothStep(0f, 1f, EaseSeconds <= 0f ? 1f : _shownFor / EaseSeconds);
        if (Subject is not null)
        {
            // The effect measures depth along the view direction, not along the ray.
            var eye = Effect.Transform;
            Effect.Focus = Vector3.Dot(Subject.Position + new Vector3(0f, 1f, 0f) - eye.Position, eye.Forward);
        }
    }
}
