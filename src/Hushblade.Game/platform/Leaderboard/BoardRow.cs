namespace Hushblade.Platform.Leaderboard;

/// <summary>One row of the leaderboard screen: rank, name, score (the level reached), date, and whether it is the player's own.</summary>
public sealed record BoardRow(long Rank, string Name, int Score, DateTimeOffset Date, bool Own);
