namespace Hushblade.Engine;

/// <summary>
/// What a state behaviour sees of its state: name, length in seconds, looping, and the normalised time (0 at the start,
/// 1 at the end of the first play-through, growing past 1 while a looping state repeats).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>True when this is the state called <paramref name="name"/>.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
