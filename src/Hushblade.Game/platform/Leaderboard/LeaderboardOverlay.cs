using System.Globalization;
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// Draws the leaderboard service over the game: the closable leaderboard screen (Close, Enter or Escape) listing the
/// best scores, and the short "Signed in" notice after a sign-in.
/// </summary>
public sealed class LeaderboardOverlay(LeaderboardService service, GameEngine engine) : IUiOverlay
{
    private static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.78f);
    private static readonly Color Card = new(0.10f, 0.12f, 0.16f, 0.98f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.05f);
    private static readonly Color Muted = new(0.70f, 0.73f, 0.78f);
    private static readonly Color NoticeColor = new(0.16f, 0.46f, 0.30f, 0.95f);
    private static readonly Vector2 CardSize = new(560f, 600f);

    /// <inheritdoc/>
    public int Order => 50;

    /// <inheritdoc/>
    public bool IsVisible => service.IsScreenOpen || NoticeShown;

    /// <inheritdoc/>
    public bool BlocksInput => service.IsScreenOpen;

    private bool NoticeShown => engine.Clock.UnscaledTime < service.NoticeUntil;

    /// <summary>The close button of the screen, in screen pixels.</summary>
    public static Rect CloseButton(Rect screen)
    {
        var (card, scale) = Layout(screen);
        var size = new Vector2(200f, 52f) * scale;
        return new Rect(card.X + ((card.Width - size.X) * 0.5f), card.Y + card.Height - (76f * scale), size.X, size.Y);
    }

    /// <inheritdoc/>
    public bool HandleInput(UiInput input, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!service.IsScreenOpen) return false;
        var clicked = input.PointerReleased && CloseButton(screen).Contains(input.PointerPosition);
        if (clicked || input.CancelPressed || input.SubmitPressed) service.CloseScreen();
        return true;
    }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (service.IsScreenOpen) DrawScreen(painter, screen);
        if (NoticeShown) DrawNotice(painter, screen);
    }

    private void DrawScreen(IUiPainter painter, Rect screen)
    {
        var (card, s) = Layout(screen);
        painter.FillRect(screen, Dim);
        painter.FillRect(card, Card, UiTheme.Corner * 2f * s);
        painter.DrawText("LEADERBOARD", new Rect(card.X, card.Y + (24f * s), card.Width, 56f * s), 40f * s, UiTheme.Accent,
            TextAlignment.MiddleCenter);
        var best = service.Best;
        var top = card.Y + (100f * s);
        if (best.Count == 0)
        {
            var text = service.IsSigningIn ? "Signing in..." : "No scores yet. Clear a level to get on the board.";
            painter.DrawText(text, new Rect(card.X, top, card.Width, 60f * s), 22f * s, Muted, TextAlignment.MiddleCenter);
        }
        var rowHeight = 38f * s;
        for (var i = 0; i < best.Count; i++)
        {
            var row = new Rect(card.X + (30f * s), top + (i * rowHeight), card.Width - (60f * s), rowHeight - (4f * s));
            if (i % 2 == 0) painter.FillRect(row, Row, 4f * s);
            var entry = best[i];
            var inner = new Rect(row.X + (14f * s), row.Y, row.Width - (28f * s), row.Height);
            painter.DrawText((i + 1).ToString(CultureInfo.InvariantCulture) + ".", inner, 22f * s, Muted, TextAlignment.MiddleLeft);
            painter.DrawText("Level " + entry.Score.ToString(CultureInfo.InvariantCulture),
                new Rect(inner.X + (50f * s), inner.Y, inner.Width - (50f * s), inner.Height), 24f * s, UiTheme.Text, TextAlignment.MiddleLeft);
            painter.DrawText(entry.When.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), inner, 20f * s, Muted, TextAlignment.MiddleRight);
        }
        var close = CloseButton(screen);
        painter.FillRect(close, UiTheme.Normal, UiTheme.Corner * s);
        painter.DrawText("Close", close, 24f * s, UiTheme.Text, TextAlignment.MiddleCenter);
    }

    private static void DrawNotice(IUiPainter painter, Rect screen)
    {
        var s = Scale(screen);
        var size = new Vector2(220f, 48f) * s;
        var rect = new Rect(screen.X + ((screen.Width - size.X) * 0.5f), screen.Y + (screen.Height - size.Y - (110f * s)), size.X, size.Y);
        painter.FillRect(rect, NoticeColor, size.Y * 0.5f);
        painter.DrawText("Signed in", rect, 24f * s, UiTheme.Text, TextAlignment.MiddleCenter);
    }

    private static (Rect Card, float Scale) Layout(Rect screen)
    {
        var s = Scale(screen);
        var size = CardSize * s;
        return (new Rect(screen.X + ((screen.Width - size.X) * 0.5f), screen.Y + ((screen.Height - size.Y) * 0.5f), size.X, size.Y), s);
    }

    // The same 1280×720 reference as the canvases, matched halfway between width and height.
    private static float Scale(Rect screen) => MathF.Sqrt(screen.Width / 1280f * (screen.Height / 720f));
}
