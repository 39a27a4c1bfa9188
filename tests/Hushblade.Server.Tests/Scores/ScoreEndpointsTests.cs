/*
 * Reports scores over HTTP and checks the answers, the score held for the player and the
 * score_counts table, which sums up how many players hold which score. Time comes from the
 * server's Clock, which the tests move by hand, so the pace rule of one level per five seconds can
 * be tried to the exact second without waiting. AssertSummaryMatches recounts the players and
 * compares the result with the summary; ScoreStoreTests uses it too, after killing a server.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests.Scores;

public sealed class ScoreEndpointsTests
{
    /// <summary>
    /// The steps share one player and one clock, so their order matters. Score 2 needs 10 seconds
    /// from the creation: it is refused at 9 and taken at 10. That rise restarts the count, so 3 is
    /// refused 4 seconds later and taken after 5. After 600 more seconds 1 is refused as lower, 3
    /// is taken as unchanged, and 100 is taken because its 97 levels need only 485 seconds.
    /// </summary>
    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_players_reports_over_a_session_are_taken_or_refused_with_a_reason(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var (_, token) = await server.NewPlayerAsync("Ann");

        // (seconds the clock moves first, score reported, status, score held afterwards)
        var story = new (double Wait, int Score, HttpStatusCode Status, int? Held)[]
        {
            (0, 0, HttpStatusCode.OK, 0),
            (0, 0, HttpStatusCode.OK, 0),
            (9, 2, HttpStatusCode.UnprocessableEntity, 0),
            (1, 2, HttpStatusCode.OK, 2),
            (4, 3, HttpStatusCode.UnprocessableEntity, 2),
            (1, 3, HttpStatusCode.OK, 3),
            (600, 1, HttpStatusCode.Conflict, 3),
            (0, 3, HttpStatusCode.OK, 3),
            (0, 100, HttpStatusCode.OK, 100),
        };
        foreach (var (wait, score, status, held) in story)
        {
            server.Clock.Advance(TimeSpan.FromSeconds(wait));
            using var response = await server.ReportAsync(token, score);
            var body = await RunningServer.Json(response);

            Assert.Equal(status, response.StatusCode);
            // The stored score is compared after refusals as well, which shows that a refused
            // report leaves the old score in place.
            Assert.Equal([held], await database.QueryAsync<int?>("SELECT score FROM players"));
            if (status == HttpStatusCode.OK) Assert.Equal(held, body.GetProperty("score").GetInt32());
            else
            {
                Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
                // A refusal carries the score still held, not the one reported, so the game can
                // learn where the player stands. The reported number must appear in the detail
                // text instead.
                Assert.Equal(held, body.GetProperty("score").GetInt32());
                Assert.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), body.GetProperty("detail").GetString(), StringComparison.Ordinal);
            }
        }
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_refusal_for_rising_too_fast_says_from_when_the_score_would_be_taken(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var (_, token) = await server.NewPlayerAsync("Ann");
        // Score 4 needs 4 x 5 = 20 seconds from the creation at 12:00:00, so at 12 seconds it is
        // too early and 12:00:20 is the time to be answered.
        server.Clock.Advance(TimeSpan.FromSeconds(12));

        using var early = await server.ReportAsync(token, 4);
        var problem = await RunningServer.Json(early);
        // The clock is set to the very time the server gave, so the second report also proves that
        // the limit is inclusive: at that instant the score is taken, not just after it.
        server.Clock.SetUtcNow(DateTimeOffset.Parse(problem.GetProperty("acceptedFrom").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        using var then = await server.ReportAsync(token, 4);

        Assert.Equal("2026-12-01T12:00:20.000Z", problem.GetProperty("acceptedFrom").GetString());
        Assert.Equal(HttpStatusCode.OK, then.StatusCode);
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task The_same_score_reported_again_keeps_the_date_it_was_first_reached(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var (_, token) = await server.NewPlayerAsync("Ann");
        server.Clock.Advance(TimeSpan.FromSeconds(10));
        await server.ReportTakenAsync(token, 2);
        // Three hours pass, so a date rewritten by the repeated report would show up as 15:00:10
        // instead of 12:00:10, both in the answer and on the board.
        server.Clock.Advance(TimeSpan.FromHours(3));

        using var again = await server.ReportAsync(token, 2);

        Assert.Equal("2026-12-01T12:00:10.000Z", (await RunningServer.Json(again)).GetProperty("date").GetString());
        Assert.Equal("2026-12-01T12:00:10.000Z", (await server.BoardAsync()).Single().Date);
    }

    /// <summary>
    /// The number 2147483648 is one more than an int can hold, so it must fail as a bad request and
    /// not wrap round to a negative score. A number in quotes is refused too, not converted.
    /// </summary>
    public static TheoryData<string, string> BadReports => Databases.Each(
    [
        """{"score": -1}""",
        """{"score": 2.5}""",
        """{"score": "3"}""",
        """{"score": 2147483648}""",
        """{"score": null}""",
        """{}""",
        "not json",
    ]);

    [Theory, MemberData(nameof(BadReports))]
    public async Task A_report_that_is_no_level_number_is_refused_with_a_problem(string db, string body)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var (_, token) = await server.NewPlayerAsync("Ann");

        using var response = await server.SendAsync(HttpMethod.Post, "/v1/scores", token, new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.False(string.IsNullOrEmpty((await RunningServer.Json(response)).GetProperty("detail").GetString()));
        Assert.Equal([0L], await database.QueryAsync<long>("SELECT COUNT(*) FROM score_counts"));
    }

    // 4 KiB of body is the most taken: a name that long is refused for its length, a byte more is refused unread.
    public static TheoryData<string, (string Path, int Bytes, HttpStatusCode Status)> Sizes => Databases.Each(
    [
        ("/v1/players", 4096, HttpStatusCode.BadRequest),
        ("/v1/players", 4097, HttpStatusCode.RequestEntityTooLarge),
        ("/v1/players", 1 << 20, HttpStatusCode.RequestEntityTooLarge),
        ("/v1/scores", 4097, HttpStatusCode.RequestEntityTooLarge),
        ("/v1/players/me", 4097, HttpStatusCode.RequestEntityTooLarge),
    ]);

    [Theory, MemberData(nameof(Sizes))]
    public async Task A_body_over_4_KiB_gets_413_with_a_problem(string db, (string Path, int Bytes, HttpStatusCode Status) c)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var (_, token) = await server.NewPlayerAsync("Ann");
        var field = c.Path == "/v1/scores" ? "score" : "name";
        // The padding is what is left after the empty JSON object: {"name":""} takes 11 bytes, so
        // a body of 4096 gets 4085 letters. The letter is ASCII, one byte each, which keeps
        // characters and bytes equal.
        var padding = c.Bytes - Encoding.UTF8.GetByteCount($$"""{"{{field}}":""}""");
        var body = $$"""{"{{field}}":"{{new string('a', padding)}}"}""";
        // Guards the arithmetic above: one byte off would put the cases at 4096 and 4097 on the
        // wrong side of the limit.
        Assert.Equal(c.Bytes, Encoding.UTF8.GetByteCount(body));

        // For /v1/scores the field holds a string, which a body within the limit would get 400
        // for. The 413 expected there shows that size is judged before content.
        using var response = await server.SendAskingFirstAsync(RunningServer.Request(c.Path == "/v1/players/me" ? HttpMethod.Patch : HttpMethod.Post,
            c.Path, token, new StringContent(body, Encoding.UTF8, "application/json")));

        Assert.Equal(c.Status, response.StatusCode);
        Assert.Equal((int)c.Status, (await RunningServer.Json(response)).GetProperty("status").GetInt32());
        // Ann alone under her old name means that neither a creation nor the rename got through.
        Assert.Equal(["Ann"], await database.QueryAsync<string>("SELECT name FROM players"));
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Reports_of_many_players_at_once_keep_the_score_summary_equal_to_the_players_scores(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var players = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => server.NewPlayerAsync("P" + i)));
        // An hour allows 720 levels, far above the highest score reported below, 6 + 9 = 15, so
        // whichever report of a player comes first can be taken.
        server.Clock.Advance(TimeSpan.FromHours(1));

        // Every player reports a rising run of scores, all players at once; each player's own reports race each other too.
        await Task.WhenAll(players.Select(async (p, i) =>
        {
            // Player 8, for example, reports 1, 4, 7 and 10. The clock stands still, so once one
            // rise is taken a higher score is too fast and a lower one is refused. Which score a
            // player ends with depends on the race, and so the statuses are ignored and only the
            // two tables are compared.
            var runs = Enumerable.Range(0, 4).Select(k => (i % 7) + (k * 3)).ToList();
            var all = runs.Select(async s => { using var _ = await server.ReportAsync(p.Token, s); });
            await Task.WhenAll(all);
        }));

        await AssertSummaryMatches(database);
    }

    /// <summary>
    /// Checks the rule that score_counts equals a fresh count over players. It reads with several
    /// separate queries, so it must run once the writes have ended.
    /// </summary>
    internal static async Task AssertSummaryMatches(TestDatabase database)
    {
        var counted = await database.QueryAsync<(int, long)>(
            "SELECT score, COUNT(*) FROM players WHERE score IS NOT NULL GROUP BY score ORDER BY score");
        // A level that its last player has left may stay as a row with a count of 0. The recount
        // cannot produce such a row, so it is filtered out here.
        var summary = await database.QueryAsync<(int, long)>("SELECT score, players FROM score_counts WHERE players > 0 ORDER BY score");
        Assert.Equal(counted, summary);
        // A score and the time it was reached are either both set or both null; a row with just
        // one of them is half written.
        Assert.Equal([0L], await database.QueryAsync<long>("SELECT COUNT(*) FROM players WHERE (score IS NULL) <> (reached_at IS NULL)"));
    }
}
