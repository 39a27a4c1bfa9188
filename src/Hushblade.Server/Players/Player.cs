namespace Hushblade.Server.Players;

/// <summary>A player as the database holds it (times in UTC milliseconds since 1970).</summary>
public sealed class Player
{
    /// <summary>The player's number.</summary>
    public long Id { get; init; }

    /// <summary>The display name.</summary>
    public string Name { get; init; } = "";

    /// <summary>When the player was made.</summary>
    public long CreatedAt { get; init; }

    /// <summary>The reached level, or null before the first report.</summary>
    public int? Score { get; init; }

    /// <summary>When the current score was first reached.</summary>
    public long? ReachedAt { get; init; }

    /// <summary>Since when the next rise's allowance counts: the creation, then each rise.</summary>
    public long RiseFrom { get; init; }

    /// <summary>Bumped by every change of the score, so that two reports at once cannot both apply to the same row.</summary>
    public int Revision { get; init; }
}
