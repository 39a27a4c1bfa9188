using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// Presses on-screen buttons the way a keyboard player does: focus the button, then Enter. The key goes in at the end
/// of a frame, so the UI reads it at the next frame's input step, as if the backend had seen it.
/// </summary>
public sealed class ButtonPresser
{
    private readonly UiSystem _ui;
    private Button? _pending;

    private ButtonPresser(Hushblade.Engine.GameEngine engine)
    {
        _ui = UiSystem.Of(engine);
        // After the UI's own end-of-frame step, which clears the one-frame keys, and after the frame's save.
        engine.AddStep(FramePhase.EndOfFrame, StepOrder.PreferenceSave + 100, Flush);
    }

    /// <summary>The presser of an engine, made on first use.</summary>
    public static ButtonPresser Of(Hushblade.Engine.GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new ButtonPresser(e));
    }

    /// <summary>Presses <paramref name="button"/> at the next frame; false when it cannot be pressed now.</summary>
    public bool Press(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsInteractive) return false;
        _pending = button;
        return true;
    }

    private void Flush()
    {
        if (_pending is not { } b) return;
        _pending = null;
        if (!b.IsAlive || !b.IsInteractive) return;
        _ui.SetFocus(b);
        _ui.Input.SubmitPressed = true;
    }
}
