using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class FixedStepLagTests
{
    [Fact]
    public void A_loop_that_cannot_keep_up_says_so_once_and_then_at_most_every_15_seconds()
    {
        var lines = new List<string>();
        var host = EngineRig.Create(0.1f, lines);
        new SceneObject(host.Engine, "c").AddComponent<FixedCounter>();
        host.Step(10);
        Assert.Empty(lines); // 0.1 s frames at time scale 1 owe 5 steps each: the loop keeps up

        // At time scale 10 a frame owes 1 s of scaled time, 50 steps: it runs 8 and drops the rest.
        host.Engine.Clock.TimeScale = 10f;
        host.Step();
        var first = Assert.Single(lines);
        Assert.Equal("Fixed steps cannot keep up: 0.84 s of scaled time dropped over 1 frame (at most 8 steps of 0.02 s a frame).", first);

        host.Step(149); // 14.9 s of real time later: still quiet
        Assert.Single(lines);
        host.Step();
        Assert.Equal(2, lines.Count);
        Assert.Contains("dropped over 150 frames", lines[1], StringComparison.Ordinal);
    }

    private sealed class FixedCounter : Component
    {
        protected internal override void OnFixedStep() { }
    }
}
