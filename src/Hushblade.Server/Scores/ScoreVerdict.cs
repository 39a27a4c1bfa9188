namespace Hushblade.Server.Scores;

/// <summary>The outcome of a report and, for one that rose too fast, the moment from which it would be accepted.</summary>
public readonly record struct ScoreVerdict(ScoreOutcome Outcome, DateTimeOffset? AcceptedFrom = null)
{
    /// <summary>True when the report is taken (changing the board or not).</summary>
    public bool IsAccepted => Outcome is ScoreOutcome.First or ScoreOutcome.Risen or ScoreOutcome.Unchanged;
}
