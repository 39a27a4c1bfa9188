using System.Text.Json;
using Dapper;
using Hushblade.Server.Leaderboard;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests.Leaderboard;

public sealed class LeaderboardStoreTests
{
    private const int Crowd = 20_000;

    // Most players of a real board share a low level. A player in the middle of such a crowd must have their
    // neighbours read from their own row on: a walk that starts at the crowd's end and filters its way to them reads
    // thousands of rows for ten.
    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_neighbourhood_in_a_crowd_of_equal_scores_is_read_from_the_players_own_row(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using (var _ = await RunningServer.StartAsync(database)) { }
        await using var connection = await database.OpenAsync();
        var series = db == Databases.Postgres
            ? "SELECT i FROM generate_series(1, @crowd) AS i"
            : "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < @crowd) SELECT i FROM n";
        await connection.ExecuteAsync($"""
            INSERT INTO players (name, token_hash, created_at, score, reached_at, rise_from)
            SELECT 'P' || i, 'seed-' || i, 0, CASE WHEN i % 100 = 0 THEN 1 ELSE 0 END, 1000 + i, 0 FROM ({series}) AS s
            """, new { crowd = Crowd });
        await connection.ExecuteAsync("INSERT INTO score_counts (score, players) SELECT score, COUNT(*) FROM players GROUP BY score");
        // Statistics as a board that grew to this size would have them (one word would be taken for a procedure's name).
        await connection.ExecuteAsync("ANALYZE", commandType: System.Data.CommandType.Text);
        var middle = new { score = 0, reached = 1000 + (Crowd / 2) + 1, id = (Crowd / 2) + 1, limit = LeaderboardStore.Neighbours };

        if (db == Databases.Postgres)
        {
            var plan = JsonDocument.Parse(await connection.ExecuteScalarAsync<string>(
                "EXPLAIN (ANALYZE, FORMAT JSON) " + LeaderboardStore.NearQuery, middle) ?? "[]").RootElement[0].GetProperty("Plan");
            var scans = Nodes(plan).Where(n => n.GetProperty("Node Type").GetString()!.Contains("Index", StringComparison.Ordinal)).ToList();
            Assert.Equal(4, scans.Count);
            Assert.All(scans, s => Assert.Equal("players_board", s.GetProperty("Index Name").GetString()));
            Assert.Equal(0, Nodes(plan).Sum(n => n.TryGetProperty("Rows Removed by Filter", out var removed) ? removed.GetInt64() : 0));
        }
        else
        {
            var steps = (await connection.QueryAsync<(long Id, long Parent, long NotUsed, string Detail)>(
                "EXPLAIN QUERY PLAN " + LeaderboardStore.NearQuery, middle)).Select(r => r.Detail).ToList();
            var reads = steps.Where(d => d.Contains(" players ", StringComparison.Ordinal)).ToList();
            Assert.Equal(4, reads.Count);
            Assert.All(reads, d => Assert.StartsWith("SEARCH players USING INDEX players_board (", d, StringComparison.Ordinal));
            Assert.DoesNotContain(reads, d => d.EndsWith("(score=?)", StringComparison.Ordinal));
            Assert.DoesNotContain(steps, d => d.Contains("TEMP B-TREE", StringComparison.Ordinal));
        }
        // And the rows are the player's ten neighbours in the board's order.
        var crowd = Enumerable.Range(1, Crowd).Where(i => i % 100 != 0).ToList();
        var at = crowd.IndexOf(middle.id);
        var near = await connection.QueryAsync<long>($"SELECT Id FROM ({LeaderboardStore.NearQuery}) AS near WHERE Part IN (1, 3) ORDER BY Id", middle);
        Assert.Equal([.. crowd[(at - 5)..at], .. crowd[(at + 1)..(at + 6)]], near.Select(id => (int)id));
    }

    private static IEnumerable<JsonElement> Nodes(JsonElement plan)
    {
        yield return plan;
        if (!plan.TryGetProperty("Plans", out var children)) yield break;
        foreach (var child in children.EnumerateArray())
            foreach (var node in Nodes(child)) yield return node;
    }
}
