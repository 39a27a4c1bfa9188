using System.Data;
using System.Data.Common;
using Dapper;
using Hushblade.Server.Players;
using Hushblade.Server.Storage;

namespace Hushblade.Server.Scores;

/// <summary>
/// Records reported scores. The player's row and the score summary change in one transaction, so the summary always
/// counts exactly the players on the board, whatever stops the process.
/// </summary>
public sealed class ScoreStore(SchemaGate gate, TimeProvider clock)
{
    // Two reports of one player at the same moment: one applies, the other reads the row again and is judged anew.
    private const int Attempts = 4;

    /// <summary>Judges <paramref name="score"/> for player <paramref name="playerId"/> and records it when it is taken.</summary>
    public async Task<ScoreReport> ReportAsync(long playerId, int score, CancellationToken cancellation)
    {
        for (var attempt = 1; ; attempt++)
        {
            var (connection, transaction) = await gate.OpenWriteAsync(cancellation).ConfigureAwait(false);
            await using (connection.ConfigureAwait(false))
            await using (transaction.ConfigureAwait(false))
            {
                var player = await Read(connection, transaction, playerId, cancellation).ConfigureAwait(false);
                var now = clock.GetUtcNow();
                var verdict = ScorePace.Judge(player, score, now);
                if (verdict.Outcome is not (ScoreOutcome.First or ScoreOutcome.Risen))
                {
                    var rank = player.Score is { } held ? await RankOf(connection, transaction, held, cancellation).ConfigureAwait(false) : (long?)null;
                    return new ScoreReport(verdict, player, rank);
                }
                if (await Apply(connection, transaction, player, score, verdict.Outcome, now.ToUnixTimeMilliseconds(), cancellation).ConfigureAwait(false))
                {
                    var stored = await Read(connection, transaction, playerId, cancellation).ConfigureAwait(false);
                    var rank = await RankOf(connection, transaction, score, cancellation).ConfigureAwait(false);
                    await transaction.CommitAsync(cancellation).ConfigureAwait(false);
                    return new ScoreReport(verdict, stored, rank);
                }
                if (attempt == Attempts)
                    throw new DBConcurrencyException($"Player {playerId}'s score changed under {Attempts} reports in a row.");
            }
        }
    }

    private static Task<Player> Read(DbConnection connection, DbTransaction transaction, long id, CancellationToken cancellation) =>
        connection.QuerySingleAsync<Player>(new CommandDefinition($"SELECT {PlayerStore.Columns} FROM players WHERE id = @id",
            new { id }, transaction, cancellationToken: cancellation));

    /// <summary>1 + the players whose score is higher (competition ranking: equal scores share a rank).</summary>
    internal static async Task<long> RankOf(DbConnection connection, DbTransaction? transaction, int score, CancellationToken cancellation) =>
        1 + await connection.ExecuteScalarAsync<long>(new CommandDefinition(
            "SELECT COALESCE(SUM(players), 0) FROM score_counts WHERE score > @score", new { score }, transaction,
            cancellationToken: cancellation)).ConfigureAwait(false);

    // False when another report changed the row since it was read. Summary rows are changed lowest score first (the old
    // score, then the new, higher one), the same order in every transaction, so two reports never wait on each other.
    private static async Task<bool> Apply(DbConnection connection, DbTransaction transaction, Player player, int score,
        ScoreOutcome outcome, long now, CancellationToken cancellation)
    {
        // Only a rise restarts the pace allowance; a first score of 0 leaves it counting from the player's creation.
        var riseFrom = score > (player.Score ?? 0) ? now : player.RiseFrom;
        var changed = await connection.ExecuteAsync(new CommandDefinition(
            """
            UPDATE players SET score = @score, reached_at = @now, rise_from = @riseFrom, revision = revision + 1
            WHERE id = @id AND revision = @revision
            """,
            new { score, now, riseFrom, id = player.Id, revision = player.Revision }, transaction,
            cancellationToken: cancellation)).ConfigureAwait(false);
        if (changed == 0) return false;
        if (outcome == ScoreOutcome.Risen)
        {
            var left = await connection.ExecuteScalarAsync<long>(new CommandDefinition(
                "UPDATE score_counts SET players = players - 1 WHERE score = @old RETURNING players",
                new { old = player.Score }, transaction, cancellationToken: cancellation)).ConfigureAwait(false);
            if (left == 0)
            {
                await connection.ExecuteAsync(new CommandDefinition(
                    "DELETE FROM score_counts WHERE score = @old AND players = 0", new { old = player.Score }, transaction,
                    cancellationToken: cancellation)).ConfigureAwait(false);
            }
        }
        await connection.ExecuteAsync(new CommandDefinition(
            """
            INSERT INTO score_counts (score, players) VALUES (@score, 1)
            ON CONFLICT (score) DO UPDATE SET players = score_counts.players + 1
            """,
            new { score }, transaction, cancellationToken: cancellation)).ConfigureAwait(false);
        return true;
    }
}
