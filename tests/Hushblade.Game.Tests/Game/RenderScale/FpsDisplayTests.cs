/*
 * Checks the label that FpsDisplay writes from a watchdog's rate. The text is refreshed once a
 * second of game time, so frames in between, or at a time scale of zero, leave it unchanged.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.TestSupport;
using Orrin.Vellum2017.Examples;
using Xunit;

namespace Hushblade.Game.Tests.Utilities;

public sealed class FpsDisplayTests
{
    [Fact]
    public void The_watchdogs_rate_is_shown_once_a_second_of_game_time()
    {
        var rig = new FrameTimeRig();
        var label = new SceneObject("FPS");
        var text = label.AddComponent<UIText>();
        label.Attach(new FpsDisplay { watchdogScript = rig.Watchdog });

        rig.Frame(16, 8);
        Assert.Equal("Frames per second: 0", text.Text);

        for (var i = 0; i < 61; i++) rig.Frame(16, 8);
        // 1000 / 16 is 62.5, cut down to 62.
        Assert.Equal("Frames per second: 62", text.Text);

        // The slower frame changes the watchdog's rate at once, but the label waits for its next
        // refresh.
        rig.Frame(25, 8);
        Assert.Equal("Frames per second: 62", text.Text);
        Time.TimeScale = 0f;
        for (var i = 0; i < 120; i++) rig.Frame(25, 8);
        Assert.Equal("Frames per second: 62", text.Text);
        Time.TimeScale = 1f;
        for (var i = 0; i < 60; i++) rig.Frame(25, 8);
        // Game time has run again for long enough to refresh the label: 1000 / 25 = 40.
        Assert.Equal("Frames per second: 40", text.Text);
    }

    [Fact]
    public void Without_a_watchdog_the_rate_reads_zero()
    {
        using var host = new HeadlessRig();
        var label = new SceneObject("FPS");
        var text = label.AddComponent<UIText>();
        label.AddComponent<FpsDisplay>();

        host.Host.Step();

        Assert.Equal("Frames per second: 0", text.Text);
    }
}
