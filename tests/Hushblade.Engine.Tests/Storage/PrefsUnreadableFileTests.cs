/*
 * Puts damaged or odd things where the preference file belongs and checks that the store still
 * takes and saves values, with one log line for the trouble. The first test goes through a whole
 * engine and the static Prefs; the others use PreferenceStore directly. The last one fails on the
 * saving side instead, where the values must stay in memory.
 */
using Xunit;

namespace Hushblade.Engine.Tests.Storage;

/// <summary>
/// A preference file that cannot be read at all never stops the game: it is set aside, logged once, and play starts
/// fresh. (One that reads but holds odd values keeps its good ones: <see cref="PrefsSalvageTests"/>.)
/// </summary>
public sealed class PrefsUnreadableFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The third row lacks its last brace: LevelNum is legible in it, yet nothing is salvaged from
    /// a document that does not parse. An array or a bare text is valid JSON but has no maps at its
    /// root, so it counts as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"ints\":{\"LevelNum\":4}")]
    [InlineData("[1,2,3]")]
    [InlineData("\"just a text\"")]
    [InlineData("\u0000\u0001binary")]
    public void An_unreadable_file_is_moved_aside_logged_once_and_the_store_starts_empty(string content)
    {
        var path = _dir.File("prefs.json");
        File.WriteAllText(path, content);
        var lines = new List<string>();
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _dir.Path });
        host.Engine.Log.Line += lines.Add;

        Assert.False(Prefs.HasKey("LevelNum"));
        Assert.Equal(0, Prefs.GetInt("LevelNum"));
        Prefs.SetInt("LevelNum", 1);
        // The explicit save, the three frames and the shutdown each give the store a chance to log
        // again, which the single line below rules out.
        Prefs.Save();
        host.Step(3);
        host.Engine.Shutdown();

        Assert.Single(lines);
        Assert.Contains("prefs.json.unreadable", lines[0], StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(path + ".unreadable"));
        Assert.Equal(1, new PreferenceStore(path).GetInt("LevelNum"));
    }

    public static TheoryData<FileKind> OddEntries => [FileKind.SymbolicLink, FileKind.Fifo, FileKind.Folder, FileKind.Device];

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void Something_other_than_a_file_at_its_name_is_set_aside_whole_never_followed_nor_waited_on(FileKind kind)
    {
        if (OperatingSystem.IsWindows()) Assert.Skip("links, FIFOs and devices as Unix has them");
        var path = _dir.File("prefs.json");
        var target = _dir.File("someone-elses.txt");
        File.WriteAllText(target, """{"ints":{"LevelNum":9}}""");
        if (!Hushblade.TestSupport.OddEntry.TryMake(kind, path, target)) Assert.Skip("making a device node needs root");
        var lines = new List<string>();
        var log = new EngineLog();
        log.Line += lines.Add;

        // Opening a FIFO for reading normally blocks until a writer appears, so the store has to
        // learn the kind of the entry before opening it.
        var store = new PreferenceStore(path, log);
        store.SetInt("LevelNum", 1);
        Assert.True(store.Save());

        Assert.Equal(1, new PreferenceStore(path).GetInt("LevelNum"));
        Assert.Equal(kind, RegularFile.KindOf(path + DataFile.UnreadableSuffix));
        var line = Assert.Single(lines);
        Assert.Contains(RegularFile.Describe(kind), line, StringComparison.Ordinal);
        Assert.Equal("""{"ints":{"LevelNum":9}}""", File.ReadAllText(target));
    }

    [Fact]
    public void A_save_that_cannot_be_written_reports_failure_logs_once_and_keeps_the_values()
    {
        // A data folder under a plain file can never be created.
        var blocker = _dir.File("blocker");
        File.WriteAllText(blocker, "");
        var lines = new List<string>();
        var log = new EngineLog();
        log.Line += lines.Add;
        var store = new PreferenceStore(Path.Combine(blocker, "sub", "prefs.json"), log);

        store.SetInt("LevelNum", 5);
        Assert.False(store.Save());
        // A repeated failure still returns false but adds no second line.
        Assert.False(store.Save());

        Assert.Single(lines);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(5, store.GetInt("LevelNum"));
    }
}
