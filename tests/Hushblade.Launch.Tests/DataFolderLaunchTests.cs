/*
 * Launches the game without a data folder argument and checks which per-user folder it picks,
 * whether progress survives a relaunch, and what happens when that folder cannot or must not be
 * used. Run points HOME and XDG_CONFIG_HOME into a temporary root, so the real user's files stay
 * out of it. The answers come from the trace events data.folder, menu.progress and prefs.set,
 * together with standard error and the files on disk. In the unusable cases the game must still
 * exit with 0 and win levels.
 */
using Xunit;

namespace Hushblade.Launch.Tests;

// The game as a player launches it, with HOME and XDG_CONFIG_HOME in a temporary folder and no --data-dir: the
// per-user folder must keep the progress from one launch to the next.
public sealed class DataFolderLaunchTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("hushblade-home-");

    public void Dispose() => _root.Delete(true);

    /// <summary>
    /// A null xdgConfigHome removes the variable from the child's environment, so a value set on
    /// the test machine cannot leak in. With the fixed step of 0.05 s, 400 frames are 20 s of game
    /// time.
    /// </summary>
    private async Task<GameProcess.Result> Run(string? xdgConfigHome, params string[] args)
    {
        var home = Path.Combine(_root.FullName, "home");
        Directory.CreateDirectory(home);
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = xdgConfigHome };
        return await GameProcess.Run(_root.FullName, ["--headless", "--fixed-dt", "0.05", "--seed", "1", .. args], environment);
    }

    /// <summary>
    /// The last value written to LevelNum in the run, or 0 when none was, which the callers' check
    /// for at least 1 then catches.
    /// </summary>
    private static int LastLevel(GameProcess.Result run) => run.Events
        .Where(e => e.GetProperty("event").GetString() == "prefs.set" && e.GetProperty("key").GetString() == "LevelNum")
        .Select(e => e.GetProperty("value").GetInt32()).LastOrDefault();

    [Theory]
    [InlineData(false, "home/.config/hushblade")]
    [InlineData(true, "xdg/hushblade")]
    public async Task A_relaunch_continues_from_the_level_the_first_launch_reached(bool setXdg, string expected)
    {
        // Unset, the folder must fall under HOME in .config; set, directly under the given path.
        var xdg = setXdg ? Path.Combine(_root.FullName, "xdg") : null;
        var folder = Path.Combine(_root.FullName, expected);

        var first = await Run(xdg, "--autoplay", "--frames", "400");
        Assert.True(first.Code == 0, first.Err);
        Assert.Equal(folder, first.Single("data.folder").GetProperty("path").GetString());
        // A first launch starts from nothing, so a later level number can only come from this run.
        Assert.Equal(0, first.Single("menu.progress").GetProperty("level").GetInt32());
        var reached = LastLevel(first);
        Assert.True(reached >= 1, "the autopilot won no level in 20 s");
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")), "no preference file in the per-user folder");

        // Without the autopilot, three frames are enough for the menu to report its progress, and
        // no level is won that would change it.
        var second = await Run(xdg, "--frames", "3");
        Assert.True(second.Code == 0, second.Err);
        var menu = second.Single("menu.progress");
        Assert.Equal(reached, menu.GetProperty("level").GetInt32());
        // If the first launch reached level 3, the menu must read "Next: Level 3".
        Assert.Equal($"Next: Level {reached}", menu.GetProperty("text").GetString());
    }

    [Fact]
    public async Task A_per_user_folder_that_cannot_be_made_is_told_once_and_the_game_plays_on_in_memory()
    {
        // A file where the configuration folder should be: no user, root included, can make a folder inside it.
        var blocked = Path.Combine(_root.FullName, "config-is-a-file");
        // The path exists but is not a folder, so creating hushblade beneath it fails.
        File.WriteAllText(blocked, "");

        var run = await Run(blocked, "--autoplay", "--frames", "400");

        Assert.True(run.Code == 0, run.Err);
        var folder = run.Single("data.folder");
        Assert.Equal("unusable", folder.GetProperty("outcome").GetString());
        Assert.Contains("config-is-a-file", folder.GetProperty("reason").GetString(), StringComparison.Ordinal);
        Assert.Single(run.Err.Split('\n'), l => l.Contains("cannot be used", StringComparison.Ordinal));
        // Progress is still set in memory, so the trace shows levels won although there is no
        // folder to keep them.
        Assert.True(LastLevel(run) >= 1, "the game did not play on");
        // The player must not be told that something was saved when nothing can be.
        Assert.DoesNotContain(run.Events, e => e.GetProperty("event").GetString() == "log"
            && e.GetProperty("text").GetString()!.Contains("saved", StringComparison.OrdinalIgnoreCase));
        // The filter leaves out the home folder and the trace; among the rest the planted file
        // must stand alone, with no substitute folder beside it.
        Assert.Equal([blocked], Directory.GetFileSystemEntries(_root.FullName).Where(p => p.Contains("config", StringComparison.Ordinal)));
    }

    // A default folder that is not the player's own is never used: others could replace the player's files there or
    // plant links among them. "shared" is writable by every user, "foreign" belongs to another user.
    [Theory]
    [InlineData("shared", "can be written by every user")]
    [InlineData("foreign", "belongs to another user")]
    public async Task A_per_user_folder_that_is_not_the_players_own_is_not_used(string kind, string reason)
    {
        if (OperatingSystem.IsWindows()) Assert.Skip("owners and modes as Unix has them");
        var config = Path.Combine(_root.FullName, kind);
        Directory.CreateDirectory(config);
        // The mode is set by a separate call because a folder's creation mode is cut down by the
        // process's umask. Changing the owner needs privileges, so a refusal skips the case.
        if (kind == "shared") _ = Mono.Unix.Native.Syscall.chmod(config, Mono.Unix.Native.FilePermissions.ACCESSPERMS); // rwxrwxrwx
        else if (Mono.Unix.Native.Syscall.chown(config, 65534, 65534) != 0) Assert.Skip("giving a folder to another user needs root");

        var run = await Run(config, "--autoplay", "--frames", "400");

        Assert.True(run.Code == 0, run.Err);
        var folder = run.Single("data.folder");
        Assert.Equal("unusable", folder.GetProperty("outcome").GetString());
        Assert.Contains(reason, folder.GetProperty("reason").GetString(), StringComparison.Ordinal);
        // The reason is told on exactly one line of standard error, besides standing in the trace.
        Assert.Single(run.Err.Split('\n'), l => l.Contains(reason, StringComparison.Ordinal));
        Assert.True(LastLevel(run) >= 1, "the game did not play on");
        // Refused means untouched: not even an empty game folder may appear inside.
        Assert.Empty(Directory.GetFileSystemEntries(config));
    }
}
