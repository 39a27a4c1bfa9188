using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The menu's one question about the leaderboard, a card in the top right corner that leaves the menu usable with the
/// mouse: "Sign in" opens the name prompt, "Not now" puts it away. It takes only the clicks on its own buttons; the
/// keyboard (and a gamepad) answers it while it shows: Tab or Left / Right moves between its buttons, Enter presses
/// the ringed one ("Sign in" first), Escape is "Not now".
/// </summary>
public sealed class InvitationOverlay(LeaderboardService service) : IUiOverlay
{
    private static readonly Vector2 CardSize = new(380f, 150f);

    private bool _notNowFocused;

    /// <inheritdoc/>
    public int Order => 55;

    /// <inheritdoc/>
    public bool IsVisible => service.IsInvited && !service.IsPromptOpen && !service.IsScreenOpen;

    /// <inheritdoc/>
    public bool BlocksInput => false;

    /// <summary>The card, in screen pixels.</summary>
    public static Rect Card(Rect screen)
    {
        var s = OverlayLayout.Scale(screen);
        var size = CardSize * s;
        return new Rect(screen.X + screen.Width - size.X - (24f * s), screen.Y + (24f * s), size.X, size.Y);
    }

    /// <summary>The "Sign in" button, in screen pixels.</summary>
    public static Rect SignInButton(Rect screen) => Button(screen, 0);

    /// <summary>The "Not now" button, in screen pixels.</summary>
    public static Rect NotNowButton(Rect screen) => Button(screen, 1);

    private static Rect Button(Rect screen, int which)
    {
        var card = Card(screen);
        var s = OverlayLayout.Scale(screen);
        var width = (card.Width - (48f * s)) * 0.5f;
        return new Rect(card.X + (16f * s) + (which * (width + (16f * s))), card.Y + card.Height - (62f * s), width, 46f * s);
    }

    /// <inheritdoc/>
    public bool HandleInput(UiInput input, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        var clicked = input.PointerReleased;
        if ((clicked && SignInButton(screen).Contains(input.PointerPosition)) || (input.SubmitPressed && !_notNowFocused)) Answer(signIn: true);
        else if ((clicked && NotNowButton(screen).Contains(input.PointerPosition)) || input.CancelPressed || input.SubmitPressed) Answer(signIn: false);
        else if (input.TabPressed) _notNowFocused = !_notNowFocused;
        else if (input.Move.X != 0f) _notNowFocused = input.Move.X > 0f;
        // The other arrows are kept from the menu too, so that Enter never presses a button the player moved to there.
        else if (input.Move == Vector2.Zero) return false;
        return true;
    }

    private void Answer(bool signIn)
    {
        _notNowFocused = false;
        if (signIn) service.AskName();
        else service.DeclineSignIn();
    }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var card = Card(screen);
        var s = OverlayLayout.Scale(screen);
        painter.FillRect(card, OverlayLayout.Card, UiTheme.Corner * 2f * s);
        painter.OutlineRect(card, UiTheme.Accent, 2f * s, UiTheme.Corner * 2f * s);
        painter.DrawText("Put your name on the leaderboard?", new Rect(card.X, card.Y + (14f * s), card.Width, 30f * s), 21f * s, UiTheme.Text,
            TextAlignment.MiddleCenter);
        painter.DrawText("Other players see it beside your level.", new Rect(card.X, card.Y + (44f * s), card.Width, 26f * s), 17f * s,
            OverlayLayout.Muted, TextAlignment.MiddleCenter);
        OverlayLayout.Button(painter, SignInButton(screen), "Sign in", s * 0.9f, primary: true, focused: !_notNowFocused);
        OverlayLayout.Button(painter, NotNowButton(screen), "Not now", s * 0.9f, primary: false, focused: _notNowFocused);
    }
}
