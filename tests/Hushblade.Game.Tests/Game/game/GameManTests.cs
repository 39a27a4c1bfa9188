/*
 * Drives the level manager through whole levels and compares what it shows, plays, stores and
 * traces. A LevelRig supplies the scenes and a wired GameMan; Play loads a level and runs one
 * frame, after which a test changes the shared counters or calls the manager's methods and steps
 * the host so that its per-frame checks can react. A win follows from CountTargets, then a
 * DEADGameKill for each target, then a step. Order within a frame matters in some cases and is set
 * with the rig's Early and Late actions.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Game;

public sealed class GameManTests
{
    [Fact]
    public void First_play_with_an_empty_store_shows_level_0_and_a_win_stores_1()
    {
        var rig = new LevelRig().Play(0);
        Assert.Equal("LEVEL 0", rig.LevelText.Text);
        Assert.False(rig.Fire.ActiveSelf);

        // One target is still standing, so the step below must not win even though counting has
        // begun.
        rig.CountTargets(1);
        rig.Host.Step();
        Assert.False(rig.Com.ActiveSelf);

        rig.Man.DEADGameKill();
        rig.Host.Step();
        Assert.True(rig.Com.ActiveSelf);
        Assert.False(rig.AllCon.ActiveSelf);
        Assert.True(rig.Win.IsPlaying);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.LevelNum));
        Assert.Contains(rig.Trace, e => e.Name == "level.won" && Equals(e["level"], 0));
    }

    [Fact]
    public void A_win_is_called_stored_only_once_the_file_on_disk_holds_it()
    {
        var data = Directory.CreateTempSubdirectory("hushblade-stored-");
        try
        {
            // Declared inside the try so that the rig is disposed before the finally block deletes
            // the folder it stores in.
            using var rig = new LevelRig(storedLevel: 4, dataDirectory: data.FullName).Play(4);
            var prefs = Path.Combine(data.FullName, PreferenceStore.FileName);
            int? onDiskWhenStored = null;
            // The handler runs while the event is being emitted. Opening a second store on the
            // same file at that moment reads what is on disk, not the running engine's memory, and
            // -1 would show that the key had not been written.
            rig.Engine.Trace.Emitted += e =>
            {
                if (e.Name == "level.stored") onDiskWhenStored = new PreferenceStore(prefs).GetInt(StoredKeys.LevelNum, -1);
            };
            rig.CountTargets(1);
            rig.Man.DEADGameKill();
            rig.Host.Step();

            // What a run killed the moment the trace said "stored" would find at its next launch.
            Assert.Equal(5, onDiskWhenStored);
            var names = rig.Trace.Select(e => e.Name).ToList();
            var won = names.IndexOf("level.won");
            // Looks for the write of 5 in particular, because the rig's own set of 4 also touches
            // this key. The search for the save then starts from that write, so an earlier save
            // cannot satisfy it; Math.Max keeps a missing write, index -1, from making IndexOf
            // throw.
            var set = rig.Trace.FindIndex(e => e.Name == "prefs.set" && Equals(e["key"], StoredKeys.LevelNum) && Equals(e["value"], 5));
            var saved = names.IndexOf("prefs.saved", Math.Max(set, 0));
            var stored = names.IndexOf("level.stored");
            Assert.True(won < set && set < saved && saved < stored, string.Join(", ", names));
            Assert.Equal(5, rig.Trace[stored]["level"]);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_win_that_has_no_data_folder_is_never_called_stored()
    {
        // With no data directory the win still reaches the preferences in memory, but the trace
        // must report level 1 as unsaved.
        var rig = new LevelRig().Play(0);
        rig.CountTargets(1);
        rig.Man.DEADGameKill();
        rig.Host.Step();

        Assert.DoesNotContain(rig.Trace, e => e.Name == "level.stored");
        Assert.Contains(rig.Trace, e => e.Name == "level.unsaved" && Equals(e["level"], 1));
    }

    // Next must reach a level from any stored number: below 0 counts as 0, past the highest kept as 35, and a win at
    // the highest keeps it instead of overflowing.
    [Theory]
    [InlineData(-5, "LEVEL 3", 1)]
    [InlineData(int.MaxValue, "LEVEL 35", 36)]
    [InlineData(StoredLevel.Highest, "LEVEL 999999", StoredLevel.Highest)]
    public void A_stored_level_out_of_range_is_mended_and_the_win_never_overflows(int stored, string shown, int afterWin)
    {
        // Level 3 is played whatever is stored, which separates the two numbers: a stored -5 shows
        // the played level 3, yet the win stores 1, one above the mended 0, and not 4.
        var rig = new LevelRig(stored).Play(3);
        Assert.Equal(shown, rig.LevelText.Text);

        rig.CountTargets(1);
        rig.Man.DEADGameKill();
        rig.Host.Step();
        Assert.True(rig.Com.ActiveSelf);
        Assert.Equal(afterWin, Prefs.GetInt("LevelNum"));
        Assert.Contains(rig.Trace, e => e.Name == "leaderboard.report" && Equals(e["score"], afterWin));

        rig.Man.NextLevel();
        rig.Host.Step(3);
        Assert.Matches("^Level[0-9]+$", rig.Active);
    }

    // The HUD names the level on screen: one opened by name (a developer's --scene) need not be the stored one; past
    // the numbered levels, which are then drawn at random, it counts the progression.
    [Theory]
    [InlineData(0, 3, "LEVEL 3")]
    [InlineData(7, 7, "LEVEL 7")]
    [InlineData(9, 2, "LEVEL 2")]
    [InlineData(35, 12, "LEVEL 35")]
    [InlineData(40, 34, "LEVEL 40")]
    public void The_hud_shows_the_level_being_played(int stored, int played, string shown)
    {
        var rig = new LevelRig(stored).Play(played);
        Assert.Equal(shown, rig.LevelText.Text);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-3, 0)]
    public void The_level_start_interstitial_is_asked_for_only_without_the_no_ads_flag(int flag, int requests)
    {
        // The flag has to be in the store before Play, because the level's start is where the
        // request is made. Of the values tried, 0 lets the request through, while both 1 and -3
        // hold it back.
        var rig = new LevelRig();
        Prefs.SetInt(StoredKeys.NoADOk, flag);
        rig.Play(0);
        Assert.Equal(requests, rig.Trace.Count(e => e.Name == "ad.request" && Equals(e["type"], "interstitial")));
    }

    [Fact]
    public void A_level_without_spawners_never_wins()
    {
        var rig = new LevelRig().Play(0);
        // The kill count is 0 throughout, the same as after a last kill. What holds the win back
        // is Begin, which stays false until targets are counted.
        rig.Host.Step(120);
        Assert.False(GameMan.Begin);
        Assert.False(rig.Com.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(StoredKeys.LevelNum));
    }

    [Fact]
    public void A_count_below_zero_never_wins()
    {
        var rig = new LevelRig().Play(0);
        rig.CountTargets(1);
        rig.Man.DEADGameKill();
        // Both kills fall between two frames, so the count goes from 1 to -1 and the manager's
        // check never meets the 0 that would win.
        rig.Man.DEADGameKill();
        rig.Host.Step(10);
        Assert.Equal(-1, GameMan.GameKill);
        Assert.False(rig.Com.ActiveSelf);
        Assert.Equal("-1", rig.Count.Text);
    }

    [Theory]
    [InlineData(true, false)]   // the death comes first in the frame: no win
    [InlineData(false, true)]   // the win check ran first: the win stands
    public void Death_and_last_kill_in_one_frame_are_decided_by_order(bool deathFirst, bool won)
    {
        var rig = new LevelRig().Play(0);
        rig.CountTargets(1);
        rig.Host.Step();
        // Early steps ahead of the manager and Late after it. With the death first, kill and death
        // are both in place before the win check; otherwise the check sees only the kill, wins,
        // and the death comes later in the same frame.
        rig.Early.Next = () =>
        {
            rig.Man.DEADGameKill();
            if (deathFirst) rig.Man.DEADSOUND();
        };
        if (!deathFirst) rig.Late.Next = rig.Man.DEADSOUND;
        rig.Host.Step();
        // The extra frames show that the outcome holds: a win refused in the deciding frame must
        // not arrive afterwards.
        rig.Host.Step(3);
        Assert.Equal(won, rig.Com.ActiveSelf);
        Assert.Equal(won ? 1 : 0, Prefs.GetInt(StoredKeys.LevelNum));
        Assert.True(GameMan.Dead);
        Assert.True(rig.DeathA.IsPlaying && rig.DeathB.IsPlaying);
        Assert.Equal(won ? 0 : 1, rig.Trace.Count(e => e.Name == "level.lost"));
    }

    // An advert at the level's start holds time at 0: the count must not wait for scaled time to run.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_count_display_shows_the_targets_in_the_frame_they_are_counted(float timeScale)
    {
        var rig = new LevelRig().Play(0);
        Assert.Equal("", rig.Count.Text);
        Time.TimeScale = timeScale;
        // Counted from Early so that the targets appear in the same frame, just ahead of the
        // manager's step.
        rig.Early.Next = () => rig.CountTargets(3);
        rig.Host.Step();
        Assert.Equal("3", rig.Count.Text);
        rig.Man.DEADGameKill();
        // The later drop from 3 to 2 is given more than a second to reach the text, also with the
        // time scale at 0.
        rig.Host.RunFor(1.1f);
        Assert.Equal("2", rig.Count.Text);
    }

    [Theory]
    [InlineData(false)] // caught
    [InlineData(true)]  // won
    public void The_badge_and_the_record_keep_the_state_the_level_ended_in(bool won)
    {
        var rig = new LevelRig().Play(0);
        rig.CountTargets(1);
        rig.Host.Step();
        if (won) rig.Man.DEADGameKill();
        else
        {
            // The detection needs a frame of its own before the death, so that the seen badge is
            // already up when the level ends.
            GameMan.GINT = 1;
            rig.Host.Step();
            rig.Man.DEADSOUND();
        }
        rig.Host.Step();
        // After the end: the guards that knew lose the player, or one that did not comes to know.
        GameMan.GINT = won ? 1 : 0;
        rig.Host.Step(5);

        Assert.Equal(won, rig.NoSee.ActiveSelf);
        Assert.Equal(!won, rig.See.ActiveSelf);
        Assert.Equal(!won, rig.Man.Record.Seen);
    }

    [Theory]
    [InlineData(0, "Level0")]
    [InlineData(7, "Level7")]
    [InlineData(34, "Level34")]
    public void Next_level_up_to_34_loads_the_stored_number(int stored, string expected)
    {
        var rig = new LevelRig(stored).Play(0);
        rig.Man.NextLevel();
        rig.Host.Step();
        Assert.Equal("Level0", rig.Active);      // asynchronous: the level runs on for a frame
        rig.Host.Step(2);
        Assert.Equal(expected, rig.Active);
    }

    [Theory]
    [InlineData(35)]
    [InlineData(120)]
    public void Next_level_above_34_draws_one_of_the_35_levels(int stored)
    {
        var seen = new HashSet<string>();
        // A fresh rig with its own seed for each draw. Forty draws over 35 levels make more than
        // five different results a modest demand, while a fixed choice would leave only one name
        // in the set.
        for (var seed = 0; seed < 40; seed++)
        {
            var rig = new LevelRig(stored, seed).Play(0);
            rig.Man.NextLevel();
            rig.Host.Step(3);
            seen.Add(rig.Active);
        }
        Assert.All(seen, name => Assert.InRange(int.Parse(name["Level".Length..], System.Globalization.CultureInfo.InvariantCulture), 0, 34));
        Assert.True(seen.Count > 5, "the level is drawn at random");
    }

    [Fact]
    public void Retry_loads_the_stored_number_itself_even_above_34()
    {
        // Level40 exists here because the rig builds up to 40 by default. Playing level 3 shows
        // that the stored number is used and not the played one.
        var rig = new LevelRig(40).Play(3);
        rig.Man.Retry();
        rig.Host.Step(3);
        Assert.Equal("Level40", rig.Active);
    }

    [Fact]
    public void Retry_past_the_built_levels_replays_the_level_being_played()
    {
        // Level40 is stored but the rig builds only up to Level34, so the stored number has no
        // scene to load.
        var rig = new LevelRig(40, lastLevel: 34).Play(12);
        rig.Man.Retry();
        rig.Host.Step();
        Assert.Equal("Level12", rig.Active);
        rig.Host.Step(2);
        Assert.Equal("Level12", rig.Active);
        // The active name is Level12 before and after, so it cannot show a reload. Two load events
        // can: one from Play and one from Retry.
        Assert.Equal(2, rig.Trace.Count(e => e.Name == "scene.loaded" && Equals(e["name"], "Level12")));
    }

    [Fact]
    public void Menu_go_is_a_plain_load()
    {
        var rig = new LevelRig().Play(0);
        rig.Man.MenuGo();
        rig.Host.Step();
        Assert.Equal("Menu", rig.Active);
    }

    [Fact]
    public void Detection_swaps_once_from_0_to_2_and_a_negative_count_changes_nothing()
    {
        // The rig builds the unseen badge hidden, so finding it shown proves that the level's
        // start with a count of 0 turned it on.
        var rig = new LevelRig().Play(0);
        Assert.True(rig.NoSee.ActiveSelf);
        Assert.False(rig.See.ActiveSelf);
        Assert.True(rig.Back.IsPlaying);

        GameMan.GINT = 2;
        rig.Host.Step();
        Assert.False(rig.NoSee.ActiveSelf);
        Assert.True(rig.See.ActiveSelf);
        Assert.True(rig.Back2.IsPlaying && rig.Alert.IsPlaying);
        Assert.False(rig.Back.IsPlaying);
        // A sound started anew on each frame would still report that it is playing. Its position
        // must therefore move on over the next five frames.
        var alertAt = rig.Alert.Position;
        rig.Host.Step(5);
        Assert.True(rig.Alert.Position > alertAt, "the alert sound played once and was not restarted");

        // Comes straight from the seen state, so a check for "not above 0" would wrongly swap back
        // here; only an exact 0 does.
        GameMan.GINT = -1;
        rig.Host.Step(3);
        Assert.True(rig.See.ActiveSelf);
        Assert.True(rig.Back2.IsPlaying);

        GameMan.GINT = 0;
        rig.Host.Step();
        Assert.True(rig.NoSee.ActiveSelf);
        Assert.True(rig.Back.IsPlaying);
        Assert.False(rig.Back2.IsPlaying);
    }

    [Theory]
    // climbing, vertical, horizontal → climb shown, climbUp shown
    [InlineData(true, 0f, 0f, true, false)]
    [InlineData(true, 1f, 0f, false, true)]
    [InlineData(true, 0f, -1f, false, true)]
    [InlineData(false, 0f, 1f, false, true)]
    [InlineData(false, 1f, 0f, false, true)] // not climbing: vertical input leaves the controls as they were
    public void Climbing_controls_follow_the_stick(bool climbing, float v, float h, bool climbShown, bool climbUpShown)
    {
        // The rig starts with climb hidden and climbUp shown. The last row expects just that,
        // since vertical input without climbing changes nothing.
        var rig = new LevelRig().Play(0);
        if (climbing)
        {
            rig.Man.ClimbIn();
            rig.Host.Step();
            Assert.True(rig.Climb.ActiveSelf, "climbing with the stick released shows climb");
        }
        var input = Input.For(rig.Host.Engine);
        input.InjectAxis("Vertical", v);
        input.InjectAxis("Horizontal", h);
        rig.Host.Step();
        Assert.Equal(climbShown, rig.Climb.ActiveSelf);
        Assert.Equal(climbUpShown, rig.ClimbUp.ActiveSelf);
    }

    [Fact]
    public void Climb_out_shows_climb_up()
    {
        var rig = new LevelRig().Play(0);
        rig.Man.ClimbIn();
        rig.Host.Step();
        // Checked without a step in between: ClimbOut swaps the controls itself and does not wait
        // for the next frame.
        rig.Man.ClimbOut();
        Assert.False(rig.Climb.ActiveSelf);
        Assert.True(rig.ClimbUp.ActiveSelf);
    }

    [Fact]
    public void Slow_motion_lasts_until_normal_and_resume_leaves_time_alone()
    {
        var rig = new LevelRig().Play(0);
        rig.Man.SlowM();
        rig.Pause.SetActive(true);
        // Resume must only hide the pause panel. If it also set the time scale to 1, the slow
        // motion of 0.5 would end early.
        rig.Man.Resume();
        Assert.False(rig.Pause.ActiveSelf);
        Assert.Equal(0.5f, Time.TimeScale);
        rig.Man.Nomal();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Level_start_resets_the_shared_counters()
    {
        // The constructor registers levels but loads none, so the values set below play the part
        // of leftovers from an earlier level, which Play must clear.
        var rig = new LevelRig();
        GameMan.GINT = 4;
        GameMan.Dead = true;
        GameMan.GameKill = 9;
        GameMan.Begin = true;
        Time.TimeScale = 0.5f;
        rig.Play(0);
        Assert.Equal((0, false, 0, false), (GameMan.GINT, GameMan.Dead, GameMan.GameKill, GameMan.Begin));
        Assert.Equal(1f, Time.TimeScale);
    }
}
