namespace Hushblade.Engine.UI;

/// <summary>The default look of widgets.</summary>
public static class UiTheme
{
    /// <summary>Panel background.</summary>
    public static Color Panel => new(0.08f, 0.10f, 0.13f, 0.88f);

    /// <summary>A widget at rest.</summary>
    public static Color Normal => new(0.22f, 0.26f, 0.32f);

    /// <summary>A widget under the pointer.</summary>
    public static Color Highlighted => new(0.31f, 0.37f, 0.45f);

    /// <summary>A widget held down.</summary>
    public static Color Pressed => new(0.14f, 0.17f, 0.21f);

    /// <summary>A widget that is not interactable.</summary>
    public static Color Disabled => new(0.20f, 0.21f, 0.23f, 0.6f);

    /// <summary>Check marks, slider fill and the keyboard focus ring.</summary>
    public static Color Accent => new(0.96f, 0.66f, 0.22f);

    /// <summary>Text on widgets.</summary>
    public static Color Text => new(0.93f, 0.94f, 0.96f);

    /// <summary>Text of a widget that is not interactable.</summary>
    public static Color DisabledText => new(0.55f, 0.57f, 0.60f);

    /// <summary>Corner radius of widgets, in reference units.</summary>
    public const float Corner = 6f;
}
