using System.Data.Common;
using Dapper;
using Hushblade.Server.Scores;
using Hushblade.Server.Storage;

namespace Hushblade.Server.Leaderboard;

/// <summary>
/// Reads the board in its order (best score first, then who reached it first, then the older player). Rows are found
/// through the board's index, a few at a time; ranks come from the score summary, so neither the top nor a player's
/// neighbourhood ever counts the players.
/// </summary>
public sealed class LeaderboardStore(SchemaGate gate)
{
    /// <summary>Rows of the top of the board.</summary>
    public const int TopRows = 100;

    /// <summary>Rows shown above and below a player's own.</summary>
    public const int Neighbours = 5;

    private const string RowColumns = "id AS Id, name AS Name, score AS Score, reached_at AS ReachedAt";

    /// <summary>The best <see cref="TopRows"/> rows.</summary>
    public async Task<BoardPage> TopAsync(CancellationToken cancellation)
    {
        var connection = await gate.OpenAsync(cancellation).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            var rows = (await connection.QueryAsync<StoredRow>(new CommandDefinition(
                $"SELECT {RowColumns} FROM players WHERE score IS NOT NULL ORDER BY score DESC, reached_at, id LIMIT @limit",
                new { limit = TopRows }, cancellationToken: cancellation)).ConfigureAwait(false)).AsList();
            // From the top, every row above a row is in the list: its rank is one past the rows with a higher score.
            var page = new List<BoardRow>(rows.Count);
            for (var i = 0; i < rows.Count; i++)
            {
                var rank = i > 0 && rows[i].Score == rows[i - 1].Score ? page[i - 1].Rank : i + 1;
                page.Add(rows[i].ToRow(rank));
            }
            return new BoardPage(page);
        }
    }

    /// <summary>Player <paramref name="playerId"/>'s row with up to <see cref="Neighbours"/> rows above and below; no rows before their first score.</summary>
    public async Task<BoardPage> AroundAsync(long playerId, CancellationToken cancellation)
    {
        await gate.EnsureAsync(cancellation).ConfigureAwait(false);
        var connection = await gate.Database.OpenAsync(cancellation).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            var transaction = await gate.Database.BeginSnapshotAsync(connection, cancellation).ConfigureAwait(false);
            await using (transaction.ConfigureAwait(false))
            {
                var me = await connection.QuerySingleOrDefaultAsync<StoredRow>(new CommandDefinition(
                    $"SELECT {RowColumns} FROM players WHERE id = @playerId AND score IS NOT NULL", new { playerId },
                    transaction, cancellationToken: cancellation)).ConfigureAwait(false);
                if (me is null) return new BoardPage([]);
                var near = (await connection.QueryAsync<NearRow>(new CommandDefinition(NearQuery,
                    new { score = me.Score, reached = me.ReachedAt, id = me.Id, limit = Neighbours }, transaction,
                    cancellationToken: cancellation)).ConfigureAwait(false)).AsList();
                // Each part holds the nearest rows of its side; in the board's order, the last above and the first below.
                var ordered = near.OrderByDescending(static r => r.Score).ThenBy(static r => r.ReachedAt).ThenBy(static r => r.Id).ToList();
                var rows = ordered.Where(static r => r.Part <= 2).TakeLast(Neighbours).Cast<StoredRow>().Append(me)
                    .Concat(ordered.Where(static r => r.Part > 2).Take(Neighbours)).ToList();
                // The ranks of the scores shown, in one round trip: every summary row between the lowest and the highest
                // of them (a few, on a board of level numbers), with the players above each.
                var ranks = (await connection.QueryAsync<(int Score, long Above)>(new CommandDefinition(
                    """
                    SELECT s.score, CAST((SELECT COALESCE(SUM(c.players), 0) FROM score_counts c WHERE c.score > s.score) AS BIGINT)
                    FROM score_counts s WHERE s.score BETWEEN @low AND @high
                    """,
                    new { low = rows.Min(static r => r.Score), high = rows.Max(static r => r.Score) }, transaction, cancellationToken: cancellation))
                    .ConfigureAwait(false)).ToDictionary(static r => r.Score, static r => 1 + r.Above);
                return new BoardPage([.. rows.Select(r => r.ToRow(ranks[r.Score]))]);
            }
        }
    }

    // Four short walks of the board's index from the player's row, each the @limit nearest rows of its part (1 and 2
    // above the player: the same score, then higher ones; 3 and 4 below); both databases run each as a range scan of
    // players_board. Within the player's score the walk starts at their row: the (reached_at, id) row value is a bound
    // of the index scan, where an OR of the two columns would only filter, one row after another through every player
    // who shares the score (tens of thousands at level 0 of a large board).
    internal const string NearQuery = $"""
        SELECT * FROM (SELECT 1 AS Part, {RowColumns} FROM players
            WHERE score = @score AND (reached_at, id) < (@reached, @id)
            ORDER BY reached_at DESC, id DESC LIMIT @limit) AS same_above
        UNION ALL
        SELECT * FROM (SELECT 2 AS Part, {RowColumns} FROM players
            WHERE score > @score ORDER BY score, reached_at DESC, id DESC LIMIT @limit) AS higher_above
        UNION ALL
        SELECT * FROM (SELECT 3 AS Part, {RowColumns} FROM players
            WHERE score = @score AND (reached_at, id) > (@reached, @id)
            ORDER BY reached_at, id LIMIT @limit) AS same_below
        UNION ALL
        SELECT * FROM (SELECT 4 AS Part, {RowColumns} FROM players
            WHERE score < @score AND score IS NOT NULL ORDER BY score DESC, reached_at, id LIMIT @limit) AS lower_below
        """;

    private class StoredRow
    {
        public long Id { get; init; }
        public string Name { get; init; } = "";
        public int Score { get; init; }
        public long ReachedAt { get; init; }

        public BoardRow ToRow(long rank) =>
            new(Id, rank, Name, Score, DateTimeOffset.FromUnixTimeMilliseconds(ReachedAt).UtcDateTime);
    }

    private sealed class NearRow : StoredRow
    {
        public int Part { get; init; }
    }
}
