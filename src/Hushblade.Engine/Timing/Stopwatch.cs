namespace Hushblade.Engine;

/// <summary>A stopwatch on the engine's time provider, read in milliseconds.</summary>
public sealed class EngineStopwatch
{
    private readonly TimeProvider _provider;
    private long _started;
    private long _elapsed;
    private bool _running;

    /// <summary>Creates a stopped stopwatch on a time provider (default: the running engine's).</summary>
    public EngineStopwatch(TimeProvider? provider = null) => _provider = provider ?? GameEngine.Current.TimeProvider;

    /// <summary>Starts or continues timing.</summary>
    public void Start()
    {
        if (_running) return;
        _started = _provider.GetTimestamp();
        _running = true;
    }

    /// <summary>Stops timing, keeping the elapsed time.</summary>
    public void Stop()
    {
        if (!_running) return;
        _elapsed += _provider.GetTimestamp() - _started;
        _running = false;
    }

    /// <summary>Clears the elapsed time and starts again.</summary>
    public void Restart()
    {
        _elapsed = 0;
        _running = false;
        Start();
    }

    /// <summary>Clears the elapsed time and stops.</summary>
    public void Reset()
    {
        _elapsed = 0;
        _running = false;
    }

    /// <summary>Elapsed whole milliseconds.</summary>
    public long ElapsedMilliseconds
    {
        get
        {
            var ticks = _elapsed + (_running ? _provider.GetTimestamp() - _started : 0);
            var frequency = _provider.TimestampFrequency;
            // Split so that a long run on a nanosecond clock cannot overflow the multiplication.
            return (ticks / frequency * 1000) + (ticks % frequency * 1000 / frequency);
        }
    }
}
