namespace Hushblade;

/// <summary>
/// Holds a window's frame rate at the engine's target where vsync does not (virtual displays ignore it): frames start
/// one period apart, each deadline a period after the last one rather than after the frame that ran late, so the rate
/// averages the target instead of a little over it. The wait sleeps while more than a couple of milliseconds are left
/// (the system's sleep is coarse and wakes late or early by about that much), then yields the thread until the
/// deadline. A frame that ends more than a period late sets the schedule from now, so no burst of short frames
/// follows a slow one.
/// </summary>
internal sealed class FramePacer(TimeProvider clock, Action<TimeSpan> sleep, Action yieldThread)
{
    private const double SleepMargin = 0.002;

    private long _deadline;
    private int _target;

    /// <summary>A pacer on the system's clock, sleep and thread yield.</summary>
    public static FramePacer System() => new(TimeProvider.System, Thread.Sleep, static () => Thread.Yield());

    /// <summary>Waits until the next frame may start at <paramref name="target"/> frames a second (none: at once).</summary>
    public void Wait(int target)
    {
        var now = clock.GetTimestamp();
        if (target <= 0)
        {
            _target = 0;
            return;
        }
        var period = (long)(clock.TimestampFrequency / (double)target);
        if (target != _target) _deadline = now;
        _target = target;
        _deadline += period;
        if (_deadline < now - period) _deadline = now;
        var left = (_deadline - now) / (double)clock.TimestampFrequency;
        if (left > SleepMargin) sleep(TimeSpan.FromMilliseconds(Math.Floor((left - SleepMargin) * 1000.0)));
        while (clock.GetTimestamp() < _deadline) yieldThread();
    }
}
