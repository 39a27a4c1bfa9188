using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// The input snapshot of one engine. Writers (the backend at the platform-events step, tests, the autopilot, a UI stick widget) set
/// device state at any time; at the platform-events step of each frame the device state is latched into the frame's snapshot, which is
/// what every reader sees for the whole frame. A press and release between two frames still reads as pressed.
/// </summary>
public sealed class InputState
{
    /// <summary>Mouse axes read pixels of movement times this factor.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>The scroll axis reads this much per wheel notch.</summary>
    public const float ScrollAxisPerNotch = 0.1f;

    /// <summary>Stick deflections below this read as 0.</summary>
    public const float StickDeadZone = 0.15f;

    private const int Buttons = 3;

    private static readonly int PadButtons = Enum.GetValues<PadButton>().Length;

    // A pointer that moves this far (pixels) in a frame counts as the player picking up the mouse.
    private const float PointerMovedPixels = 2f;

    private readonly bool[] _deviceKeys = new bool[KeyCode.Count];
    private readonly bool[] _devicePressed = new bool[KeyCode.Count];
    private readonly bool[] _deviceReleased = new bool[KeyCode.Count];
    private readonly bool[] _keys = new bool[KeyCode.Count];
    private readonly bool[] _pressed = new bool[KeyCode.Count];
    private readonly bool[] _released = new bool[KeyCode.Count];
    private readonly bool[] _deviceButtons = new bool[Buttons];
    private readonly bool[] _deviceButtonPressed = new bool[Buttons];
    private readonly bool[] _deviceButtonReleased = new bool[Buttons];
    private readonly bool[] _buttons = new bool[Buttons];
    private readonly bool[] _buttonPressed = new bool[Buttons];
    private readonly bool[] _buttonReleased = new bool[Buttons];
    private readonly Dictionary<string, float> _injectedAxes = new(StringComparer.Ordinal);
    private readonly bool[] _devicePad = new bool[PadButtons];
    private readonly bool[] _devicePadPressed = new bool[PadButtons];
    private readonly bool[] _pad = new bool[PadButtons];
    private readonly bool[] _padPressed = new bool[PadButtons];
    private Vector2 _deviceMousePosition, _deviceMouseDelta, _deviceGamepadStick, _deviceGamepadRightStick, _deviceOnScreenStick;
    private float _deviceScroll;
    private bool _anyKey, _anyKeyHeld;
    // Whether a key was written since the last latch, or the last latch saw a key go down or up: otherwise the next
    // latch would copy the same keys again.
    private bool _keysWritten, _keysMoved;

    /// <summary>The pointer position in window pixels (origin top left) this frame.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The pointer movement in pixels since the previous frame (+Y down, as on the screen).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches scrolled since the previous frame (+ away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The gamepad's left stick this frame (+Y up), dead zone applied.</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>The gamepad's right stick this frame (+Y up), dead zone applied: the camera's.</summary>
    public Vector2 GamepadRightStick { get; private set; }

    /// <summary>The on-screen stick this frame (+Y up), as its widget wrote it.</summary>
    public Vector2 OnScreenStick { get; private set; }

    /// <summary>Where the on-screen stick widget sits; set from the stored "ConUI" by whoever reads the preferences.</summary>
    public StickSide OnScreenStickSide { get; set; } = StickSide.Left;

    /// <summary>The stick side a stored "ConUI" value means: 0 is right, anything else left.</summary>
    public static StickSide SideFromPref(int conUi) => conUi == 0 ? StickSide.Right : StickSide.Left;

    /// <summary>The keys that perform the player's actions (movement among them); changed by the settings at once.</summary>
    public KeyBindings Keys { get; } = new();

    /// <summary>True when any key or pointer button is held this frame.</summary>
    public bool AnyKey => _anyKey;

    /// <summary>
    /// What the player used last: a key, a pointer button or a moved pointer make it the keyboard and mouse; the
    /// gamepad's sticks or buttons make it the gamepad. Axes forced by tests or the autopilot change nothing.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    // ---- writers ----

    /// <summary>Sets whether a key is held on the device.</summary>
    public void SetKey(int code, bool down)
    {
        if (!KeyCode.IsValid(code)) return;
        _keysWritten = true;
        if (down && !_deviceKeys[code]) _devicePressed[code] = true;
        if (!down && _deviceKeys[code]) _deviceReleased[code] = true;
        _deviceKeys[code] = down;
    }

    /// <summary>A press and release of a key before the next frame: reads as pressed for one frame.</summary>
    public void TapKey(int code)
    {
        if (!KeyCode.IsValid(code)) return;
        _keysWritten = true;
        _devicePressed[code] = true;
        _deviceReleased[code] = true;
    }

    /// <summary>Sets whether a pointer button (0 left, 1 right, 2 middle) is held.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if (button is < 0 or >= Buttons) return;
        if (down && !_deviceButtons[button]) _deviceButtonPressed[button] = true;
        if (!down && _deviceButtons[button]) _deviceButtonReleased[button] = true;
        _deviceButtons[button] = down;
    }

    /// <summary>Moves the pointer to a window position; the movement adds to the frame's delta.</summary>
    public void SetMousePosition(Vector2 position)
    {
        _deviceMouseDelta += position - _deviceMousePosition;
        _deviceMousePosition = position;
    }

    /// <summary>Adds pointer movement without moving the reported position (a locked cursor).</summary>
    public void AddMouseDelta(Vector2 delta) => _deviceMouseDelta += delta;

    /// <summary>Adds wheel notches.</summary>
    public void AddScroll(float notches) => _deviceScroll += notches;

    /// <summary>Sets the gamepad's left stick (+Y up), each axis −1..1.</summary>
    public void SetGamepadStick(Vector2 stick) => _deviceGamepadStick = ClampStick(stick);

    /// <summary>Sets the gamepad's right stick (+Y up), each axis −1..1.</summary>
    public void SetGamepadRightStick(Vector2 stick) => _deviceGamepadRightStick = ClampStick(stick);

    /// <summary>Sets whether a gamepad button is held.</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        var i = (int)button;
        if (i < 0 || i >= PadButtons) return;
        if (down && !_devicePad[i]) _devicePadPressed[i] = true;
        _devicePad[i] = down;
    }

    /// <summary>Sets the on-screen stick (+Y up); the UI stick widget writes it while dragged and zero on release.</summary>
    public void SetOnScreenStick(Vector2 stick) => _deviceOnScreenStick = ClampStick(stick);

    /// <summary>Forces an axis to a value from the next frame on, whatever the devices say (tests and the autopilot).</summary>
    public void InjectAxis(string axis, float value)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (!InputAxes.IsKnown(axis)) throw new ArgumentException($"Unknown input axis \"{axis}\".", nameof(axis));
        _injectedAxes[axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Ends an axis override: the axis follows the devices again.</summary>
    public void ClearInjectedAxis(string axis) => _injectedAxes.Remove(axis);

    /// <summary>Releases every key, button and stick and ends every axis override.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCode.Count; i++) SetKey(i, false);
        for (var i = 0; i < Buttons; i++) SetMouseButton(i, false);
        _deviceGamepadStick = _deviceGamepadRightStick = _deviceOnScreenStick = Vector2.Zero;
        Array.Clear(_devicePad);
        _injectedAxes.Clear();
    }

    // ---- the frame's snapshot ----

    /// <summary>Platform events: makes the device state since the last frame the snapshot of this frame.</summary>
    public void Latch()
    {
        if (_keysWritten || _keysMoved)
        {
            _keysWritten = _keysMoved = _anyKeyHeld = false;
            for (var i = 0; i < KeyCode.Count; i++)
            {
                _pressed[i] = _devicePressed[i];
                _released[i] = _deviceReleased[i];
                // A tap between frames reads as held for the frame it is seen in.
                _keys[i] = _deviceKeys[i] || (_devicePressed[i] && _deviceReleased[i]);
                _keysMoved |= _devicePressed[i] | _deviceReleased[i];
                _devicePressed[i] = _deviceReleased[i] = false;
                _anyKeyHeld |= _keys[i];
            }
        }
        _anyKey = _anyKeyHeld;
        for (var i = 0; i < Buttons; i++)
        {
            _buttonPressed[i] = _deviceButtonPressed[i];
            _buttonReleased[i] = _deviceButtonReleased[i];
            _buttons[i] = _deviceButtons[i] || (_deviceButtonPressed[i] && _deviceButtonReleased[i]);
            _deviceButtonPressed[i] = _deviceButtonReleased[i] = false;
            _anyKey |= _buttons[i];
        }
        MousePosition = _deviceMousePosition;
        MouseDelta = _deviceMouseDelta;
        ScrollDelta = _deviceScroll;
        _deviceMouseDelta = Vector2.Zero;
        _deviceScroll = 0f;
        GamepadStick = _deviceGamepadStick;
        GamepadRightStick = _deviceGamepadRightStick;
        OnScreenStick = _deviceOnScreenStick;
        var padUsed = GamepadStick != Vector2.Zero || GamepadRightStick != Vector2.Zero;
        for (var i = 0; i < PadButtons; i++)
        {
            _padPressed[i] = _devicePadPressed[i];
            _pad[i] = _devicePad[i] || _devicePadPressed[i];
            _devicePadPressed[i] = false;
            padUsed |= _pad[i];
        }
        var pointerUsed = _anyKey || MouseDelta.LengthSquared() >= PointerMovedPixels * PointerMovedPixels || ScrollDelta != 0f;
        if (padUsed && !pointerUsed) LastDevice = InputDevice.Gamepad;
        else if (pointerUsed && !padUsed) LastDevice = InputDevice.KeyboardMouse;
    }

    /// <summary>True while the key is held this frame.</summary>
    public bool GetKey(int code) => KeyCode.IsValid(code) && _keys[code];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(int code) => KeyCode.IsValid(code) && _pressed[code];

    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(int code) => KeyCode.IsValid(code) && _released[code];

    /// <summary>True while the gamepad button is held this frame.</summary>
    public bool GetPadButton(PadButton button) => (int)button >= 0 && (int)button < PadButtons && _pad[(int)button];

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool GetPadButtonDown(PadButton button) => (int)button >= 0 && (int)button < PadButtons && _padPressed[(int)button];

    /// <summary>True while the action's key, or its gamepad button, is held this frame.</summary>
    public bool GetAction(BoundAction action) => GetKey(Keys[action]) || (PadBindings.Of(action) is { } b && GetPadButton(b));

    /// <summary>True in the frame the action's key, or its gamepad button, went down.</summary>
    public bool GetActionDown(BoundAction action) =>
        GetKeyDown(Keys[action]) || (PadBindings.Of(action) is { } b && GetPadButtonDown(b));

    /// <summary>True while the pointer button is held this frame.</summary>
    public bool GetMouseButton(int button) => button is >= 0 and < Buttons && _buttons[button];

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool GetMouseButtonDown(int button) => button is >= 0 and < Buttons && _buttonPressed[button];

    /// <summary>True in the frame the pointer button went up.</summary>
    public bool GetMouseButtonUp(int button) => button is >= 0 and < Buttons && _buttonReleased[button];

    /// <summary>
    /// A virtual axis: "Horizontal" and "Vertical" (−1..1, from the bound movement keys (WASD by default), arrows, the gamepad's left stick and the on-screen
    /// stick, the largest deflection wins), "Mouse X", "Mouse Y" and "Mouse ScrollWheel". A released axis reads exactly 0.
    /// </summary>
    public float GetAxis(string axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (_injectedAxes.TryGetValue(axis, out var forced)) return forced;
        return axis switch
        {
            InputAxes.Horizontal => Largest(Digital(Keys[BoundAction.MoveRight], KeyCode.RightArrow, Keys[BoundAction.MoveLeft],
                KeyCode.LeftArrow), GamepadStick.X, OnScreenStick.X),
            InputAxes.Vertical => Largest(Digital(Keys[BoundAction.MoveForward], KeyCode.UpArrow, Keys[BoundAction.MoveBack],
                KeyCode.DownArrow), GamepadStick.Y, OnScreenStick.Y),
            InputAxes.MouseX => MouseDelta.X * MouseAxisPerPixel,
            InputAxes.MouseY => -MouseDelta.Y * MouseAxisPerPixel,
            InputAxes.MouseScrollWheel => ScrollDelta * ScrollAxisPerNotch,
            _ => throw new ArgumentException($"Unknown input axis \"{axis}\".", nameof(axis)),
        };
    }

    private float Digital(int pos1, int pos2, int neg1, int neg2)
    {
        var v = 0f;
        if (_keys[pos1] || _keys[pos2]) v += 1f;
        if (_keys[neg1] || _keys[neg2]) v -= 1f;
        return v;
    }

    private static float Largest(float a, float b, float c)
    {
        var best = a;
        if (MathF.Abs(b) > MathF.Abs(best)) best = b;
        if (MathF.Abs(c) > MathF.Abs(best)) best = c;
        return best;
    }

    private static Vector2 ClampStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        return new Vector2(DeadZone(stick.X), DeadZone(stick.Y));
    }

    // Rescaled so that the deflection still reaches 1 at the rim and reads exactly 0 inside the dead zone.
    private static float DeadZone(float v)
    {
        v = Math.Clamp(v, -1f, 1f);
        var m = MathF.Abs(v);
        return m < StickDeadZone ? 0f : MathF.Sign(v) * (m - StickDeadZone) / (1f - StickDeadZone);
    }
}
