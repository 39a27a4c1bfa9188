/*
 * Exercises the command line at two depths. Some tests only parse arguments and turn them into
 * options, which shows how each flag is read; the others run the whole app in this process through
 * Run and judge it by exit code, messages and the files it leaves. Run also fails a test when the
 * error output holds a logged fault, so even a test that expects exit code 2 must get there by a
 * plain message. Tests that write files use uniquely named paths in the temporary folder, so runs
 * do not meet each other's output.
 */
using System.Text.Json;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Window.Tests;

// In the window collection: the app's runs make engines, which are process-wide.
[Collection("Window")]
public sealed class CommandLineTests
{
    // The run's messages and its engine's log: a fault the game logged fails the test, as a strict host's would.
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        // Only the error writer is wrapped for use from several threads. Its text is read from the
        // inner writer, after the run has returned.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = AppRunner.Run(args, stdout, TextWriter.Synchronized(stderr));
        var err = stderr.ToString();
        LoggedFaults.AssertNone(err);
        return (code, stdout.ToString(), err);
    }

    /// <summary>
    /// The third value is what the message must contain: the flag's name in some rows, the rejected
    /// text in others, such as "many" or "1.5". The rows cover zero, negative, non-numeric,
    /// reversed ("3-1") and blank values as well as an unknown flag.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "many")]
    [InlineData("--fixed-dt", "-0.1", "--fixed-dt")]
    [InlineData("--fixed-dt", "NaN", "--fixed-dt")]
    [InlineData("--window", "1280x", "--window")]
    [InlineData("--window", "10x10", "--window")]
    [InlineData("--seed", "1.5", "1.5")]
    [InlineData("--ads-fill", "1.5", "--ads-fill")]
    [InlineData("--ads-latency", "-2", "--ads-latency")]
    [InlineData("--ads-latency", "3-1", "--ads-latency")]
    [InlineData("--bench", "nope", "nope")]
    [InlineData("--remote-config-url", "file:///etc/passwd", "--remote-config-url")]
    [InlineData("--trace", "", "--trace")]
    [InlineData("--ads-report", "/no/such/folder/ads.json", "--ads-report")]
    [InlineData("--no-such-flag", "1", "--no-such-flag")]
    [InlineData("--level", "", "--level")]
    [InlineData("--levels-from", " ", "--levels-from")]
    public void A_bad_value_is_a_clear_message_and_exit_code_2(string flag, string value, string mentioned)
    {
        var (code, _, err) = Run("--headless", flag, value);

        Assert.Equal(2, code);
        Assert.Contains(mentioned, err, StringComparison.Ordinal);
    }

    /// <summary>
    /// The scene name is well formed, so it can be refused only by comparing it with the scenes
    /// that exist. Finding "Showcase" in the message shows that it lists real alternatives and does
    /// not merely repeat the bad name.
    /// </summary>
    [Fact]
    public void An_unknown_scene_names_the_scenes_there_are()
    {
        var (code, _, err) = Run("--headless", "--frames", "1", "--scene", "Nowhere");

        Assert.Equal(2, code);
        Assert.Contains("Nowhere", err, StringComparison.Ordinal);
        Assert.Contains("Showcase", err, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_flag_reaches_the_options_the_game_reads()
    {
        // Nothing is run here, so file names such as "t.jsonl" and the address are only carried
        // through as text. Every value differs from its neighbours of the same type where it can,
        // so that two swapped numbers or paths would show up in the comparisons below.
        var cli = new AppCommandLine();
        var parsed = cli.Parse(["--scene", "Level3", "--frames", "9", "--fixed-dt", "0.02", "--seed", "7", "--data-dir", "d",
            "--window", "800x600", "--fullscreen", "--mute", "--autoplay", "--offline", "--remote-config-url", "https://example.org/c.json",
            "--ads-fill", "0.25", "--ads-latency", "0.5", "--ads-seed", "3", "--headless", "--trace", "t.jsonl", "--screenshot", "s.png",
            "--ads-inspector", "--ads-report", "r.json", "--store-fail"]);
        Assert.Empty(parsed.Errors);

        var o = cli.ToOptions(parsed);

        Assert.Equal(("Level3", 9, 0.02f, 7, "d"), (o.Scene, o.Frames, o.FixedDeltaTime, o.Seed, o.DataDirectory));
        Assert.Equal((800, 600, true, true, true, true), (o.WindowWidth, o.WindowHeight, o.Fullscreen, o.Mute, o.Autoplay, o.Offline));
        Assert.Equal(("https://example.org/c.json", 0.25, 0.5, 3), (o.RemoteConfigUrl, o.AdsFill, o.AdsLatency, o.AdsSeed));
        Assert.Equal((true, "t.jsonl", "s.png"), (o.Headless, o.TraceFile, o.Screenshot));
        Assert.Equal((true, "r.json", true), (o.AdsInspector, o.AdsReport, o.StoreFail));
        // Without the flag the option must be off. The same parser object is used a second time,
        // so this also shows that nothing is carried over from the first parse.
        Assert.False(cli.ToOptions(cli.Parse(["--headless"])).StoreFail);
    }

    [Fact]
    public void Help_says_where_the_store_and_social_pages_and_the_No_Ads_price_are_set()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--store-fail", output, StringComparison.Ordinal);
        // Path.Combine uses backslashes on Windows, while the help text is compared with forward
        // slashes, so the separators are made uniform first.
        var asset = Path.Combine("src", "Hushblade.Content", "Assets", GameSetting.ResourceName + ".json").Replace('\\', '/');
        Assert.Contains(asset, output, StringComparison.Ordinal);
        // The help text and the repository are checked against the same path, so moving or
        // renaming the asset without updating the help fails here.
        Assert.True(File.Exists(Path.Combine(RepositoryRoot(), asset)), asset + " is where help says");
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file. Parent is
    /// null above the drive's root, which ends the loop and leads to the exception when the tests
    /// run outside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hushblade.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root");
    }

    [Fact]
    public void The_layout_flags_reach_the_options_and_a_level_file_cannot_be_started_with_a_scene()
    {
        var cli = new AppCommandLine();
        // One "--check-level" takes both file names that follow it, and their order is kept.
        var parsed = cli.Parse(["--level", "mine.txt", "--levels-from", "layouts", "--check-level", "a.txt", "b.txt"]);
        Assert.Empty(parsed.Errors);
        var o = cli.ToOptions(parsed);
        Assert.Equal(("mine.txt", "layouts"), (o.Level, o.LevelsFrom));
        Assert.Equal(["a.txt", "b.txt"], o.CheckLevels);
        // An absent flag gives null and not an empty list, so callers can tell "not asked for"
        // from a list of files.
        Assert.Null(cli.ToOptions(cli.Parse(["--headless"])).CheckLevels);

        // Each flag is valid alone; the pair is what is refused. The test makes no "mine.txt", so
        // the check on the message matters: exit code 2 alone could also come from a missing file.
        var (code, _, err) = Run("--headless", "--level", "mine.txt", "--scene", "Level3");
        Assert.Equal(2, code);
        Assert.Contains("--level and --scene", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// The minus sign has two jobs here, as range separator and as exponent sign. "1e-3" must stay
    /// one value, used for both ends, while "1e-3-2.5e-1" splits at its second minus into 0.001 and
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5, 0.5)]
    [InlineData("0.3-2", 0.3, 2.0)]
    [InlineData("1e-3", 0.001, 0.001)]
    [InlineData("1e-3-2.5e-1", 0.001, 0.25)]
    public void The_ad_latency_is_one_value_or_a_range(string text, double min, double max)
    {
        var cli = new AppCommandLine();
        var parsed = cli.Parse(["--ads-latency", text]);
        Assert.Empty(parsed.Errors);
        var o = cli.ToOptions(parsed);
        // Goes on to the ad network's own options, so the check covers the conversion to time
        // spans as well as the parsing.
        var ads = Hushblade.Platform.Ads.SimulatedAdOptions.FromApp(o);
        Assert.Equal((min, max), (ads.MinLatency.TotalSeconds, ads.MaxLatency.TotalSeconds), new LatencyComparer());
    }

    /// <summary>
    /// Compares within a billionth of a second, because the values have passed through text, double
    /// and TimeSpan. Equality with a tolerance has no matching hash by value, so the constant hash
    /// keeps the rule that equal items hash alike.
    /// </summary>
    private sealed class LatencyComparer : IEqualityComparer<(double, double)>
    {
        public bool Equals((double, double) a, (double, double) b) => Math.Abs(a.Item1 - b.Item1) < 1e-9 && Math.Abs(a.Item2 - b.Item2) < 1e-9;
        public int GetHashCode((double, double) obj) => 0;
    }

    [Fact]
    public void A_headless_run_writes_the_trace_as_json_lines()
    {
        var trace = Path.Combine(Path.GetTempPath(), $"hushblade-trace-{Guid.NewGuid():N}.jsonl");
        try
        {
            var (code, _, err) = Run("--headless", "--frames", "5", "--fixed-dt", "0.05", "--scene", "Showcase", "--trace", trace,
                "--data-dir", Path.Combine(Path.GetTempPath(), $"hushblade-data-{Guid.NewGuid():N}"));
            // The error text serves as the assertion's message, so a failed run explains itself in
            // the test's output.
            Assert.True(code == 0, err);

            var lines = File.ReadAllLines(trace);
            Assert.NotEmpty(lines);
            // Each line is parsed alone, so a record broken over two lines or a half-written last
            // line throws here.
            var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
            foreach (var e in events)
                foreach (var field in new[] { "frame", "t", "real", "event" })
                    Assert.True(e.TryGetProperty(field, out _), $"{field} missing in {e}");
            // Exactly one load is allowed: a second one, or a different scene loaded first, fails
            // the test.
            var loaded = Assert.Single(events, e => e.GetProperty("event").GetString() == "scene.loaded");
            Assert.Equal("Showcase", loaded.GetProperty("name").GetString());
            // A fresh engine with the same registration supplies the expected index, so adding or
            // reordering scenes needs no change here.
            var build = new Engine.GameEngine();
            Content.GameScenes.Register(build.Scenes);
            Assert.Equal(build.Scenes.IndexOf("Showcase"), loaded.GetProperty("index").GetInt32());
        }
        finally
        {
            File.Delete(trace);
        }
    }

    [Fact]
    public void A_headless_run_writes_the_ads_report_at_exit()
    {
        var folder = Directory.CreateTempSubdirectory("hushblade-report-").FullName;
        try
        {
            var report = Path.Combine(folder, "ads.json");
            // 120 frames of 0.05 s make 6 s of game time, long enough to take in the first ad
            // loads, and the ad seed is fixed.
            var (code, _, err) = Run("--headless", "--frames", "120", "--fixed-dt", "0.05", "--data-dir", Path.Combine(folder, "data"),
                "--ads-seed", "1", "--ads-report", report);
            Assert.True(code == 0, err);

            var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
            // Only the presence of each ad type is required, so a type that was not shown must
            // still have its entry.
            foreach (var type in new[] { "interstitial", "banner", "rewarded" })
                Assert.True(root.GetProperty("shows").TryGetProperty(type, out _), $"shows.{type} missing");
            // The menu asks for an interstitial and a banner at its start: the interstitial waits out the delay after
            // the app's start; the first loads come a few seconds later.
            Assert.Equal(1, root.GetProperty("requests").GetProperty("ShowInterstitial").GetProperty("SkipByOther").GetInt32());
            Assert.Equal(1, root.GetProperty("skipped").GetProperty("start-delay").GetInt32());
            Assert.Contains(root.GetProperty("units").EnumerateArray(), u => u.GetProperty("loads").GetInt32() > 0);
            // Ties the report to the end of the run: a report written earlier would hold fewer
            // than the 120 frames asked for.
            Assert.Equal(120, root.GetProperty("frames").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
