using System.Text.Json;
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>
/// One data folder, one running game: a second copy on the folder says who holds it and exits with 2, before it
/// reads or writes anything, so it cannot overwrite the first one's progress; once the first has ended the folder is free.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-second-" + Path.GetRandomFileName());

    public SecondCopyTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private string Data => Path.Combine(_root, "data");

    private string Prefs => Path.Combine(Data, Engine.PreferenceStore.FileName);

    private int StoredLevel() => JsonDocument.Parse(File.ReadAllText(Prefs)).RootElement.GetProperty("ints").GetProperty("LevelNum").GetInt32();

    // With the runtime's file locking switched off by the environment too: the game takes its lock itself.
    [Theory]
    [InlineData(null)]
    [InlineData("1")]
    public void A_second_copy_on_the_same_folder_says_so_and_exits_and_the_first_keeps_its_progress(string? disableFileLocking)
    {
        var environment = new Dictionary<string, string?> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = disableFileLocking };
        using var first = AppProcess.Start(environment, "--headless", "--autoplay", "--mute", "--fixed-dt", "0.02", "--data-dir", Data,
            "--trace", Path.Combine(_root, "first.jsonl"));
        first.WaitForEvent(e => AppProcess.Name(e) == "level.won", Patience);
        first.WaitForEvent(e => AppProcess.Name(e) == "prefs.saved", Patience);
        // The first copy plays on meanwhile (a level or more may be won while this reads): its progress only grows.
        var progress = StoredLevel();
        Assert.True(progress >= 1, $"LevelNum {progress} after a win");

        var (code, err, _) = AppProcess.Run(Patience, environment, "--headless", "--mute", "--frames", "30", "--data-dir", Data);

        Assert.Equal(2, code);
        Assert.Contains("in use by another copy of the game", err, StringComparison.Ordinal);
        Assert.Contains($"process {first.Id}", err, StringComparison.Ordinal);
        Assert.False(first.HasExited);
        first.KillNow();
        Assert.True(StoredLevel() >= progress, $"LevelNum {StoredLevel()} after {progress}");

        // The holder is gone (killed, so it cleaned nothing up): the folder is taken over.
        var (again, againErr, _) = AppProcess.Run(Patience, "--headless", "--mute", "--frames", "30", "--data-dir", Data);
        Assert.True(again == 0, againErr);
        Assert.False(File.Exists(Path.Combine(Data, Engine.DataFolderLock.HolderFileName)));
    }

    [Fact]
    public void Copies_on_different_folders_run_side_by_side()
    {
        using var first = AppProcess.Start("--headless", "--mute", "--frames", "100000", "--data-dir", Path.Combine(_root, "a"),
            "--trace", Path.Combine(_root, "a.jsonl"));
        first.WaitForEvent(e => AppProcess.Name(e) == "scene.loaded", Patience);

        var (code, err, _) = AppProcess.Run(Patience, "--headless", "--mute", "--frames", "30", "--data-dir", Path.Combine(_root, "b"));

        Assert.True(code == 0, err);
        Assert.False(first.HasExited);
    }
}
