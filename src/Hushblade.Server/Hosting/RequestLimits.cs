namespace Hushblade.Server.Hosting;

/// <summary>
/// How many requests one client address may make per minute on one instance, by kind; 0 switches a limit off. Each
/// instance counts on its own, so behind a load balancer of N instances a client may reach up to N times these.
/// </summary>
public sealed class RequestLimits
{
    /// <summary>New players (sign-ins).</summary>
    public int PlayersPerMinute { get; set; } = 10;

    /// <summary>Score reports and renames.</summary>
    public int WritesPerMinute { get; set; } = 120;

    /// <summary>Leaderboard and configuration reads.</summary>
    public int ReadsPerMinute { get; set; } = 600;
}
