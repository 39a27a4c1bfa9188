/*
 * Checks how the headless host treats faults raised while the engine runs. In strict mode the
 * engine first finishes the frame, then the step throws an UnexpectedFaultException holding the
 * faults that no ExpectFaults call covers. Expected faults gather in the object that call
 * returned, and with Strict off faults are only logged. ThrowsOnFrame supplies one fault per
 * frame.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void A_fault_nobody_expected_fails_the_step_with_the_whole_exception()
    {
        var lines = new List<string>();
        var host = EngineRig.Create(logLines: lines);
        new SceneObject(host.Engine, "faulty").AddComponent<ThrowsOnFrame>();

        var failure = Assert.Throws<UnexpectedFaultException>(() => host.Step());

        var fault = Assert.Single(failure.Faults);
        Assert.Equal("Frame of faulty (ThrowsOnFrame)", fault.Where);
        Assert.IsType<InvalidOperationException>(failure.InnerException);
        Assert.Contains(nameof(ThrowsOnFrame.OnFrame), failure.Message, StringComparison.Ordinal);
        // The log line carries the stack trace, not only the type and the message.
        var line = Assert.Single(lines);
        Assert.StartsWith("Frame of faulty (ThrowsOnFrame) threw System.InvalidOperationException: broken on purpose", line, StringComparison.Ordinal);
        Assert.Contains($"{nameof(ThrowsOnFrame)}.{nameof(ThrowsOnFrame.OnFrame)}", line, StringComparison.Ordinal);
        // The frame was still counted, so the exception is raised after the frame and does not
        // abort it.
        Assert.Equal(1, host.Engine.Clock.FrameCount);
    }

    [Fact]
    public void Expected_faults_are_kept_for_the_test_and_others_still_fail_the_step()
    {
        var host = EngineRig.Create();
        var expected = host.ExpectFaults<InvalidOperationException>();
        new SceneObject(host.Engine, "faulty").AddComponent<ThrowsOnFrame>();

        host.Step(3);
        Assert.Equal(3, expected.Count);
        Assert.All(expected.Seen, f => Assert.Equal("broken on purpose", f.Exception.Message));

        // The queued action runs in the next step, where the component throws too. Only the
        // FormatException reaches the failure, while the expected count goes from 3 to 4.
        host.Engine.Dispatcher.Enqueue(() => throw new FormatException("not expected"));
        var failure = Assert.Throws<UnexpectedFaultException>(() => host.Step());
        Assert.IsType<FormatException>(Assert.Single(failure.Faults).Exception);
        Assert.Equal(4, expected.Count);
    }

    [Fact]
    public void A_fault_while_a_scene_is_built_fails_the_first_step_after_it()
    {
        var host = EngineRig.Create();
        host.Engine.Scenes.Add("Broken", _ => throw new InvalidOperationException("layout missing"));
        // The builder's exception does not come out of this call; it is held as a fault until the
        // host next steps.
        host.Engine.Scenes.LoadNow(0);

        // The condition is never true, so only the pending fault can end the run with this
        // exception type.
        Assert.Throws<UnexpectedFaultException>(() => host.RunUntil(() => false, timeoutSeconds: 1f));
        host.Step(); // reported once: the next step is clean
    }

    [Fact]
    public void A_host_that_is_not_strict_logs_faults_and_goes_on()
    {
        var lines = new List<string>();
        var host = EngineRig.Create(logLines: lines);
        host.Strict = false;
        new SceneObject(host.Engine, "faulty").AddComponent<ThrowsOnFrame>();

        host.Step(2);

        // One line per faulty frame, and neither step threw.
        Assert.Equal(2, lines.Count);
    }

    private sealed class ThrowsOnFrame : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
