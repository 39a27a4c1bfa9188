using System.Globalization;

namespace Hushblade.Engine;

/// <summary>The names of keys as the player reads them on screen ("W", "Space", "Left Shift").</summary>
public static class KeyNames
{
    /// <summary>The name of <paramref name="code"/>.</summary>
    public static string Of(int code) => code switch
    {
        KeyCode.Backspace => "Backspace",
        KeyCode.Tab => "Tab",
        KeyCode.Enter => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Space => "Space",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftArrow => "Left",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.Delete => "Delete",
        KeyCode.Insert => "Insert",
        KeyCode.Home => "Home",
        KeyCode.End => "End",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        >= KeyCode.F1 and <= KeyCode.F12 => "F" + (code - KeyCode.F1 + 1).ToString(CultureInfo.InvariantCulture),
        > 32 and < 127 => ((char)code).ToString(),
        _ => "Key " + code.ToString(CultureInfo.InvariantCulture),
    };
}
