using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>
/// The window's frame cap on a clock of the test's own: with frames of uneven work and a sleep that wakes late, the
/// frames of a few seconds average the cap, never above it.
/// </summary>
public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 2.0, 14.0, 1.8)]  // light to heavy frames, a sleep up to 1.8 ms late
    [InlineData(60, 0.5, 3.0, 0.0)]   // light frames, an exact sleep
    [InlineData(30, 5.0, 30.0, 1.0)]
    [InlineData(60, 10.0, 25.0, 1.0)] // some frames slower than the cap: no burst after them
    public void Frames_average_the_cap_and_never_run_above_it(int cap, double workMin, double workMax, double lateMax)
    {
        var clock = new FakeTimeProvider();
        var random = new Hushblade.Engine.RandomSource(3);
        var pacer = new FramePacer(clock,
            sleep => clock.Advance(sleep + TimeSpan.FromMilliseconds(random.Value * lateMax)),
            () => clock.Advance(TimeSpan.FromMilliseconds(0.05)));
        var starts = new List<double>();
        var seconds = 0.0;
        var origin = clock.GetTimestamp();
        for (var frame = 0; seconds < 5.0; frame++)
        {
            starts.Add(seconds = clock.GetElapsedTime(origin).TotalSeconds);
            clock.Advance(TimeSpan.FromMilliseconds(workMin + (random.Value * (workMax - workMin))));
            pacer.Wait(cap);
        }

        var average = (starts.Count - 1) / (starts[^1] - starts[0]);
        var slowest = workMax > 1000.0 / cap ? 1000.0 / workMax : cap;
        Assert.InRange(average, Math.Min(slowest, cap) * 0.9, cap + 0.01);
        // In any second, no more frames than the cap.
        for (var i = 0; i + cap < starts.Count; i++)
            Assert.True(starts[i + cap] - starts[i] >= 0.999, $"{cap + 1} frames within {starts[i + cap] - starts[i]:0.000} s from frame {i}");
    }

    [Fact]
    public void No_cap_waits_for_nothing()
    {
        var clock = new FakeTimeProvider();
        var waited = 0;
        var pacer = new FramePacer(clock, _ => waited++, () => waited++);
        pacer.Wait(-1);
        pacer.Wait(0);
        Assert.Equal(0, waited);
    }
}
