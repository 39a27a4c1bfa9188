/*
 * Shows a modal card where the player types a display name, and turns the result into a call to
 * the service's SignIn or DeclineSignIn. The service decides whether the prompt is open; this
 * class holds only the editing state: text, refusal reason and focused button. HandleInput and
 * Draw both start by calling Opening, so whichever runs first after a new opening resets that
 * state. The button rectangles come from the same static methods for drawing and for hit tests, so
 * the two agree.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// Asks for the player's display name: to sign in ("Sign in" / "Not now") or, signed in, to change it ("Save" /
/// "Cancel"). Typing edits the name, Backspace takes a character back, Enter signs in, Escape declines; Tab moves
/// between the two buttons.
/// </summary>
public sealed class NamePromptOverlay(LeaderboardService service) : IUiOverlay
{
    private static readonly Vector2 CardSize = new(600f, 330f);
    private static readonly Color Field = new(0.05f, 0.06f, 0.08f, 1f);
    private static readonly Color Bad = new(0.95f, 0.45f, 0.40f);

    /// <summary>
    /// The PromptOpenings value last seen. Both counters start at 0, so the first AskName (1)
    /// already counts as a new opening.
    /// </summary>
    private int _opening;
    private static readonly string Hint = $"1 to {PlayerNames.MaxLength} characters";

    private string _text = "";
    /// <summary>
    /// What the field draws: _text with a trailing underscore as the caret. Set it again wherever
    /// _text changes, or the screen lags behind the typing.
    /// </summary>
    private string _shown = "_";
    private string _reason = "";
    private bool _declineFocused;

    /// <summary>The text typed so far.</summary>
    public string Text => _text;

    /// <inheritdoc/>
    public int Order => 60;

    /// <inheritdoc/>
    public bool IsVisible => service.IsPromptOpen;

    /// <inheritdoc/>
    public bool BlocksInput => service.IsPromptOpen;

    /// <summary>The button that signs in (or saves), in screen pixels.</summary>
    public static Rect AcceptButton(Rect screen)
    {
        var (card, s) = OverlayLayout.Centred(screen, CardSize);
        return OverlayLayout.BottomButton(card, s, -125f);
    }

    /// <summary>The button that declines ("Not now" / "Cancel"), in screen pixels.</summary>
    public static Rect DeclineButton(Rect screen)
    {
        var (card, s) = OverlayLayout.Centred(screen, CardSize);
        return OverlayLayout.BottomButton(card, s, 125f);
    }

    /// <inheritdoc/>
    public bool HandleInput(UiInput input, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!service.IsPromptOpen) return false;
        // Must come before the edit below: a reset left to Draw would wipe characters typed in
        // this same call.
        Opening();
        var backspaces = input.BackspacePressed ? 1 : 0;
        if (input.Typed.Length > 0 || backspaces > 0)
        {
            _text = PlayerNames.Edit(_text, input.Typed, backspaces);
            _shown = _text + "_";
            _reason = "";
        }
        if (input.TabPressed) _declineFocused = !_declineFocused;
        var released = input.PointerReleased;
        // Declining is tested first, so Escape wins over Enter when both arrive together. Enter
        // declines only while Tab has moved the focus to that button.
        if ((released && DeclineButton(screen).Contains(input.PointerPosition)) || input.CancelPressed || (input.SubmitPressed && _declineFocused))
        {
            service.DeclineSignIn();
        }
        else if ((released && AcceptButton(screen).Contains(input.PointerPosition)) || input.SubmitPressed)
        {
            // A refused name leaves the prompt open with _reason set, which Draw shows until the
            // next edit; an accepted one closes it through SignIn.
            if (PlayerNames.Check(_text, out _reason) is { } name) service.SignIn(name);
        }
        // True even when no key or click was used, and also in the call that closes the prompt.
        return true;
    }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(painter);
        Opening();
        var (card, s) = OverlayLayout.Centred(screen, CardSize);
        var renaming = service.IsSignedIn;
        painter.FillRect(screen, OverlayLayout.Dim);
        painter.FillRect(card, OverlayLayout.Card, UiTheme.Corner * 2f * s);
        painter.DrawText(renaming ? "CHANGE YOUR NAME" : "SIGN IN", new Rect(card.X, card.Y + (20f * s), card.Width, 48f * s), 34f * s,
            UiTheme.Accent, TextAlignment.MiddleCenter);
        painter.DrawText("Choose the name other players see beside your score.", new Rect(card.X, card.Y + (72f * s), card.Width, 28f * s),
            20f * s, OverlayLayout.Muted, TextAlignment.MiddleCenter);
        // With a card 600 wide and s = 1, the field is 480 wide and its text gets 452.
        var field = new Rect(card.X + (60f * s), card.Y + (116f * s), card.Width - (120f * s), 52f * s);
        painter.FillRect(field, Field, UiTheme.Corner * s);
        painter.OutlineRect(field, UiTheme.Accent, 2f * s, UiTheme.Corner * s);
        painter.DrawText(_shown, new Rect(field.X + (14f * s), field.Y, field.Width - (28f * s), field.Height), 26f * s, UiTheme.Text,
            TextAlignment.MiddleLeft);
        var hint = _reason.Length > 0 ? _reason : Hint;
        painter.DrawText(hint, new Rect(card.X, card.Y + (176f * s), card.Width, 26f * s), 18f * s, _reason.Length > 0 ? Bad : OverlayLayout.Muted,
            TextAlignment.MiddleCenter);
        OverlayLayout.Button(painter, AcceptButton(screen), renaming ? "Save" : "Sign in", s, primary: true, focused: !_declineFocused);
        OverlayLayout.Button(painter, DeclineButton(screen), renaming ? "Cancel" : "Not now", s, primary: false, focused: _declineFocused);
    }

    // Each time the prompt opens it starts from the current name.
    private void Opening()
    {
        // Equal counters mean the same opening, so what has been typed is kept.
        if (_opening == service.PromptOpenings) return;
        _opening = service.PromptOpenings;
        _text = service.PlayerName ?? "";
        _shown = _text + "_";
        _reason = "";
        _declineFocused = false;
    }
}
