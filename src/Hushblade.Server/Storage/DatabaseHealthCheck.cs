/*
 * Reports whether the database can serve requests, by opening a connection through the schema gate
 * and running a trivial query on it.
 */
using Dapper;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Hushblade.Server.Storage;

/// <summary>Healthy only when the database answers a query and its schema is current.</summary>
internal sealed class DatabaseHealthCheck(SchemaGate gate) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            // Opening happens inside the try, so a failed connection is reported as unhealthy just
            // like a failed query.
            var connection = await gate.OpenAsync(cancellationToken).ConfigureAwait(false);
            await using (connection.ConfigureAwait(false))
            {
                await connection.ExecuteScalarAsync<int>(new CommandDefinition("SELECT 1", cancellationToken: cancellationToken)).ConfigureAwait(false);
            }
            return HealthCheckResult.Healthy($"The {gate.Database.Name} database answers.");
        }
        catch (Exception e) when (gate.Database.IsUnavailable(e))
        {
            // Reached only for errors the database classes as unavailability; others leave this
            // method as exceptions.
            return HealthCheckResult.Unhealthy($"The {gate.Database.Name} database cannot be reached.", e);
        }
    }
}
