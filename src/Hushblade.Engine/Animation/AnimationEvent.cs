namespace Hushblade.Engine;

/// <summary>At <paramref name="NormalizedTime"/> of a play-through (0..1) call the parameterless action <paramref name="Action"/> on the animator's object.</summary>
public sealed record AnimationEvent(float NormalizedTime, string Action);
