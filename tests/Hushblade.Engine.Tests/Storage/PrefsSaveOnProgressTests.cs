using Xunit;

namespace Hushblade.Engine.Tests.Storage;

/// <summary>
/// Nothing the player did is lost to a crash: a change reaches the file within the frame it is made, a killed save
/// leaves no temporaries behind for good, and a file set aside never replaces one set aside earlier.
/// </summary>
public sealed class PrefsSaveOnProgressTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(PreferenceStore.FileName);

    private HeadlessHost Launch() => new(new EngineOptions { DataDirectory = _dir.Path });

    // What a second process would read from the disk now, without this one saving or shutting down.
    private int OnDisk(string key) => new PreferenceStore(PrefsPath).GetInt(key, -1);

    private sealed class SetsInFrame : Behaviour
    {
        public int Frame;
        public int Value;
        private int _frames;

        protected internal override void OnFrame()
        {
            if (++_frames == Frame) Prefs.SetInt("LevelNum", Value);
        }
    }

    [Fact]
    public void A_change_made_during_a_frame_is_on_disk_when_that_frame_ends()
    {
        var host = Launch();
        var setter = new SceneObject("setter").AddComponent<SetsInFrame>();
        setter.Frame = 3;
        setter.Value = 7;

        host.Step(2);
        Assert.Equal(-1, OnDisk("LevelNum"));
        host.Step(1);

        Assert.Equal(7, OnDisk("LevelNum"));
    }

    [Fact]
    public void Deletions_reach_the_disk_within_the_frame_too()
    {
        var host = Launch();
        Prefs.SetInt("LevelNum", 4);
        Prefs.SetInt("NoADOk", 1);
        host.Step(1);
        Assert.Equal(4, OnDisk("LevelNum"));

        Prefs.DeleteKey("NoADOk");
        host.Step(1);
        Assert.Equal(-1, OnDisk("NoADOk"));
        Prefs.DeleteAll();
        host.Step(1);

        Assert.Equal(-1, OnDisk("LevelNum"));
    }

    [Fact]
    public void Frames_that_change_nothing_write_nothing()
    {
        var host = Launch();
        var saves = 0;
        host.Engine.Trace.Emitted += e => saves += e.Name == "prefs.saved" ? 1 : 0;
        Prefs.SetInt("DPI", 2);
        Prefs.SetFloat("Fov", float.NaN);
        host.Step(1);
        Assert.Equal(1, saves);

        // A screen that writes the state it shows, every frame.
        for (var i = 0; i < 10; i++)
        {
            Prefs.SetInt("DPI", 2);
            Prefs.SetFloat("Fov", float.NaN);
            host.Step(1);
        }

        Assert.Equal(1, saves);
    }

    [Fact]
    public void A_disk_that_refuses_the_save_is_not_retried_every_frame_but_the_next_change_tries_again()
    {
        var host = Launch();
        var attempts = 0;
        var lines = new List<string>();
        host.Engine.Log.Line += lines.Add;
        host.Engine.Trace.Emitted += e => attempts += e.Name == "prefs.saved" ? 1 : 0;
        // The file's place taken by a folder once the store has read it: every save onto it fails, as a read-only or
        // full disk would. (A folder there at start is set aside instead.)
        Assert.False(Prefs.HasKey("LevelNum"));
        Directory.CreateDirectory(PrefsPath);
        Prefs.SetInt("LevelNum", 1);
        host.Step(5);
        Assert.Single(lines);

        Directory.Delete(PrefsPath);
        host.Step(5);
        Assert.Equal(-1, OnDisk("LevelNum"));
        Prefs.SetInt("LevelNum", 2);
        host.Step(1);

        Assert.Equal(2, OnDisk("LevelNum"));
        Assert.Equal(1, attempts);
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    [Fact]
    public void Temporaries_left_by_a_killed_save_are_removed_at_start_and_nothing_else()
    {
        string[] leftovers = ["prefs.json.abc12345.xyz.tmp", "prefs.json.tmp"];
        string[] others = ["notes.tmp", "prefs.json.bak", "leaderboard.json"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(_dir.File(name), "");
        File.WriteAllText(PrefsPath, "{\"ints\":{\"LevelNum\":3}}");

        Launch();

        Assert.Equal(3, Prefs.GetInt("LevelNum"));
        Assert.Equal([.. others.Append("prefs.json").Order(StringComparer.Ordinal)],
            Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Each_unreadable_file_is_set_aside_under_its_own_name_and_none_is_overwritten()
    {
        string[] damaged = ["first damage", "{\"ints\":", "third"];
        foreach (var content in damaged)
        {
            File.WriteAllText(PrefsPath, content);
            var host = Launch();
            Prefs.SetInt("LevelNum", 1);
            host.Step(1);
            host.Engine.Shutdown();
        }

        Assert.Equal(damaged[0], File.ReadAllText(PrefsPath + ".unreadable"));
        Assert.Equal(damaged[1], File.ReadAllText(PrefsPath + ".unreadable.2"));
        Assert.Equal(damaged[2], File.ReadAllText(PrefsPath + ".unreadable.3"));
        Assert.Equal(1, OnDisk("LevelNum"));
    }

    [Fact]
    public void A_file_past_the_size_limit_is_set_aside_unread()
    {
        using (var big = File.Create(PrefsPath)) big.SetLength(PreferenceFile.MaxBytes + 1);
        var lines = new List<string>();
        var log = new EngineLog { ToStandardError = false };
        log.Line += lines.Add;

        var store = new PreferenceStore(PrefsPath, log);

        Assert.False(store.HasKey("LevelNum"));
        var line = Assert.Single(lines);
        Assert.Contains("prefs.json.unreadable", line, StringComparison.Ordinal);
        Assert.Equal(PreferenceFile.MaxBytes + 1, new FileInfo(PrefsPath + ".unreadable").Length);
    }
}
