/*
 * Runs the built game as a child of bash, which first spoils one thing for it, then judges the run
 * by its exit code, standard error and JSON-lines trace. A test hands Launch a line of shell or a
 * set of environment changes plus the game's arguments, and gets back a Run with what came out.
 * The constructor makes a folder under the system's temporary one for traces, game data and helper
 * files, and Dispose deletes it.
 */
using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>
/// The game in surroundings that work against it: a standard error nobody reads or nobody can write, too few files
/// allowed open, no home. It plays on, or stops at once with a message that says why; it never hangs nor aborts.
/// </summary>
public sealed class HostileSurroundingsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-hostile-" + Path.GetRandomFileName());

    public HostileSurroundingsTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // An IOException, such as a file still in use, must not fail a test that has otherwise
        // passed.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private sealed record Run(int Code, string Err, List<JsonElement> Events, TimeSpan Took)
    {
        /// <summary>
        /// GetProperty throws where a trace line has no "event" field, so the game has to write one
        /// on each line.
        /// </summary>
        public bool Has(string name) => Events.Any(e => e.GetProperty("event").GetString() == name);

        public int Wins => Events.Count(e => e.GetProperty("event").GetString() == "level.won");
    }

    // The built game through bash, so that the shell can set the scene first (a limit, where standard error goes).
    private async Task<Run> Launch(string shell, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var trace = Path.Combine(_root, $"run-{Guid.NewGuid():N}.jsonl");
        var game = Path.Combine(AppContext.BaseDirectory, "Hushblade");
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        // After bash -c and its script, "game" becomes $0 and the rest "$@", so paths with spaces
        // stay whole. The exec puts the game in the shell's own process: it inherits the limits
        // and redirections just set, and the exit code read below is the game's.
        foreach (var a in new[] { "-c", shell + "\nexec \"$@\"", "game", game }) start.ArgumentList.Add(a);
        foreach (var a in args.Concat(["--trace", trace])) start.ArgumentList.Add(a);
        // A null value takes the variable out of the inherited environment; any other, even an
        // empty one, sets it.
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs: a full one would block its writes, and the
        // wait below would take that for a hang.
        var err = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        timeout.CancelAfter(TimeSpan.FromSeconds(90));
        try { await process.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            // The whole tree, so that helpers the shell started end with the game.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game hung");
        }
        // A launch stopped early may leave no trace; it then counts as having no events.
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        // Standard error ends only when its last writer closes it. That is why the sleeping reader
        // sends its own output to /dev/null: otherwise this would wait for the sleep.
        return new Run(process.ExitCode, await err, events, clock.Elapsed);
    }

    /// <summary>
    /// The fixed step ties game time to the frame count, not to the machine's speed: 1500 frames at
    /// 0.02 come to 30, 500 to 10.
    /// </summary>
    private string[] Autoplay(int frames) =>
        ["--headless", "--autoplay", "--mute", "--fixed-dt", "0.02", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(_root, "data")];

    // A full disk behind standard error, a descriptor closed, a pipe whose reader never reads (filled up first).
    [Theory]
    [InlineData("exec 2>/dev/full", "cannot be written")]
    [InlineData("exec 2>&-", "cannot be written")]
    [InlineData("exec 2> >(exec sleep 60 >/dev/null 2>&1); echo $! > {root}/reader.pid; head -c 65536 /dev/zero >&2", null)]
    public async Task A_standard_error_that_takes_nothing_never_ends_nor_holds_up_the_game(string shell, string? dropping)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("bash, /dev/full and process substitution as Linux has them");

        // Attribute arguments must be constants, so the folder is filled in here. The 65536 bytes
        // are a Linux pipe's default capacity: the game starts with the pipe already full.
        var run = await Launch(shell.Replace("{root}", _root, StringComparison.Ordinal), null, Autoplay(1500));
        // The reader that never read: ended here, by its id, not left to its sleep.
        if (File.Exists(Path.Combine(_root, "reader.pid")))
        {
            using var reader = Process.GetProcessById(int.Parse(File.ReadAllText(Path.Combine(_root, "reader.pid")).Trim(), System.Globalization.CultureInfo.InvariantCulture));
            reader.Kill();
        }

        // Checked only after the reader is killed, so a failure here leaves no process behind.
        Assert.Equal(0, run.Code);
        Assert.True(run.Wins >= 2, $"{run.Wins} levels won");
        // With the blocked pipe the test asks only that the game ended well and won; the two
        // events below belong to the unwritable cases.
        if (dropping is null) return;
        var told = Assert.Single(run.Events, e => e.GetProperty("event").GetString() == "stderr.dropping");
        Assert.Contains(dropping, told.GetProperty("reason").GetString(), StringComparison.Ordinal);
        Assert.True(run.Has("stderr.dropped"));
    }

    [Theory]
    [InlineData(64)]
    [InlineData(100)]
    public async Task Too_low_an_open_file_limit_stops_the_launch_at_once_with_a_message(int limit)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("ulimit as Linux has it");

        // Without -S, ulimit lowers the hard limit along with the soft one, so an ordinary process
        // cannot raise it again.
        var run = await Launch($"ulimit -n {limit}", null, Autoplay(100));

        Assert.Equal(1, run.Code);
        Assert.Contains($"at most {limit} files may be open at once here (ulimit -n)", run.Err, StringComparison.Ordinal);
        // The .NET runtime prints these words when it crashes; their absence tells an orderly stop
        // from an abort.
        Assert.DoesNotContain("Unhandled exception", run.Err, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_open_file_limit_the_game_can_raise_is_raised_and_the_game_plays()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("ulimit as Linux has it");

        // -S lowers the soft limit alone, which a process may raise up to the hard one. The same
        // 64 that stops the launch above must not stop this one.
        var run = await Launch("ulimit -Sn 64", null, Autoplay(500));

        Assert.True(run.Code == 0, run.Err);
        Assert.True(run.Wins >= 1);
    }

    // No home: never a folder shared with every user (the system's temporary folder), and the player is told once.
    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is empty")]
    [InlineData("relative/home", "HOME is \"relative/home\", not an absolute path")]
    public async Task Without_a_home_the_game_says_so_once_and_plays_on_in_memory(string? home, string why)
    {
        var temp = Path.Combine(_root, "tmp");
        Directory.CreateDirectory(temp);
        // With XDG_CONFIG_HOME gone, only HOME could lead to a per-user folder. The temporary
        // folder is the test's own, so a fallback into it would show up in the last check.
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = null, ["TMPDIR"] = temp, ["XDG_CACHE_HOME"] = temp };

        // No --data-dir here, unlike Autoplay's arguments: the game has to look for its folder
        // itself.
        var run = await Launch("", environment, ["--headless", "--autoplay", "--mute", "--fixed-dt", "0.02", "--frames", "600"]);

        Assert.Equal(0, run.Code);
        var folder = Assert.Single(run.Events, e => e.GetProperty("event").GetString() == "data.folder");
        Assert.Equal("unusable", folder.GetProperty("outcome").GetString());
        Assert.Equal(why + ", so there is no per-user folder", folder.GetProperty("reason").GetString());
        Assert.Single(run.Err.Split('\n'), l => l.Contains(why + ", so there is no per-user folder", StringComparison.Ordinal));
        Assert.True(run.Wins >= 1, "the game did not play on");
        Assert.True(run.Has("level.unsaved"));
        Assert.False(Directory.Exists(Path.Combine(temp, ".config")));
    }
}
