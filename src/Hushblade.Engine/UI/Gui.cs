namespace Hushblade.Engine.UI;

/// <summary>
/// The immediate-mode GUI, for components' GUI pass: each call draws at once, in screen pixels (origin top left).
/// Calls outside the GUI pass draw nothing.
/// </summary>
public static class Gui
{
    /// <summary>Text size used when a call gives none.</summary>
    public const float DefaultFontSize = 16f;

    /// <summary>Text colour of labels, in the running engine (white until set).</summary>
    public static Color TextColor
    {
        get => GameEngine.CurrentOrNull is { } e ? UiSystem.Of(e).GuiTextColor : Color.White;
        set => UiSystem.Of(GameEngine.Current).GuiTextColor = value;
    }

    private static UiSystem? Ui
    {
        get
        {
            var e = GameEngine.CurrentOrNull;
            if (e is null) return null;
            var ui = UiSystem.Of(e);
            return ui.InGuiPass ? ui : null;
        }
    }

    /// <summary>Draws text in a rectangle, top left aligned.</summary>
    public static void Label(Rect rect, string text) => Label(rect, text, DefaultFontSize);

    /// <summary>Draws text of a given size in a rectangle, top left aligned.</summary>
    public static void Label(Rect rect, string text, float fontSize, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        if (Ui is not { } ui || string.IsNullOrEmpty(text)) return;
        ui.Painter.DrawText(text, rect, fontSize, TextColor, alignment);
    }

    /// <summary>Draws a panel with a centred caption.</summary>
    public static void Box(Rect rect, string text = "")
    {
        if (Ui is not { } ui) return;
        ui.Painter.FillRect(rect, UiTheme.Panel, 4f);
        if (!string.IsNullOrEmpty(text)) ui.Painter.DrawText(text, rect, DefaultFontSize, UiTheme.Text, TextAlignment.UpperCenter);
    }

    /// <summary>Draws a button; true in the frame the pointer is released over it after going down on it.</summary>
    public static bool Button(Rect rect, string text)
    {
        if (Ui is not { } ui) return false;
        var input = ui.Input;
        var free = !ui.BlockedByOverlay;
        var over = free && rect.Contains(input.PointerPosition);
        var pressedHere = free && (input.PointerHeld || input.PointerReleased) && rect.Contains(ui.PressPosition);
        var look = pressedHere && over ? UiTheme.Pressed : over ? UiTheme.Highlighted : UiTheme.Normal;
        ui.Painter.FillRect(rect, look, 4f);
        ui.Painter.DrawText(text, rect, DefaultFontSize, UiTheme.Text, TextAlignment.MiddleCenter);
        return free && input.PointerReleased && over && rect.Contains(ui.PressPosition);
    }
}
