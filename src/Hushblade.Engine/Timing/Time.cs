namespace Hushblade.Engine;

/// <summary>The running engine's clock, for components.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    /// <summary>Multiplier of scaled time.</summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }

    /// <summary>Scaled seconds since start.</summary>
    public static float Now => C.Time;

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledNow => C.UnscaledTime;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime => C.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>The fixed step length.</summary>
    public static float FixedDeltaTime => C.FixedDeltaTime;

    /// <summary>Frames begun since start.</summary>
    public static int FrameCount => C.FrameCount;

    /// <summary>The frame rate the host aims for; −1 for as fast as possible.</summary>
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }

    /// <summary>The local date and time from the engine's replaceable clock.</summary>
    public static DateTime LocalNow => GameEngine.Current.TimeProvider.GetLocalNow().DateTime;

    /// <summary>The engine's time provider (stopwatches, local date and time).</summary>
    public static TimeProvider Provider => GameEngine.Current.TimeProvider;
}
