namespace Hushblade.Engine;

/// <summary>What a coroutine yields to wait; <c>yield return null</c> waits one frame.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Waits a number of seconds of scaled time (stands still at time scale 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    /// <summary>The seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    /// <summary>The seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for the end of the current frame.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal WaitEndOfFrame() { }
}

/// <summary>Waits, checking once a frame, until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Factory of wait instructions.</summary>
public static class Wait
{
    /// <summary>Scaled seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Real seconds.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>The end of this frame.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Until a condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
