using System.Diagnostics;
using System.Text.Json;
using Hushblade.TestSupport;
using Xunit;

// One launch at a time: each may start its own virtual screen, and those pick their display numbers by looking.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Hushblade.Launch.Tests;

/// <summary>Runs the built game (the executable beside the tests) as its own process and reads its trace.</summary>
internal static class GameProcess
{
    public sealed record Result(int Code, string Err, List<JsonElement> Events)
    {
        public JsonElement Single(string name) => Assert.Single(Events, e => e.GetProperty("event").GetString() == name);
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/> and a trace in <paramref name="folder"/>; <paramref name="environment"/>
    /// sets (or, with null, removes) variables; <paramref name="screen"/> runs it on a virtual screen of that size.
    /// </summary>
    /// <paramref name="keys"/> (xdotool key names, "alt+Return" for a chord) that switch the window are pressed once it
    /// is up and held until the window has changed (ten seconds at most), and a second later the game is asked to quit
    /// (as Ctrl+C does), so that the run lasts only as long as it needs.
    public static async Task<Result> Run(string folder, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? screen = null, string? keys = null)
    {
        var trace = Path.Combine(folder, $"run-{Guid.NewGuid():N}.jsonl");
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Hushblade.exe" : "Hushblade");
        var start = new ProcessStartInfo(screen is null ? game : XvfbRun()) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (screen is not null)
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24" }) start.ArgumentList.Add(a);
        if (keys is not null)
        {
            // The game in the background; the keys held down once its window shows, as a player presses them. A press
            // and its release that both come between two frames are no press at all, and on a busy machine a frame of
            // a large window can take longer than a tenth of a second: they are held until the window has changed.
            foreach (var a in new[] { "bash", "-c", """
                "$@" & game=$!
                for i in $(seq 300); do window=$(xdotool search --onlyvisible --name Hushblade 2>/dev/null | head -1); [ -n "$window" ] && break; sleep 0.1; done
                sleep 1
                before=$(xdotool getwindowgeometry "$window" 2>&1)
                for k in ${KEYS//+/ }; do xdotool keydown "$k"; sleep 0.05; done
                for i in $(seq 100); do sleep 0.1; [ "$(xdotool getwindowgeometry "$window" 2>&1)" != "$before" ] && break; done
                for k in ${KEYS//+/ }; do xdotool keyup "$k"; done
                sleep 1
                kill -TERM $game
                wait $game
                """, "game" })
                start.ArgumentList.Add(a);
            start.Environment["KEYS"] = keys;
        }
        if (screen is not null) start.ArgumentList.Add(game);
        foreach (var a in args.Concat(["--trace", trace])) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var err = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        timeout.CancelAfter(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        var events = File.Exists(trace) ? File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList() : [];
        var stderr = await err;
        LoggedFaults.AssertNone(stderr);
        return new Result(process.ExitCode, stderr, events);
    }

    /// <summary>Skips (fails, when window tests are required) where xdotool is missing.</summary>
    public static void RequireXdotool()
    {
        if ((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xdotool")))) return;
        if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("Window tests are required, but xdotool is missing.");
        Assert.Skip("xdotool is missing: no keys to press in the game's window");
    }

    /// <summary>xvfb-run, or a skip (a failure when window tests are required) where there is none.</summary>
    private static string XvfbRun()
    {
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        if (found is not null && OperatingSystem.IsLinux()) return found;
        if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("Window tests are required, but xvfb-run is missing.");
        Assert.Skip("xvfb-run is missing: no virtual screen to launch the game on");
        return "";
    }
}
