using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Hushblade.Server.Tests.Support;

/// <summary>
/// A database of one test's own: a new SQLite file in a folder of its own, or a new schema in the test PostgreSQL
/// (removed again at the end). <see cref="Settings"/> points a service at it; <see cref="OpenAsync"/> lets the test
/// look at the rows themselves.
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    private readonly string? _folder;
    private readonly string? _adminConnection;
    private readonly string? _schema;

    private TestDatabase(string kind, string connection, string? folder, string? adminConnection, string? schema)
    {
        Kind = kind;
        Connection = connection;
        _folder = folder;
        _adminConnection = adminConnection;
        _schema = schema;
    }

    /// <summary>"sqlite" or "postgresql".</summary>
    public string Kind { get; }

    /// <summary>The SQLite file's path, or the PostgreSQL connection string.</summary>
    public string Connection { get; }

    /// <summary>The settings that make a service use this database.</summary>
    public Dictionary<string, string?> Settings => Kind == Databases.Sqlite
        ? new() { ["Hushblade:DatabasePath"] = Connection }
        : new() { ["ConnectionStrings:Hushblade"] = Connection };

    /// <summary>A new, empty database of <paramref name="kind"/>.</summary>
    public static async Task<TestDatabase> CreateAsync(string kind)
    {
        if (kind == Databases.Sqlite)
        {
            var folder = Directory.CreateTempSubdirectory("hb-server-").FullName;
            return new TestDatabase(kind, Path.Combine(folder, "hushblade-server.db"), folder, null, null);
        }
        var admin = Databases.PostgresOrSkip();
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.ExecuteAsync($"CREATE SCHEMA {schema}");
        }
        // Tests run side by side, each service with a pool of its own: small pools keep them all under the server's connection limit.
        var own = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 8 }.ConnectionString;
        return new TestDatabase(kind, own, null, admin, schema);
    }

    /// <summary>An open connection to the database, for looking at its rows.</summary>
    public async Task<DbConnection> OpenAsync()
    {
        DbConnection connection = Kind == Databases.Sqlite
            ? new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Connection, Pooling = false }.ConnectionString)
            : new NpgsqlConnection(Connection);
        await connection.OpenAsync();
        return connection;
    }

    /// <summary>Runs one query on a connection of its own and returns the first column of each row.</summary>
    public async Task<List<T>> QueryAsync<T>(string sql, object? parameters = null)
    {
        await using var connection = await OpenAsync();
        return (await connection.QueryAsync<T>(sql, parameters)).AsList();
    }

    public async ValueTask DisposeAsync()
    {
        if (_folder is not null)
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(_folder, recursive: true); }
            catch (IOException) { }
        }
        if (_adminConnection is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(_adminConnection);
            await connection.ExecuteAsync($"DROP SCHEMA IF EXISTS {_schema} CASCADE");
        }
    }
}
