using System.Data.Common;
using Microsoft.Extensions.Logging;

namespace Hushblade.Server.Storage;

/// <summary>
/// The schema is brought up to date once per process, before the first use of the database. The service starts even
/// when its database cannot be reached: requests are then answered 503 and each tries the migration again, so an
/// instance started before its database recovers without a restart.
/// </summary>
public sealed class SchemaGate(Database database, ILogger<SchemaGate> logger) : IDisposable
{
    private readonly SemaphoreSlim _once = new(1, 1);
    private volatile bool _ready;

    /// <summary>The database behind the gate.</summary>
    public Database Database => database;

    /// <summary>True once the schema is known to be current.</summary>
    public bool IsReady => _ready;

    /// <summary>Returns once the schema is current; throws what the database threw when it is not reachable.</summary>
    public async ValueTask EnsureAsync(CancellationToken cancellation)
    {
        if (_ready) return;
        await _once.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            if (_ready) return;
            await SchemaMigrations.MigrateAsync(database, logger, cancellation).ConfigureAwait(false);
            _ready = true;
        }
        finally
        {
            _once.Release();
        }
    }

    /// <summary>An open connection to a database whose schema is current.</summary>
    public async Task<DbConnection> OpenAsync(CancellationToken cancellation)
    {
        await EnsureAsync(cancellation).ConfigureAwait(false);
        return await database.OpenAsync(cancellation).ConfigureAwait(false);
    }

    /// <summary>An open connection with a write transaction begun, on a database whose schema is current.</summary>
    public async Task<(DbConnection, DbTransaction)> OpenWriteAsync(CancellationToken cancellation)
    {
        await EnsureAsync(cancellation).ConfigureAwait(false);
        return await database.OpenWriteAsync(cancellation).ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public void Dispose() => _once.Dispose();
}
