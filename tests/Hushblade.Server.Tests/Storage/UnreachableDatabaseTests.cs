/*
 * Starts the server on a database it cannot reach and checks that it still runs, answers 503 and
 * recovers once the database is there. Settings builds the configuration for either kind of
 * database. The recovery test uses SQLite, where creating the missing folder is enough to bring
 * the database back.
 */
using System.Net;
using System.Net.Http.Json;
using Hushblade.Server.Tests.Support;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Server.Tests.Storage;

public sealed class UnreachableDatabaseTests
{
    // A database that cannot be reached: a PostgreSQL port nothing listens on, an SQLite file in a folder that is not there.
    public static TheoryData<string> Kinds => [Databases.Sqlite, Databases.Postgres];

    [Theory, MemberData(nameof(Kinds))]
    public async Task The_service_starts_anyway_answers_503_and_reports_itself_unhealthy(string db)
    {
        // SQLite creates a missing file but not a missing folder, so a path inside a folder that
        // does not exist cannot be opened. The new Guid keeps the name from matching a folder left
        // by another run.
        var missing = Path.Combine(Path.GetTempPath(), "hb-missing-" + Guid.NewGuid().ToString("N"));
        await using var server = await RunningServer.StartAsync(Settings(db, missing));

        using var health = await server.GetAsync("/health");
        using var made = await server.PostAsync("/v1/players", JsonContent.Create(new { name = "Ann" }));
        using var top = await server.GetAsync("/v1/leaderboard?around=top");
        // This token belongs to no player, yet 503 is expected and not 401: without the database
        // the server cannot tell whether a token is valid.
        using var me = await server.SendAsync(HttpMethod.Get, "/v1/leaderboard?around=me", "some-token");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
        foreach (var response in new[] { made, top, me })
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
            Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
            // The Retry-After header tells callers that the failure is temporary and worth another
            // try.
            Assert.NotNull(response.Headers.RetryAfter);
            Assert.Equal(503, (await RunningServer.Json(response)).GetProperty("status").GetInt32());
        }
    }

    [Fact]
    public async Task A_database_that_comes_back_is_migrated_and_served_without_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hb-late-" + Guid.NewGuid().ToString("N"));
        await using var server = await RunningServer.StartAsync(Settings(Databases.Sqlite, folder));
        // Must be sent before the folder is created, since this answer is the proof that the
        // database was out of reach at first.
        using var before = await server.GetAsync("/health");

        Directory.CreateDirectory(folder);
        try
        {
            using var after = await server.GetAsync("/health");
            // Creating a player and reporting a score need the tables, so their success shows that
            // the same server has migrated the database since the folder appeared.
            var (_, token) = await server.NewPlayerAsync("Ann");
            await server.ReportTakenAsync(token, 0);

            Assert.Equal(HttpStatusCode.ServiceUnavailable, before.StatusCode);
            Assert.Equal(HttpStatusCode.OK, after.StatusCode);
            Assert.Equal("Ann", (await server.BoardAsync()).Single().Name);
        }
        finally
        {
            // Pooled connections keep the database file open, and Windows refuses to delete an
            // open file, so the pools are emptied before the folder goes.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The folder matters only for SQLite. For PostgreSQL the address is a closed port on this
    /// machine, and the timeout of 3 seconds limits how long an attempt to connect can hold up the
    /// test.
    /// </summary>
    private static Dictionary<string, string?> Settings(string db, string missingFolder) => db == Databases.Sqlite
        ? new() { ["Hushblade:DatabasePath"] = Path.Combine(missingFolder, "hushblade-server.db") }
        : new()
        {
            ["ConnectionStrings:Hushblade"] = $"Host=127.0.0.1;Port={LoopbackServer.ClosedPort()};Username=nobody;Password=none;Timeout=3",
        };
}
