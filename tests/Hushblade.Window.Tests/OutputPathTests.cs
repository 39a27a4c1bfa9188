/*
 * Runs the command line in process through AppRunner.Run, with output paths that must be refused
 * and one that must be accepted, against a real folder tree. The constructor builds that tree
 * under a random temporary root, each test points flags into it and then checks the exit code, the
 * message and what is left on disk, and Dispose deletes it. xUnit makes a new instance for each
 * test case, so a case starts from an untouched tree whatever an earlier run did.
 */
using Hushblade.Engine;
using Mono.Unix.Native;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>
/// An output of the command line (--trace, --ads-report, --screenshot) goes to a regular file or a new one, and never
/// to the player's own files: anything else is refused before the game runs, with exit code 2 and a message that
/// says what the path is, and nothing at the path, or behind it, changes.
/// </summary>
[Collection("Window")]
public sealed class OutputPathTests : IDisposable
{
    /// <summary>
    /// Written by the constructor and compared byte for character after each refused run; its 7 is
    /// also what the report test reads back through a PreferenceStore.
    /// </summary>
    private const string Progress = """{"ints":{"LevelNum":7}}""";
    /// <summary>
    /// The random part keeps a folder left behind by an earlier run from mixing with this one; the
    /// folder itself is made in the constructor.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-outputs-" + Path.GetRandomFileName());

    // The fixture: the data folder "data" with the player's progress (and an unreadable one set aside) and leaderboard,
    // a link "data-link" to it, a hard link "hard.json" to the progress, a folder, a FIFO, a link to someone else's file
    // and a link to nothing; a layout file "mine.txt" and a folder "built-in" of the built-in layouts, for the layout
    // flags.
    public OutputPathTests()
    {
        // CreateDirectory makes the missing parents too, so this also creates the root and "data"
        // that the writes below need. "levels" stays empty: the Level40.txt case is refused for a
        // file that does not exist yet.
        Directory.CreateDirectory(Path.Combine(_root, "data", "levels"));
        File.WriteAllText(Path.Combine(_root, "data", PreferenceStore.FileName), Progress);
        // The JSON is cut off in the middle, as an unreadable file would be. The
        // leaderboard.json.unreadable.2 case has no file behind it, so there the name alone must
        // be enough for the refusal.
        File.WriteAllText(Path.Combine(_root, "data", PreferenceStore.FileName + DataFile.UnreadableSuffix), "{\"ints\":{\"LevelNum\":");
        File.WriteAllText(Path.Combine(_root, "mine.txt"), Hushblade.Content.LevelLibrary.ReadText(0));
        Directory.CreateDirectory(Path.Combine(_root, "built-in"));
        // Writes the whole built-in set under its own file names, so that --levels-from has a
        // complete folder to read and the cases can aim at single layouts in it.
        for (var i = 0; i < Hushblade.Content.LevelLibrary.Count; i++)
            File.WriteAllText(Path.Combine(_root, "built-in", Hushblade.Content.LevelLibrary.FileName(i)), Hushblade.Content.LevelLibrary.ReadText(i));
        File.WriteAllText(Path.Combine(_root, "data", "leaderboard.json"), """{"signedIn":true,"scores":[]}""");
        File.CreateSymbolicLink(Path.Combine(_root, "data-link"), Path.Combine(_root, "data"));
        Directory.CreateDirectory(Path.Combine(_root, "a-folder"));
        File.WriteAllText(Path.Combine(_root, "victim.txt"), "someone else's");
        File.CreateSymbolicLink(Path.Combine(_root, "a-link"), Path.Combine(_root, "victim.txt"));
        // The target is never created. A check that follows the link finds nothing there and could
        // take the path for a new file, and a write through it would create nowhere.json, so the
        // link itself has to be noticed.
        File.CreateSymbolicLink(Path.Combine(_root, "a-dangling-link"), Path.Combine(_root, "nowhere.json"));
        if (!OperatingSystem.IsWindows())
        {
            // A hard link is a second name for the same file, with no target path to resolve.
            // Comparing paths cannot connect hard.json with prefs.json; only the identity of the
            // file can.
            Assert.Equal(0, Syscall.link(Path.Combine(_root, "data", PreferenceStore.FileName), Path.Combine(_root, "hard.json")));
            // Opening a FIFO for writing blocks until a reader comes, so an output that was opened
            // before its kind was checked would hang the run instead of failing it.
            Assert.Equal(0, Syscall.mkfifo(Path.Combine(_root, "a-fifo"), FilePermissions.S_IRUSR | FilePermissions.S_IWUSR));
        }
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left in the temporary directory rather than turning a
        // passed test into a failed one.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The file system promises no order, so the paths are sorted by ordinal value to make two
    /// listings comparable. They hold names only; contents are compared separately.
    /// </summary>
    private string[] Entries() =>
        [.. Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    // "{root}" is the fixture's folder; every run has --data-dir {root}/data.
    [Theory]
    [InlineData("--trace", "{root}/data/prefs.json", "is the game's own prefs.json in the data folder")]
    [InlineData("--ads-report", "{root}/data/prefs.json", "is the game's own prefs.json in the data folder")]
    [InlineData("--screenshot", "{root}/data/prefs.json", "is the game's own prefs.json in the data folder")]
    [InlineData("--trace", "{root}/data/leaderboard.json", "is the game's own leaderboard.json")]
    [InlineData("--ads-report", "{root}/data/hushblade.lock", "is the game's own hushblade.lock")]
    [InlineData("--trace", "{root}/data/hushblade.pid", "is the game's own hushblade.pid")]
    [InlineData("--trace", "{root}/data/prefs.json.x1y2.tmp", "is the game's own prefs.json")]
    [InlineData("--trace", "{root}/a-folder/../data/prefs.json", "is the game's own prefs.json")]
    [InlineData("--trace", "{root}/data-link/prefs.json", "is the game's own prefs.json")]
    [InlineData("--ads-report", "{root}/hard.json", "is the game's own prefs.json")]
    [InlineData("--trace", "{root}/data/levels/Level40.txt", "is the game's own levels/Level40.txt in the data folder")]
    [InlineData("--trace", "{root}/data/prefs.json.unreadable", "is the game's own prefs.json.unreadable in the data folder")]
    [InlineData("--ads-report", "{root}/data/leaderboard.json.unreadable.2", "is the game's own leaderboard.json.unreadable.2 in the data folder")]
    [InlineData("--trace", "{root}/mine.txt", "is the layout file --level plays; writing it would destroy it")]
    [InlineData("--ads-report", "{root}/a-folder/../mine.txt", "is the layout file --level plays")]
    [InlineData("--ads-report", "{root}/built-in/Level3.txt", "is the layout Level3.txt that --levels-from reads; writing it would destroy it")]
    [InlineData("--trace", "{root}/built-in/../built-in/Level34.txt", "is the layout Level34.txt that --levels-from reads")]
    [InlineData("--trace", "{root}/a-folder", "names a folder, not a file")]
    [InlineData("--ads-report", "{root}/a-folder", "names a folder, not a file")]
    [InlineData("--screenshot", "{root}/a-folder", "names a folder, not a file")]
    [InlineData("--trace", "{root}/a-fifo", "names a FIFO (named pipe), not a regular file")]
    [InlineData("--ads-report", "{root}/a-fifo", "names a FIFO (named pipe), not a regular file")]
    [InlineData("--trace", "/dev/null", "names a device, not a regular file")]
    [InlineData("--ads-report", "/dev/null", "names a device, not a regular file")]
    [InlineData("--screenshot", "/dev/null", "names a device, not a regular file")]
    [InlineData("--trace", "{root}/a-link", "is a symbolic link")]
    [InlineData("--ads-report", "{root}/a-link", "is a symbolic link")]
    [InlineData("--screenshot", "{root}/a-link", "is a symbolic link")]
    [InlineData("--ads-report", "{root}/a-dangling-link", "is a symbolic link")]
    [InlineData("--screenshot", "{root}/shot.jpg", "must name a .png file")]
    [InlineData("--ads-report", "{root}/no-such-folder/ads.json", "cannot be written: the folder \"{root}/no-such-folder\" does not exist")]
    public void An_output_that_is_not_a_regular_or_new_file_of_its_own_is_refused_with_exit_code_2(string flag, string path, string why)
    {
        // Skipping ends the test here, so nothing below runs where the fixture has made no FIFO
        // and no hard link.
        if (OperatingSystem.IsWindows()) Assert.Skip("links, FIFOs and devices as Unix has them");
        // Attribute arguments must be constants while the root is random, so the placeholder is
        // filled in here, in the path and in the expected message alike.
        path = path.Replace("{root}", _root, StringComparison.Ordinal);
        why = why.Replace("{root}", _root, StringComparison.Ordinal);
        // Taken before the run, when "data" holds no lock or pid file, so one that a refused run
        // left behind would show up as a new entry.
        var before = Entries();
        var stderr = new StringWriter();

        // Called once before and once after the run, to show that the two layout files named by
        // the refused cases keep their text.
        string[] Layouts() => [File.ReadAllText(Path.Combine(_root, "mine.txt")), File.ReadAllText(Path.Combine(_root, "built-in", "Level3.txt"))];
        var layouts = Layouts();

        // Both layout flags are given in each case, so the same command line serves the cases
        // about layouts and all the others. The limit of three frames ends the run soon if a path
        // is accepted by mistake.
        var code = AppRunner.Run(["--headless", "--frames", "3", "--data-dir", Path.Combine(_root, "data"),
            "--level", Path.Combine(_root, "mine.txt"), "--levels-from", Path.Combine(_root, "built-in"), flag, path], TextWriter.Null, stderr);

        Assert.Equal(2, code);
        // The message must quote the path as it was typed: the case with "a-folder/.." keeps its
        // dots, though the reason names the file they lead to. The expected reason may be just the
        // beginning of the full one.
        Assert.Contains($"{flag} \"{path}\" {why}", stderr.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, Entries());
        Assert.Equal(layouts, Layouts());
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(_root, "data", PreferenceStore.FileName)));
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(_root, "victim.txt")));
        // The listing compares names only, so a regular file put in place of the FIFO under the
        // same name would go unnoticed without this check.
        Assert.Equal(FileKind.Fifo, RegularFile.KindOf(Path.Combine(_root, "a-fifo")));
    }

    [Theory]
    [InlineData("--trace", "--ads-report")]
    [InlineData("--trace", "--screenshot")]
    [InlineData("--ads-report", "--screenshot")]
    public void Two_outputs_may_not_name_one_file(string first, string second)
    {
        // The .png ending satisfies the rule for --screenshot, so the shared name is the only
        // reason left to refuse a pair. The file does not exist, so the clash has to be found from
        // the paths.
        var path = Path.Combine(_root, "out.png");
        var stderr = new StringWriter();

        // Given in either order, the later of the two in --help's order is the one refused.
        var code = AppRunner.Run(["--headless", "--frames", "3", "--data-dir", Path.Combine(_root, "data"), second, path, first, path],
            TextWriter.Null, stderr);

        Assert.Equal(2, code);
        Assert.Contains($"{second} \"{path}\" names the same file as {first}", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_replaces_a_regular_file_whole_and_leaves_nothing_beside_it()
    {
        // "a-folder" is empty until now, so listing it after the run shows a temporary file left
        // beside the report.
        var report = Path.Combine(_root, "a-folder", "ads.json");
        File.WriteAllText(report, "last run's report");

        var code = AppRunner.Run(["--headless", "--frames", "3", "--data-dir", Path.Combine(_root, "data"), "--ads-report", report],
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Contains("\"shows\"", File.ReadAllText(report), StringComparison.Ordinal);
        Assert.Equal([report], Directory.GetFileSystemEntries(Path.Combine(_root, "a-folder")));
        // A new store reads the file from disk, so the 7 shows that a run that really played left
        // the progress readable and unchanged.
        Assert.Equal(7, new PreferenceStore(Path.Combine(_root, "data", PreferenceStore.FileName)).GetInt("LevelNum"));
    }
}
