/*
 * Sends HTTP requests for creating and renaming players to a started server and checks both the
 * answers and the rows they leave in the database. A test makes its own TestDatabase, starts a
 * RunningServer on it, acts, and then queries the tables directly, so that a refusal is shown to
 * have stored nothing as well as to have the right status. The theories take the kind of database
 * as their first argument; BadBodies and BadTokens combine it with the inputs that must be
 * refused.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Hushblade.Server.Players;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests.Players;

public sealed class PlayerEndpointsTests
{
    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_new_player_gets_a_number_and_a_secret_token_that_is_stored_only_as_its_hash(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);

        using var response = await server.PostAsync("/v1/players", JsonContent.Create(new { name = "  Ann  " }));
        var first = await RunningServer.Json(response);
        var (_, second) = await server.NewPlayerAsync("Bob");

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        Assert.Equal("Ann", first.GetProperty("name").GetString());
        var token = first.GetProperty("token").GetString()!;
        // The token is base64url without padding, so Padded must restore the standard alphabet and
        // length before .NET can decode it. The decoded bytes count, not the characters: 16 bytes
        // give the 128 bits asked for here, which 16 characters would not.
        Assert.True(Convert.FromBase64String(Padded(token)).Length * 8 >= 128, token);
        Assert.NotEqual(token, second);
        // Ann was created before Bob, and the comparison below pairs the hashes in that order, so
        // it relies on ids rising with creation.
        var stored = await database.QueryAsync<string>("SELECT token_hash FROM players ORDER BY id");
        Assert.Equal([PlayerTokens.Hash(token), PlayerTokens.Hash(second)], stored);
        // Nowhere in the row is the token itself.
        var rows = await database.QueryAsync<string>("SELECT name || token_hash FROM players");
        Assert.DoesNotContain(rows, r => r.Contains(token, StringComparison.Ordinal));
    }

    public static TheoryData<string, string> BadBodies => Databases.Each(
    [
        """{"name": ""}""",
        """{"name": "a\u0085b"}""",
        """{"name": "aaaaaaaaaaaaaaaaaaaaaaaaa"}""",
        """{}""",
        """{"name": 5}""",
        "{\"name\": \"Ann\"",
        """["Ann"]""",
        "",
    ]);

    [Theory, MemberData(nameof(BadBodies))]
    public async Task A_bad_name_or_body_is_refused_with_a_problem_and_makes_no_player(string db, string body)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);

        using var response = await server.PostAsync("/v1/players", new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        var problem = await RunningServer.Json(response);
        Assert.Equal(400, problem.GetProperty("status").GetInt32());
        Assert.False(string.IsNullOrWhiteSpace(problem.GetProperty("detail").GetString()));
        // The count is read as long because both databases return COUNT(*) as a 64-bit integer.
        // The query gives one row even for an empty table, hence a list holding a single 0.
        Assert.Equal([0L], await database.QueryAsync<long>("SELECT COUNT(*) FROM players"));
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_body_that_is_not_json_is_refused_as_the_wrong_media_type(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);

        using var response = await server.PostAsync("/v1/players", new StringContent("name=Ann", Encoding.UTF8, "application/x-www-form-urlencoded"));

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
        // The refusal must also name the media type that would have been taken, so a caller can
        // correct the request.
        Assert.Contains("application/json", (await RunningServer.Json(response)).GetProperty("detail").GetString(), StringComparison.Ordinal);
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_player_renames_themself_and_the_board_shows_the_new_name(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        var (id, token) = await server.NewPlayerAsync("Ann");
        // A first score of 0 needs no waiting time, so it can be reported without moving the
        // clock.
        await server.ReportTakenAsync(token, 0);

        using var renamed = await server.SendAsync(HttpMethod.Patch, "/v1/players/me", token, JsonContent.Create(new { name = " Annie " }));
        using var refused = await server.SendAsync(HttpMethod.Patch, "/v1/players/me", token, JsonContent.Create(new { name = "\u0007" }));
        using var anonymous = await server.SendAsync(HttpMethod.Patch, "/v1/players/me", null, JsonContent.Create(new { name = "Eve" }));

        Assert.Equal(HttpStatusCode.OK, renamed.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        // The board is read after the refused and the anonymous rename, so finding "Annie" shows
        // both that the first one was stored trimmed and that the other two changed nothing.
        Assert.Equal([(id, "Annie")], (await server.BoardAsync()).Select(r => (r.Id, r.Name)));
    }

    /// <summary>
    /// Values of the Authorization header, where null means that the header is left out. They cover
    /// a scheme without a token, a token of the wrong form, another scheme, an overlong token, and
    /// one of 43 letters that was given to no player here.
    /// </summary>
    public static TheoryData<string, string?> BadTokens => Databases.Each<string?>(
    [
        null,
        "Bearer",
        "Bearer ",
        "Bearer not-a-token-of-ours",
        "Basic QW5uOnNlY3JldA==",
        "Bearer " + new string('A', 65),
        "Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA",
    ]);

    [Theory, MemberData(nameof(BadTokens))]
    public async Task A_missing_or_bad_token_gets_401_with_a_problem_and_changes_nothing(string db, string? authorization)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        await server.NewPlayerAsync("Ann");

        // The three requests need to know who the player is. The two with a body would be valid
        // with Ann's token, so the 401 can come only from the header.
        foreach (var (method, path, content) in new (HttpMethod, string, HttpContent?)[]
        {
            (HttpMethod.Post, "/v1/scores", JsonContent.Create(new { score = 0 })),
            (HttpMethod.Get, "/v1/leaderboard?around=me", null),
            (HttpMethod.Patch, "/v1/players/me", JsonContent.Create(new { name = "Eve" })),
        })
        {
            using var request = new HttpRequestMessage(method, path) { Content = content };
            // Several of these values are malformed on purpose. The typed header property could
            // not carry them, so they are added without validation and reach the server as
            // written.
            if (authorization is not null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
            using var response = await server.SendAsync(request);

            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            // Single demands exactly one challenge, and the equality covers the parameter too, so
            // a realm or error text after "Bearer" would fail the test.
            Assert.Equal(new AuthenticationHeaderValue("Bearer"), response.Headers.WwwAuthenticate.Single());
            Assert.Equal(401, (await RunningServer.Json(response)).GetProperty("status").GetInt32());
        }
        // Ann has reported no score, so one row here would mean that the refused report of 0 had
        // been counted.
        Assert.Equal([0L], await database.QueryAsync<long>("SELECT COUNT(*) FROM score_counts"));
        Assert.Equal(["Ann"], await database.QueryAsync<string>("SELECT name FROM players"));
    }

    /// <summary>
    /// Turns base64url into the form Convert.FromBase64String takes, whose length must be a
    /// multiple of 4. For 43 characters the remainder is 3, which adds one "="; for 22 it is 2,
    /// which adds two. The outer % 4 turns the 4 that a full length such as 44 would give into 0.
    /// </summary>
    private static string Padded(string base64Url) =>
        base64Url.Replace('-', '+').Replace('_', '/') + new string('=', (4 - (base64Url.Length % 4)) % 4);
}
