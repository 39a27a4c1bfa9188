using Dapper;
using Hushblade.Server.Players;
using Hushblade.Server.Storage;

namespace Hushblade.Server.Bench;

/// <summary>
/// Fills a fresh database with players made long ago, scores spread over levels 0..799 (more players on the low
/// levels, as a real board has: 3.6 % of them at level 0), the summary counted from them, and known tokens for a
/// sample of the players spread over the whole board.
/// </summary>
internal static class Seeder
{
    public static async Task<List<string>> SeedAsync(Database database, int players, int sampled)
    {
        var longAgo = TimeProvider.System.GetUtcNow().AddYears(-1).ToUnixTimeMilliseconds();
        await using var connection = await database.OpenAsync(CancellationToken.None);
        await using var transaction = await connection.BeginTransactionAsync();
        // score = a skewed spread: (id * 7919 mod 1000)^2 / 1250 gives 0..799, most players low.
        var insert = database is PostgresDatabase
            ? """
              INSERT INTO players (name, token_hash, created_at, score, reached_at, rise_from)
              SELECT 'P' || i, 'seed-' || i, @longAgo, ((i * 7919) % 1000) * ((i * 7919) % 1000) / 1250, @longAgo + i, @longAgo
              FROM generate_series(1::bigint, @players) AS i
              """
            : """
              WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < @players)
              INSERT INTO players (name, token_hash, created_at, score, reached_at, rise_from)
              SELECT 'P' || i, 'seed-' || i, @longAgo, ((i * 7919) % 1000) * ((i * 7919) % 1000) / 1250, @longAgo + i, @longAgo FROM n
              """;
        await connection.ExecuteAsync(insert, new { longAgo, players }, transaction, commandTimeout: 600);
        await connection.ExecuteAsync(
            "INSERT INTO score_counts (score, players) SELECT score, COUNT(*) FROM players GROUP BY score", transaction: transaction, commandTimeout: 600);
        var tokens = new List<string>(sampled);
        for (var i = 0; i < sampled; i++)
        {
            var (token, hash) = PlayerTokens.New();
            tokens.Add(token);
            // A scramble of the ids (no id twice on a board of a size 7919 does not divide) whose scores spread as the
            // board's do, crowds of the low levels included; every n-th id would hit the same two or three levels.
            var id = 1 + ((((long)i * 7919) + 12345) % players);
            await connection.ExecuteAsync("UPDATE players SET token_hash = @hash WHERE id = @id", new { hash, id }, transaction);
        }
        await transaction.CommitAsync();
        // Fresh statistics, as a database that grew to this size would have.
        await connection.ExecuteAsync("ANALYZE", commandTimeout: 600, commandType: System.Data.CommandType.Text);
        return tokens;
    }
}
