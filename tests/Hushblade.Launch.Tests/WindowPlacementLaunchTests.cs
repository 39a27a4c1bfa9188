using System.Text.Json;
using Raylib_cs;
using Xunit;

namespace Hushblade.Launch.Tests;

// The game on its own 1920x1080 virtual screen: the window's size and full-screen state last from one launch to the
// next, and full screen lays the game out for the whole screen, screenshot included.
public sealed class WindowPlacementLaunchTests : IDisposable
{
    private const int ScreenWidth = 1920, ScreenHeight = 1080;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("hushblade-window-");

    public void Dispose() => _root.Delete(true);

    private sealed record Launch(string Shot, JsonElement Placed, GameProcess.Result Run);

    private Task<Launch> Run(params string[] args) =>
        RunTimed(["--frames", "60", "--fixed-dt", "0.05", .. args], keys: null);

    private async Task<Launch> RunTimed(string[] args, string? keys)
    {
        var shot = Path.Combine(_root.FullName, $"shot-{Guid.NewGuid():N}.png");
        var run = await GameProcess.Run(_root.FullName,
            ["--mute", "--ads-latency", "0.2", "--data-dir", Path.Combine(_root.FullName, "data"), "--screenshot", shot, .. args],
            screen: $"{ScreenWidth}x{ScreenHeight}", keys: keys);
        Assert.True(run.Code == 0, run.Err);
        return new Launch(shot, run.Single("window.placed"), run);
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public async Task A_key_switches_to_full_screen_without_pressing_a_button_and_the_next_launch_keeps_it(string keys)
    {
        GameProcess.RequireXdotool();
        // In real time, so that the key lands on frames; the run ends a second after it.
        var pressed = await RunTimed([], keys);
        // Enter went to the switch, not to the menu's focused Play button.
        Assert.DoesNotContain(pressed.Run.Events, e => e.GetProperty("event").GetString() == "scene.loaded"
            && e.GetProperty("name").GetString() != "Menu");

        var next = await Run();
        Assert.True(Placement(next).FullScreen);
        Assert.Equal((ScreenWidth, ScreenHeight), PictureSize(next.Shot));
    }

    private static (int Width, int Height, bool FullScreen) Placement(Launch l) =>
        (l.Placed.GetProperty("width").GetInt32(), l.Placed.GetProperty("height").GetInt32(), l.Placed.GetProperty("fullScreen").GetBoolean());

    [Fact]
    public async Task The_window_size_and_full_screen_last_across_launches()
    {
        await Run("--window", "1000x700");
        var resized = await Run();
        Assert.Equal((1000, 700, false), Placement(resized));
        Assert.Equal((1000, 700), PictureSize(resized.Shot));

        await Run("--fullscreen");
        var full = await Run();
        // Full screen is remembered along with the window it came from, which F11 would return to.
        Assert.Equal((1000, 700, true), Placement(full));
        Assert.Equal((ScreenWidth, ScreenHeight), PictureSize(full.Shot));
        Assert.Equal((ScreenWidth, ScreenHeight), (full.Placed.GetProperty("screenWidth").GetInt32(), full.Placed.GetProperty("screenHeight").GetInt32()));
    }

    [Fact]
    public async Task In_full_screen_the_menu_and_the_banner_lay_out_for_the_whole_screen()
    {
        var windowed = await Run("--window", "1280x720");
        var launch = await Run("--fullscreen");
        var reference = Raylib.LoadImage(windowed.Shot);
        var inWindow = PrimaryButton(reference, reference.Height);
        Raylib.UnloadImage(reference);
        var image = Raylib.LoadImage(launch.Shot);
        try
        {
            Assert.Equal((ScreenWidth, ScreenHeight), (image.Width, image.Height));

            // The banner: a green bar at the bottom, edge to edge.
            var top = ScreenHeight - 1;
            while (top > 0 && Green(image, ScreenWidth - 10, top - 1)) top--;
            Assert.True(top < ScreenHeight - 30, "no banner at the bottom right of the screen");
            for (var x = 3; x < ScreenWidth - 3; x += 8)
                Assert.True(Green(image, x, top + 4), $"the banner's row {top + 4} is not banner at x = {x}");

            // The Play button is laid out for 1920x1080: where a 1280x720 window has it, scaled by 1.5, above the banner.
            var (left, upper, right, lower) = inWindow;
            Assert.True(right > left, "no Play button in the 1280x720 window");
            Assert.Equal((left * 3 / 2, upper * 3 / 2, right * 3 / 2, lower * 3 / 2), PrimaryButton(image, top), new Near(4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static (int, int) PictureSize(string path)
    {
        var image = Raylib.LoadImage(path);
        try { return (image.Width, image.Height); }
        finally { Raylib.UnloadImage(image); }
    }

    private static bool Green(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return c.G > c.R + 40 && c.G > c.B + 40;
    }

    private static bool Accent(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return c.R > 220 && c.G is > 140 and < 190 && c.B < 90;
    }

    // The filled button in the accent colour (Play) in the left half above a row: its rows are mostly accent, unlike
    // the progress line's text, which has the same colour.
    private static (int, int, int, int) PrimaryButton(Image image, int below)
    {
        var wide = image.Width / 10;
        var rows = Enumerable.Range(0, below).Where(y => Enumerable.Range(0, image.Width / 2).Count(x => Accent(image, x, y)) >= wide).ToList();
        return rows.Count == 0 ? (0, 0, 0, 0) : Bounds(image, Accent, 0, rows[0], image.Width / 2, rows[^1] + 1);
    }

    private static (int, int, int, int) Bounds(Image image, Func<Image, int, int, bool> match, int x0, int y0, int x1, int y1)
    {
        int left = int.MaxValue, upper = int.MaxValue, right = -1, lower = -1;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                if (!match(image, x, y)) continue;
                (left, upper, right, lower) = (Math.Min(left, x), Math.Min(upper, y), Math.Max(right, x + 1), Math.Max(lower, y + 1));
            }
        return (left, upper, right, lower);
    }

    private sealed class Near(int tolerance) : IEqualityComparer<(int, int, int, int)>
    {
        public bool Equals((int, int, int, int) a, (int, int, int, int) b) =>
            Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance
            && Math.Abs(a.Item3 - b.Item3) <= tolerance && Math.Abs(a.Item4 - b.Item4) <= tolerance;

        public int GetHashCode((int, int, int, int) obj) => 0;
    }
}
