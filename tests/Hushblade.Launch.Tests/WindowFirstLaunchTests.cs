/*
 * Launches the game with a window and checks how it ends or what it shows. Two tests expect an
 * early stop, from a bad command line or a dead display, and compare exit code and message; the
 * other two let it play and look for its window and its sound device. Tests that need a real
 * display skip themselves where DISPLAY is unset, and the dead-display test makes up its own. Game
 * data goes into a temporary folder that Dispose deletes.
 */
using Xunit;

namespace Hushblade.Launch.Tests;

// A launch opens its window before it has read its command line; one that then stops ends as it always did.
public sealed class WindowFirstLaunchTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _root = Directory.CreateTempSubdirectory("hushblade-first-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData("--frames 0", "--frames must be a whole number above 0")]
    [InlineData("--scene Nowhere", "is not a scene of the build")]
    public void A_launch_that_stops_before_playing_exits_with_its_message(string flags, string message)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Assert.Skip("no display to open a window on");
        // Splitting at the space turns "--frames 0" into two arguments, so a value in the test
        // data cannot contain a space itself.
        var (code, err, _) = AppProcess.Run(Patience, [.. flags.Split(' '), "--mute", "--data-dir", Path.Combine(_root, "data")]);
        Assert.Equal(2, code);
        Assert.Contains(message, err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both cases have the same dead display: a bad command line is still reported as such, with 2,
    /// while a good one gets as far as the display and ends with 1.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", 2, "--frames needs a whole number")]
    [InlineData("--frames 3", 1, "Run with --headless to play without a window")]
    public void A_display_that_does_not_answer_is_reported_not_crashed_on(string flags, int expected, string message)
    {
        // DISPLAY names an X server that is not running (a closed session, a shell without forwarding).
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            Assert.Skip("no X library to ask the display with");
            // Skip throws, but the compiler needs this return to count x11 as assigned below.
            return;
        }
        // Loaded only to learn that it is there.
        System.Runtime.InteropServices.NativeLibrary.Free(x11);
        // A local X server n has a socket Xn and a lock file .Xn-lock; a number with neither has
        // no server behind it. First throws if all of 4000 to 4099 are taken.
        var unused = Enumerable.Range(4000, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        // WAYLAND_DISPLAY is removed so that the window cannot open on a Wayland session instead.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = $":{unused}", ["WAYLAND_DISPLAY"] = null };
        var (code, err, _) = AppProcess.Run(Patience, environment, [.. flags.Split(' '), "--mute", "--data-dir", Path.Combine(_root, "data")]);
        Assert.Equal(expected, code);
        Assert.Contains(message, err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_launch_plays_in_the_window_it_opened_first_and_shows_it()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Assert.Skip("no display to open a window on");
        GameProcess.RequireXdotool();
        // Enough frames to keep the game running while its window is looked for.
        using var game = AppProcess.Start("--frames", "100000", "--mute", "--data-dir", Path.Combine(_root, "data"));
        var shown = false;
        // Up to 200 looks with 100 ms between them, so at least 20 seconds for a slow start; a
        // game that has exited ends the wait early.
        for (var i = 0; i < 200 && !shown && !game.HasExited; i++)
        {
            shown = VisibleWindows("Hushblade") > 0;
            if (!shown) Thread.Sleep(100);
        }
        Assert.True(shown, $"no visible window; stderr: {game.StandardError}");
    }

    [Fact]
    public void A_launch_asks_the_system_for_its_sound_device_once_and_plays_on_whatever_it_got()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Assert.Skip("no display to open a window on");
        // No --mute, unlike the launches above: this one has to ask for the device.
        var (code, err, output) = AppProcess.Run(Patience, "--frames", "30", "--data-dir", Path.Combine(_root, "data"));

        Assert.Equal(0, code);
        // The device is opened on a thread of its own while the window opens; where it cannot be (no sound on the
        // machine), the window's thread does not try a second time. (The window library says so on standard output.)
        var refusals = System.Text.RegularExpressions.Regex.Count(output, "Failed to initialize playback device");
        // One refusal is right where the game says it plays silently, none where it got a device;
        // a second try would make two.
        Assert.Equal(err.Contains("No sound device; playing silently", StringComparison.Ordinal) ? 1 : 0, refusals);
    }

    /// <summary>
    /// xdotool prints one window id per line, so the count of non-empty lines is the number of
    /// windows, and no match gives 0.
    /// </summary>
    private static int VisibleWindows(string name)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "search", "--onlyvisible", "--name", name }) info.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(info)!;
        // Read to the end before waiting, as a full pipe would keep xdotool from exiting.
        var ids = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
    }
}
