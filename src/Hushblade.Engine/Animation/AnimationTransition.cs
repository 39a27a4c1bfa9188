namespace Hushblade.Engine;

/// <summary>
/// A change of state: from <see cref="From"/> (null: any state) to <see cref="To"/> once every given condition holds —
/// the exit time reached, the trigger set (it is consumed), the bool parameter true, the condition met.
/// </summary>
public sealed class AnimationTransition
{
    /// <summary>The source state, or null for any state other than the destination.</summary>
    public string? From { get; init; }

    /// <summary>The destination state.</summary>
    public required string To { get; init; }

    /// <summary>Normalised time of the source state at which the transition may happen, if any.</summary>
    public float? ExitTime { get; init; }

    /// <summary>A trigger parameter that must be set.</summary>
    public string? Trigger { get; init; }

    /// <summary>A bool parameter that must be true.</summary>
    public string? WhenTrue { get; init; }

    /// <summary>A bool parameter that must be false.</summary>
    public string? WhenFalse { get; init; }

    /// <summary>Any further condition.</summary>
    public Func<Animator, bool>? Condition { get; init; }
}
