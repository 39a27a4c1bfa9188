/*
 * Each Poll call turns the present state of the keyboard, the mouse and gamepad 0 into calls on
 * the engine's InputState and values on the UI's UiInput. Keys, mouse buttons and pad buttons
 * reach InputState as changes: arrays remember the state last seen, and a setter runs when the new
 * one differs. The UI's press flags are OR-ed in and its scroll is added, and nothing here clears
 * them. Typed characters are handled last, because Poll returns at that point when there are none.
 */
using System.Numerics;
using Hushblade.Engine.UI;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>Reads Raylib's keyboard, mouse and first gamepad into the engine's input state and the UI's pointer and keys.</summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// KpEnter has to come after Enter in this table: Poll writes their shared code when it reaches
    /// KpEnter.
    /// </summary>
    private static readonly (KeyboardKey Key, int Code)[] Keys = BuildKeys();
    private readonly bool[] _keyWas = new bool[KeyCode.Count];
    private readonly bool[] _buttonWas = new bool[3];
    private static readonly (GamepadButton Button, PadButton Pad)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
    ];

    /// <summary>
    /// Indexed by the PadButton's numeric value, so each value used in PadButtons must be below the
    /// number of enum values.
    /// </summary>
    private readonly bool[] _padWas = new bool[Enum.GetValues<PadButton>().Length];
    /// <summary>
    /// The UI's own memory of the accept and back buttons; by the time Poll reaches the UI part,
    /// _padWas already holds this frame's state and can no longer show a new press.
    /// </summary>
    private bool _padAccept;
    private bool _padBack;

    private static (KeyboardKey, int)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, int)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.KpEnter, KeyCode.Enter), (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
        };
        // Raylib numbers letter and digit keys by their ASCII capitals and digits, so one
        // character serves as both key and code: 'A' is 65 on both sides.
        for (var c = 'A'; c <= 'Z'; c++) keys.Add(((KeyboardKey)c, c));
        for (var c = '0'; c <= '9'; c++) keys.Add(((KeyboardKey)c, c));
        for (var i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return [.. keys];
    }

    public void Poll(InputState input, UiInput ui)
    {
        // Numpad Enter and Enter share one code: held when either is.
        var enterHeld = false;
        foreach (var (key, code) in Keys)
        {
            var down = Raylib.IsKeyDown(key);
            if (code == KeyCode.Enter)
            {
                // With Enter held and the numpad key up, enterHeld stays true and Key gets a
                // single true. Writing each key separately would press and release the shared code
                // in every frame.
                enterHeld |= down;
                if (key == KeyboardKey.KpEnter) Key(input, code, enterHeld);
                continue;
            }
            Key(input, code, down);
        }

        var mouse = Raylib.GetMousePosition();
        // The position's change is the frame's movement; adding Raylib's own delta as well would count it twice.
        input.SetMousePosition(mouse);
        input.AddScroll(Raylib.GetMouseWheelMove());
        Button(input, 0, Raylib.IsMouseButtonDown(MouseButton.Left));
        Button(input, 1, Raylib.IsMouseButtonDown(MouseButton.Right));
        Button(input, 2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        var pad = Raylib.IsGamepadAvailable(0);
        // Raylib reports a stick pushed up as negative Y; the sign is flipped so that up is
        // positive (-0.5 becomes 0.5). Without a pad the stick reads zero, so unplugging it leaves
        // no lasting tilt.
        var stick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        input.SetGamepadStick(stick);
        input.SetGamepadRightStick(pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))
            : Vector2.Zero);
        foreach (var (button, padButton) in PadButtons)
        {
            // A missing pad counts as all buttons up, so one held while the pad is unplugged is
            // released.
            var down = pad && Raylib.IsGamepadButtonDown(0, button);
            if (_padWas[(int)padButton] == down) continue;
            _padWas[(int)padButton] = down;
            input.SetPadButton(padButton, down);
        }

        // A finger on a touch screen presses the pointer just as the left button does.
        ui.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left) || (Raylib.GetTouchPointCount() > 0));
        ui.Scroll += Raylib.GetMouseWheelMove();
        ui.ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        ui.TabPressed |= Pressed(KeyboardKey.Tab);
        var accept = pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        var back = pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        // Alt+Enter switches full screen; it chooses nothing.
        ui.SubmitPressed |= (!FullScreenWindow.AltHeld && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter))) || (accept && !_padAccept);
        // A pad button held for three frames cancels once, in the first; a held Escape fires again
        // with the keyboard's repeat.
        ui.CancelPressed |= Pressed(KeyboardKey.Escape) || (back && !_padBack);
        _padAccept = accept;
        _padBack = back;
        var move = Vector2.Zero;
        if (Pressed(KeyboardKey.Left)) move.X -= 1f;
        if (Pressed(KeyboardKey.Right)) move.X += 1f;
        if (Pressed(KeyboardKey.Up)) move.Y -= 1f;
        if (Pressed(KeyboardKey.Down)) move.Y += 1f;
        // Up is negative Y here, unlike the sticks above. Opposite arrows cancel out, and a zero
        // move is not written, so it does not overwrite one already set.
        if (move != Vector2.Zero) ui.Move = move;
        ui.BackspacePressed |= Pressed(KeyboardKey.Backspace);
        // The characters the keyboard layout made of this frame's keys; control characters are no text. Nothing is
        // allocated in the (steady) frames without typing.
        var c = Raylib.GetCharPressed();
        if (c == 0) return;
        var typed = new System.Text.StringBuilder(ui.Typed);
        // Each GetCharPressed call takes one character off Raylib's queue and gives 0 once it is
        // empty, so the loop collects several typed in one frame, after the text already in Typed.
        for (; c != 0; c = Raylib.GetCharPressed())
        {
            // TryCreate refuses values that are not valid Unicode scalars; a character above
            // U+FFFF is appended as two chars.
            if (System.Text.Rune.TryCreate(c, out var rune) && !System.Text.Rune.IsControl(rune)) typed.Append(rune.ToString());
        }
        ui.Typed = typed.ToString();
    }

    // Only changes are written, so keys that tests or the autopilot hold are not released by an idle keyboard.
    private void Key(InputState input, int code, bool down)
    {
        if (_keyWas[code] == down) return;
        _keyWas[code] = down;
        input.SetKey(code, down);
    }

    private void Button(InputState input, int button, bool down)
    {
        if (_buttonWas[button] == down) return;
        _buttonWas[button] = down;
        input.SetMouseButton(button, down);
    }

    /// <summary>
    /// Includes the repeats of a held key, so holding Backspace or an arrow keeps acting in the UI.
    /// </summary>
    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);
}
