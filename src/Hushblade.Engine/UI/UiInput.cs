using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>
/// The pointer and navigation keys the UI reads each frame. A backend (or a test) writes it at the platform-events step, before the UI
/// handles input; the one-frame flags are cleared by the UI after it has read them.
/// </summary>
public sealed class UiInput
{
    /// <summary>Pointer position in screen pixels (top left origin).</summary>
    public Vector2 PointerPosition { get; set; } = new(-1f, -1f);

    /// <summary>True while the primary pointer button (or a touch) is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Scroll { get; set; }

    /// <summary>Tab was pressed this frame (with <see cref="ShiftHeld"/>: backwards).</summary>
    public bool TabPressed { get; set; }

    /// <summary>Shift is held.</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>Enter (or Space, or a gamepad's accept button) was pressed this frame.</summary>
    public bool SubmitPressed { get; set; }

    /// <summary>Escape (or a gamepad's back button) was pressed this frame.</summary>
    public bool CancelPressed { get; set; }

    /// <summary>An arrow key pressed this frame: x −1 left / +1 right, y −1 up / +1 down.</summary>
    public Vector2 Move { get; set; }

    /// <summary>The characters typed this frame, in order (printable text only; keys that edit are flags of their own).</summary>
    public string Typed { get; set; } = "";

    /// <summary>Backspace was pressed (or repeated) this frame.</summary>
    public bool BackspacePressed { get; set; }

    /// <summary>Moves the pointer and holds or releases the button, setting the pressed and released flags as a device would.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    /// <summary>Clears this frame's one-shot flags.</summary>
    public void EndFrame()
    {
        PointerPressed = PointerReleased = TabPressed = SubmitPressed = CancelPressed = BackspacePressed = false;
        Typed = "";
        Scroll = 0f;
        Move = Vector2.Zero;
    }
}
