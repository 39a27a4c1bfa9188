namespace Hushblade.Platform.Leaderboard;

/// <summary>What the online service listed: the top rows and the player's own neighbourhood (empty when not signed in).</summary>
public sealed record OnlineBoard(IReadOnlyList<OnlineRow> Top, IReadOnlyList<OnlineRow> Around, long? PlayerId);
