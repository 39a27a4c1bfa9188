using System.Data.Common;
using System.Net.Sockets;
using Dapper;
using Npgsql;

namespace Hushblade.Server.Storage;

/// <summary>
/// A PostgreSQL database that any number of instances share. Connections come from one pooled data source per
/// instance; schema changes are serialised across instances by a transaction-scoped advisory lock.
/// </summary>
public sealed class PostgresDatabase : Database, IAsyncDisposable
{
    // Any fixed number does; it only has to be the same in every instance of this service.
    private const long SchemaLockKey = 0x4875_7368_6261;

    private readonly NpgsqlDataSource _source;

    /// <summary>The database named by a standard Npgsql connection string.</summary>
    public PostgresDatabase(string connectionString)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(connectionString);
        _source = NpgsqlDataSource.Create(connectionString);
    }

    /// <inheritdoc/>
    public override string Name => "postgresql";

    /// <inheritdoc/>
    public override string IdentityColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    /// <inheritdoc/>
    public override async Task<DbConnection> OpenAsync(CancellationToken cancellation) =>
        await _source.OpenConnectionAsync(cancellation).ConfigureAwait(false);

    /// <inheritdoc/>
    public override async ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(connection);
        return await connection.BeginTransactionAsync(System.Data.IsolationLevel.ReadCommitted, cancellation).ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public override async ValueTask<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(connection);
        return await connection.BeginTransactionAsync(SnapshotIsolation, cancellation).ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation) =>
        connection.ExecuteAsync(new CommandDefinition("SELECT pg_advisory_xact_lock(@key)", new { key = SchemaLockKey },
            transaction, cancellationToken: cancellation));

    /// <inheritdoc/>
    public override bool IsUnavailable(Exception error)
    {
        for (var e = error; e is not null; e = e.InnerException)
        {
            switch (e)
            {
                // Connection exceptions (08), operator intervention such as a shutdown (57P), too many connections (53).
                case PostgresException p when p.SqlState.StartsWith("08", StringComparison.Ordinal)
                    || p.SqlState.StartsWith("57P", StringComparison.Ordinal) || p.SqlState.StartsWith("53", StringComparison.Ordinal):
                    return true;
                case PostgresException:
                    return false;
                // Raised by the client itself: refused, reset, timed out, pool exhausted.
                case NpgsqlException or SocketException or TimeoutException:
                    return true;
            }
        }
        return false;
    }

    /// <inheritdoc/>
    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
