namespace Hushblade.Engine;

/// <summary>An exception the engine caught and logged instead of letting it end the frame: where it ran, and what it threw.</summary>
public sealed record EngineFault(string Where, Exception Exception)
{
    /// <inheritdoc/>
    public override string ToString() => $"{Where} threw {Exception}";
}
