using Dapper;
using Microsoft.Extensions.Logging;

namespace Hushblade.Server.Storage;

/// <summary>
/// The tables, in the order they came: a database is brought to the latest version at start, the missing steps in
/// one transaction that also records the new version, so a database is always at one version, never between two.
/// Steps are never edited once released; a change is a new step.
/// </summary>
public static partial class SchemaMigrations
{
    /// <summary>Every step, oldest first.</summary>
    public static readonly IReadOnlyList<Migration> Steps =
    [
        new(1, "players and the score summary", db =>
        [
            // Times are UTC milliseconds since 1970 in both databases. rise_from is when the current score's pace
            // allowance started: the player's creation until a score first rises above 0, then the last rise.
            $"""
            CREATE TABLE players (
                id {db.IdentityColumn},
                name TEXT NOT NULL,
                token_hash TEXT NOT NULL UNIQUE,
                created_at BIGINT NOT NULL,
                score INTEGER NULL,
                reached_at BIGINT NULL,
                rise_from BIGINT NOT NULL,
                revision INTEGER NOT NULL DEFAULT 0
            )
            """,
            // The board's order: best score first, then who reached it first. Serves the top rows and the
            // neighbours of a row in both directions.
            "CREATE INDEX players_board ON players (score DESC, reached_at, id) WHERE score IS NOT NULL",
            // How many players hold each score: a rank is 1 + the players above, summed over the few distinct scores
            // above (scores are level numbers), never a count over the players themselves.
            "CREATE TABLE score_counts (score INTEGER PRIMARY KEY, players BIGINT NOT NULL CHECK (players >= 0))",
        ]),
        new(2, "the published advert configuration", _ =>
        [
            // One row at most: the document as the operator sent it, its entity tag and when it was published.
            """
            CREATE TABLE ad_config (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                document TEXT NOT NULL,
                etag TEXT NOT NULL,
                published_at BIGINT NOT NULL
            )
            """,
        ]),
    ];

    /// <summary>The version the latest step brings a database to.</summary>
    public static int LatestVersion => Steps[^1].Version;

    /// <summary>Brings <paramref name="database"/> to the latest version; returns the version it was at.</summary>
    public static async Task<int> MigrateAsync(Database database, ILogger logger, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(logger);
        var (connection, transaction) = await database.OpenWriteAsync(cancellation).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        await using (transaction.ConfigureAwait(false))
        {
            await database.LockSchemaAsync(connection, transaction, cancellation).ConfigureAwait(false);
            await connection.ExecuteAsync(new CommandDefinition(
                "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", transaction: transaction,
                cancellationToken: cancellation)).ConfigureAwait(false);
            var found = await connection.ExecuteScalarAsync<int?>(new CommandDefinition(
                "SELECT MAX(version) FROM schema_version", transaction: transaction, cancellationToken: cancellation))
                .ConfigureAwait(false) ?? 0;
            if (found > LatestVersion)
                throw new InvalidOperationException(
                    $"The {database.Name} database is at schema version {found}, newer than this build's {LatestVersion}: run a newer build.");
            foreach (var step in Steps.Where(s => s.Version > found))
            {
                foreach (var statement in step.Statements(database))
                {
                    await connection.ExecuteAsync(new CommandDefinition(statement, transaction: transaction,
                        cancellationToken: cancellation)).ConfigureAwait(false);
                }
                await connection.ExecuteAsync(new CommandDefinition(
                    "INSERT INTO schema_version (version) VALUES (@version)", new { version = step.Version }, transaction,
                    cancellationToken: cancellation)).ConfigureAwait(false);
                LogStep(logger, database.Name, step.Version, step.What);
            }
            await transaction.CommitAsync(cancellation).ConfigureAwait(false);
            return found;
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Schema of the {Database} database: version {Version}, {What}.")]
    private static partial void LogStep(ILogger logger, string database, int version, string what);
}
