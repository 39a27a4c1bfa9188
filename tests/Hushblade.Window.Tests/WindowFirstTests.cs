/*
 * Feeds command lines to WindowFirst.Wanted and compares its answer with the one written in the
 * row; no window is opened here.
 */
using Xunit;

namespace Hushblade.Window.Tests;

// Which launches open the default window before reading their command line: only those sure to want that window.
public sealed class WindowFirstTests
{
    /// <summary>
    /// The first value is the expected answer and the rest become the arguments, none at all in the
    /// first row. Near pairs mark the boundary: "--bench startup-child" wants the window while
    /// "--bench startup" does not, and "--headless" turns it down after other flags too.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--frames", "300", "--screenshot", "shot.png")]
    [InlineData(true, "--data-dir", "/home/player/saves", "--mute", "--scene", "Level3")]
    [InlineData(true, "--bench", "startup-child", "--data-dir", "d")]
    [InlineData(false, "--headless")]
    [InlineData(false, "--frames", "3", "--headless")]
    [InlineData(false, "--window", "800x600")]
    [InlineData(false, "--window=800x600")]
    [InlineData(false, "--fullscreen")]
    [InlineData(false, "--bench", "startup")]
    [InlineData(false, "--bench", "levels", "--headless")]
    [InlineData(false, "--help")]
    [InlineData(false, "-h")]
    [InlineData(false, "--version")]
    [InlineData(false, "@flags.rsp")]
    public void Only_a_launch_of_the_default_window_opens_it_first(bool wanted, params string[] args) =>
        Assert.Equal(wanted, WindowFirst.Wanted(args));
}
