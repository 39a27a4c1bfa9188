using System.Data;
using System.Data.Common;

namespace Hushblade.Server.Storage;

/// <summary>
/// Where the service keeps its rows: one SQLite file on one machine, or one PostgreSQL shared by every instance. The
/// stores speak the SQL both understand; this says only what differs: how a connection is opened, the schema's few
/// words of its own, how schema changes are kept to one instance at a time, and which failures mean "unreachable".
/// </summary>
public abstract class Database
{
    /// <summary>A short name for logs and the health report: "sqlite" or "postgresql".</summary>
    public abstract string Name { get; }

    /// <summary>The column type of an id that the database numbers itself, primary key included.</summary>
    public abstract string IdentityColumn { get; }

    /// <summary>An open connection, ready for use; the caller disposes it.</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken cancellation);

    /// <summary>
    /// Begins a transaction that writes: on SQLite it takes the write lock at once (so two writers queue instead of
    /// failing on upgrade), on PostgreSQL it is an ordinary read-committed one.
    /// </summary>
    public abstract ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellation);

    /// <summary>Begins a transaction whose reads all see one moment.</summary>
    public abstract ValueTask<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancellation);

    /// <summary>Inside a write transaction, waits until no other instance is changing the schema.</summary>
    public abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation);

    /// <summary>
    /// True when <paramref name="error"/> says the database cannot be reached or cannot take the work now (down,
    /// refused, out of connections, disk full, busy past the timeout): the request is answered 503, not 500.
    /// </summary>
    public abstract bool IsUnavailable(Exception error);

    /// <summary>Opens a connection and begins a write transaction on it.</summary>
    internal async Task<(DbConnection, DbTransaction)> OpenWriteAsync(CancellationToken cancellation)
    {
        var connection = await OpenAsync(cancellation).ConfigureAwait(false);
        try
        {
            return (connection, await BeginWriteAsync(connection, cancellation).ConfigureAwait(false));
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>The isolation a snapshot asks for.</summary>
    protected static IsolationLevel SnapshotIsolation => IsolationLevel.RepeatableRead;
}
