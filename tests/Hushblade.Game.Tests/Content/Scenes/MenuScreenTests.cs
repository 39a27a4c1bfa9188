/*
 * Drives the menu and settings scenes headless through a GameFlowRig, and checks where widgets
 * sit, what the questions and the notice do, and which level a press starts. Each test makes its
 * own rig, and where stored progress matters it is seeded through the callback given to the rig.
 * Widgets are then pressed by name, and the outcome is read back from scene objects, Prefs, the
 * trace and GameMan.Replay. That last value separates the two kinds of run: null while the
 * progression is played, a level number while a cleared level is replayed.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Hushblade.Platform.Ads;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The menu's questions before Clear data and Quit, its notice, and the level select.</summary>
public sealed class MenuScreenTests
{
    // Screens just over 720 px high get the 90 px banner while the layout is scaled least: the tightest fit.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1600, 900)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void Every_menu_button_the_level_select_and_the_settings_panel_stay_clear_of_the_bottom_banner(int width, int height)
    {
        var screen = new Vector2(width, height);
        // Y grows downwards, so a widget is clear of the banner when its Bottom is no more than
        // the banner's Y; edges that just touch still pass.
        var banner = AdOverlayLayout.Banner(AdSize.Smart, AdAnchor.Bottom, screen, 1f);
        // This rig is disposed at the end of the block, before the menu's rig is made, because
        // both reach Prefs and other state through statics.
        using (var settings = new GameFlowRig("Settings"))
        {
            settings.Ui.ScreenSize = screen;
            // The step lays the scene out at the new size before any ScreenRect is read.
            settings.Host.Step();
            var panel = settings.Named("Panel").GetComponent<AnchoredRect>()!.ScreenRect;
            Assert.True(panel.Bottom <= banner.Y, $"the settings panel ends at {panel.Bottom}, the banner starts at {banner.Y}");
        }

        using var rig = new GameFlowRig("Menu");
        rig.Ui.ScreenSize = screen;
        rig.Host.Step();
        var menu = rig.Named("MENUC").Transform;
        // Takes just the direct children of MENUC, so buttons nested deeper or on other panels are
        // not measured here.
        var buttons = rig.Host.Engine.FindAll<Button>().Where(b => b.Transform.Parent == menu).ToList();
        // Without this check an empty list would let the loop below pass without measuring
        // anything.
        Assert.Contains(buttons, b => b.Name == "Quit Button");
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<AnchoredRect>()!.ScreenRect;
            Assert.True(rect.Bottom <= banner.Y, $"{button.Name} ends at {rect.Bottom}, the banner starts at {banner.Y}");
        }

        rig.Press("Levels Button");
        var levels = rig.Named("Level Select Card").GetComponent<AnchoredRect>()!.ScreenRect;
        Assert.True(levels.Bottom <= banner.Y, $"the level select ends at {levels.Bottom}, the banner starts at {banner.Y}");
    }

    /// <summary>
    /// The ways to say no. Each case uses its own on both questions, Clear data and then Quit.
    /// </summary>
    public enum Refusal { EnterOnTheFocusedButton, Escape, TheRefuseButton }

    [Theory]
    [InlineData(Refusal.EnterOnTheFocusedButton)]
    [InlineData(Refusal.Escape)]
    [InlineData(Refusal.TheRefuseButton)]
    public void Clear_data_and_quit_ask_first_and_refuse_by_default(Refusal refusal)
    {
        using var rig = new GameFlowRig("Menu", () => Prefs.SetInt("LevelNum", 6));
        // Enter refuses only because "Confirm No" holds the focus, which is asserted before the
        // first call.
        void Refuse()
        {
            switch (refusal)
            {
                case Refusal.EnterOnTheFocusedButton: rig.Enter(); break;
                case Refusal.Escape: rig.Escape(); break;
                default: rig.Press("Confirm No"); break;
            }
        }

        rig.Press("Clear Button");
        Assert.True(rig.Named("Confirm").ActiveSelf);
        Assert.Same(rig.Widget<Button>("Confirm No"), rig.Ui.Focused);
        // The menu behind the question must not react while it is up; after the refusal the same
        // button has to work again.
        Assert.False(rig.Widget<Button>("Play Button").IsInteractive);
        Refuse();
        Assert.False(rig.Named("Confirm").ActiveSelf);
        // The 6 seeded above would be gone if the clear had run, and the hidden notice says the
        // same.
        Assert.Equal(6, Prefs.GetInt("LevelNum"));
        Assert.False(rig.Named("Notice").ActiveSelf);
        Assert.True(rig.Widget<Button>("Play Button").IsInteractive);

        // Quit reuses the panel that Clear data opened, so its question text is what tells the two
        // apart.
        rig.Press("Quit Button");
        Assert.Equal("Quit Hushblade?", rig.TextOf("Confirm Question"));
        Refuse();
        Assert.False(rig.Host.Engine.QuitRequested);
        Assert.Equal("Menu", rig.Active);
    }

    [Fact]
    public void Clearing_the_data_after_saying_yes_shows_a_notice_for_a_few_seconds_and_empties_the_leaderboard()
    {
        using var rig = new GameFlowRig("Menu", () => Prefs.SetInt("LevelNum", 6));
        var board = Hushblade.Platform.Leaderboard.LeaderboardService.Current;
        board.SignIn("Ann");
        // Gives the board an entry, so that finding it empty later proves the clear removed
        // something.
        board.ReportScore(6);
        rig.Press("Clear Button");
        Assert.NotEmpty(board.Best); // only after the question is answered
        rig.Press("Confirm Yes");

        Assert.Empty(board.Best);
        Assert.False(board.IsSignedIn);
        Assert.False(Prefs.HasKey("LevelNum"));
        Assert.True(rig.Named("Notice").ActiveSelf);
        Assert.StartsWith("Data cleared", rig.TextOf("Notice Text"));
        // With the key gone the menu counts from level 0, and the line already says so without the
        // test reloading the scene.
        Assert.Equal("A new contract awaits: Level 0.", rig.TextOf("Progress"));
        // The notice has to go away by itself: nothing is pressed, and the wait gives up after 6
        // seconds.
        Assert.True(rig.Host.RunUntil(() => !rig.Named("Notice").ActiveSelf, 6f));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(3, 3)]
    public void The_level_select_reads_a_damaged_stored_level_as_the_menu_does_so_its_own_level_plays_the_progression(int stored,
        int progression)
    {
        // NoADOk keeps an interstitial from coming between the press and the level.
        using var rig = new GameFlowRig("Menu", () =>
        {
            Prefs.SetInt("LevelNum", stored);
            Prefs.SetInt("NoADOk", 1);
        });
        rig.Press("Levels Button");

        rig.Press("Level Button " + progression);

        // The number is the count of scene loads before the press; the menu's own load makes it 1.
        Assert.True(rig.LoadsScene("Level" + progression, 1), rig.Active);
        Assert.Null(GameMan.Replay);
        // For a stored -5 this reads 0, so the damaged value no longer stands once the level has
        // started.
        Assert.Equal(progression, Prefs.GetInt("LevelNum"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(35, 35)]
    [InlineData(80, 35)]
    public void The_level_select_lists_the_levels_reached_so_far(int stored, int listed)
    {
        // The list runs from level 0 up to and including the stored one, with at most 35 entries:
        // 4 gives 5 buttons, while 35 and 80 both give 35.
        using var rig = new GameFlowRig("Menu", () => Prefs.SetInt("LevelNum", stored));
        rig.Press("Levels Button");

        Assert.True(rig.Named("Level Select").ActiveSelf);
        Assert.False(rig.Named("MENUC").ActiveSelf);
        var buttons = rig.Host.Engine.FindAll<Button>().Where(b => b.Name.StartsWith("Level Button ", StringComparison.Ordinal)).ToList();
        Assert.Equal(listed, buttons.Count);
        Assert.Equal("0  First Steps", buttons[0].GetComponentInChildrenText());

        rig.Escape();
        Assert.True(rig.Named("MENUC").ActiveSelf);
    }

    [Theory]
    [InlineData(Difficulty.Normal, "Best 0:42.5")]
    [InlineData(Difficulty.Relaxed, "Best 1:01.0")]
    [InlineData(Difficulty.Hard, "Cleared")]
    public void The_level_select_shows_the_best_times_of_the_difficulty_chosen_and_says_which(Difficulty difficulty, string level0)
    {
        // Level 0 lies below the stored 2, so it counts as cleared on any difficulty. Times are
        // seeded for Normal and Relaxed alone: 42.5 s shows as 0:42.5 and 61 s as 1:01.0, while
        // Hard has none and falls back to "Cleared".
        using var rig = new GameFlowRig("Menu", () =>
        {
            Prefs.SetInt("LevelNum", 2);
            StoredDifficulty.Write(difficulty);
            Prefs.SetFloat(LevelRecord.BestTimeKey(0, Difficulty.Normal), 42.5f);
            Prefs.SetFloat(LevelRecord.BestTimeKey(0, Difficulty.Relaxed), 61f);
        });
        rig.Press("Levels Button");

        Assert.Equal("Best times on " + difficulty, rig.TextOf("Level Select Times"));
        var button = rig.Widget<Button>("Level Button 0").Transform;
        // The time is one of several possible child texts, so the direct children are all
        // searched; those without a UIText are passed over.
        Assert.Contains(Enumerable.Range(0, button.ChildCount), i => button.GetChild(i).SceneObject.GetComponent<UIText>()?.Text == level0);
    }

    [Fact]
    public void A_cleared_level_is_replayed_without_changing_the_stored_progress()
    {
        // With 3 stored, levels 0 to 2 are cleared and 3 is the progression, which makes level 1 a
        // replay.
        using var rig = new GameFlowRig("Menu", () => Prefs.SetInt("LevelNum", 3));
        rig.Press("Levels Button");
        rig.Press("Level Button 1");
        Assert.Equal("Level1", rig.Active);
        Assert.Equal("LEVEL 1", rig.TextOf("LevelN"));

        rig.KillEveryTarget();
        // The card shows once the finishing blow has been seen.
        rig.Host.RunFor(1.5f);
        Assert.True(rig.Named("Com").ActiveSelf);
        Assert.Equal(3, Prefs.GetInt("LevelNum"));
        // A win that counted would move the progress from 3 to 4, so neither the store nor the
        // leaderboard may show a 4. The best time is still kept.
        Assert.DoesNotContain(rig.Trace, e => e.Name == "leaderboard.report" && Equals(e["score"], 4));
        Assert.NotNull(LevelRecord.BestTime(1));

        var loads = rig.Loads;
        rig.Press("Next Button");
        Assert.True(rig.LoadsScene("Level2", loads), "Next after a replay replays the next cleared level");
        Assert.Equal(2, GameMan.Replay);
        SceneObject.FindFirst<Hushblade.Content.PauseControl>()!.Open();
        rig.Host.Step();
        // Level2 is already active, so its name alone would prove nothing; the load count taken
        // before the press shows that Retry loaded it again.
        loads = rig.Loads;
        rig.Press("Pause Retry Button");
        Assert.True(rig.LoadsScene("Level2", loads));
        Assert.Equal(3, Prefs.GetInt("LevelNum"));

        // Back at the menu, Play goes on with the progression where it was.
        SceneObject.FindFirst<Hushblade.Content.PauseControl>()!.Open();
        rig.Host.Step();
        rig.Press("Pause Menu Button");
        Assert.Equal("Menu", rig.Active);
        rig.Press("Play Button");
        Assert.Equal("Level3", rig.Active);
        Assert.Equal("LEVEL 3", rig.TextOf("LevelN"));
        rig.KillEveryTarget();
        // The progress is stored as soon as the last target falls, so two steps are enough and the
        // card need not be awaited.
        rig.Host.Step(2);
        Assert.Equal(4, Prefs.GetInt("LevelNum"));
    }

    [Fact]
    public void The_progression_level_in_the_select_and_play_both_continue_the_progression()
    {
        using var rig = new GameFlowRig("Menu", () => Prefs.SetInt("LevelNum", 2));
        rig.Press("Levels Button");
        rig.Press("Level Button 2");
        Assert.Equal("Level2", rig.Active);
        // Button 2 is the progression itself and not a replay, so the win below moves the stored
        // level on to 3.
        Assert.Null(GameMan.Replay);

        rig.KillEveryTarget();
        rig.Host.Step(2);
        Assert.Equal(3, Prefs.GetInt("LevelNum"));
    }
}

/// <summary>
/// Lets the tests read a button's caption whether it is the button's own Label or a child text.
/// Only direct children are looked at, in order, and a button with neither gives an empty string.
/// </summary>
internal static class ButtonTextExtensions
{
    /// <summary>The first text drawn on a button (its own label, or its first child text).</summary>
    public static string GetComponentInChildrenText(this Button button)
    {
        if (button.Label.Length > 0) return button.Label;
        var t = button.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponent<UIText>() is { } text) return text.Text;
        return "";
    }
}
