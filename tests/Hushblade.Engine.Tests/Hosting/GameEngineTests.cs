/*
 * Checks that the steps of a frame phase run by ascending order number, with ties kept in the
 * order they were added, whatever the order in which modules register.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class GameEngineTests
{
    [Fact]
    public void Steps_of_a_phase_run_by_their_declared_order_not_by_when_they_were_added()
    {
        var host = EngineRig.Create();
        var ran = new List<string>();
        // Added out of order on purpose: 10 and 500 come ahead of AfterEngine, and the two equal
        // entries show that the sort is stable.
        host.Engine.AddStep(FramePhase.EndOfFrame, StepOrder.AfterEngine, () => ran.Add("late"));
        host.Engine.AddStep(FramePhase.EndOfFrame, 10, () => ran.Add("early"));
        host.Engine.AddStep(FramePhase.EndOfFrame, StepOrder.AfterEngine, () => ran.Add("late, added second"));
        host.Engine.AddStep(FramePhase.EndOfFrame, 500, () => ran.Add("middle"));

        host.Step();

        Assert.Equal(["early", "middle", "late", "late, added second"], ran);
    }

    [Fact]
    public void Modules_made_in_any_order_keep_the_declared_order_of_their_platform_event_steps()
    {
        var host = EngineRig.Create();
        var input = Engine.Input.For(host.Engine);         // latched at InputLatch...
        var ui = Engine.UI.UiSystem.Of(host.Engine);          // ...although the UI, made later, reads its input first
        var seen = new List<string>();
        // These probes sit one place beside the engine's own steps, so the recorded sequence shows
        // that the UI's place comes before the latch.
        host.Engine.AddStep(FramePhase.PlatformEvents, StepOrder.UiInput + 1, () => seen.Add("after the UI"));
        host.Engine.AddStep(FramePhase.PlatformEvents, StepOrder.InputLatch - 1, () => seen.Add("before the latch"));
        host.Engine.AddStep(FramePhase.PlatformEvents, StepOrder.InputLatch + 1, () => seen.Add($"after the latch: {input.GetKeyDown(KeyCode.Space)}"));
        // The key is only pending until the latch runs within the step, so the last probe can read
        // it as pressed.
        input.SetKey(KeyCode.Space, true);
        Assert.NotNull(ui);

        host.Step();

        Assert.Equal(["after the UI", "before the latch", "after the latch: True"], seen);
    }
}
