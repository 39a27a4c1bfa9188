/*
 * Reads /v1/leaderboard from a running server and checks order, ranks, the cut at 100 rows, the
 * slice around one player and the refusals. Where scores matter, players are created first and the
 * server's clock is moved by hand before and between reports, because the time a score was reached
 * is shown as its date and breaks ties. Mix supplies repeatable scrambled choices for the seeded
 * boards.
 */
using System.Net;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests.Leaderboard;

public sealed class LeaderboardEndpointsTests
{
    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task The_top_lists_names_scores_and_dates_best_first_with_competition_ranks(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var names = new[] { "Ann", "Bob", "Cy", "Di", "Ed" };
        var players = new List<(long Id, string Token)>();
        foreach (var name in names) players.Add(await server.NewPlayerAsync(name));
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        // Cy reaches 3 before Bob does, so Cy is listed first among the two; Ed has no score yet and is not listed.
        foreach (var (who, score) in new[] { (0, 5), (2, 3), (1, 3), (3, 1) })
        {
            await server.ReportTakenAsync(players[who].Token, score);
            server.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        var rows = await server.BoardAsync();

        // The one-minute step and then one second per report give these exact times. Cy and Bob
        // share rank 2, and Di follows with rank 4 because three players are ahead.
        Assert.Equal(
            [(1L, "Ann", 5, "2026-12-01T12:01:00.000Z"), (2, "Cy", 3, "2026-12-01T12:01:01.000Z"),
             (2, "Bob", 3, "2026-12-01T12:01:02.000Z"), (4, "Di", 1, "2026-12-01T12:01:03.000Z")],
            rows.Select(r => (r.Rank, r.Name, r.Score, r.Date)));
        Assert.Equal([players[0].Id, players[2].Id, players[1].Id, players[3].Id], rows.Select(r => r.Id));
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task The_top_is_the_best_hundred(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var players = await Task.WhenAll(Enumerable.Range(0, 105).Select(i => server.NewPlayerAsync("P" + i)));
        server.Clock.Advance(TimeSpan.FromHours(1));
        // Halving i makes pairs: i = 104 alone scores 52, while 102 and 103 score 51, hence the
        // ranks 1, 2, 2, 4. The reports run in parallel, so the order within a pair is not fixed
        // and no names are asserted.
        await Task.WhenAll(players.Select((p, i) => server.ReportTakenAsync(p.Token, i / 2)));

        var rows = await server.BoardAsync("top");

        Assert.Equal(100, rows.Count);
        Assert.Equal(52, rows[0].Score);
        // Scores of 3 and more belong to i = 6 to 104, which is 99 players, so the first score of
        // 2 takes rank 100.
        Assert.Equal((1, 2, 2, 4), (rows[0].Rank, rows[1].Rank, rows[2].Rank, rows[3].Rank));
        // The last row shares its score with the first row left out.
        Assert.Equal((100, 2), (rows[99].Rank, rows[99].Score));
    }

    // Seeded boards with many ties: every player's neighbourhood must be exactly their slice of the whole board.
    [Theory]
    [InlineData(Databases.Sqlite, 1)]
    [InlineData(Databases.Sqlite, 2)]
    [InlineData(Databases.Postgres, 1)]
    [InlineData(Databases.Postgres, 2)]
    public async Task A_players_neighbourhood_is_their_row_and_five_above_and_below_in_board_order(string db, int seed)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var players = new List<(long Id, string Token)>();
        for (var i = 0; i < 40; i++) players.Add(await server.NewPlayerAsync("P" + i));
        server.Clock.Advance(TimeSpan.FromHours(1));
        // Some report at the same moment (ties broken by player number), some never (no row).
        var order = 0;
        // The scrambled order keeps the order of reporting apart from that of player numbers; 6 of
        // the 40 stay without a score.
        foreach (var p in players.OrderBy(p => Mix(seed, (int)p.Id, 1000)).Take(34))
        {
            // Scores fall in 0 to 7, so 34 reports are bound to tie.
            await server.ReportTakenAsync(p.Token, Mix(seed, order, 8));
            if (Mix(seed + 1, order++, 3) == 0) server.Clock.Advance(TimeSpan.FromSeconds(1));
        }

        // The top stops at 100 rows. With 34 reporters it is the whole board, so a player missing
        // from it has no score.
        var board = await server.BoardAsync("top");
        foreach (var p in players)
        {
            var around = await server.BoardAsync("me", p.Token);
            var at = board.FindIndex(r => r.Id == p.Id);
            if (at < 0)
            {
                Assert.Empty(around);
                continue;
            }
            // The upper end of the slice is exclusive, hence at + 6. On 34 rows, at = 2 gives rows
            // 0 to 7, and at = 33 gives rows 28 to 33.
            var from = Math.Max(0, at - 5);
            Assert.Equal(board[from..Math.Min(board.Count, at + 6)], around);
        }
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task The_neighbourhood_needs_a_token_and_an_unknown_part_of_the_board_is_refused(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);

        using var anonymous = await server.GetAsync("/v1/leaderboard?around=me");
        using var unknown = await server.GetAsync("/v1/leaderboard?around=everyone");
        // Leaving out around is a valid request and needs no token.
        using var plain = await server.GetAsync("/v1/leaderboard");

        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, unknown.StatusCode);
        Assert.Contains("everyone", (await RunningServer.Json(unknown)).GetProperty("detail").GetString(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, plain.StatusCode);
    }

    // A fixed scramble of (seed, i) into 0..n-1: the same boards on every run.
    private static int Mix(int seed, int i, int n) => (int)(unchecked((uint)((seed * 7919) + i) * 2654435761u) >> 8) % n;
}
