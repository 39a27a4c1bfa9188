/*
 * Runs the built game as a separate process against a data folder prepared by the test, and judges
 * it by exit code, standard error, trace and the files left behind. One test plants an odd entry
 * at a data file's name, one kills the game right after a stored win and launches it again, and
 * one blocks the screenshot's path while the game runs. Every test instance has its own root, with
 * the data folder inside it and the link's victim file beside that folder.
 */
using System.Text.Json;
using Hushblade.Engine;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>
/// The data folder's own files are opened only when they are regular files, never through a link nor waited on:
/// anything else at one of their names is set aside (the game plays on, told once) or, for the lock, refused with
/// exit code 2. Whatever a planted link points to is never touched.
/// </summary>
public sealed class DataFolderFilesTests : IDisposable
{
    /// <summary>
    /// Also the guard against waiting on a FIFO: a game that blocked while opening one would run
    /// into this limit, be killed and fail the test with a TimeoutException.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Known text, so that any write through a planted link shows as a difference.
    /// </summary>
    private const string Victim = "someone else's file";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-files-" + Path.GetRandomFileName());

    public DataFolderFilesTests() => Directory.CreateDirectory(Data);

    public void Dispose()
    {
        // A folder that cannot be removed does not fail a test that has passed.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private string Data => Path.Combine(_root, "data");

    private string Target => Path.Combine(_root, "victim.txt");

    /// <summary>
    /// The victim is written first so that a link has a real file to lead to; it is written for the
    /// other kinds as well, since the test reads it back in each case.
    /// </summary>
    private void Plant(string name, FileKind kind)
    {
        File.WriteAllText(Target, Victim);
        if (!OddEntry.TryMake(kind, Path.Combine(Data, name), Target)) Assert.Skip("making a device node needs root");
    }

    // Exit code 0: set aside, with one line naming the file and what it was; 2: refused, with the message.
    [Theory]
    [InlineData("prefs.json", FileKind.SymbolicLink, 0, "prefs.json is a symbolic link, not a regular file")]
    [InlineData("prefs.json", FileKind.Fifo, 0, "prefs.json is a FIFO (named pipe), not a regular file")]
    [InlineData("prefs.json", FileKind.Folder, 0, "prefs.json is a folder, not a regular file")]
    [InlineData("prefs.json", FileKind.Device, 0, "prefs.json is a device, not a regular file")]
    [InlineData("leaderboard.json", FileKind.SymbolicLink, 0, "leaderboard.json is a symbolic link, not a regular file")]
    [InlineData("leaderboard.json", FileKind.Fifo, 0, "leaderboard.json is a FIFO (named pipe), not a regular file")]
    [InlineData("hushblade.pid", FileKind.SymbolicLink, 0, "hushblade.pid was a symbolic link, not a regular file")]
    [InlineData("hushblade.lock", FileKind.SymbolicLink, 2, "hushblade.lock is a symbolic link, not a regular file")]
    [InlineData("hushblade.lock", FileKind.Fifo, 2, "hushblade.lock is a FIFO (named pipe), not a regular file")]
    [InlineData("hushblade.lock", FileKind.Folder, 2, "hushblade.lock is a folder, not a regular file")]
    public void Anything_but_a_regular_file_at_a_data_file_name_is_set_aside_or_refused_and_never_followed(string name, FileKind kind,
        int code, string message)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("links, FIFOs and devices as Linux has them");
        Plant(name, kind);

        // 500 frames of 0.02 s give the autopilot ten seconds of game time, enough to win and save
        // something.
        var (exit, err, _) = AppProcess.Run(Patience, "--headless", "--autoplay", "--mute", "--fixed-dt", "0.02", "--frames", "500",
            "--data-dir", Data);

        Assert.True(exit == code, err);
        // Exactly one line may carry the message: none means the player was not told, two that the
        // game repeats itself.
        Assert.Single(err.Split('\n'), l => l.Contains(message, StringComparison.Ordinal));
        Assert.Equal(Victim, File.ReadAllText(Target));
        if (code == 0)
        {
            // The entry must have been moved aside as it was: a link is still a link under the new
            // name, not a copy of what it led to.
            Assert.Equal(kind, RegularFile.KindOf(Path.Combine(Data, name + DataFile.UnreadableSuffix)));
            // Played on and saved: the new progress is a regular file of its own.
            Assert.Equal(FileKind.Regular, RegularFile.KindOf(Path.Combine(Data, PreferenceStore.FileName)));
        }
    }

    [Fact]
    public void Killed_the_moment_the_trace_says_a_win_is_stored_the_next_launch_plays_the_level_after_it()
    {
        var first = Path.Combine(_root, "first.jsonl");
        using (var game = AppProcess.Start("--headless", "--autoplay", "--mute", "--fixed-dt", "0.02", "--data-dir", Data,
                   "--trace", first))
        {
            // The kill runs none of the game's own code, so nothing can be saved on the way out:
            // whatever the event reports as stored must be on disk already. No frame limit is
            // given, so the run cannot end by itself first.
            game.WaitForEvent(e => AppProcess.Name(e) == "level.stored", Patience);
            game.KillNow();
        }
        // Read after the process has ended, when the trace no longer grows.
        var kept = KilledProgress.Read(first);

        var next = Path.Combine(_root, "next.jsonl");
        var (code, err, _) = AppProcess.Run(Patience, "--headless", "--autoplay", "--mute", "--fixed-dt", "0.02",
            "--data-dir", Data, "--trace", next, "--frames", "200");
        Assert.True(code == 0, err);
        // The menu loads as a scene too, so it is passed over to find the first level played.
        var firstLevel = File.ReadLines(next).Select(l => JsonDocument.Parse(l).RootElement)
            .First(e => AppProcess.Name(e) == "scene.loaded" && e.GetProperty("name").GetString() != "Menu");
        // NextLevels may hold more than one acceptable level, hence a membership check and not an
        // equality.
        Assert.Contains(firstLevel.GetProperty("name").GetString(), kept.NextLevels);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_at_the_end_fails_the_run_with_exit_code_3()
    {
        // A picture needs a real window, so this run is not headless. Without a display it is
        // skipped, or fails where window tests are required.
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("Window tests are required, but there is no display.");
            Assert.Skip("no display for the game's window");
        }
        var shot = Path.Combine(_root, "shot.png");
        using var game = AppProcess.Start("--mute", "--frames", "200", "--data-dir", Data, "--screenshot", shot,
            "--trace", Path.Combine(_root, "shot.jsonl"));
        // A loaded scene shows that start-up, with its check of the screenshot path, is over. A
        // folder made earlier would be met by that check instead of by the write at the end.
        game.WaitForEvent(e => AppProcess.Name(e) == "scene.loaded", Patience);
        // Its place taken once the path was checked: the picture cannot be renamed over a folder.
        Directory.CreateDirectory(shot);

        var code = game.WaitForExit(Patience);

        Assert.Equal(3, code);
        Assert.Contains($"the screenshot could not be written to {shot}", game.StandardError, StringComparison.Ordinal);
        // The failed write must leave nothing behind, neither inside the folder nor as a temporary
        // file beside it.
        Assert.Empty(Directory.GetFileSystemEntries(shot));
        Assert.Empty(Directory.GetFiles(_root, "shot.png.*"));
    }
}
