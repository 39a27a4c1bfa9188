namespace Hushblade.Server.Scores;

/// <summary>A score report: <c>{"score": N}</c>, the level the player has reached.</summary>
public sealed record ScoreRequest(int? Score);
