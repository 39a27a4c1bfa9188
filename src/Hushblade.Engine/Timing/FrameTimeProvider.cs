namespace Hushblade.Engine;

/// <summary>
/// A time provider that follows an engine's unscaled frame time instead of the wall clock, so that what waits on it
/// keeps step with the frames: a headless run that steps a fixed delta sees the same waits as a windowed one, frame
/// for frame. Its timers fire on the main thread at the platform-events step of the frame in which they fall due.
/// </summary>
public sealed class FrameTimeProvider : TimeProvider
{
    private readonly GameEngine _engine;
    private readonly DateTimeOffset _start;
    private readonly List<FrameTimer> _timers = [];
    private readonly List<FrameTimer> _due = []; // main thread only: the timers one frame fires
    private readonly Lock _gate = new();

    /// <summary>Follows <paramref name="engine"/>'s unscaled time from <paramref name="start"/> (default: now on the engine's clock).</summary>
    public FrameTimeProvider(GameEngine engine, DateTimeOffset? start = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _start = (start ?? engine.TimeProvider.GetUtcNow()) - TimeSpan.FromSeconds(engine.Clock.ExactUnscaledTime);
        engine.AddStep(FramePhase.PlatformEvents, StepOrder.FrameTimers, Fire);
    }

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(_engine.Clock.ExactUnscaledTime);

    /// <inheritdoc/>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc/>
    public override long GetTimestamp() => (long)(_engine.Clock.ExactUnscaledTime * TimeSpan.TicksPerSecond);

    /// <inheritdoc/>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new FrameTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private double Now => _engine.Clock.ExactUnscaledTime;

    private void Fire()
    {
        var now = Now;
        var due = _due;
        due.Clear();
        lock (_gate)
        {
            // Pending timers are the usual case (adverts keep timeouts running): picking the due ones allocates nothing.
            for (var i = 0; i < _timers.Count; i++)
                if (_timers[i].Due <= now) due.Add(_timers[i]);
        }
        for (var i = 0; i < due.Count; i++)
        {
            var timer = due[i];
            if (!timer.TakeFiring(now)) continue;
            try { timer.Callback(timer.State); }
            catch (Exception e) { _engine.Log.Exception(e, "frame timer"); }
        }
        due.Clear();
    }

    private void Schedule(FrameTimer timer, bool on)
    {
        lock (_gate)
        {
            _timers.Remove(timer);
            if (on) _timers.Add(timer);
        }
    }

    private sealed class FrameTimer(FrameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        private double _period = -1;

        public TimerCallback Callback { get; } = callback;
        public object? State { get; } = state;
        public double Due { get; private set; } = double.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._gate)
            {
                _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
                Due = dueTime == Timeout.InfiniteTimeSpan ? double.MaxValue : owner.Now + Math.Max(0, dueTime.TotalSeconds);
            }
            owner.Schedule(this, Due != double.MaxValue);
            return true;
        }

        // Decides under the lock whether this timer fires now, and when it fires next.
        public bool TakeFiring(double now)
        {
            lock (owner._gate)
            {
                if (Due > now) return false;
                if (_period > 0)
                {
                    // Periods missed by a long frame are skipped rather than fired in a burst.
                    Due += _period;
                    if (Due <= now) Due = now + _period;
                }
                else
                {
                    Due = double.MaxValue;
                    owner._timers.Remove(this);
                }
                return true;
            }
        }

        public void Dispose()
        {
            lock (owner._gate) Due = double.MaxValue;
            owner.Schedule(this, false);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
