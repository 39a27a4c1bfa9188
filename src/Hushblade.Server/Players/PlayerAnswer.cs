namespace Hushblade.Server.Players;

/// <summary>A player as others may see them: number, name and score (null before the first report).</summary>
public sealed record PlayerAnswer(long Id, string Name, int? Score)
{
    /// <summary>The answer for a stored player.</summary>
    public static PlayerAnswer Of(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return new(player.Id, player.Name, player.Score);
    }
}
