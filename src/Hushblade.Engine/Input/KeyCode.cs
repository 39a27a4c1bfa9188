namespace Hushblade.Engine;

/// <summary>
/// Key codes for <see cref="Input.GetKey(int)"/>: printable keys are their character codes (digits 48–57, so 49 is the
/// key 1; letters their upper-case codes 65–90); the other keys have codes from 256 up.
/// </summary>
public static class KeyCode
{
    /// <summary>The number of distinct key codes the input model tracks.</summary>
    public const int Count = 512;

    /// <summary>Backspace.</summary>
    public const int Backspace = 8;
    /// <summary>Tab.</summary>
    public const int Tab = 9;
    /// <summary>Enter (Return).</summary>
    public const int Enter = 13;
    /// <summary>Escape.</summary>
    public const int Escape = 27;
    /// <summary>Space bar.</summary>
    public const int Space = 32;

    /// <summary>Digit keys 0–9.</summary>
    public const int Alpha0 = '0', Alpha1 = '1', Alpha2 = '2', Alpha3 = '3', Alpha4 = '4',
        Alpha5 = '5', Alpha6 = '6', Alpha7 = '7', Alpha8 = '8', Alpha9 = '9';

    /// <summary>Letter keys.</summary>
    public const int A = 'A', B = 'B', C = 'C', D = 'D', E = 'E', F = 'F', G = 'G', H = 'H', I = 'I', J = 'J',
        K = 'K', L = 'L', M = 'M', N = 'N', O = 'O', P = 'P', Q = 'Q', R = 'R', S = 'S', T = 'T', U = 'U', V = 'V',
        W = 'W', X = 'X', Y = 'Y', Z = 'Z';

    /// <summary>Arrow keys.</summary>
    public const int UpArrow = 256, DownArrow = 257, RightArrow = 258, LeftArrow = 259;

    /// <summary>Modifier keys.</summary>
    public const int LeftShift = 260, RightShift = 261, LeftControl = 262, RightControl = 263, LeftAlt = 264,
        RightAlt = 265;

    /// <summary>Function keys F1–F12.</summary>
    public const int F1 = 270, F2 = 271, F3 = 272, F4 = 273, F5 = 274, F6 = 275, F7 = 276, F8 = 277, F9 = 278,
        F10 = 279, F11 = 280, F12 = 281;

    /// <summary>Editing and navigation keys.</summary>
    public const int Delete = 290, Insert = 291, Home = 292, End = 293, PageUp = 294, PageDown = 295;

    /// <summary>True when <paramref name="code"/> is one the input model can track.</summary>
    public static bool IsValid(int code) => code is >= 0 and < Count;
}
