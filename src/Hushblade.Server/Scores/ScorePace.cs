using Hushblade.Server.Players;

namespace Hushblade.Server.Scores;

/// <summary>
/// How fast a score may rise: at most one level per <see cref="TimePerLevel"/> of wall time since the last accepted
/// rise (since the player was made, for the first), so that a score reported late, after levels played offline, still
/// counts, and one no play could reach does not.
/// </summary>
public static class ScorePace
{
    /// <summary>The least wall time a level takes to clear.</summary>
    public static readonly TimeSpan TimePerLevel = TimeSpan.FromSeconds(5);

    /// <summary>What becomes of <paramref name="score"/> (0 or more) reported by <paramref name="player"/> at <paramref name="now"/>.</summary>
    public static ScoreVerdict Judge(Player player, int score, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentOutOfRangeException.ThrowIfNegative(score);
        if (player.Score is { } current)
        {
            if (score == current) return new(ScoreOutcome.Unchanged);
            if (score < current) return new(ScoreOutcome.Lower);
        }
        // A first report rises from level 0, where every player starts.
        long rise = score - (player.Score ?? 0);
        var outcome = player.Score is null ? ScoreOutcome.First : ScoreOutcome.Risen;
        if (rise == 0) return new(outcome);
        var from = DateTimeOffset.FromUnixTimeMilliseconds(player.RiseFrom);
        var earliest = from.AddTicks(rise * TimePerLevel.Ticks);
        return now >= earliest ? new(outcome) : new(ScoreOutcome.TooFast, earliest);
    }
}
