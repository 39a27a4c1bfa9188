/*
 * Draws the leaderboard and its notice from state held by the service, and turns clicks and keys
 * into calls back to it. The open screen takes all input; the notice alone takes none and goes
 * once the engine's clock reaches the service's end time. The only state kept here is which button
 * has the focus ring. Drawing and hit tests use the same static button rectangles, so a button
 * moved there stays clickable where it is seen.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The leaderboard screen over the game: rank, name, level and date of each row, the player's own highlighted;
/// "Sign in" (or "Change name") and "Close" (Tab moves between them, Enter presses, Escape closes); and the short
/// notice after a sign-in.
/// </summary>
public sealed class LeaderboardOverlay(LeaderboardService service, GameEngine engine) : IUiOverlay
{
    private static readonly Color Row = new(1f, 1f, 1f, 0.05f);
    private static readonly Color OwnRow = new(0.96f, 0.66f, 0.22f, 0.28f);
    private static readonly Color NoticeColor = new(0.16f, 0.46f, 0.30f, 0.95f);
    private static readonly Color Warning = new(0.55f, 0.36f, 0.10f, 0.9f);
    private static readonly Vector2 CardSize = new(640f, 620f);

    /// <summary>
    /// False puts the ring, and so Enter, on "Close"; true puts it on the name button.
    /// </summary>
    private bool _nameFocused;

    /// <inheritdoc/>
    public int Order => 50;

    /// <inheritdoc/>
    public bool IsVisible => service.IsScreenOpen || NoticeShown;

    /// <inheritdoc/>
    public bool BlocksInput => service.IsScreenOpen;

    /// <summary>
    /// Unscaled time lets the notice run out even while the game's time scale is 0.
    /// </summary>
    private bool NoticeShown => engine.Clock.UnscaledTime < service.NoticeUntil;

    /// <summary>The close button of the screen, in screen pixels.</summary>
    public static Rect CloseButton(Rect screen)
    {
        var (card, s) = OverlayLayout.Centred(screen, CardSize);
        return OverlayLayout.BottomButton(card, s, 125f);
    }

    /// <summary>The "Sign in" / "Change name" button of the screen, in screen pixels.</summary>
    public static Rect NameButton(Rect screen)
    {
        var (card, s) = OverlayLayout.Centred(screen, CardSize);
        return OverlayLayout.BottomButton(card, s, -125f);
    }

    /// <inheritdoc/>
    public bool HandleInput(UiInput input, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        // With only the notice up, input is left for whatever lies below.
        if (!service.IsScreenOpen) return false;
        // An Enter meant for the name prompt must not also press the ringed button here, so input
        // is swallowed without acting.
        if (service.IsPromptOpen) return true;
        // Toggled before the Enter checks, so Tab and Enter in one frame press the newly ringed
        // button.
        if (input.TabPressed) _nameFocused = !_nameFocused;
        var released = input.PointerReleased;
        if ((released && NameButton(screen).Contains(input.PointerPosition)) || (input.SubmitPressed && _nameFocused))
        {
            service.AskName();
            return true;
        }
        // An Enter that gets this far means "Close" is ringed, as the name button's case has
        // already returned.
        if ((released && CloseButton(screen).Contains(input.PointerPosition)) || input.CancelPressed || input.SubmitPressed)
        {
            // The next opening starts with the ring on "Close" again.
            _nameFocused = false;
            service.CloseScreen();
        }
        return true;
    }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (service.IsScreenOpen) DrawScreen(painter, screen);
        // Drawn last so that the notice lies over an open screen.
        if (NoticeShown) DrawNotice(painter, screen);
    }

    private void DrawScreen(IUiPainter painter, Rect screen)
    {
        var (card, s) = OverlayLayout.Centred(screen, CardSize);
        painter.FillRect(screen, OverlayLayout.Dim);
        painter.FillRect(card, OverlayLayout.Card, UiTheme.Corner * 2f * s);
        painter.DrawText("LEADERBOARD", new Rect(card.X, card.Y + (20f * s), card.Width, 52f * s), 40f * s, UiTheme.Accent, TextAlignment.MiddleCenter);
        painter.DrawText(service.ScreenCaption, new Rect(card.X, card.Y + (70f * s), card.Width, 26f * s), 20f * s, OverlayLayout.Muted,
            TextAlignment.MiddleCenter);
        // Running top of the table: 104 units below the card's top, or 152 when the warning box
        // (40 high, 8 gap) pushes it down.
        var top = card.Y + (104f * s);
        if (service.ScreenNotice is { } notice)
        {
            var box = new Rect(card.X + (30f * s), top, card.Width - (60f * s), 40f * s);
            painter.FillRect(box, Warning, 4f * s);
            painter.DrawText(notice, box, 17f * s, UiTheme.Text, TextAlignment.MiddleCenter);
            top += 48f * s;
        }
        var rows = service.Rows;
        var left = card.X + (44f * s);
        var width = card.Width - (88f * s);
        // Loading hides any rows already there. An empty board asks for a sign-in only when the
        // player is signed out and there is no online board.
        if (service.IsLoading || rows.Count == 0)
        {
            var text = service.IsLoading ? "Loading the online leaderboard..."
                : service.IsSignedIn || service.Online is not null ? "No scores yet. Clear a level to get on the board."
                : "Sign in to keep your scores on the board.";
            painter.DrawText(text, new Rect(card.X, top + (20f * s), card.Width, 60f * s), 22f * s, OverlayLayout.Muted, TextAlignment.MiddleCenter);
        }
        else
        {
            Columns(painter, new Rect(left, top, width, 28f * s), s, "#", "Name", "Level", "Date", OverlayLayout.Muted, 18f);
            var rowHeight = 34f * s;
            var y = top + (32f * s);
            for (var i = 0; i < rows.Count; i++, y += rowHeight)
            {
                var line = new Rect(left - (10f * s), y, width + (20f * s), rowHeight - (4f * s));
                // A row not available yet keeps its slot, so the rows below it do not shift.
                if (rows[i] is not { } row)
                {
                    painter.DrawText("...", line, 20f * s, OverlayLayout.Muted, TextAlignment.MiddleCenter);
                    continue;
                }
                // The player's own tint replaces the stripe, which otherwise falls on even slots.
                if (row.Own) painter.FillRect(line, OwnRow, 4f * s);
                else if (i % 2 == 0) painter.FillRect(line, Row, 4f * s);
                Columns(painter, new Rect(left, y, width, rowHeight - (4f * s)), s, row.RankText, row.Name, row.ScoreText, row.DateText,
                    UiTheme.Text, 21f);
            }
        }
        OverlayLayout.Button(painter, NameButton(screen), service.IsSignedIn ? "Change name" : "Sign in", s, primary: false, focused: _nameFocused);
        OverlayLayout.Button(painter, CloseButton(screen), "Close", s, primary: true, focused: !_nameFocused);
    }

    /// <summary>
    /// Header and rows share these offsets, which keeps them aligned. At scale 1 a 552 wide line
    /// gives rank 0-50, name 56-338, level 342-412 and date 422-552; a wider date must take its
    /// room from the name.
    /// </summary>
    private static void Columns(IUiPainter painter, Rect line, float s, string rank, string name, string level, string date, Color color, float size)
    {
        painter.DrawText(rank, new Rect(line.X, line.Y, 50f * s, line.Height), size * s, color, TextAlignment.MiddleLeft);
        painter.DrawText(name, new Rect(line.X + (56f * s), line.Y, line.Width - (270f * s), line.Height), size * s, color, TextAlignment.MiddleLeft);
        painter.DrawText(level, new Rect(line.X + line.Width - (210f * s), line.Y, 70f * s, line.Height), size * s, color, TextAlignment.MiddleRight);
        painter.DrawText(date, new Rect(line.X + line.Width - (130f * s), line.Y, 130f * s, line.Height), size * s, color, TextAlignment.MiddleRight);
    }

    private void DrawNotice(IUiPainter painter, Rect screen)
    {
        var s = OverlayLayout.Scale(screen);
        // Width is estimated from the text's length, not measured: 12 units a character plus 40,
        // at least 220. Up to 15 characters fit the minimum; 20 give 280.
        var size = new Vector2(MathF.Max(220f, 40f + (service.Notice.Length * 12f)), 48f) * s;
        var rect = new Rect(screen.X + ((screen.Width - size.X) * 0.5f), screen.Y + (screen.Height - size.Y - (110f * s)), size.X, size.Y);
        painter.FillRect(rect, NoticeColor, size.Y * 0.5f);
        painter.DrawText(service.Notice, rect, 24f * s, UiTheme.Text, TextAlignment.MiddleCenter);
    }
}
