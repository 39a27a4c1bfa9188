/*
 * Writes preference files into a temporary folder, opens them with PreferenceStore and checks the
 * values, the log lines and the bytes left on disk. Document turns one row of Cases into a file,
 * and the theory follows it through a load, a save and a second load. Loading copies an odd file
 * aside but leaves the original in place; it is Save that replaces it. The other tests cover a
 * whole section of the wrong type and an engine that saves by itself. xUnit builds a new instance
 * for each case, so each has its own TempFolder object.
 */
using System.Text;
using Xunit;

namespace Hushblade.Engine.Tests.Storage;

/// <summary>
/// One odd value in an otherwise good preference file costs that value alone: every good key is kept, the odd one is
/// mended when its meaning is plain or dropped, each with one log line naming it; the file as it was is kept aside,
/// and the mended values reach the disk.
/// </summary>
public sealed class PrefsSalvageTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PreferenceStore.FileName);

    /// <summary>
    /// The ways one document is laid out. Utf16BeBare has no byte order mark, so a reader can tell
    /// its encoding only from the bytes themselves; the last two forms use syntax that strict JSON
    /// forbids.
    /// </summary>
    public enum Form { Utf8, Utf8Bom, Utf16LeBom, Utf16BeBare, TrailingCommas, Comments }

    // The document around the value under test: LevelNum, Fov and Name as given (raw JSON), NoADOk always good.
    // "\u0001" in a value becomes the byte 0xFF, which is not UTF-8.
    private static byte[] Document(string level, string fov, string name, Form form)
    {
        // With three dollar signs a hole takes three braces, so single and double braces stay
        // literal JSON. Where five closing braces meet, three end the hole and two remain as text.
        var text = form switch
        {
            Form.TrailingCommas => $$$"""{"ints":{"LevelNum":{{{level}}},"NoADOk":1,},"floats":{"Fov":{{{fov}}},},"strings":{"Name":{{{name}}},},}""",
            Form.Comments => $$$"""{"ints":{"LevelNum":{{{level}}}, /* progress */ "NoADOk":1},"floats":{"Fov":{{{fov}}}},"strings":{"Name":{{{name}}}}} // end""",
            _ => $$$"""{"ints":{"LevelNum":{{{level}}},"NoADOk":1},"floats":{"Fov":{{{fov}}}},"strings":{"Name":{{{name}}}}}""",
        };
        // GetBytes writes no byte order mark, so the forms that need one put the preamble in front
        // themselves.
        var bytes = form switch
        {
            Form.Utf8Bom => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text)],
            Form.Utf16LeBom => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)],
            Form.Utf16BeBare => Encoding.BigEndianUnicode.GetBytes(text),
            _ => Encoding.UTF8.GetBytes(text),
        };
        // The swap comes after encoding because no character encodes to the byte 0xFF in UTF-8.
        // Rows without the marker pass unchanged, since their ASCII text yields no byte of value
        // 1.
        return [.. bytes.Select(b => b == 1 ? (byte)0xFF : b)];
    }

    // level, fov, name (raw JSON), form; what the store then holds (null: no such key); the key the log names (null:
    // nothing was odd, so nothing is logged nor copied aside).
    public static TheoryData<string, string, string, Form, int?, float?, string?, string?> Cases => new()
    {
        { "7", "60.5", "\"Ann\"", Form.Utf8, 7, 60.5f, "Ann", null },
        { "7", "60.5", "\"Ann\"", Form.Utf8Bom, 7, 60.5f, "Ann", null },
        { "7", "60.5", "\"Ann\"", Form.Utf16LeBom, 7, 60.5f, "Ann", null },
        { "7", "60.5", "\"Ann\"", Form.Utf16BeBare, 7, 60.5f, "Ann", null },
        { "7", "60.5", "\"Ann\"", Form.TrailingCommas, 7, 60.5f, "Ann", null },
        { "7", "60.5", "\"Ann\"", Form.Comments, 7, 60.5f, "Ann", null },
        { "\"5\"", "60.5", "\"Ann\"", Form.Utf8, 5, 60.5f, "Ann", "LevelNum" },
        { "5.0", "60.5", "\"Ann\"", Form.Utf8, 5, 60.5f, "Ann", "LevelNum" },
        { "1e3", "60.5", "\"Ann\"", Form.Utf8, 1000, 60.5f, "Ann", "LevelNum" },
        { "\"1e3\"", "60.5", "\"Ann\"", Form.Utf8, 1000, 60.5f, "Ann", "LevelNum" },
        { "2147483648", "60.5", "\"Ann\"", Form.Utf8, int.MaxValue, 60.5f, "Ann", "LevelNum" },
        { "-1e12", "60.5", "\"Ann\"", Form.Utf8, int.MinValue, 60.5f, "Ann", "LevelNum" },
        { "5.5", "60.5", "\"Ann\"", Form.Utf8, null, 60.5f, "Ann", "LevelNum" },
        { "1e400", "60.5", "\"Ann\"", Form.Utf8, null, 60.5f, "Ann", "LevelNum" },
        { "\"four\"", "60.5", "\"Ann\"", Form.Utf8, null, 60.5f, "Ann", "LevelNum" },
        { "true", "60.5", "\"Ann\"", Form.Utf8, null, 60.5f, "Ann", "LevelNum" },
        { "null", "60.5", "\"Ann\"", Form.Utf8, null, 60.5f, "Ann", "LevelNum" },
        { "[7]", "60.5", "\"Ann\"", Form.Utf8, null, 60.5f, "Ann", "LevelNum" },
        { "7", "\"wide\"", "\"Ann\"", Form.Utf8, 7, null, "Ann", "Fov" },
        { "7", "\"0.25\"", "\"Ann\"", Form.Utf8, 7, 0.25f, "Ann", "Fov" },
        { "7", "1e39", "\"Ann\"", Form.Utf8, 7, null, "Ann", "Fov" },
        { "7", "{}", "\"Ann\"", Form.Utf8, 7, null, "Ann", "Fov" },
        { "7", "60.5", "7", Form.Utf8, 7, 60.5f, "7", "Name" },
        { "7", "60.5", "false", Form.Utf8, 7, 60.5f, "false", "Name" },
        { "7", "60.5", "[\"Ann\"]", Form.Utf8, 7, 60.5f, null, "Name" },
        { "7", "60.5", "\"A\u0001nn\"", Form.Utf8, 7, 60.5f, "A\uFFFDnn", "Name" },
        { "7", "60.5", "\"\\ud800\"", Form.Utf8, 7, 60.5f, null, "Name" },
        { "\"5\"", "60.5", "\"Ann\"", Form.TrailingCommas, 5, 60.5f, "Ann", "LevelNum" },
    };

    /// <summary>
    /// The rows fix the mending rules. A whole number in another notation is converted, so 1e3
    /// becomes 1000, and a finite one outside the int range is clamped, so 2147483648 becomes
    /// 2147483647. A fraction such as 5.5 is dropped, not rounded, and so is 1e400, which is too
    /// large for a double. For Fov, 1e39 is past the float maximum of about 3.4e38 and is dropped,
    /// not clamped. For Name, 7 and false become text, while an array or a lone surrogate is
    /// dropped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_good_key_is_kept_and_each_odd_one_is_mended_or_dropped_by_name(string level, string fov, string name, Form form,
        int? levelAfter, float? fovAfter, string? nameAfter, string? named)
    {
        var original = Document(level, fov, name, form);
        File.WriteAllBytes(PrefsPath, original);
        var lines = new List<string>();
        var log = new EngineLog();
        log.Line += lines.Add;

        var store = new PreferenceStore(PrefsPath, log);

        Assert.Equal(1, store.GetInt("NoADOk", -1));
        // HasKey is asked first because GetInt gives 0 for a missing key, which would look like a
        // stored zero.
        Assert.Equal(levelAfter, store.HasKey("LevelNum") ? store.GetInt("LevelNum") : null);
        Assert.Equal(fovAfter, store.HasKey("Fov") ? store.GetFloat("Fov") : null);
        Assert.Equal(nameAfter, store.HasKey("Name") ? store.GetString("Name") : null);
        if (named is null)
        {
            // A different encoding or lenient syntax alone does not make a file odd: no rewrite is
            // due and no copy appears beside it.
            Assert.Empty(lines);
            Assert.False(store.HasUnsavedChanges);
            Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(_dir.Path));
            return;
        }
        // One line for the key, one for the copy kept aside; the file itself is still where the next launch looks.
        Assert.Equal(2, lines.Count);
        Assert.Contains($"\"{named}\"", lines[0], StringComparison.Ordinal);
        Assert.Contains(PreferenceStore.FileName + DataFile.UnreadableSuffix, lines[1], StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(PrefsPath + DataFile.UnreadableSuffix));
        Assert.Equal(original, File.ReadAllBytes(PrefsPath));

        Assert.True(store.Save());
        var reread = new List<string>();
        var quiet = new EngineLog();
        quiet.Line += reread.Add;
        var after = new PreferenceStore(PrefsPath, quiet);
        // Silence on the second load shows that the mended values were saved in their plain form;
        // had "5" been written back as text, its key would be logged again.
        Assert.Empty(reread);
        Assert.Equal(levelAfter, after.HasKey("LevelNum") ? after.GetInt("LevelNum") : null);
        Assert.Equal(nameAfter, after.HasKey("Name") ? after.GetString("Name") : null);
    }

    [Fact]
    public void A_map_that_is_no_map_loses_only_its_own_values()
    {
        // An array has no keys to name, so the log line must name the section instead, while the
        // other two sections load as usual.
        File.WriteAllText(PrefsPath, """{"ints":[4],"floats":{"Fov":60.5},"strings":{"Name":"Ann"}}""");
        var lines = new List<string>();
        var log = new EngineLog();
        log.Line += lines.Add;

        var store = new PreferenceStore(PrefsPath, log);

        Assert.Equal((60.5f, "Ann"), (store.GetFloat("Fov"), store.GetString("Name")));
        Assert.Contains(lines, l => l.Contains("ints", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
        Assert.True(File.Exists(PrefsPath + DataFile.UnreadableSuffix));
    }

    [Fact]
    public void An_engine_saves_the_mended_values_at_the_end_of_its_first_frame()
    {
        // No code sets a value in this test: mending the text "7" has to count as an unsaved
        // change by itself, or the frame would have nothing to save.
        File.WriteAllText(PrefsPath, """{"ints":{"LevelNum":"7","DPI":2}}""");
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _dir.Path });
        host.Engine.Log.Line += _ => { };

        Assert.Equal(7, Prefs.GetInt("LevelNum"));
        host.Step(1);

        // The input had no space after the colon, so this match can only come from a rewritten
        // file; the copy kept aside still holds 7 as text.
        Assert.Contains("\"LevelNum\": 7", File.ReadAllText(PrefsPath), StringComparison.Ordinal);
        Assert.Contains("\"LevelNum\":\"7\"", File.ReadAllText(PrefsPath + DataFile.UnreadableSuffix), StringComparison.Ordinal);
    }
}
