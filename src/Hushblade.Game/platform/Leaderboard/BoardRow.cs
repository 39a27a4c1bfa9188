using System.Globalization;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// One row of the leaderboard screen: rank, name, score (the level reached), date, and whether it is the player's
/// own; with its texts made once, so that drawing it allocates nothing.
/// </summary>
public sealed record BoardRow(long Rank, string Name, int Score, DateTimeOffset Date, bool Own)
{
    /// <summary>The rank as shown.</summary>
    public string RankText { get; } = Rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level as shown.</summary>
    public string ScoreText { get; } = Score.ToString(CultureInfo.InvariantCulture);

    /// <summary>The day the score was reached, in the player's time zone.</summary>
    public string DateText { get; } = Date.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
