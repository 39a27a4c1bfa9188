/*
 * Checks that a FrameTimeProvider takes its time from an engine's frames, so that stepping the
 * host is what moves its clock and fires its timers. Both tests use 0.1 s frames, step a set
 * number of times and then count the callbacks. A timer may come due right on a frame boundary, so
 * some checks accept a range.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class FrameTimeProviderTests
{
    [Fact]
    public void Time_and_timers_follow_the_frames_not_the_wall_clock()
    {
        var host = new HeadlessHost(fixedDelta: 0.1f);
        var clock = new FrameTimeProvider(host.Engine, DateTimeOffset.UnixEpoch);
        var fired = new List<(double At, int Thread)>();
        using var once = clock.CreateTimer(_ => fired.Add((host.Engine.Clock.UnscaledTime, Environment.CurrentManagedThreadId)),
            null, TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan);

        host.Step(4);
        Assert.Empty(fired);
        Assert.Equal(DateTimeOffset.UnixEpoch.AddSeconds(0.4), clock.GetUtcNow(), TimeSpan.FromMilliseconds(1));
        host.Step(10);
        var (at, thread) = Assert.Single(fired);
        // 0.5 s falls on the fifth 0.1 s frame, but 0.1f is inexact, so a firing on the sixth
        // passes too.
        Assert.InRange(at, 0.49, 0.61);
        Assert.Equal(host.Engine.Dispatcher.MainThreadId, thread);
    }

    [Fact]
    public void A_periodic_timer_repeats_a_changed_one_moves_and_a_disposed_one_never_fires()
    {
        var host = new HeadlessHost(fixedDelta: 0.1f);
        var clock = new FrameTimeProvider(host.Engine);
        var ticks = 0;
        var moved = 0;
        var disposed = 0;
        using var periodic = clock.CreateTimer(_ => ticks++, null, TimeSpan.FromSeconds(0.2), TimeSpan.FromSeconds(0.2));
        using var later = clock.CreateTimer(_ => moved++, null, TimeSpan.FromSeconds(0.2), Timeout.InfiniteTimeSpan);
        var gone = clock.CreateTimer(_ => disposed++, null, TimeSpan.FromSeconds(0.2), Timeout.InfiniteTimeSpan);
        later.Change(TimeSpan.FromSeconds(0.8), Timeout.InfiniteTimeSpan);
        gone.Dispose();

        host.Step(10);
        // Ten frames make 1 s, with ticks due at 0.2, 0.4, 0.6, 0.8 and 1.0; rounding may push the
        // last one out.
        Assert.InRange(ticks, 4, 5);
        Assert.Equal(1, moved);
        Assert.Equal(0, disposed);
    }
}
