/*
 * Puts layout files into a rig's data folder and plays them through the menu as a player would:
 * level select, the Your Levels tab, a level's button, then win, retry or leave. Put writes the
 * files, YourButtons and Lines read the list back, and KillEveryTarget wins a level. Files go in
 * through the rig's callback, before the scene under test starts. Scene changes are checked
 * against a load count taken before the press, and side effects against the trace of events
 * recorded from a noted position on.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Game.Tests.Kit;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The player's own layouts in the data folder's levels/: listed in the level select, played apart from the progression.</summary>
public sealed class YourLevelsTests
{
    /// <summary>
    /// The folder is created if it is missing, and a file of the same name is overwritten.
    /// </summary>
    private static void Put(GameFlowRig rig, params (string File, string Text)[] files)
    {
        var folder = Path.Combine(rig.DataFolder, LevelFiles.FolderName);
        Directory.CreateDirectory(folder);
        foreach (var (file, text) in files) File.WriteAllText(Path.Combine(folder, file), text);
    }

    /// <summary>
    /// Hidden buttons are left out, so the list is empty while another tab is open. The search
    /// order is kept, which lets a test check the order of the list.
    /// </summary>
    private static List<Button> YourButtons(GameFlowRig rig) =>
        [.. rig.Host.Engine.FindAll<Button>().Where(b => b.Name.StartsWith("Your Level Button ", StringComparison.Ordinal))];

    // The texts drawn on a button, top first.
    private static List<string> Lines(Button button)
    {
        var lines = new List<string>();
        // Looks at direct children in child order; those without a text are skipped, and deeper
        // texts are not found.
        for (var i = 0; i < button.Transform.ChildCount; i++)
            if (button.Transform.GetChild(i).SceneObject.GetComponent<UIText>() is { } text) lines.Add(text.Text);
        return lines;
    }

    private static void KillEveryTarget(GameFlowRig rig)
    {
        rig.KillEveryTarget();
        rig.Host.RunFor(1.5f); // the card shows once the finishing blow has been seen
    }

    [Fact]
    public void Your_levels_lists_the_layout_files_by_name_with_their_titles_best_times_and_errors()
    {
        using var rig = new GameFlowRig("Menu", r =>
        {
            // The files are written out of alphabetical order, so the expected order shows that
            // the list sorts them; notes.md holds a good layout but has the wrong extension and
            // must not appear.
            Put(r, ("b-courtyard.txt", TestLayouts.Courtyard), ("a-broken.txt", TestLayouts.Broken), ("notes.md", TestLayouts.Courtyard));
            // Best times are keyed by the file's name without its extension; 42.5 s shows as
            // 0:42.5 on the button.
            Prefs.SetFloat(LevelRecord.CustomBestTimeKey("b-courtyard"), 42.5f);
        });
        rig.Press("Levels Button");
        rig.Press("Your Levels Tab");

        var buttons = YourButtons(rig);
        Assert.Equal(["Your Level Button a-broken", "Your Level Button b-courtyard"], buttons.Select(b => b.Name));
        Assert.False(buttons[0].Interactable);
        Assert.Equal(["a-broken", "Error on line 5"], Lines(buttons[0]));
        Assert.True(buttons[1].Interactable);
        Assert.Equal(["Courtyard", "Best 0:42.5"], Lines(buttons[1]));
        Assert.Equal("a-broken.txt:5:3: '?' is not in the legend", rig.TextOf("Your Levels Note"));
        Assert.Equal("Your levels", rig.TextOf("Level Select Title"));

        rig.Press("Built-in Levels Tab");
        Assert.Empty(YourButtons(rig));
        Assert.Contains(rig.Host.Engine.FindAll<Button>(), b => b.Name == "Level Button 0");
    }

    [Fact]
    public void Without_layouts_of_their_own_the_list_says_where_to_put_them()
    {
        using var rig = new GameFlowRig("Menu");
        rig.Press("Levels Button");
        rig.Press("Your Levels Tab");

        Assert.Empty(YourButtons(rig));
        Assert.Contains(Path.Combine(Path.GetFullPath(rig.DataFolder), LevelFiles.FolderName), rig.TextOf("Your Levels Note"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_of_your_own_is_won_without_touching_the_progression_the_leaderboard_or_the_advert_pacing()
    {
        using var rig = new GameFlowRig("Menu", r =>
        {
            Put(r, ("courtyard.txt", TestLayouts.Courtyard));
            // A stored progress other than the default, so that a custom win that changed it would
            // show at the end.
            Prefs.SetInt("LevelNum", 3);
        });
        rig.Press("Levels Button");
        rig.Press("Your Levels Tab");
        var loads = rig.Loads;
        // Events up to here belong to the menu; the checks on the trace skip them and judge the
        // play alone.
        var start = rig.Trace.Count;
        rig.Press("Your Level Button courtyard");
        Assert.True(rig.LoadsScene(LevelScene.CustomName, loads));
        Assert.Equal(("YOUR LEVEL", "Courtyard"), (rig.TextOf("LevelN"), rig.TextOf("Level Title")));

        KillEveryTarget(rig);

        Assert.True(rig.Named("Com").ActiveSelf);
        var played = rig.Trace.Skip(start).ToList();
        Assert.Contains(played, e => e.Name == "ad.call" && Equals(e["operation"], "HideBanner"));
        Assert.Contains(played, e => e.Name == "level.won" && Equals(e["custom"], "courtyard"));
        // The absences matter as much as the events above: a custom win asks for no interstitial,
        // reports no score and does not write the level number, not even with the same value.
        Assert.DoesNotContain(played, e => e.Name == "ad.request" && Equals(e["type"], "interstitial"));
        Assert.DoesNotContain(played, e => e.Name == "leaderboard.report");
        Assert.DoesNotContain(played, e => e.Name == "prefs.set" && Equals(e["key"], StoredKeys.LevelNum));
        Assert.Equal(3, Prefs.GetInt("LevelNum"));
        // The stored progress is at level 3, so a win booked to the built-in level by mistake
        // would leave a time here.
        Assert.Null(LevelRecord.BestTime(3));
        var best = LevelRecord.CustomBestTime("courtyard");
        Assert.NotNull(best);

        // The win goes back to the list, the level just won focused, with its new best time.
        Assert.Equal("Your levels", rig.Widget<Button>("Next Button").Label);
        loads = rig.Loads;
        rig.Press("Next Button");
        Assert.True(rig.LoadsScene(MenuScene.YourLevelsName, loads));
        var select = SceneObject.FindFirst<LevelSelect>()!;
        Assert.True(select.IsOpen && select.ShowsYourLevels);
        var button = Assert.Single(YourButtons(rig));
        // Focus has to be on the very button in the rebuilt list, not merely on one with the same
        // name.
        Assert.Same(button, rig.Ui.Focused);
        Assert.Equal(["Courtyard", "Best " + LevelRecord.Format(best.Value)], Lines(button));
        Assert.Equal(3, Prefs.GetInt("LevelNum"));
    }

    [Fact]
    public void The_custom_level_scene_without_a_file_to_play_lists_your_levels_to_choose_from()
    {
        // The scene is entered directly, with no level chosen beforehand, so it has to offer the
        // list itself.
        using var rig = new GameFlowRig(LevelScene.CustomName, r => Put(r, ("courtyard.txt", TestLayouts.Courtyard)));

        var select = SceneObject.FindFirst<LevelSelect>()!;
        Assert.True(select.IsOpen && select.ShowsYourLevels);
        rig.Press("Your Level Button courtyard");
        Assert.Equal("Courtyard", rig.TextOf("Level Title"));
    }

    [Fact]
    public void Retry_plays_the_same_file_again_and_the_pause_menu_leads_to_the_plain_menu()
    {
        using var rig = new GameFlowRig("Menu", r => Put(r, ("courtyard.txt", TestLayouts.Courtyard), ("other.txt", TestLayouts.Broken)));
        rig.Press("Levels Button");
        rig.Press("Your Levels Tab");
        rig.Press("Your Level Button courtyard");

        var pause = SceneObject.FindFirst<PauseControl>()!;
        pause.Open();
        rig.Host.Step();
        // The retry loads a scene of the same name, so the name alone could not show that a reload
        // took place; the count can.
        var loads = rig.Loads;
        rig.Press("Pause Retry Button");
        Assert.True(rig.LoadsScene(LevelScene.CustomName, loads));
        Assert.Equal("Courtyard", rig.TextOf("Level Title"));

        // Looked up again, because the reload built the scene anew and the earlier control belongs
        // to the old one.
        SceneObject.FindFirst<PauseControl>()!.Open();
        rig.Host.Step();
        rig.Press("Pause Menu Button");
        Assert.Equal("Menu", rig.Active);
        // Leaving through the pause menu ends at the menu with the level select closed, whereas a
        // win returns to the open list.
        Assert.False(rig.Named("Level Select").ActiveSelf);
    }
}
