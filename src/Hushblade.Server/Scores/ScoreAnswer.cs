namespace Hushblade.Server.Scores;

/// <summary>A taken report: the player's score, when it was reached, and their rank on the board.</summary>
public sealed record ScoreAnswer(int Score, DateTime Date, long Rank);
