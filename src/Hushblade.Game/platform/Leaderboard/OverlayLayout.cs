using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Leaderboard;

/// <summary>Where the leaderboard's cards and buttons go on a screen, and how their buttons look.</summary>
internal static class OverlayLayout
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.78f);
    public static readonly Color Card = new(0.10f, 0.12f, 0.16f, 0.98f);
    public static readonly Color Muted = new(0.70f, 0.73f, 0.78f);

    /// <summary>A card of <paramref name="size"/> reference units in the middle of the screen, and the scale of a unit.</summary>
    public static (Rect Card, float Scale) Centred(Rect screen, Vector2 size)
    {
        var s = Scale(screen);
        var scaled = size * s;
        return (new Rect(screen.X + ((screen.Width - scaled.X) * 0.5f), screen.Y + ((screen.Height - scaled.Y) * 0.5f), scaled.X, scaled.Y), s);
    }

    /// <summary>A button of the card's bottom row, <paramref name="offset"/> units right of the card's middle.</summary>
    public static Rect BottomButton(Rect card, float scale, float offset, float width = 220f)
    {
        var size = new Vector2(width, 52f) * scale;
        return new Rect(card.X + (card.Width * 0.5f) + (offset * scale) - (size.X * 0.5f), card.Y + card.Height - (76f * scale), size.X, size.Y);
    }

    /// <summary>Draws a button: the primary one in the accent colour, the focused one ringed.</summary>
    public static void Button(IUiPainter painter, Rect rect, string label, float scale, bool primary, bool focused)
    {
        painter.FillRect(rect, primary ? UiTheme.Accent : UiTheme.Normal, UiTheme.Corner * scale);
        if (focused) painter.OutlineRect(rect, UiTheme.Text, 2f * scale, UiTheme.Corner * scale);
        painter.DrawText(label, rect, 24f * scale, primary ? new Color(0.08f, 0.08f, 0.10f) : UiTheme.Text, TextAlignment.MiddleCenter);
    }

    // The same 1280×720 reference as the canvases, matched halfway between width and height.
    public static float Scale(Rect screen) => MathF.Sqrt(screen.Width / 1280f * (screen.Height / 720f));
}
