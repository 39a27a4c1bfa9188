/*
 * Checks that requests past a per-minute limit get 429, for new players, writes and reads. Each
 * test lowers one setting to 3, sends requests one after another until that allowance is used up,
 * and then looks at the statuses. The requests go out in sequence because the point at which the
 * answers turn to 429 is what is asserted.
 */
using System.Net;
using System.Net.Http.Json;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests.Http;

public sealed class RateLimitsTests
{
    [Theory]
    [InlineData("Hushblade:Limits:PlayersPerMinute", "players")]
    [InlineData("Hushblade:Limits:WritesPerMinute", "scores")]
    [InlineData("Hushblade:Limits:ReadsPerMinute", "leaderboard")]
    public async Task A_client_past_its_limit_is_answered_429_with_when_to_come_back(string setting, string kind)
    {
        await using var database = await TestDatabase.CreateAsync(Databases.Sqlite);
        await using var server = await RunningServer.StartAsync(database, new Dictionary<string, string?> { [setting] = "3" });
        var (_, token) = await server.NewPlayerAsync("Ann");
        // A delegate rather than a prepared request, so that each call sends a new one with its
        // own content.
        Func<Task<HttpResponseMessage>> request = kind switch
        {
            "players" => () => server.PostAsync("/v1/players", JsonContent.Create(new { name = "Bob" })),
            "scores" => () => server.ReportAsync(token, 0),
            _ => () => server.GetAsync("/v1/leaderboard"),
        };

        var statuses = new List<HttpStatusCode>();
        HttpResponseMessage? last = null;
        for (var i = 0; i < 3; i++)
        {
            last?.Dispose();
            last = await request();
            statuses.Add(last.StatusCode);
        }
        // Sent once the allowance is used up, so its 200 shows that health checks stay outside the
        // limit under test.
        using var health = await server.GetAsync("/health");

        // The player made above counts against the new-player limit.
        var allowed = kind == "players" ? 2 : 3;
        // For players the third status is left unchecked: counting Ann, it belongs to the fourth
        // creation against a limit of 3.
        Assert.All(statuses.Take(allowed), s => Assert.True((int)s < 400, s.ToString()));
        using var refused = await request();
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // Without a Retry-After delay the left side is null, and null > TimeSpan.Zero is false, so
        // a missing header fails too.
        Assert.True(refused.Headers.RetryAfter?.Delta > TimeSpan.Zero);
        Assert.Equal(429, (await RunningServer.Json(refused)).GetProperty("status").GetInt32());
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        last?.Dispose();
    }

    // A client guessing tokens is held to the same limits: refusals for a bad token count as requests of their kind.
    [Theory]
    [InlineData("Hushblade:Limits:WritesPerMinute", "POST", "/v1/scores", "{\"score\": 0}")]
    [InlineData("Hushblade:Limits:WritesPerMinute", "PATCH", "/v1/players/me", "{\"name\": \"Eve\"}")]
    [InlineData("Hushblade:Limits:ReadsPerMinute", "GET", "/v1/leaderboard?around=me", null)]
    public async Task Requests_refused_for_a_bad_token_count_against_the_limit(string setting, string method, string path, string? body)
    {
        await using var database = await TestDatabase.CreateAsync(Databases.Sqlite);
        await using var server = await RunningServer.StartAsync(database, new Dictionary<string, string?> { [setting] = "3" });
        var (_, token) = await server.NewPlayerAsync("Ann");
        Task<HttpResponseMessage> Send(string bearer) => server.SendAsync(new HttpMethod(method), path, bearer,
            body is null ? null : new StringContent(body, System.Text.Encoding.UTF8, "application/json"));

        var guesses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            // The token differs on every pass, so a count kept per token would never reach the
            // limit.
            using var guess = await Send("guess-" + i);
            guesses.Add(guess.StatusCode);
        }
        using var owner = await Send(token);

        Assert.Equal([HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized,
            HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], guesses);
        // Even the valid token is refused now: the guesses used up the client's allowance, and the
        // token's owner has no separate one.
        Assert.Equal(HttpStatusCode.TooManyRequests, owner.StatusCode);
    }
}
