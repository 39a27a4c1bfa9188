using Npgsql;
using Xunit;

namespace Hushblade.Server.Tests.Support;

/// <summary>
/// The two databases every service test runs on. PostgreSQL is the one named by <c>HUSHBLADE_TEST_POSTGRES</c> (a
/// connection string) or by the PG* variables that <c>pg_virtualenv</c> sets; without one its cases are skipped, or
/// fail where <c>REQUIRE_POSTGRES=1</c> says one must be there (CI).
/// </summary>
public static class Databases
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgresql";

    /// <summary>Both databases, as the rows of a theory.</summary>
    public static TheoryData<string> Both => [Sqlite, Postgres];

    /// <summary>Every case of <paramref name="cases"/> on both databases.</summary>
    public static TheoryData<string, T> Each<T>(IEnumerable<T> cases)
    {
        var data = new TheoryData<string, T>();
        var list = cases.ToList();
        foreach (var db in new[] { Sqlite, Postgres })
            foreach (var c in list) data.Add(db, c);
        return data;
    }

    private static readonly Lazy<string?> AdminConnection = new(FindPostgres);

    /// <summary>The connection string of the test PostgreSQL, skipping (or failing) the test when there is none.</summary>
    public static string PostgresOrSkip()
    {
        if (AdminConnection.Value is { } found) return found;
        const string why = "No PostgreSQL for the tests: set PGHOST (pg_virtualenv does) or HUSHBLADE_TEST_POSTGRES.";
        if (Environment.GetEnvironmentVariable("REQUIRE_POSTGRES") == "1") Assert.Fail(why);
        Assert.Skip(why);
        return "";
    }

    private static string? FindPostgres()
    {
        if (Environment.GetEnvironmentVariable("HUSHBLADE_TEST_POSTGRES") is { Length: > 0 } explicitly) return explicitly;
        if (Environment.GetEnvironmentVariable("PGHOST") is not { Length: > 0 } host) return null;
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = host,
            Port = int.TryParse(Environment.GetEnvironmentVariable("PGPORT"), out var port) ? port : 5432,
            Username = Environment.GetEnvironmentVariable("PGUSER") ?? "postgres",
            Password = Environment.GetEnvironmentVariable("PGPASSWORD"),
            Database = Environment.GetEnvironmentVariable("PGDATABASE") ?? Environment.GetEnvironmentVariable("PGUSER") ?? "postgres",
        };
        return builder.ConnectionString;
    }
}
