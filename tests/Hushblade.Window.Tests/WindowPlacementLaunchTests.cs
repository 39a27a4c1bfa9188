/*
 * Launches the built game under xvfb-run and judges it from the two files it leaves behind: a
 * trace, whose "window.placed" event gives the size and full-screen state, and a screenshot. Run
 * starts a launch, waits for it to end and returns both as a Launch record. Launches within a test
 * share one data directory, which is how a later one can remember what an earlier one was told.
 * The pixel helpers below find the banner and the Play button in the screenshot by colour.
 */
using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;
using Xunit;

namespace Hushblade.Window.Tests;

// The game as its own process on its own 1920x1080 virtual screen (this process's window is the test fixture's): the
// window's size and full-screen state last from one launch to the next, and full screen lays the game out for the
// whole screen, screenshot included.
[Collection("Launches")]
public sealed class WindowPlacementLaunchTests : IDisposable
{
    private const int ScreenWidth = 1920, ScreenHeight = 1080;

    /// <summary>
    /// Holds the game's data directory and the traces and screenshots. xUnit makes a new instance
    /// of the class for each test, so remembered window settings do not pass from one test to
    /// another.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("hushblade-window-");

    public void Dispose() => _root.Delete(true);

    private static string XvfbRun()
    {
        // The first match in PATH order wins; an unset PATH counts as empty.
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);
        if (found is not null && OperatingSystem.IsLinux()) return found;
        if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("Window tests are required, but xvfb-run is missing.");
        Assert.Skip("xvfb-run is missing: no screen of 1920x1080 to launch the game on");
        return "";
    }

    private sealed record Launch(string Shot, JsonElement Placed);

    /// <summary>
    /// Runs the game to its end and fails the test on a timeout, a non-zero exit code or a trace
    /// without exactly one "window.placed" event.
    /// </summary>
    private Launch Run(params string[] args)
    {
        // Fresh names keep a launch from reading the trace or picture of an earlier one, while the
        // data directory below stays the same on purpose.
        var trace = Path.Combine(_root.FullName, $"run-{Guid.NewGuid():N}.jsonl");
        var shot = Path.Combine(_root.FullName, $"shot-{Guid.NewGuid():N}.png");
        var start = new ProcessStartInfo(XvfbRun()) { RedirectStandardError = true, RedirectStandardOutput = true };
        // The -a flag lets xvfb-run pick a free display number, and the whole "-screen" text must
        // stay a single argument, since -s takes the server's options as one string.
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {ScreenWidth}x{ScreenHeight}x24",
                     Path.Combine(AppContext.BaseDirectory, "Hushblade"), "--frames", "60", "--fixed-dt", "0.05", "--mute",
                     "--ads-latency", "0.2", "--data-dir", Path.Combine(_root.FullName, "data"), "--trace", trace, "--screenshot", shot })
            start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs: a full pipe would block the game on its next
        // write, and the wait below would then run into its time limit.
        var err = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        // The started process is the xvfb-run wrapper, so the whole tree is killed; otherwise the
        // game and the virtual screen could live on.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) { process.Kill(entireProcessTree: true); Assert.Fail("the game did not end in time"); }
        Assert.True(process.ExitCode == 0, err.GetAwaiter().GetResult());
        // Single throws when the event is missing or occurs twice.
        var placed = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("event").GetString() == "window.placed");
        return new Launch(shot, placed);
    }

    private static (int Width, int Height, bool FullScreen) Placement(Launch l) =>
        (l.Placed.GetProperty("width").GetInt32(), l.Placed.GetProperty("height").GetInt32(), l.Placed.GetProperty("fullScreen").GetBoolean());

    [Fact]
    public void The_window_size_and_full_screen_last_across_launches()
    {
        // The result is not needed: this launch is there to leave its size in the data directory
        // for the next one, which gets no window arguments.
        Run("--window", "1000x700");
        var resized = Run();
        Assert.Equal((1000, 700, false), Placement(resized));
        Assert.Equal((1000, 700), PictureSize(resized.Shot));

        // Comes after the 1000x700 launches in the same data directory, so full screen is entered
        // with that window size already remembered.
        Run("--fullscreen");
        var full = Run();
        // Full screen is remembered along with the window it came from, which F11 would return to.
        Assert.Equal((1000, 700, true), Placement(full));
        Assert.Equal((ScreenWidth, ScreenHeight), PictureSize(full.Shot));
        Assert.Equal((ScreenWidth, ScreenHeight), (full.Placed.GetProperty("screenWidth").GetInt32(), full.Placed.GetProperty("screenHeight").GetInt32()));
    }

    [Fact]
    public void In_full_screen_the_menu_and_the_banner_lay_out_for_the_whole_screen()
    {
        var launch = Run("--fullscreen");
        var image = Raylib.LoadImage(launch.Shot);
        try
        {
            Assert.Equal((ScreenWidth, ScreenHeight), (image.Width, image.Height));

            // The banner: a green bar at the bottom, edge to edge.
            var top = ScreenHeight - 1;
            while (top > 0 && Green(image, ScreenWidth - 10, top - 1)) top--;
            // The scan climbs from the bottom row, 1079, as long as the pixel above is green.
            // Without a banner it stays at 1079 and fails here; to pass it must reach row 1049 or
            // higher.
            Assert.True(top < ScreenHeight - 30, "no banner at the bottom right of the screen");
            // Samples every eighth pixel, four rows below the banner's upper edge and three pixels
            // in from the sides.
            for (var x = 3; x < ScreenWidth - 3; x += 8)
                Assert.True(Green(image, x, top + 4), $"the banner's row {top + 4} is not banner at x = {x}");

            // The Play button is laid out for 1920x1080: its 1280x720 place, scaled by 1.5, above the banner. (Looked
            // for below the progress line, whose text has the button's colour.)
            var (left, upper, right, lower) = Bounds(image, Accent, 0, 420, ScreenWidth / 2, top);
            // Divided by 1.5 these edges are 128, 282, 468 and 342, a button of 340 by 60 in the
            // 1280x720 layout. Near allows each edge to be off by up to 4 pixels.
            Assert.Equal((192, 423, 702, 513), (left, upper, right, lower), new Near(4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Raylib loads the image into native memory that the garbage collector does not track, so it
    /// must be unloaded by hand, even when reading it fails.
    /// </summary>
    private static (int, int) PictureSize(string path)
    {
        var image = Raylib.LoadImage(path);
        try { return (image.Width, image.Height); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Green must lead both other channels by more than 40, so white and grey do not count, however
    /// bright they are.
    /// </summary>
    private static bool Green(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return c.G > c.R + 40 && c.G > c.B + 40;
    }

    /// <summary>
    /// Matches the button's orange: strong red, a middling green from 141 to 189, and little blue.
    /// </summary>
    private static bool Accent(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return c.R > 220 && c.G is > 140 and < 190 && c.B < 90;
    }

    /// <summary>
    /// Smallest rectangle around the matching pixels in x0 to x1 and y0 to y1, the upper ends
    /// excluded. The right and lower results are one past the last match: a lone match at (5, 7)
    /// gives (5, 7, 6, 8).
    /// </summary>
    private static (int, int, int, int) Bounds(Image image, Func<Image, int, int, bool> match, int x0, int y0, int x1, int y1)
    {
        // With no match these values come back unchanged, so a missing button fails the comparison
        // instead of passing as an empty rectangle.
        int left = int.MaxValue, upper = int.MaxValue, right = -1, lower = -1;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                if (!match(image, x, y)) continue;
                (left, upper, right, lower) = (Math.Min(left, x), Math.Min(upper, y), Math.Max(right, x + 1), Math.Max(lower, y + 1));
            }
        return (left, upper, right, lower);
    }

    /// <summary>
    /// Lets Assert.Equal accept rectangles whose four edges each differ by no more than the
    /// tolerance.
    /// </summary>
    private sealed class Near(int tolerance) : IEqualityComparer<(int, int, int, int)>
    {
        public bool Equals((int, int, int, int) a, (int, int, int, int) b) =>
            Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance
            && Math.Abs(a.Item3 - b.Item3) <= tolerance && Math.Abs(a.Item4 - b.Item4) <= tolerance;

        /// <summary>
        /// Tuples that count as equal must share a hash code, and nearly equal ones have different
        /// numbers, so a constant is used.
        /// </summary>
        public int GetHashCode((int, int, int, int) obj) => 0;
    }
}
