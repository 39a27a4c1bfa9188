namespace Hushblade.Server.Leaderboard;

/// <summary>The rows of a leaderboard answer, best first.</summary>
public sealed record BoardPage(IReadOnlyList<BoardRow> Rows);
