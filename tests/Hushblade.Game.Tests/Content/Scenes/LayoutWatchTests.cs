/*
 * Runs headless levels from layout files in a temporary folder, overwrites those files and checks
 * what the running game does about it. A test writes a file, starts a GameFlowRig on it, notes
 * rig.Loads, saves new text and steps the host until the count has risen. Custom levels go in
 * through Play, built-in ones through LevelFiles.BuiltInFolder. A rebuild replaces the scene's
 * objects, so players, cameras and panels have to be looked up again after it.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>A level played from a layout file follows the file as it is saved: rebuilt when it reads, kept under its error when not.</summary>
public sealed class LayoutWatchTests : IDisposable
{
    // Crates go where the X marks are, one per version; row 2 is the player's, row 3 the target's.
    private const string Template = """
        title: Live
        difficulty: 1
        map:
        ########
        #XXX...#
        #P.....#
        #.....a#
        ########
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case gets its own folder
    /// and Dispose removes it with whatever was written there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hushblade-watch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Takes 0 to 3 crates; a larger number makes the count of dots negative and the string
    /// constructor throws. Two crates turn XXX into "++.", so the text keeps its length whatever
    /// the count, which the test of the unchanged stamp relies on.
    /// </summary>
    private static string WithCrates(int crates) =>
        Template.Replace("XXX", new string('+', crates) + new string('.', 3 - crates), StringComparison.Ordinal);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The level is already built when the constructor returns, so callers can count crates without
    /// stepping first.
    /// </summary>
    private static GameFlowRig Play(string path) => new(LevelScene.CustomName, r =>
    {
        var files = LevelFiles.For(r.Host.Engine);
        files.CommandLineFile = files.Playing = path;
    });

    private static int Crates(GameFlowRig rig) => rig.Host.Engine.FindAll<BoxCollider>().Count(c => c.SceneObject.Name == "Crate");

    /// <summary>
    /// Searches on each call rather than keeping a reference, because the panel found before a
    /// rebuild belongs to the scene that was replaced.
    /// </summary>
    private static LayoutErrorPanel Panel() => SceneObject.FindFirst<LayoutErrorPanel>()!;

    private static int Interstitials(GameFlowRig rig) => rig.Trace.Count(e => e.Name == "ad.request" && Equals(e["type"], "interstitial"));

    [Fact]
    public void A_save_rebuilds_the_level_within_a_second_a_broken_one_stays_under_its_error_and_the_fix_rebuilds_it_again()
    {
        var path = Write("live.txt", WithCrates(1));
        using var rig = Play(path);
        Assert.Equal(1, Crates(rig));
        var camera = SceneObject.FindFirst<ThirdPersonCamera>()!;
        camera.Yaw = 40f;
        camera.Pitch = 60f;
        camera.Distance = 26f;
        var player = SceneObject.FindFirst<Player>()!;
        var spot = player.Transform.Position + new Vector3(4f, 0f, 0f); // two cells east: floor in every version
        player.Transform.Position = spot;
        rig.Host.Step();

        // A good edit.
        var loads = rig.Loads;
        File.WriteAllText(path, WithCrates(2));
        // Waits for the crates as well as the load count, so that a reload which still shows the
        // old text does not pass.
        Assert.True(rig.Host.RunUntil(() => rig.Loads > loads && Crates(rig) == 2, 1f), "rebuilt within a second");
        var rebuilt = SceneObject.FindFirst<ThirdPersonCamera>()!;
        // A different camera object with the same yaw, pitch and distance proves that the view was
        // carried over to the new scene, not that the old scene survived.
        Assert.NotSame(camera, rebuilt);
        Assert.Equal((40f, 60f, 26f), (rebuilt.Yaw, rebuilt.Pitch, rebuilt.Distance));
        Assert.True(Vector3.Distance(spot, SceneObject.FindFirst<Player>()!.Transform.Position) < 0.2f);
        Assert.False(rebuilt.InOverview);

        // A broken edit: the level in play stays, the error shows.
        loads = rig.Loads;
        // The broken text also asks for three crates, so the count of two checked below shows that
        // no part of it was built. The '?' is the fifth character of the player's row, and that
        // row is the sixth line of the file after three header lines and two map rows: hence 6:5
        // in the message.
        File.WriteAllText(path, WithCrates(3).Replace("#P.....#", "#P..?..#", StringComparison.Ordinal));
        Assert.True(rig.Host.RunUntil(() => Panel().Shown is not null, 1f), "the error shows within a second");
        Assert.Equal("live.txt:6:5: '?' is not in the legend", Panel().Shown);
        // Runs longer than the second a good save is given, so an unchanged load count means the
        // rebuild was refused and not merely late.
        rig.Host.RunFor(1.5f);
        Assert.Equal(loads, rig.Loads);
        Assert.Equal(2, Crates(rig));
        Assert.Contains(rig.Trace, e => e.Name == "level.layout.error" && Equals(e["error"], Panel().Shown));

        // Fixed again.
        File.WriteAllText(path, WithCrates(3));
        // The count noted before the broken save still serves here, since that save caused no
        // load.
        Assert.True(rig.Host.RunUntil(() => rig.Loads > loads && Crates(rig) == 3, 1f), "rebuilt within a second of the fix");
        Assert.Null(Panel().Shown);
        Assert.Equal(0, Interstitials(rig));
    }

    [Fact]
    public void A_second_save_that_keeps_the_files_stamp_is_still_seen()
    {
        var path = Write("live.txt", WithCrates(1));
        var stamp = File.GetLastWriteTimeUtc(path);
        using var rig = Play(path);
        var loads = rig.Loads;

        // Same length, same write time: what a file system with a coarse clock gives two quick saves.
        File.WriteAllText(path, WithCrates(2));
        // Puts the old time back before the host steps again. With length and time both equal,
        // only the text itself can give the change away.
        File.SetLastWriteTimeUtc(path, stamp);

        Assert.True(rig.Host.RunUntil(() => rig.Loads > loads && Crates(rig) == 2, 1f));
    }

    [Fact]
    public void A_layout_played_through_a_link_is_rebuilt_when_the_file_it_names_is_saved()
    {
        // The test is reported as skipped on other systems instead of passing without having
        // checked anything.
        if (!OperatingSystem.IsLinux()) Assert.Skip("symbolic links as Linux has them");
        var file = Write("edited.txt", WithCrates(1));
        var link = Path.Combine(_folder, "linked.txt");
        File.CreateSymbolicLink(link, file);
        using var rig = Play(link);
        Assert.Equal(1, Crates(rig));
        rig.Host.RunFor(LayoutWatch.RecentSeconds + 1f); // past the first look's text comparisons: the stamp alone tells

        var loads = rig.Loads;
        // Writes to the file behind the link. The link's own write time does not move, so a watch
        // that looked only at the link would miss this save.
        File.WriteAllText(file, WithCrates(3));

        Assert.True(rig.Host.RunUntil(() => rig.Loads > loads && Crates(rig) == 3, 1f));
        Assert.Null(Panel().Shown);
    }

    /// <summary>
    /// Both cases save one new crate, so a rebuild is due either way; they differ only in whether a
    /// wall lands on the player's cell. The player starts in column 1 and is moved 4 m, two cells,
    /// to column 3, which is where "#P.#...#" has its wall. The player must then be back at the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_player_keeps_its_place_through_a_rebuild_unless_that_place_is_walled_up(bool wallUp, bool kept)
    {
        var path = Write("live.txt", WithCrates(0));
        using var rig = Play(path);
        var player = SceneObject.FindFirst<Player>()!;
        var start = player.Transform.Position;
        var spot = start + new Vector3(4f, 0f, 0f); // column 3 of the player's row
        player.Transform.Position = spot;
        rig.Host.Step();

        var loads = rig.Loads;
        File.WriteAllText(path, WithCrates(1).Replace("#P.....#", wallUp ? "#P.#...#" : "#P.....#", StringComparison.Ordinal));
        Assert.True(rig.Host.RunUntil(() => rig.Loads > loads, 1f));
        rig.Host.Step();

        var now = SceneObject.FindFirst<Player>()!.Transform.Position;
        Assert.True(Vector3.Distance(kept ? spot : start, now) < 0.2f, $"the player stands at {now}");
    }

    [Fact]
    public void Built_in_layouts_read_from_a_folder_rebuild_on_save_without_a_second_advert()
    {
        // Copies out all the built-in layouts, so the folder can stand in for the whole set and
        // not just for the level under test.
        for (var i = 0; i < LevelLibrary.Count; i++) Write(LevelLibrary.FileName(i), LevelLibrary.ReadText(i));
        using var rig = new GameFlowRig("Level0", r => LevelFiles.For(r.Host.Engine).BuiltInFolder = _folder);
        // Opening the level may already have asked for an advert, so the test compares with this
        // count instead of with zero.
        var asked = Interstitials(rig);
        var crates = Crates(rig);
        var loads = rig.Loads;

        var path = Path.Combine(_folder, LevelLibrary.FileName(0));
        // Relies on Level0 having exactly one row that reads "#P.........#". Without a match
        // Replace returns the text unchanged, and the wait for one more crate runs out.
        File.WriteAllText(path, File.ReadAllText(path).Replace("#P.........#", "#P+........#", StringComparison.Ordinal));

        Assert.True(rig.Host.RunUntil(() => rig.Loads > loads && Crates(rig) == crates + 1, 1f));
        Assert.Equal(("Level0", "LEVEL 0"), (rig.Active, rig.TextOf("LevelN")));
        Assert.Equal(asked, Interstitials(rig));
    }

    [Fact]
    public void A_built_in_level_saved_after_its_win_is_played_again_as_itself_and_the_progression_skips_nothing()
    {
        for (var i = 0; i < LevelLibrary.Count; i++) Write(LevelLibrary.FileName(i), LevelLibrary.ReadText(i));
        using var rig = new GameFlowRig("Level0", r => LevelFiles.For(r.Host.Engine).BuiltInFolder = _folder);
        rig.KillEveryTarget();
        rig.Host.RunFor(1.5f);
        // Level 0 is won, so the stored progress already points at level 1 while level 0 is still
        // on screen. The rebuild below must follow the level in play and not this number.
        Assert.Equal(1, Prefs.GetInt(StoredKeys.LevelNum));

        // The designer tweaks the level just won, on its complete card.
        var loads = rig.Loads;
        var path = Path.Combine(_folder, LevelLibrary.FileName(0));
        File.WriteAllText(path, File.ReadAllText(path).Replace("#P.........#", "#P+........#", StringComparison.Ordinal));
        Assert.True(rig.Host.RunUntil(() => rig.Loads > loads, 1f));
        rig.Host.Step();
        Assert.Equal(("Level0", "LEVEL 0"), (rig.Active, rig.TextOf("LevelN")));

        rig.KillEveryTarget();
        rig.Host.RunFor(1.5f);
        // The second win of level 0 leaves the progress at 1. Counting it again would give 2, and
        // Next would pass over Level1.
        Assert.Equal(1, Prefs.GetInt(StoredKeys.LevelNum));
        loads = rig.Loads;
        rig.Press("Next Button");
        Assert.True(rig.LoadsScene("Level1", loads));
    }

    [Fact]
    public void A_built_in_layout_that_has_not_read_yet_gives_way_to_the_builds_copy_under_its_error()
    {
        for (var i = 0; i < LevelLibrary.Count; i++) Write(LevelLibrary.FileName(i), LevelLibrary.ReadText(i));
        // Must come after the loop, which would otherwise overwrite the half-written file with the
        // good layout.
        Write(LevelLibrary.FileName(0), "title: Half written");
        using var rig = new GameFlowRig("Level0", r => LevelFiles.For(r.Host.Engine).BuiltInFolder = _folder);
        rig.Host.Step();

        // The title comes from the library's own copy, not from "Half written", although the error
        // names the file in the folder.
        Assert.Equal(LevelLibrary.Load(0).Title, rig.TextOf("Level Title"));
        Assert.Equal("Level0.txt:1:1: the layout has no \"map:\" line", Panel().Shown);
    }
}
