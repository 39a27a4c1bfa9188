/*
 * Checks how starting a server brings the database schema up to date: on an empty database, on one
 * already migrated, with several servers starting at once, and on one newer than the build. The
 * tests only start servers and then compare the schema_version table with SchemaMigrations.Steps,
 * as the migration runs as part of the start.
 */
using System.Net;
using Hushblade.Server.Storage;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests.Storage;

public sealed class SchemaMigrationsTests
{
    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task An_empty_database_gets_every_step_once_and_a_restart_keeps_the_rows(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        // The block disposes the first server before the second starts, which makes this a restart
        // and not two instances side by side.
        await using (var first = await RunningServer.StartAsync(database))
        {
            await first.NewPlayerAsync("Ann");
        }

        await using var second = await RunningServer.StartAsync(database);

        // The table holds one version for each step taken. A step run and recorded again by the
        // restart would appear twice and break the equality.
        Assert.Equal(SchemaMigrations.Steps.Select(s => s.Version), await database.QueryAsync<int>("SELECT version FROM schema_version ORDER BY version"));
        Assert.Equal(["Ann"], await database.QueryAsync<string>("SELECT name FROM players"));
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Instances_starting_together_on_one_database_make_the_schema_once(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);

        // WhenAll starts the four without waiting for one another, so they compete to create the
        // same tables.
        var servers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => RunningServer.StartAsync(database)));
        try
        {
            foreach (var server in servers)
            {
                using var health = await server.GetAsync("/health");
                Assert.Equal(HttpStatusCode.OK, health.StatusCode);
            }
            Assert.Equal(SchemaMigrations.Steps.Select(s => s.Version), await database.QueryAsync<int>("SELECT version FROM schema_version ORDER BY version"));
        }
        finally
        {
            foreach (var server in servers) await server.DisposeAsync();
        }
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_database_of_a_newer_schema_is_not_served_by_an_older_build(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        // Started and stopped once just to create the schema, including the version table that the
        // next step writes to.
        await using (var _ = await RunningServer.StartAsync(database)) { }
        await using (var connection = await database.OpenAsync())
        {
            // One version above the latest this build knows stands for a database migrated by a
            // later build.
            await Dapper.SqlMapper.ExecuteAsync(connection, "INSERT INTO schema_version (version) VALUES (@v)", new { v = SchemaMigrations.LatestVersion + 1 });
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => RunningServer.StartAsync(database));

        Assert.Contains("newer than this build", refused.Message, StringComparison.Ordinal);
    }
}
