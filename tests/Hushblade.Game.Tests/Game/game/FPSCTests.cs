/*
 * Checks the frame rate display, the frame rate cap and the cursor lock by running each component
 * alone in a small headless level. The display tests choose the fixed frame length, step the host
 * and compare the text. The other two change settings reached through static members, so they put
 * those back at the end.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Game.Tests.Behaviours;

public sealed class FPSCTests
{
    /// <summary>
    /// The text is assigned inside the build action, which runs while BehaviourRig.Level loads the
    /// scene, so it is set by the time this returns.
    /// </summary>
    private static (HeadlessHost Host, UIText Text) Counter(float fixedDelta)
    {
        UIText? text = null;
        var host = BehaviourRig.Level(scene =>
        {
            var o = scene.Create("FPS");
            text = o.AddComponent<UIText>();
            o.AddComponent<FPSC>();
        }, fixedDelta);
        return (host, text!);
    }

    [Theory]
    [InlineData(0.016f, "FPS: 62")]
    [InlineData(1f / 30f, "FPS: 29")]   // 1 / (1/30f) lies just below 30: truncated, not rounded
    [InlineData(0.3f, "FPS: 3")]
    public void Shows_the_rate_of_one_frame_truncated(float delta, string shown)
    {
        var (host, text) = Counter(delta);
        host.Step();
        Assert.Equal(shown, text.Text);
    }

    [Fact]
    public void Refreshes_about_once_a_second_of_real_time_even_while_paused()
    {
        var (host, text) = Counter(0.016f);
        host.Step();
        Time.TimeScale = 0f;
        host.FixedDelta = 0.05f;
        // Ten frames of 0.05 s make only 0.5 s; the twelve below bring it to 1.1 s, past the
        // refresh, and 1 / 0.05 gives 20.
        host.Step(10);
        Assert.Equal("FPS: 62", text.Text); // the next refresh is a second away
        host.Step(12);
        Assert.Equal("FPS: 20", text.Text);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void FPS_caps_the_frame_rate_at_sixty()
    {
        var host = BehaviourRig.Level(scene => scene.Create("Cap").AddComponent<FPS>());
        host.Step();
        Assert.Equal(60, Time.TargetFrameRate);
        Time.TargetFrameRate = -1;
    }

    [Fact]
    public void LOCK_locks_the_cursor()
    {
        var host = BehaviourRig.Level(scene => scene.Create("Lock").AddComponent<LOCK>());
        host.Step();
        Assert.Equal(CursorLockMode.Locked, Device.CursorLockMode);
        Device.CursorLockMode = CursorLockMode.Unlocked;
    }
}
