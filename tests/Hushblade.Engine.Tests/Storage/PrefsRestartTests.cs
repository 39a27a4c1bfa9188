/*
 * Checks that preferences reach the disk and come back through a whole engine life. Launch starts
 * a host on the test's folder, and the static Prefs then works on the engine launched last. A
 * restart is therefore a change, a Shutdown that writes the file, and a second Launch that reads
 * it; the first engine must be shut down before the next starts. Where a test needs to see the
 * disk and not the running engine's memory, it opens a separate PreferenceStore on prefs.json.
 */
using System.Text.Json;
using Xunit;

namespace Hushblade.Engine.Tests.Storage;

/// <summary>The player's preferences survive the game closing and opening again, whatever they hold.</summary>
public sealed class PrefsRestartTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Every launch in a test shares one folder, which is what carries values from one engine to
    /// the next.
    /// </summary>
    private HeadlessHost Launch() => new(new EngineOptions { DataDirectory = _dir.Path });

    /// <summary>
    /// The cases aim at what a JSON file must escape or could lose: quotes, backslashes, line
    /// breaks, a NUL, text beyond ASCII, an empty key and a value that is itself JSON.
    /// </summary>
    [Theory]
    [InlineData("LevelNum", "plain")]
    [InlineData("say \"hi\"", "a \"quoted\" value with \\ backslash")]
    [InlineData("multi\nline\r\nkey", "line one\nline two\ttabbed\0nul")]
    [InlineData("ключ", "niveau réussi, 日本語, emoji 🗡️")]
    [InlineData("", "empty key")]
    [InlineData("kelp.ad.remote_config", "{\"version\":8,\"profiles\":[1,2]}")]
    public void Texts_round_trip_exactly_across_a_restart(string key, string value)
    {
        var first = Launch();
        Prefs.SetString(key, value);
        first.Engine.Shutdown();

        Launch();
        Assert.True(Prefs.HasKey(key));
        Assert.Equal(value, Prefs.GetString(key));
    }

    /// <summary>
    /// JSON numbers have no form for NaN or the infinities, so these need a representation of their
    /// own in the file.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_bit_for_bit_across_a_restart(float value)
    {
        var first = Launch();
        Prefs.SetFloat("f", value);
        first.Engine.Shutdown();

        Launch();
        // Compares bits because -0f equals 0f as a number, so a lost sign would otherwise go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Prefs.GetFloat("f")));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Integers_round_trip_across_a_restart(int value)
    {
        var first = Launch();
        Prefs.SetInt("i", value);
        first.Engine.Shutdown();

        Launch();
        // The default matches none of the cases, so a lost key cannot pass as a stored value.
        Assert.Equal(value, Prefs.GetInt("i", 12345));
    }

    [Fact]
    public void The_file_is_one_object_of_three_maps_by_kind()
    {
        var host = Launch();
        Prefs.SetInt("LevelNum", 7);
        Prefs.SetFloat("Volume", 0.5f);
        Prefs.SetString("Name", "Ninja");
        Prefs.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(_dir.File("prefs.json")));
        var root = doc.RootElement;
        // Names and order are both checked, so renaming or reordering the maps breaks this test; a
        // renamed map would also leave existing players' values unread.
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(7, root.GetProperty("ints").GetProperty("LevelNum").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("Volume").GetSingle());
        Assert.Equal("Ninja", root.GetProperty("strings").GetProperty("Name").GetString());
        // A successful Save clears the mark for unsaved changes.
        Assert.False(host.Engine.Services.Find<PreferenceStore>()!.HasUnsavedChanges);
    }

    [Fact]
    public void A_hand_edited_file_is_read_and_its_unknown_parts_ignored()
    {
        // Has no strings map, a whole number among the floats and a property the store does not
        // know. None of these may make the file count as unreadable, which would leave a
        // prefs.json.unreadable beside it.
        File.WriteAllText(_dir.File("prefs.json"), """
            { "ints": { "LevelNum": 12, "NoADOk": 1 }, "floats": { "Fov": 60 }, "comment": "edited by hand" }
            """);

        Launch();
        Assert.Equal(12, Prefs.GetInt("LevelNum"));
        Assert.Equal(1, Prefs.GetInt("NoADOk"));
        Assert.Equal(60f, Prefs.GetFloat("Fov"));
        Assert.Equal("fallback", Prefs.GetString("Name", "fallback"));
        Assert.False(File.Exists(_dir.File("prefs.json.unreadable")));
    }

    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_is_read_and_kept()
    {
        // Some Windows editors and shells write UTF-8 with a byte-order mark in front.
        File.WriteAllText(_dir.File("prefs.json"), """{ "ints": { "LevelNum": 12 }, "strings": { "Name": "Ída" } }""",
            new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var host = Launch();
        Assert.Equal(12, Prefs.GetInt("LevelNum"));
        Assert.Equal("Ída", Prefs.GetString("Name"));
        Assert.False(File.Exists(_dir.File("prefs.json.unreadable")));
        // Changing and saving after the read shows that the values loaded from the marked file are
        // written back along with the new one.
        Prefs.SetInt("Stars", 3);
        host.Engine.Shutdown();

        var again = new PreferenceStore(_dir.File("prefs.json"));
        Assert.Equal((12, "Ída", 3), (again.GetInt("LevelNum"), again.GetString("Name"), again.GetInt("Stars")));
    }

    [Fact]
    public void Pausing_the_application_saves_what_was_set()
    {
        var host = Launch();
        Prefs.SetInt("LevelNum", 3);

        host.Engine.NotifyPause(true);
        host.Step();

        Assert.True(File.Exists(_dir.File("prefs.json")));
        // The engine is still running, so the value is read through a second store, which can only
        // know what is on disk.
        Assert.Equal(3, new PreferenceStore(_dir.File("prefs.json")).GetInt("LevelNum"));
    }

    [Fact]
    public void A_change_made_after_the_last_frame_is_saved_on_quit()
    {
        var host = Launch();
        Prefs.SetInt("a", 1);
        // The step alone writes 1, with no call to Save. The 2 set afterwards stays in memory
        // until Shutdown writes it.
        host.Step();
        Prefs.SetInt("a", 2);
        Assert.Equal(1, new PreferenceStore(_dir.File("prefs.json")).GetInt("a"));

        host.Engine.Shutdown();
        Assert.Equal(2, new PreferenceStore(_dir.File("prefs.json")).GetInt("a"));
    }

    [Fact]
    public void Pausing_saves_even_when_another_pause_listener_fails_and_the_frame_goes_on()
    {
        var host = Launch();
        var faults = host.ExpectFaults<InvalidOperationException>();
        // The listener's exception must neither stop the save nor end the frame. It is counted
        // once, although two frames run.
        host.Engine.ApplicationPaused += _ => throw new InvalidOperationException("listener fault");
        Prefs.SetInt("LevelNum", 4);

        host.Engine.NotifyPause(true);
        host.Step();

        Assert.Equal(4, new PreferenceStore(_dir.File("prefs.json")).GetInt("LevelNum"));
        Assert.True(host.Engine.IsPaused);
        host.Step();
        // Frames go on being counted while the application is paused.
        Assert.Equal(2, host.Engine.Clock.FrameCount);
        Assert.Equal(1, faults.Count);
    }

    [Fact]
    public void Quitting_saves_even_when_another_shutdown_listener_fails()
    {
        var host = Launch();
        var lines = new List<string>();
        host.Engine.Log.Line += lines.Add;
        host.Engine.Quitting += () => throw new InvalidOperationException("device already gone");
        Prefs.SetInt("a", 7);
        // One failing listener is added before the value is set and one after it. Both must run
        // and be logged, and the save must happen regardless.
        host.Engine.Quitting += () => throw new IOException("disk hiccup");

        host.Engine.Shutdown();

        Assert.Equal(7, new PreferenceStore(_dir.File("prefs.json")).GetInt("a"));
        Assert.Equal(2, lines.Count(l => l.Contains("shutdown listener", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deletions_persist_too()
    {
        var first = Launch();
        Prefs.SetInt("keep", 1);
        Prefs.SetInt("drop", 2);
        // Puts both keys in the file first, so the deletion has to remove something already on
        // disk and not merely a value held in memory.
        Prefs.Save();
        Prefs.DeleteKey("drop");
        first.Engine.Shutdown();

        var second = Launch();
        Assert.True(Prefs.HasKey("keep"));
        Assert.False(Prefs.HasKey("drop"));
        // Deleting everything must also overwrite the file; if an empty store were skipped on
        // shutdown, "keep" would return at the next launch.
        Prefs.DeleteAll();
        second.Engine.Shutdown();

        Launch();
        Assert.False(Prefs.HasKey("keep"));
    }

    [Fact]
    public void Saving_leaves_no_temporary_files_behind()
    {
        Launch();
        for (var i = 0; i < 3; i++)
        {
            Prefs.SetInt("n", i);
            Prefs.Save();
        }
        // Three saves in a row must leave just the one file, so anything written on the way has to
        // be moved or removed each time.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written()
    {
        // Started without a data directory, so the store has no file path. Save and Shutdown must
        // both pass quietly, and the value stays readable from memory.
        var host = new HeadlessHost();
        Prefs.SetInt("a", 1);
        Prefs.Save();
        host.Engine.Shutdown();

        Assert.Null(host.Engine.Services.Find<PreferenceStore>()!.FilePath);
        Assert.Equal(1, Prefs.GetInt("a"));
        // Guards against a missing folder being taken as the current directory.
        Assert.False(File.Exists(Path.Combine(Directory.GetCurrentDirectory(), "prefs.json")));
    }
}
