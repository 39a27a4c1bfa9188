namespace Hushblade.Platform.Leaderboard;

/// <summary>One recorded score.</summary>
public sealed record LeaderboardEntry(int Score, DateTimeOffset When);
