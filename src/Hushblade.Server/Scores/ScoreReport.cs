using Hushblade.Server.Players;

namespace Hushblade.Server.Scores;

/// <summary>What a score report came to: the verdict, and the player as stored afterwards with their rank.</summary>
public sealed record ScoreReport(ScoreVerdict Verdict, Player Player, long? Rank);
