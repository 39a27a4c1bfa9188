using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// The autoplay's hands on a screen: once one of <see cref="Buttons"/> has been on screen and pressable for
/// <see cref="Delay"/> seconds of real time, it presses it, as a player reading the screen would (never through an
/// advert or another overlay that holds the input).
/// </summary>
public sealed class AutoPresser : Behaviour
{
    private Button? _seen;
    private float _seenAt;

    /// <summary>The buttons to press, the first available one first.</summary>
    public List<Button> Buttons { get; } = [];

    /// <summary>Real seconds a button stays on screen before it is pressed.</summary>
    public float Delay { get; set; } = 1f;

    /// <summary>Real seconds after a press that did not move the game on before the button is pressed again.</summary>
    public float RetryAfter { get; set; } = 3f;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var now = Engine.Clock.UnscaledTime;
        var available = Buttons.Find(static b => b.IsAlive && b.IsInteractive);
        if (!ReferenceEquals(available, _seen))
        {
            _seen = available;
            _seenAt = now;
            return;
        }
        if (available is null || now - _seenAt < Delay || UiSystem.Of(Engine).BlockedByOverlay) return;
        ButtonPresser.Of(Engine).Press(available);
        Engine.Trace.Emit("autoplay.pressed", ("button", available.Label));
        // Pressed again later should the press not have taken (the scene did not move on).
        _seenAt = now + RetryAfter;
    }
}
