namespace Hushblade.Engine;

/// <summary>What the player plays with: the keyboard and mouse (touch included), or a gamepad.</summary>
public enum InputDevice
{
    /// <summary>Keys, the mouse or touch.</summary>
    KeyboardMouse,

    /// <summary>A gamepad's sticks and buttons.</summary>
    Gamepad,
}
