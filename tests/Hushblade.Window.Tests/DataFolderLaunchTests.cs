/*
 * Proves across real process launches that progress survives in the per-user folder, and that the
 * game still plays when that folder cannot be made. Run starts the executable with a redirected
 * home, waits for it to end and returns its exit code, error text and trace events. The tests then
 * read the trace to learn which folder was chosen, which level was reached and what the menu
 * showed. Launches within one test share the temporary root, which is what lets the second find
 * what the first saved.
 */
using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Hushblade.Window.Tests;

// Launches the built game as its own process, as a player does, with HOME and XDG_CONFIG_HOME in a temporary folder and
// no --data-dir: the per-user folder must keep the progress from one launch to the next.
[Collection("Launches")]
public sealed class DataFolderLaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty home and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("hushblade-home-");

    public void Dispose() => _root.Delete(true);

    private sealed record Launch(int Code, string Err, List<JsonElement> Events)
    {
        public JsonElement Single(string name) => Assert.Single(Events, e => e.GetProperty("event").GetString() == name);

        /// <summary>
        /// The last write to "LevelNum" in the trace, or 0 if there was none. The key is checked
        /// before the value is read as an integer, since other preferences may hold other types.
        /// </summary>
        public int LastLevel => Events.Where(e => e.GetProperty("event").GetString() == "prefs.set"
            && e.GetProperty("key").GetString() == "LevelNum").Select(e => e.GetProperty("value").GetInt32()).LastOrDefault();
    }

    private Launch Run(string? xdgConfigHome, params string[] args)
    {
        var trace = Path.Combine(_root.FullName, $"run-{Guid.NewGuid():N}.jsonl");
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Hushblade.exe" : "Hushblade");
        var start = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var a in new[] { "--headless", "--fixed-dt", "0.05", "--seed", "1", "--trace", trace }) start.ArgumentList.Add(a);
        start.Environment["HOME"] = Path.Combine(_root.FullName, "home");
        // The child inherits this process's environment, so for null the variable has to be
        // removed; a value set on the developer's machine would otherwise decide the folder.
        if (xdgConfigHome is null) start.Environment.Remove("XDG_CONFIG_HOME");
        else start.Environment["XDG_CONFIG_HOME"] = xdgConfigHome;
        Directory.CreateDirectory(start.Environment["HOME"]!);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs. If they were read only after the wait, a
        // full pipe would block the game and the wait would run into its limit.
        var err = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) { process.Kill(entireProcessTree: true); Assert.Fail("the game did not end in time"); }
        // Read only after the process has ended, when the trace is complete.
        var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        return new Launch(process.ExitCode, err.GetAwaiter().GetResult(), events);
    }

    [Theory]
    [InlineData(false, "home/.config/hushblade")]
    [InlineData(true, "xdg/hushblade")]
    public void A_relaunch_continues_from_the_level_the_first_launch_reached(bool setXdg, string expected)
    {
        var xdg = setXdg ? Path.Combine(_root.FullName, "xdg") : null;
        var folder = Path.Combine(_root.FullName, expected);

        // 400 frames of 0.05 s give the autopilot 20 s of game time to win at least one level.
        var first = Run(xdg, "--autoplay", "--frames", "400");
        Assert.True(first.Code == 0, first.Err);
        Assert.Equal(folder, first.Single("data.folder").GetProperty("path").GetString());
        Assert.Equal(0, first.Single("menu.progress").GetProperty("level").GetInt32());
        var reached = first.LastLevel;
        Assert.True(reached >= 1, "the autopilot won no level in 20 s");
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")), "no preference file in the per-user folder");

        // Same home, but no autopilot and only three frames: the level in the menu can come only
        // from what the first launch stored. If that one reached 2, the text must read "Next:
        // Level 2".
        var second = Run(xdg, "--frames", "3");
        Assert.True(second.Code == 0, second.Err);
        var menu = second.Single("menu.progress");
        Assert.Equal(reached, menu.GetProperty("level").GetInt32());
        Assert.Equal($"Next: Level {reached}", menu.GetProperty("text").GetString());
    }

    [Fact]
    public void A_per_user_folder_that_cannot_be_made_is_told_once_and_the_game_plays_on_in_memory()
    {
        // A file where the configuration folder should be: no user, root included, can make a folder inside it.
        var blocked = Path.Combine(_root.FullName, "config-is-a-file");
        File.WriteAllText(blocked, "");

        var run = Run(blocked, "--autoplay", "--frames", "400");

        Assert.True(run.Code == 0, run.Err);
        var folder = run.Single("data.folder");
        Assert.Equal("unusable", folder.GetProperty("outcome").GetString());
        Assert.Contains("config-is-a-file", folder.GetProperty("reason").GetString(), StringComparison.Ordinal);
        // Exactly one line may carry the complaint, so repeating it at each attempt to save would
        // fail.
        Assert.Single(run.Err.Split('\n'), l => l.Contains("cannot be made or written", StringComparison.Ordinal));
        Assert.True(run.LastLevel >= 1, "the game did not play on");
        // With nothing on disk, no log entry may speak of anything being saved.
        Assert.DoesNotContain(run.Events, e => e.GetProperty("event").GetString() == "log"
            && e.GetProperty("text").GetString()!.Contains("saved", StringComparison.OrdinalIgnoreCase));
        // The blocking file must be the sole entry at the top of the root with "config" in its
        // path: it was neither replaced nor given a substitute folder beside it.
        Assert.Equal([blocked], Directory.GetFileSystemEntries(_root.FullName).Where(p => p.Contains("config", StringComparison.Ordinal)));
    }
}
