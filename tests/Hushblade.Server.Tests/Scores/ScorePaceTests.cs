using Hushblade.Server.Players;
using Hushblade.Server.Scores;
using Xunit;

namespace Hushblade.Server.Tests.Scores;

public sealed class ScorePaceTests
{
    private static readonly DateTimeOffset Made = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    // held: the player's score (null before the first report); riseFrom: seconds after creation of the last rise;
    // at: seconds after creation of the report.
    public static TheoryData<int?, double, int, double, ScoreOutcome, double?> Cases => new()
    {
        // A first report of 0 is taken at once; so is one that play since the creation allows, offline play included.
        { null, 0, 0, 0, ScoreOutcome.First, null },
        { null, 0, 1, 5, ScoreOutcome.First, null },
        { null, 0, 1, 4.999, ScoreOutcome.TooFast, 5 },
        { null, 0, 30, 150, ScoreOutcome.First, null },
        { null, 0, 30, 149, ScoreOutcome.TooFast, 150 },
        // A first score of 0 did not restart the allowance: it still counts from the creation.
        { 0, 0, 12, 60, ScoreOutcome.Risen, null },
        // After a rise the allowance counts from that rise.
        { 5, 100, 6, 104, ScoreOutcome.TooFast, 105 },
        { 5, 100, 6, 105, ScoreOutcome.Risen, null },
        { 5, 100, 9, 120, ScoreOutcome.Risen, null },
        { 5, 100, 10, 120, ScoreOutcome.TooFast, 125 },
        // The same score is taken and changes nothing, whenever it comes; a lower one never is.
        { 5, 100, 5, 100, ScoreOutcome.Unchanged, null },
        { 5, 100, 5, 0, ScoreOutcome.Unchanged, null },
        { 5, 100, 4, 10_000, ScoreOutcome.Lower, null },
        { 5, 100, 0, 10_000, ScoreOutcome.Lower, null },
        // A clock set back before the last rise allows no rise at all.
        { 5, 100, 6, 50, ScoreOutcome.TooFast, 105 },
        // The largest score: the allowance does not overflow.
        { 0, 0, int.MaxValue, 1_000, ScoreOutcome.TooFast, int.MaxValue * 5.0 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_score_rises_at_most_one_level_per_five_seconds_since_the_last_rise(int? held, double riseFrom, int score,
        double at, ScoreOutcome outcome, double? acceptedFrom)
    {
        var player = new Player { Score = held, CreatedAt = Ms(0), RiseFrom = Ms(riseFrom) };

        var verdict = ScorePace.Judge(player, score, Made.AddSeconds(at));

        Assert.Equal(outcome, verdict.Outcome);
        Assert.Equal(acceptedFrom is { } s ? Made.AddSeconds(s) : null, verdict.AcceptedFrom);
    }

    private static long Ms(double seconds) => Made.AddSeconds(seconds).ToUnixTimeMilliseconds();
}
