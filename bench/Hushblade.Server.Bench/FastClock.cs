namespace Hushblade.Server.Bench;

/// <summary>
/// A clock that runs <see cref="Speed"/> times faster than the real one, so that the pace rule (one level per 5 s)
/// lets every sampled player rise again within milliseconds: the benchmark measures the writes, not the rule.
/// </summary>
internal sealed class FastClock : TimeProvider
{
    public const int Speed = 10_000;

    private readonly DateTimeOffset _start = System.GetUtcNow();
    private readonly long _started = System.GetTimestamp();

    public override DateTimeOffset GetUtcNow() => _start + (System.GetElapsedTime(_started) * Speed);
}
