namespace Hushblade.Server.Scores;

/// <summary>What becomes of a reported score.</summary>
public enum ScoreOutcome
{
    /// <summary>The player's first score: they are on the board from now on.</summary>
    First,

    /// <summary>A higher score, within the pace of play.</summary>
    Risen,

    /// <summary>The score the player already has: accepted, nothing changes.</summary>
    Unchanged,

    /// <summary>Below the player's score: refused, scores never go down.</summary>
    Lower,

    /// <summary>Higher than play could have reached in the time since the last rise: refused.</summary>
    TooFast,
}
