namespace Hushblade.Engine;

/// <summary>The engine's frame clock: scaled and real time, time scale, frame count and the fixed step.</summary>
public sealed class Clock
{
    /// <summary>The largest scaled delta of one frame before the time scale applies.</summary>
    public const float MaxDelta = 1f / 3f;

    /// <summary>The most fixed steps one frame runs; time still owed after them is dropped (and logged).</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Multiplier of scaled time; 0 stands scaled time still.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)ExactTime;

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)ExactUnscaledTime;

    // Sums are kept in double: a float sum of frame deltas drifts visibly after a few hours of play.
    internal double ExactTime { get; private set; }

    internal double ExactUnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame (the fixed delta inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Scaled seconds of this frame.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The fixed step length in scaled seconds (positive).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
    }

    /// <summary>Frames begun since start.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host aims for; −1 for as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed steps run.</summary>
    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator;

    internal void Advance(float realDelta)
    {
        // A clock that went backwards, or a broken measurement (NaN, infinity), counts nothing: either would otherwise
        // stay in the running sums for good and stop every scaled wait.
        if (!(realDelta > 0f) || float.IsPositiveInfinity(realDelta)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        ExactUnscaledTime += realDelta;
        FrameDelta = MathF.Min(realDelta, MaxDelta) * _timeScale;
        ExactTime += FrameDelta;
        FixedAccumulator += FrameDelta;
    }
}
