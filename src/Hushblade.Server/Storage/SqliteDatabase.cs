using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Hushblade.Server.Storage;

/// <summary>
/// One SQLite file, for one instance of the service: write-ahead logging (readers never wait for the writer, and a
/// process killed mid-write loses at most the transaction it was in), writers queued on the file's lock for up to
/// the busy timeout.
/// </summary>
public sealed class SqliteDatabase : Database
{
    /// <summary>How long a writer waits for the file's lock before the request is answered 503.</summary>
    public static readonly TimeSpan BusyTimeout = TimeSpan.FromSeconds(5);

    private readonly string _connectionString;

    /// <summary>The database in the file at <paramref name="path"/>, made when it is missing.</summary>
    public SqliteDatabase(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            DefaultTimeout = (int)BusyTimeout.TotalSeconds,
            Pooling = true,
        }.ToString();
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <inheritdoc/>
    public override string Name => "sqlite";

    /// <inheritdoc/>
    public override string IdentityColumn => "INTEGER PRIMARY KEY";

    /// <inheritdoc/>
    public override async Task<DbConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(cancellation).ConfigureAwait(false);
            // Per connection: write-ahead logging needs no flush per commit to survive a killed process, only a power cut.
            await connection.ExecuteAsync("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;").ConfigureAwait(false);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <inheritdoc/>
    public override ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(connection);
        // BEGIN IMMEDIATE: the write lock is taken now, waiting up to the busy timeout (SQLite has no asynchronous wait).
        return ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));
    }

    /// <inheritdoc/>
    public override ValueTask<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(connection);
        // A deferred transaction in write-ahead mode reads one snapshot from its first read on.
        return ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));
    }

    /// <inheritdoc/>
    public override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation) =>
        // The immediate transaction already holds the file's one write lock.
        Task.CompletedTask;

    /// <inheritdoc/>
    public override bool IsUnavailable(Exception error)
    {
        for (var e = error; e is not null; e = e.InnerException)
        {
            if (e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is Busy or Locked or IoError or Full or CantOpen)
                return true;
        }
        return false;
    }

    private const int Busy = 5, Locked = 6, IoError = 10, Full = 13, CantOpen = 14;
}
