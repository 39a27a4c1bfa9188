namespace Hushblade.Engine;

/// <summary>
/// Tells the log when the fixed-step loop cannot keep up and drops owed time: the first time at once, then at most one
/// line every <see cref="LogInterval"/> seconds of real time, with what was dropped since the line before.
/// </summary>
internal sealed class FixedStepLag(EngineLog log, Clock clock)
{
    /// <summary>Real seconds between two lines at most.</summary>
    public const double LogInterval = 15.0;

    private double _lastLine = double.NegativeInfinity;
    private double _droppedSeconds;
    private int _droppedFrames;

    /// <summary>A frame dropped <paramref name="seconds"/> of owed fixed-step time at real time <paramref name="now"/>.</summary>
    public void Dropped(float seconds, double now)
    {
        _droppedSeconds += seconds;
        _droppedFrames++;
        if (now - _lastLine < LogInterval) return;
        var frames = _droppedFrames == 1 ? "1 frame" : $"{_droppedFrames} frames";
        log.Write($"Fixed steps cannot keep up: {_droppedSeconds:0.###} s of scaled time dropped over {frames} " +
            $"(at most {Clock.MaxFixedStepsPerFrame} steps of {clock.FixedDeltaTime:0.###} s a frame).");
        _lastLine = now;
        _droppedSeconds = 0;
        _droppedFrames = 0;
    }
}
