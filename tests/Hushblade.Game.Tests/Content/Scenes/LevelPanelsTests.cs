/*
 * Plays the panels of a level by pressing their buttons by name and reading their texts back.
 * Stored preferences are seeded in the callback given to GameFlowRig, then the level is run, won
 * with KillEveryTarget or lost with Player.Kill, and stepped until the card is up. Tests that
 * expect a scene change note rig.Loads first and hand it to LoadsScene. Best times are checked
 * both in the summary and in the preferences behind it.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The level's pause panel, its level-complete summary and its caught panel, played through their buttons.</summary>
public sealed class LevelPanelsTests
{
    /// <summary>
    /// Checks the panel and the stopped clock itself, so a test that goes on from here knows that
    /// the level was paused.
    /// </summary>
    private static void Pause(GameFlowRig rig)
    {
        rig.Escape();
        Assert.True(rig.Named("Pause").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Retry_on_the_pause_panel_starts_the_level_again()
    {
        using var rig = new GameFlowRig("Level2", () => Prefs.SetInt("LevelNum", 2));
        var player = SceneObject.FindFirst<Player>()!;
        Pause(rig);
        var loads = rig.Loads;

        rig.Press("Pause Retry Button");

        Assert.True(rig.LoadsScene("Level2", loads));
        // A new player object shows that the scene was really loaded again, not just that the
        // panel closed.
        Assert.NotSame(player, SceneObject.FindFirst<Player>());
        Assert.False(rig.Named("Pause").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Settings_on_the_pause_panel_opens_over_the_paused_level_and_back_returns_to_it()
    {
        using var rig = new GameFlowRig("Level2");
        var player = SceneObject.FindFirst<Player>()!;
        Pause(rig);

        rig.Press("Pause Settings Button");
        Assert.True(rig.Named("Level Settings").ActiveSelf);
        Assert.False(rig.Named("Pause").ActiveSelf);
        rig.Press("Controls Tab");
        rig.Submit("Controls Right");
        Assert.True(rig.Widget<Hushblade.Engine.UI.Toggle>("Controls Right").IsOn);
        // The default of 1 makes a missing key fail, so the 0 must really have been stored.
        Assert.Equal(0, Prefs.GetInt("ConUI", 1));
        Assert.Equal(StickSide.Right, Input.State.OnScreenStickSide);

        rig.Press("Graphics Tab");
        rig.Widget<Hushblade.Engine.UI.Dropdown>("Resolution Dropdown").Value = 4;
        Assert.Equal(4, Prefs.GetInt("DPI"));
        // Step 4 stands for a scale of 0.2 and reaches the live configuration at once, while the
        // level is still paused.
        Assert.Equal(0.2f, SceneObject.FindFirst<Orrin.Vellum2017.SettingGame>()!.Config.Scale);

        // Escape closes only the settings and leaves the level paused; the Back button further
        // down must lead to the same place.
        rig.Escape();
        Assert.False(rig.Named("Level Settings").ActiveSelf);
        Assert.True(rig.Named("Pause").ActiveSelf);
        rig.Press("Pause Settings Button");
        rig.Press("Back Button");
        Assert.True(rig.Named("Pause").ActiveSelf);

        Assert.Equal("Level2", rig.Active);
        // The same player as at the start: the trip through the settings did not reload the level.
        Assert.Same(player, SceneObject.FindFirst<Player>());
        Assert.Equal(0f, Time.TimeScale);
        rig.Press("Resume Button");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_complete_panel_tells_the_time_whether_the_player_was_seen_and_the_best_time()
    {
        // A record of half a second cannot be beaten by a run of two seconds, so the summary must
        // show the old best and leave it stored.
        using var rig = new GameFlowRig("Level0", () => Prefs.SetFloat(LevelRecord.BestTimeKey(0), 0.5f));
        rig.Host.RunFor(2f);
        rig.KillEveryTarget();
        rig.Host.Step(2);

        Assert.True(rig.Named("Com").ActiveSelf);
        var summary = rig.TextOf("Com Subtitle");
        Assert.Matches(@"^Time 0:02\.\d   Never seen   Best 0:00\.5$", summary);
        Assert.Equal(0.5f, LevelRecord.BestTime(0));
    }

    [Fact]
    public void A_first_win_or_a_faster_one_stores_the_best_time_and_a_seen_player_is_told_so()
    {
        using var rig = new GameFlowRig("Level0", () => Prefs.SetFloat(LevelRecord.BestTimeKey(0), 99f));
        rig.Host.RunFor(1f);
        // One frame at 1 is enough for the summary to say "Seen", although the value is back at 0
        // when the target falls.
        GameMan.GINT = 1;
        rig.Host.Step();
        GameMan.GINT = 0;
        rig.KillEveryTarget();
        rig.Host.Step(2);

        Assert.Contains("   Seen   New best time!", rig.TextOf("Com Subtitle"));
        // The level ran for one second and a few frames, hence a range instead of an exact time.
        Assert.InRange(LevelRecord.BestTime(0)!.Value, 0.9f, 1.2f);
    }

    // What an edited or damaged preference file can hold where a best time belongs.
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_stored_best_time_that_is_no_time_counts_as_none_and_the_next_win_replaces_it(float stored)
    {
        using var rig = new GameFlowRig("Level0", () => Prefs.SetFloat(LevelRecord.BestTimeKey(0), stored));
        // Has to be read before the win, which stores a proper time under the same key. Taken at
        // face value, none of these but infinity could be beaten: no run is shorter than 0 or -1,
        // and a comparison with NaN is false.
        Assert.Null(LevelRecord.BestTime(0));
        rig.Host.RunFor(1f);
        rig.KillEveryTarget();
        rig.Host.Step(2);

        Assert.EndsWith("New best time!", rig.TextOf("Com Subtitle"));
        Assert.InRange(LevelRecord.BestTime(0)!.Value, 0.9f, 1.2f);
    }

    /// <summary>
    /// 67.34 s is one minute and 7.3 s. Negative times and NaN are told as zero, and large ones
    /// stop at 16666:39.9, which is 999,999.9 s: an hour count of 1000, or 3,600,000 s, is already
    /// past it.
    /// </summary>
    [Theory]
    [InlineData(67.34f, "1:07.3")]
    [InlineData(-5f, "0:00.0")]
    [InlineData(float.NaN, "0:00.0")]
    [InlineData(3_600_000f, "16666:39.9")]
    [InlineData(1e30f, "16666:39.9")]
    public void A_time_is_told_in_minutes_seconds_and_tenths_within_what_a_number_can_show(float seconds, string told) =>
        Assert.Equal(told, LevelRecord.Format(seconds));

    /// <summary>
    /// The keys are spelled out because stored records depend on them: Normal has no suffix, the
    /// other two add their name.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Relaxed, "BestTime0Relaxed")]
    [InlineData(Difficulty.Normal, "BestTime0")]
    [InlineData(Difficulty.Hard, "BestTime0Hard")]
    public void A_win_tells_the_difficulty_and_keeps_its_best_time_apart_from_the_others(Difficulty difficulty, string key)
    {
        using var rig = new GameFlowRig("Level0", () =>
        {
            StoredDifficulty.Write(difficulty);
            // Fills in a record for all choices and then deletes the one under test, in that
            // order. The win is thus a first one for its own difficulty, and the 0.5 s of the
            // others would show any mix-up.
            foreach (var other in StoredDifficulty.Choices) Prefs.SetFloat(LevelRecord.BestTimeKey(0, other), 0.5f);
            Prefs.DeleteKey(LevelRecord.BestTimeKey(0, difficulty));
        });
        rig.Host.RunFor(1f);
        rig.KillEveryTarget();
        rig.Host.Step(2);

        Assert.Equal("Played on " + difficulty, rig.TextOf("Com Difficulty"));
        Assert.EndsWith("New best time!", rig.TextOf("Com Subtitle"));
        Assert.InRange(Prefs.GetFloat(key), 0.9f, 1.2f);
        Assert.All(StoredDifficulty.Choices.Where(d => d != difficulty), d => Assert.Equal(0.5f, LevelRecord.BestTime(0, d)));
    }

    [Fact]
    public void The_difficulty_chosen_in_the_settings_tunes_the_guards_of_the_next_level()
    {
        using var rig = new GameFlowRig(SettingsScene.Name);
        rig.Press("Controls Tab");
        rig.Submit("Difficulty Hard");
        Assert.Equal((int)Difficulty.Hard, Prefs.GetInt(StoredDifficulty.Key));

        rig.Host.Engine.Scenes.LoadNow("Level1");
        rig.Host.Step(2);
        // An enemy outside any scene still has the untuned defaults to compare with. Suspicion
        // time is divided by its rate, so a rate of 2 would halve it, while chase speed is
        // multiplied.
        var normal = new EnemyAI();
        Assert.All(rig.Host.Engine.FindAll<EnemyAI>(), e =>
        {
            Assert.Equal(normal.SuspicionTime / DifficultyTuning.SuspicionRate(Difficulty.Hard), e.SuspicionTime, 4);
            Assert.Equal(normal.ChaseSpeed * DifficultyTuning.ChaseSpeed(Difficulty.Hard), e.ChaseSpeed, 4);
        });
    }

    [Fact]
    public void The_caught_panel_names_the_guard_that_caught_the_player()
    {
        using var rig = new GameFlowRig("Level2");
        var guard = rig.Host.Engine.FindAll<EnemyAI>().First(e => !e.IsTarget);
        // Killed by a direct call, without a chase, so the name on the card comes from the killer
        // passed in.
        SceneObject.FindFirst<Player>()!.Kill(guard);
        rig.Host.Step();

        Assert.True(rig.Named("Lost").ActiveSelf);
        Assert.Equal($"Caught by {guard.SceneObject.Name}: it saw you and closed in.", rig.TextOf("Lost Subtitle"));
    }

    [Fact]
    public void Escape_on_the_caught_card_leaves_enter_on_retry()
    {
        using var rig = new GameFlowRig("Level2", () => Prefs.SetInt("LevelNum", 2));
        SceneObject.FindFirst<Player>()!.Kill(rig.Host.Engine.FindAll<EnemyAI>().First(e => !e.IsTarget));
        rig.Host.RunFor(1.5f);
        var loads = rig.Loads;

        // Escape must neither leave the level nor take the selection away from Retry, or the Enter
        // that follows would not restart it.
        rig.Escape();
        rig.Enter();

        Assert.True(rig.LoadsScene("Level2", loads));
    }

    [Fact]
    public void Rate_without_a_browser_tells_the_player_the_address()
    {
        using var rig = new GameFlowRig("Level0");
        rig.KillEveryTarget();
        // The card shows once the finishing blow has been seen.
        rig.Host.RunFor(1.5f);

        rig.Press("Rate Button");

        Assert.True(rig.Named("Link Notice").ActiveSelf);
        // The expected text is built from the configured store page, so a changed address does not
        // break the test.
        Assert.Equal(LinkNotices.Message(GameSetting.Of(rig.Host.Engine).StorePageUrl!), rig.TextOf("Link Notice Text"));
    }
}
