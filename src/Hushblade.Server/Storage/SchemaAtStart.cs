using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Hushblade.Server.Storage;

/// <summary>
/// Brings the schema up to date as the service starts, before it listens. A database that cannot be reached then does
/// not stop the start: the service answers 503 and migrates at the first request that reaches the database.
/// </summary>
internal sealed partial class SchemaAtStart(SchemaGate gate, ILogger<SchemaAtStart> logger) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        try
        {
            await gate.EnsureAsync(cancellationToken).ConfigureAwait(false);
            LogReady(logger, gate.Database.Name, SchemaMigrations.LatestVersion);
        }
        catch (Exception e) when (gate.Database.IsUnavailable(e))
        {
            LogUnreachable(logger, gate.Database.Name, e.Message);
        }
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    [LoggerMessage(Level = LogLevel.Information, Message = "The {Database} database is at schema version {Version}.")]
    private static partial void LogReady(ILogger logger, string database, int version);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The {Database} database cannot be reached ({Reason}); answering 503 until it can.")]
    private static partial void LogUnreachable(ILogger logger, string database, string reason);
}
