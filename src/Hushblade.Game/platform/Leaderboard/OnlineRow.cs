namespace Hushblade.Platform.Leaderboard;

/// <summary>One row as the online service sends it.</summary>
public sealed record OnlineRow(long id, long rank, string name, int score, DateTimeOffset date);
