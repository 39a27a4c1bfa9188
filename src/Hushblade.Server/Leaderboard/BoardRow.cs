namespace Hushblade.Server.Leaderboard;

/// <summary>
/// One row of the leaderboard as it is sent: the player's number (so a player can find their own row), the rank
/// (competition ranking: 1, 2, 2, 4), the display name, the score (the level reached) and when it was reached.
/// </summary>
public sealed record BoardRow(long Id, long Rank, string Name, int Score, DateTime Date);
