/*
 * Kills a server process under a load of concurrent writes and checks what the database holds
 * afterwards. Seed first stores players who may rise at once; then twelve workers report scores
 * and create players, noting only what the server has answered. After the kill the notes are
 * compared with the tables, the score summary is recounted, and a new server is started on the
 * same database.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Json;
using Dapper;
using Hushblade.Server.Players;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests.Scores;

public sealed class ScoreStoreTests
{
    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_server_killed_in_the_middle_of_writes_leaves_no_partial_rows_and_keeps_every_answered_write(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        // The server runs as a process of its own, since one inside the test process could not be
        // killed without ending the test. It starts before Seed, which needs the tables to be
        // there.
        using var server = await ServerProcess.StartAsync(database);
        // Players made long ago at level 0, so that each may rise at once: a rise changes three rows.
        var seeded = await Seed(database, 400);
        using var http = new HttpClient { BaseAddress = server.Root, Timeout = TimeSpan.FromSeconds(10) };
        // Holds the scores that were answered with OK. A write that was stored but whose answer
        // got lost is not in here, and the test makes no demand on it beyond consistent tables.
        var reported = new ConcurrentDictionary<string, int>();
        var created = new ConcurrentBag<string>();
        // Starts at -1 because Interlocked.Increment returns the raised value, so the first worker
        // gets 0.
        var next = -1;
        using var stop = new CancellationTokenSource();

        async Task Worker(int w)
        {
            while (!stop.IsCancellationRequested)
            {
                // The workers share this counter, so no two get the same number. A seeded player
                // is therefore reported for at most once, and the score noted is the only one that
                // can be expected later.
                var i = Interlocked.Increment(ref next);
                try
                {
                    if (i % 4 == 3)
                    {
                        // A new player and their first score.
                        using var made = await http.PostAsJsonAsync("/v1/players", new { name = $"N{i}" }, stop.Token);
                        var token = (await made.Content.ReadFromJsonAsync<Made>(stop.Token))!.Token;
                        // Noted before the first score is sent: the creation has been answered and
                        // must last, even if the kill comes before the report is done.
                        created.Add(token);
                        using var first = await Report(http, token, 0, stop.Token);
                        if (first.StatusCode == HttpStatusCode.OK) reported[token] = 0;
                    }
                    else if (i < seeded.Count)
                    {
                        // Gives scores from 1 to 50, for example 3 for i = 52. Every one is above
                        // the seeded 0, so the report is a rise and not a repeat.
                        var score = 1 + (i % 50);
                        using var risen = await Report(http, seeded[i], score, stop.Token);
                        if (risen.StatusCode == HttpStatusCode.OK) reported[seeded[i]] = score;
                    }
                }
                catch (Exception e) when (e is HttpRequestException or OperationCanceledException or System.Text.Json.JsonException)
                {
                    return; // the server is gone
                }
            }
        }

        var workers = Enumerable.Range(0, 12).Select(w => Task.Run(() => Worker(w), TestContext.Current.CancellationToken)).ToList();
        while (reported.Count < 120) await Task.Delay(5, TestContext.Current.CancellationToken);
        // The kill comes before the cancellation, while the workers are still sending. Cancelling
        // first would let the load run dry and leave little to interrupt.
        server.KillNow();
        await stop.CancelAsync();
        // The workers must have ended before the notes are read, or an answer could still be added
        // during the checks.
        await Task.WhenAll(workers);

        await ScoreEndpointsTests.AssertSummaryMatches(database);
        foreach (var (token, score) in reported)
            Assert.Equal([score], await database.QueryAsync<int>("SELECT score FROM players WHERE token_hash = @h", new { h = PlayerTokens.Hash(token) }));
        foreach (var token in created)
            Assert.Single(await database.QueryAsync<long>("SELECT id FROM players WHERE token_hash = @h", new { h = PlayerTokens.Hash(token) }));
        // And the service starts again on what was left.
        await using var again = await RunningServer.StartAsync(database);
        using var health = await again.GetAsync("/health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    private static Task<HttpResponseMessage> Report(HttpClient http, string token, int score, CancellationToken cancellation)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/v1/scores") { Content = JsonContent.Create(new { score }) };
        request.Headers.Authorization = new("Bearer", token);
        return http.SendAsync(request, cancellation);
    }

    private static async Task<List<string>> Seed(TestDatabase database, int count)
    {
        var longAgo = RunningServer.Start.AddYears(-1).ToUnixTimeMilliseconds();
        // ToList is essential: the tokens are new on each run of the query, so without it the
        // tokens returned at the end would not belong to the hashes stored in the loop.
        var tokens = Enumerable.Range(0, count).Select(_ => PlayerTokens.New()).ToList();
        await using var connection = await database.OpenAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        foreach (var (token, hash) in tokens)
        {
            await connection.ExecuteAsync("""
                INSERT INTO players (name, token_hash, created_at, score, reached_at, rise_from)
                VALUES ('Seed', @hash, @longAgo, 0, @longAgo, @longAgo)
                """, new { hash, longAgo }, transaction);
        }
        // The summary has to count the seeded players as well, in the same transaction, or it
        // would already differ from the players table before the first report.
        await connection.ExecuteAsync("INSERT INTO score_counts (score, players) VALUES (0, @count)", new { count }, transaction);
        await transaction.CommitAsync();
        return [.. tokens.Select(t => t.Token)];
    }

    private sealed record Made(string Token);
}
