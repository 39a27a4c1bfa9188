/*
 * Runs the registered scenes in a headless engine and checks what the player would meet after
 * pressing buttons, striking targets or being caught. Start hooks the log and the trace, loads one
 * scene and steps a frame; a test then acts through Press, kit components or UI input flags, and
 * steps more frames before it asserts. Results are read from live scene objects, from static state
 * such as GameMan, Prefs and Time, and from the recorded trace events. Press finds its button
 * through the current engine rather than through the host it is given, so a test should drive one
 * host at a time.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The build's real scenes, driven through their buttons as a player would.</summary>
public sealed class GameScenesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so each gets its own folder and
    /// preferences stored by one test cannot change which level another one loads.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-flow-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds the events of the whole test, the first scene load included. A count of two
    /// "scene.loaded" events therefore means one load by Start and one caused by the test.
    /// </summary>
    private readonly List<TraceEvent> _trace = [];
    private readonly List<string> _log = [];

    public void Dispose()
    {
        // The check is needed because Directory.Delete throws when the folder does not exist, as
        // when nothing was ever written to it.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The order matters: options, log and trace listeners go in before LoadNow, so that the scene
    /// can read Autoplay while it loads and its own load event is recorded. The step at the end
    /// runs the first frame, so callers start with a scene that has already updated once.
    /// </summary>
    private HeadlessHost Start(string scene, bool autoplay = false, int seed = 5)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, DataDirectory = _data });
        host.Engine.Log.Line += l => _log.Add(l);
        host.Engine.Services.Set(new AppOptions { Autoplay = autoplay, Headless = true });
        host.Engine.Trace.Emitted += _trace.Add;
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Gives an empty name when no scene is active, so a polling condition simply stays false
    /// instead of throwing.
    /// </summary>
    private static string Active(HeadlessHost host) => host.Engine.Scenes.Active?.Name ?? "";

    /// <summary>A UI object by name, shown or hidden.</summary>
    private static SceneObject Named(HeadlessHost host, string name) =>
        host.Engine.FindAllIncludingHidden<AnchoredRect>().Select(r => r.SceneObject).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"no object {name} in {host.Engine.Scenes.Active?.Name}");

    /// <summary>
    /// Searches hidden buttons too, so finding one does not show that it can be used; Press asserts
    /// that separately.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        Hushblade.Engine.GameEngine.Current.FindAllIncludingHidden<Button>().FirstOrDefault(b => b.Name == name)
        ?? throw new InvalidOperationException($"no button {name}");

    private static void Press(HeadlessHost host, string name)
    {
        Assert.True(ButtonPresser.Of(host.Engine).Press(ButtonNamed(name)), name + " can be pressed");
        host.Step(3); // the key goes in at the end of the first frame, the click runs in the second, a plain load lands in the third
    }

    [Fact]
    public void The_build_starts_at_the_menu_then_settings_and_the_35_levels_with_the_kit_previews_after_and_no_test_scene()
    {
        var scenes = new HeadlessHost().Engine.Scenes;
        GameScenes.Register(scenes);
        var names = scenes.BuildList.Select(s => s.Name).ToList();
        // The list comes to 37 names: Menu at 0, Settings at 1, then Level0 at 2 up to Level34 at
        // 36.
        string[] expected = ["Menu", "Settings", .. Enumerable.Range(0, 35).Select(i => "Level" + i)];
        Assert.Equal(expected, names.Take(expected.Length));
        Assert.DoesNotContain("BackendTest", names);
        // Looking only past the first 37 names checks the position as well as the presence: a
        // preview placed among the levels would fail.
        Assert.Contains("KitPreview", names.Skip(expected.Length));
        Assert.Contains("KitPreview34", names.Skip(expected.Length));
    }

    [Fact]
    public void The_build_tells_the_level_flow_its_menu_and_how_many_numbered_levels_it_holds()
    {
        var engine = new HeadlessHost().Engine;
        GameScenes.Register(engine.Scenes);

        var build = GameBuild.Of(engine);

        Assert.Equal((MenuScene.Name, LevelLibrary.Count), (build.MenuScene, build.LevelCount));
        Assert.Equal(0, engine.Scenes.IndexOf(build.MenuScene));
        // Index 0 is the menu and -1 means not found, so "above 0" proves that the level is
        // registered and is not the first scene.
        Assert.All(Enumerable.Range(0, build.LevelCount), i => Assert.True(engine.Scenes.IndexOf(GameMan.LevelName(i)) > 0));
        // Levels count from 0, so the name made from the count itself is one past the last level
        // and must be missing.
        Assert.Equal(-1, engine.Scenes.IndexOf(GameMan.LevelName(build.LevelCount)));
    }

    [Fact]
    public void Autoplay_from_the_menu_presses_play_wins_level_0_stores_1_and_plays_on_after_next()
    {
        var host = Start("Menu", autoplay: true);
        Assert.True(host.RunUntil(() => Active(host) == "Level1", 90f), "reached Level1");
        // The preferences file is read only after shutdown, so the check covers what is left on
        // disk for a next run.
        host.Engine.Shutdown();

        var order = _trace.Select(e => e.Name).ToList();
        Assert.Contains(_trace, e => e.Name == "autoplay.pressed" && Equals(e["button"], "Play"));
        Assert.Contains(_trace, e => e.Name == "level.won" && Equals(e["level"], 0) && Equals(e["scene"], "Level0"));
        Assert.Contains(_trace, e => e.Name == "prefs.set" && Equals(e["key"], "LevelNum") && Equals(e["value"], 1));
        // Compares the first win with the last load, which shows that a scene was loaded after the
        // win and not only before it.
        Assert.True(order.IndexOf("level.won") < order.LastIndexOf("scene.loaded"));
        var stored = File.ReadAllText(Path.Combine(_data, "prefs.json"));
        // Matches the raw text, including the single space after the colon, so a change in how the
        // file is formatted breaks this check too.
        Assert.Contains("\"LevelNum\": 1", stored);
    }

    [Fact]
    public void Autoplay_presses_retry_after_a_loss()
    {
        var host = Start("Level0", autoplay: true);
        SceneObject.FindFirst<Player>()!.Kill();
        // Start accounts for the first load. The scene name alone could not show a retry here,
        // because it is Level0 both before and after.
        Assert.True(host.RunUntil(() => _trace.Count(e => e.Name == "scene.loaded") == 2, 5f), "the level was loaded again");
        Assert.Contains(_trace, e => e.Name == "autoplay.pressed" && Equals(e["button"], "Retry"));
        Assert.Equal("Level0", Active(host));
    }

    [Fact]
    public void Being_caught_shows_the_loss_panel_and_retry_replays_the_level()
    {
        var host = Start("Level2");
        // When no player is found, the collected log lines become the failure message, which shows
        // what was logged while the scene loaded.
        var player = SceneObject.FindFirst<Player>() ?? throw new InvalidOperationException(string.Join("\n", _log));
        Assert.True(Named(host, "AllCon").ActiveSelf);
        player.Kill();
        host.Step();
        Assert.True(GameMan.Dead);
        Assert.True(Named(host, "Lost").ActiveSelf);
        Assert.False(Named(host, "AllCon").ActiveSelf);
        Assert.Contains(_trace, e => e.Name == "level.lost");
        // The outer "Lost" panel is already active at this point, while the card inside it comes
        // later. The focus on Retry is checked only once the card is showing.
        Assert.True(host.RunUntil(() => Named(host, "Lost Card").ActiveSelf, 2f), "the card shows after the catch has been seen");
        Assert.Same(ButtonNamed("Retry Button"), UiSystem.Of(host.Engine).Focused);

        Press(host, "Retry Button");
        Assert.True(host.RunUntil(() => _trace.Count(e => e.Name == "scene.loaded") == 2, 2f));
        // The stored number (0 on a first play) names the level Retry loads.
        Assert.Equal("Level0", Active(host));
        Assert.False(GameMan.Dead);
    }

    [Fact]
    public void Killing_the_shown_target_wins_and_the_panel_offers_next_with_the_focus()
    {
        var host = Start("Level0");
        host.Step();
        var target = host.Engine.FindAll<EnemyAI>().Single(e => e.IsTarget);
        // The counter holds the targets still to be killed, so a level with one target starts at
        // 1.
        Assert.Equal(1, GameMan.GameKill);
        target.Kill(SceneObject.FindFirst<Player>());
        host.Step();
        Assert.True(Named(host, "Com").ActiveSelf);
        Assert.False(Named(host, "AllCon").ActiveSelf);
        Assert.True(host.RunUntil(() => Named(host, "Com Card").ActiveSelf, 2f));
        host.Step();
        Assert.Same(ButtonNamed("Next Button"), UiSystem.Of(host.Engine).Focused);
        // Winning level 0 stores the number of the level to play next, hence 1.
        Assert.Equal(1, Prefs.GetInt(StoredKeys.LevelNum));

        Press(host, "Rate Button");
        Press(host, "Social Button");
        var opened = _trace.Where(e => e.Name == "url.open").Select(e => (string)e["url"]!).ToList();
        // The addresses the shipped settings asset gives, read from its text rather than through the game.
        using var asset = System.Text.Json.JsonDocument.Parse(BuiltInResources.Load(GameSetting.ResourceName)!);
        // The comparison is of the full sequence: exactly two addresses opened, the store page
        // first and the social page second, as the buttons were pressed.
        Assert.Equal([asset.RootElement.GetProperty("storePageUrl").GetString()!, asset.RootElement.GetProperty("socialPageUrl").GetString()!], opened);
        Press(host, "Leaderboard Button");
        Assert.Contains(_trace, e => e.Name == "leaderboard.shown");
        UiSystem.Of(host.Engine).Input.CancelPressed = true; // closes the leaderboard screen
        host.Step();

        Press(host, "Next Button");
        Assert.True(host.RunUntil(() => Active(host) == "Level1", 2f));
    }

    [Fact]
    public void The_exit_is_shut_until_the_win_and_then_leads_to_the_next_level()
    {
        var host = Start("Level0");
        host.Step();
        var player = SceneObject.FindFirst<Player>()!;
        var exit = SceneObject.FindWithTag(KitTags.Exit)!;
        // The exit object is present from the start but carries no trigger component; the win is
        // what puts one there, already set to the next level's name.
        Assert.Null(exit.GetComponent<CombatMusicAddonLevelTrigger>());

        host.Engine.FindAll<EnemyAI>().Single(e => e.IsTarget).Kill(player);
        host.Step(2);
        var trigger = exit.GetComponent<CombatMusicAddonLevelTrigger>();
        Assert.NotNull(trigger);
        Assert.Equal("Level1", trigger.levelName);

        // Takes the exit's X and Z but keeps the player's own height, so the player lands on the
        // exit without being lifted or sunk.
        player.Transform.Position = exit.Transform.Position with { Y = player.Transform.Position.Y };
        Assert.True(host.RunUntil(() => Active(host) == "Level1", 2f));
    }

    [Fact]
    public void The_finishing_blow_plays_in_slow_motion_and_is_seen_in_full_before_the_level_complete_card()
    {
        var host = Start("Level0");
        host.Step();
        var target = host.Engine.FindAll<EnemyAI>().Single(e => e.IsTarget);
        var player = SceneObject.FindFirst<Player>()!;
        var card = Named(host, "Com Card");
        // Puts the player 1.2 units behind the target and turned towards it. For a target at the
        // origin facing +Z, that is (0, 0, -1.2).
        player.Transform.Position = target.Position - (target.Facing * 1.2f);
        player.Transform.LookAt(target.Position);
        player.Attack();
        host.Step();
        // One frame after the attack starts, the blow at the last target is already playing as the
        // finisher and time runs at half speed.
        Assert.True(player.Animator.IsPlaying(KitStates.Finisher));
        Assert.Equal(0.5f, Time.TimeScale);

        Assert.True(host.RunUntil(() => target.IsDead, 2f));
        // Measured in unscaled time because the slow motion would distort the scaled clock: at a
        // scale of 0.5, one real second counts as only half a second.
        var killedAt = host.Engine.Clock.UnscaledTime;
        host.Step();
        Assert.True(Named(host, "Com").ActiveSelf); // the win is handled at once: the level owns no more input
        Assert.False(card.ActiveSelf);
        // NaN stands for "not seen yet". Comparisons with NaN are false, so the checks further
        // down also fail if the swing never ended or the body never fell.
        var finisherDone = float.NaN;
        var bodyDown = float.NaN;
        Assert.True(host.RunUntil(() =>
        {
            // This condition also works as a probe: on each poll it notes the first moment of the
            // two events, and only the card being active ends the wait.
            if (float.IsNaN(finisherDone) && !player.Animator.IsPlaying(KitStates.Finisher)) finisherDone = host.Engine.Clock.UnscaledTime;
            if (float.IsNaN(bodyDown) && target.Animator.NormalizedTime >= 0.5f) bodyDown = host.Engine.Clock.UnscaledTime;
            return card.ActiveSelf;
        }, 3f));
        var shownAt = host.Engine.Clock.UnscaledTime;

        // The lower bound keeps the card from covering the kill; the upper one keeps the player
        // from waiting too long for it.
        Assert.InRange(shownAt - killedAt, 0.9f, 1.3f);
        Assert.True(finisherDone < shownAt, "the swing ends before the card");
        Assert.True(bodyDown < shownAt, "the body is seen falling before the card");
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Every_spawner_group_counts_one_target_and_each_shown_target_death_counts_down()
    {
        var host = Start("Level3");
        host.Step();
        var spawners = host.Engine.FindAll<ManRam>().ToList();
        Assert.NotEmpty(spawners);
        // The kill counter must equal the number of spawners, and so must the shown targets, which
        // together give one target for each group.
        Assert.Equal(spawners.Count, GameMan.GameKill);
        var shown = host.Engine.FindAll<EnemyAI>().Where(e => e.IsTarget).ToList();
        Assert.Equal(spawners.Count, shown.Count);
        // Killed without naming a killer, so the countdown has to follow from the death itself.
        shown[0].Kill();
        host.Step();
        Assert.Equal(spawners.Count - 1, GameMan.GameKill);
    }

    [Fact]
    public void A_guard_that_spots_the_player_turns_the_indicator_and_music_to_alert()
    {
        var host = Start("Level1");
        Assert.True(Named(host, "NoSee").ActiveSelf);
        var guard = host.Engine.FindAll<GameEnemyAI>().First(e => !e.IsTarget);
        var player = SceneObject.FindFirst<Player>()!;
        // Three units straight ahead of a guard that is not a target. Suspicion builds over
        // several frames, so the test waits for GINT to become 1 instead of checking it at once.
        player.Transform.Position = guard.Position + (guard.Facing * 3f);
        Assert.True(host.RunUntil(() => GameMan.GINT == 1, 3f), "the guard's suspicion filled");
        Assert.True(Named(host, "See").ActiveSelf);
        Assert.False(Named(host, "NoSee").ActiveSelf);
        Assert.True(host.Engine.FindAll<AudioSource>().Single(s => s.Name == "EMSOUND").IsPlaying);
    }

    [Fact]
    public void Pause_freezes_the_level_and_resume_gives_the_time_back()
    {
        var host = Start("Level0");
        Press(host, "Pause Button");
        Assert.True(Named(host, "Pause").ActiveSelf);
        // This clock is the scaled one, so it must stand still for ten frames although the host
        // keeps stepping.
        var frozenAt = host.Engine.Clock.Time;
        host.Step(10);
        Assert.Equal(frozenAt, host.Engine.Clock.Time);

        UiSystem.Of(host.Engine).Input.CancelPressed = true; // Escape resumes
        host.Step(2);
        Assert.False(Named(host, "Pause").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        UiSystem.Of(host.Engine).Input.CancelPressed = true; // and pauses again
        host.Step();
        Assert.True(Named(host, "Pause").ActiveSelf);
        // Leaves for the menu while still paused. The time scale has to be back at 1 afterwards,
        // or the menu would inherit the frozen time.
        Press(host, "Pause Menu Button");
        Assert.Equal("Menu", Active(host));
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_menu_buttons_reach_their_actions()
    {
        var host = Start("Menu");
        Press(host, "No Ads Button");
        Press(host, "No Ads Buy");
        Hushblade.Platform.Store.StoreService.Of(host.Engine).Buy(); // the store's sheet
        // The purchase is not checked straight after Buy; the host runs on first so that its
        // result can reach the preferences and the button.
        host.RunFor(1f);
        Assert.Equal(1, Prefs.GetInt(StoredKeys.NoADOk));
        Assert.False(ButtonNamed("No Ads Button").Interactable);

        Press(host, "Leaderboard Button");
        Assert.Contains(_trace, e => e.Name == "leaderboard.shown");
        UiSystem.Of(host.Engine).Input.CancelPressed = true;
        host.Step();

        // Gives Clear a level number to remove, next to the purchase stored above. The checks use
        // HasKey because a stored 0 would not count as cleared.
        Prefs.SetInt(StoredKeys.LevelNum, 4);
        Press(host, "Clear Button");
        Press(host, "Confirm Yes");
        Assert.False(Prefs.HasKey(StoredKeys.LevelNum));
        Assert.False(Prefs.HasKey(StoredKeys.NoADOk));
        Assert.True(ButtonNamed("No Ads Button").Interactable);

        Press(host, "Settings Button");
        Assert.Equal("Settings", Active(host));
    }

    [Fact]
    public void Quit_asks_the_engine_to_quit()
    {
        var host = Start("Menu");
        Press(host, "Quit Button");
        // The first press must only ask for confirmation; the quit request may appear only after
        // Confirm Yes.
        Assert.False(host.Engine.QuitRequested);
        Press(host, "Confirm Yes");
        Assert.True(host.Engine.QuitRequested);
    }
}
