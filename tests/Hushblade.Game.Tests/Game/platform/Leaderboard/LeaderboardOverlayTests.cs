/*
 * Drives the leaderboard's invitation, name prompt and score screen as a player would, with
 * LeaderboardService holding the state they show. Start gives a host with an empty scene and a
 * painter that records what is drawn. The helpers set input on the UiSystem and step the host,
 * since an overlay hears input only when a frame runs, and TextsOfNextFrame returns the words that
 * one frame painted. Where a focused button lies underneath, its count of presses tells whether
 * input leaked past an overlay.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Leaderboard;
using Xunit;

namespace Hushblade.Game.Tests.Game;

public sealed class LeaderboardOverlayTests
{
    private static (HeadlessHost Host, LeaderboardService Board, RecordingUiPainter Painter) Start()
    {
        var host = new HeadlessHost();
        var painter = new RecordingUiPainter();
        UiSystem.Of(host.Engine).Painter = painter;
        host.Engine.Scenes.Add("Empty", _ => { });
        host.Engine.Scenes.LoadNow("Empty");
        return (host, LeaderboardService.Current, painter);
    }

    /// <summary>
    /// Runs exactly one frame on a cleared recording, so old texts can't satisfy a check. The list
    /// keeps the order of painting, which the comparison of positions relies on. Input still
    /// waiting is used up by this frame.
    /// </summary>
    private static List<string> TextsOfNextFrame(HeadlessHost host, RecordingUiPainter painter)
    {
        painter.Clear();
        host.Step();
        return [.. painter.Commands.Where(c => c.Kind == "text").Select(c => c.Text ?? "")];
    }

    /// <summary>
    /// The text goes in with one frame and each backspace with a frame of its own: "Annx" with one
    /// backspace takes two frames and leaves "Ann".
    /// </summary>
    private static void Type(HeadlessHost host, string text, int backspaces = 0)
    {
        var input = UiSystem.Of(host.Engine).Input;
        input.Typed = text;
        host.Step();
        for (var i = 0; i < backspaces; i++)
        {
            input.BackspacePressed = true;
            host.Step();
        }
    }

    // A scene of one button over the whole screen with the keyboard's focus, so that a key or click that leaked past an
    // overlay would press it; with its count of presses.
    private static (Button Button, Func<int> Clicks) FocusedButtonUnder(HeadlessHost host)
    {
        // Shared with the returned function, so a caller reads the count as it stands at that
        // moment, not as it was here.
        var clicks = 0;
        Button? under = null;
        host.Engine.Scenes.Add("Under", scene =>
        {
            var canvas = scene.Create("Canvas").AddComponent<Canvas>();
            var o = scene.Create("Under");
            o.Transform.SetParent(canvas.Transform, false);
            o.AddComponent<AnchoredRect>().Stretch();
            under = o.AddComponent<Button>();
            under.OnClick.Add(() => clicks++);
        });
        host.Engine.Scenes.LoadNow("Under");
        host.Step();
        UiSystem.Of(host.Engine).SetFocus(under);
        return (under!, () => clicks);
    }

    /// <summary>
    /// Pressing and releasing each need a frame, so one click takes two steps.
    /// </summary>
    private static void Click(HeadlessHost host, Rect button)
    {
        var input = UiSystem.Of(host.Engine).Input;
        var centre = new System.Numerics.Vector2(button.X + (button.Width / 2f), button.Y + (button.Height / 2f));
        input.SetPointer(centre, true);
        host.Step();
        input.SetPointer(centre, false);
        host.Step();
    }

    [Fact]
    public void The_first_report_invites_once_and_a_name_typed_in_the_prompt_signs_in_and_puts_it_on_the_board()
    {
        var (host, board, painter) = Start();
        var screen = UiSystem.Of(host.Engine).ScreenRect;
        board.ReportScore(3);
        Assert.Contains("Put your name on the leaderboard?", TextsOfNextFrame(host, painter));

        Click(host, InvitationOverlay.SignInButton(screen));
        Type(host, "Annx", backspaces: 1);
        // The underscore is painted after the text as a cursor and isn't part of the name, which
        // is "Ann" below.
        Assert.Contains("Ann_", TextsOfNextFrame(host, painter));
        UiSystem.Of(host.Engine).Input.SubmitPressed = true;
        host.Step();

        Assert.True(board.IsSignedIn);
        Assert.Equal("Ann", board.PlayerName);
        Assert.Contains("Signed in as Ann", TextsOfNextFrame(host, painter));
        // The greeting after a sign-in is temporary and has gone after three seconds.
        host.RunFor(3f);
        Assert.DoesNotContain("Signed in as Ann", TextsOfNextFrame(host, painter));
        board.ReportScore(5);
        board.ReportScore(9);
        board.ReportScore(5); // every menu visit reports the same progress again
        board.ShowLeaderboard();
        var texts = TextsOfNextFrame(host, painter);
        Assert.Contains("LEADERBOARD", texts);
        Assert.Contains("Signed in as Ann · this computer", texts);
        Assert.True(texts.IndexOf("9") < texts.IndexOf("5"), "the best score is listed first");
        Assert.DoesNotContain("3", texts); // dropped before the sign-in
        // The reports 5, 9 and 5 give two rows, as the repeated 5 adds none. The heading isn't
        // counted because it is longer than the bare name.
        Assert.Equal(2, texts.Count(t => t == "Ann"));
        // The player's own row (their current level) is the highlighted one.
        Assert.True(board.Rows[0]!.Own);
        // The rows run 9, 5: the mark sits on the best score, not on the 5 that was reported last.
        Assert.False(board.Rows[1]!.Own);
    }

    [Theory]
    [InlineData("not now")]
    [InlineData("escape in the prompt")]
    public void Declining_is_remembered_and_the_screen_offers_to_sign_in_again(string how)
    {
        var (host, board, painter) = Start();
        var screen = UiSystem.Of(host.Engine).ScreenRect;
        board.ReportScore(0);
        host.Step();
        // Both ways have to count as a refusal, including backing out after "Sign in" has been
        // chosen.
        if (how == "not now") Click(host, InvitationOverlay.NotNowButton(screen));
        else
        {
            Click(host, InvitationOverlay.SignInButton(screen));
            UiSystem.Of(host.Engine).Input.CancelPressed = true;
            host.Step();
        }
        // The same report that brought up the invitation at first now brings up nothing, because
        // the refusal is remembered.
        board.ReportScore(0);
        Assert.DoesNotContain("Put your name on the leaderboard?", TextsOfNextFrame(host, painter));
        Assert.False(board.IsSignedIn);

        board.ShowLeaderboard();
        Assert.Contains("Sign in", TextsOfNextFrame(host, painter));
        // The score screen leads to the same name prompt, and it is still there once the name is
        // accepted, now offering "Change name".
        Click(host, LeaderboardOverlay.NameButton(screen));
        Type(host, "Bo");
        Click(host, NamePromptOverlay.AcceptButton(screen));

        Assert.Equal("Bo", board.PlayerName);
        Assert.Contains("Change name", TextsOfNextFrame(host, painter));
    }

    // The keys pressed, one a frame, and whether they answered "Sign in" (the name prompt opens) or "Not now".
    [Theory]
    [InlineData("enter", true)]
    [InlineData("escape", false)]
    [InlineData("tab enter", false)]
    [InlineData("tab tab enter", true)]
    [InlineData("right enter", false)]
    [InlineData("right left enter", true)]
    [InlineData("down enter", true)]
    public void The_keyboard_answers_the_invitation_and_the_menu_under_it_hears_none_of_it(string keys, bool signIn)
    {
        var (host, board, _) = Start();
        var (under, clicks) = FocusedButtonUnder(host);
        var ui = UiSystem.Of(host.Engine);
        board.ReportScore(0);
        host.Step();

        // "Sign in" is chosen at first, so enter alone accepts. One tab or right moves to "Not
        // now", a second tab wraps round to "Sign in", left goes back, and down leaves the choice
        // alone. Each key has its own frame so that a move takes effect before enter is read.
        foreach (var key in keys.Split(' '))
        {
            switch (key)
            {
                case "enter": ui.Input.SubmitPressed = true; break;
                case "escape": ui.Input.CancelPressed = true; break;
                case "tab": ui.Input.TabPressed = true; break;
                case "right": ui.Input.Move = new System.Numerics.Vector2(1f, 0f); break;
                case "left": ui.Input.Move = new System.Numerics.Vector2(-1f, 0f); break;
                default: ui.Input.Move = new System.Numerics.Vector2(0f, 1f); break;
            }
            host.Step();
        }

        Assert.False(board.IsInvited);
        Assert.Equal(signIn, board.IsPromptOpen);
        Assert.Equal(0, clicks());
        // The overlay takes the keys without taking the focus away from the button beneath, so the
        // menu can carry on where it was.
        Assert.Same(under, ui.Focused);
        // With the name prompt now open the keys still belong to an overlay, so only a refusal
        // goes on to the check below.
        if (signIn) return;
        // Answered, the keys are the menu's again.
        ui.Input.SubmitPressed = true;
        host.Step();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_run_without_a_window_leaves_the_question_for_one_that_has()
    {
        var data = Directory.CreateTempSubdirectory("hushblade-board-").FullName;
        try
        {
            // The order matters: both runs share one folder, so if the headless run stored that it
            // had asked, the second would no longer invite.
            foreach (var headless in new[] { true, false })
            {
                var host = new HeadlessHost(new EngineOptions { DataDirectory = data });
                host.Engine.Services.Set(new AppOptions { Headless = headless, DataDirectory = data });
                var board = new LeaderboardService(host.Engine);

                board.ReportScore(0);

                Assert.Equal(!headless, board.IsInvited);
                host.Engine.Shutdown();
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("", "Type a name first.")]
    [InlineData("   ", "Type a name first.")]
    public void A_name_the_service_would_refuse_keeps_the_prompt_open_with_the_reason(string typed, string reason)
    {
        var (host, board, painter) = Start();
        // Opens the prompt directly, with no report or invitation before it.
        board.AskName();
        host.Step();
        Type(host, typed);
        UiSystem.Of(host.Engine).Input.SubmitPressed = true;
        host.Step();

        Assert.True(board.IsPromptOpen);
        Assert.False(board.IsSignedIn);
        Assert.Contains(reason, TextsOfNextFrame(host, painter));
    }

    /// <summary>
    /// Five backspaces on three letters stop at empty. The emoji is two UTF-16 units, yet one
    /// backspace removes both. A name holds 24 characters, so after 23 letters only the x of "xyz"
    /// fits. The control characters around the b are dropped.
    /// </summary>
    [Theory]
    [InlineData("Ann", "", 0, "Ann")]
    [InlineData("Ann", "", 5, "")]
    [InlineData("", "Zoë Ōkubo", 0, "Zoë Ōkubo")]
    [InlineData("\U0001F600b", "", 1, "\U0001F600")]
    [InlineData("\U0001F600", "", 1, "")]
    [InlineData("abcdefghijklmnopqrstuvw", "xyz", 0, "abcdefghijklmnopqrstuvwx")]
    [InlineData("a", "\u0007b\u0085", 0, "ab")]
    public void Typing_edits_whole_characters_and_keeps_to_the_length_a_name_may_have(string before, string typed, int backspaces, string after) =>
        Assert.Equal(after, PlayerNames.Edit(before, typed, backspaces));

    [Fact]
    public void Clear_data_empties_the_board_the_name_and_asks_again()
    {
        var (host, board, painter) = Start();
        board.SignIn("Ann");
        board.ReportScore(4);

        board.Clear();
        board.ShowLeaderboard();
        var texts = TextsOfNextFrame(host, painter);

        Assert.False(board.IsSignedIn);
        Assert.Empty(board.Best);
        Assert.DoesNotContain("Ann", texts);
        board.CloseScreen();
        // A report while signed out invites again, although a name had been given before the
        // clearing.
        board.ReportScore(4);
        Assert.True(board.IsInvited);
    }

    /// <summary>
    /// A null list counts as empty, and a null entry is skipped while the valid one beside it is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("""{ "signedIn": true, "scores": null }""", new int[0])]
    [InlineData("""{ "signedIn": true, "scores": [null, { "Score": 4, "When": "2026-06-01T12:00:00+00:00" }] }""", new[] { 4 })]
    public void A_stored_board_with_missing_scores_still_takes_reports(string stored, int[] kept)
    {
        var data = Path.Combine(Path.GetTempPath(), "hushblade-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            // Written before the host exists, so that the board finds it at its first reading.
            File.WriteAllText(Path.Combine(data, "leaderboard.json"), stored);
            var host = new HeadlessHost(new EngineOptions { DataDirectory = data });
            host.Engine.Scenes.Add("Empty", _ => { });
            host.Engine.Scenes.LoadNow("Empty");
            var board = LeaderboardService.Current;

            board.ReportScore(7);

            Assert.True(board.IsSignedIn);
            // The best score comes first, so the new 7 stands before the stored 4, or alone.
            Assert.Equal([7, .. kept], board.Best.Select(e => e.Score));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("close button")]
    public void The_screen_closes_and_holds_the_input_while_open(string how)
    {
        var (host, board, painter) = Start();
        var (_, clicks) = FocusedButtonUnder(host);
        board.ShowLeaderboard();
        host.Step();
        var input = UiSystem.Of(host.Engine).Input;
        var close = LeaderboardOverlay.CloseButton(UiSystem.Of(host.Engine).ScreenRect);
        var centre = new System.Numerics.Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f));
        switch (how)
        {
            case "escape": input.CancelPressed = true; break;
            case "enter": input.SubmitPressed = true; break;
            default:
                input.SetPointer(centre, true);
                // The press needs this frame of its own; the release is handled by the step after
                // the switch.
                host.Step();
                input.SetPointer(centre, false);
                break;
        }
        host.Step();
        Assert.False(board.IsScreenOpen);
        // The button beneath fills the screen and has the focus, so a leaked enter or click would
        // have counted here.
        Assert.Equal(0, clicks());
        Assert.DoesNotContain("LEADERBOARD", TextsOfNextFrame(host, painter));
    }
}
