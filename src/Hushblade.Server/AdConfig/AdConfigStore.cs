/*
 * Keeps at most one published advert configuration, in the row of ad_config whose id is 1.
 * CurrentAsync reads that row and falls back to BuiltInAdConfig while there is none; PublishAsync
 * writes it and returns what it stored. Nothing is cached here, so each call opens its own
 * connection through the gate and a read sees what another instance has published.
 */
using Dapper;
using Hushblade.Server.Storage;

namespace Hushblade.Server.AdConfig;

/// <summary>The advert configuration every instance serves: the one published last, in the database, or the built-in one.</summary>
public sealed class AdConfigStore(SchemaGate gate, TimeProvider clock)
{
    /// <summary>The document to serve now.</summary>
    public async Task<PublishedAdConfig> CurrentAsync(CancellationToken cancellation)
    {
        var connection = await gate.OpenAsync(cancellation).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            var row = await connection.QuerySingleOrDefaultAsync<Row>(new CommandDefinition(
                "SELECT document AS Document, etag AS ETag, published_at AS PublishedAt FROM ad_config WHERE id = 1",
                cancellationToken: cancellation)).ConfigureAwait(false);
            // No row means nothing has been published yet, which is a normal state and not an
            // error.
            return row is null
                ? BuiltInAdConfig.Current
                : new PublishedAdConfig(row.Document, row.ETag, DateTimeOffset.FromUnixTimeMilliseconds(row.PublishedAt));
        }
    }

    /// <summary>Publishes <paramref name="document"/> (already judged acceptable), kept exactly as sent.</summary>
    public async Task<PublishedAdConfig> PublishAsync(string document, CancellationToken cancellation)
    {
        // The tag is computed from the very text that is stored, so a later read returns the same
        // pair.
        var published = new PublishedAdConfig(document, PublishedAdConfig.TagOf(document), clock.GetUtcNow());
        var connection = await gate.OpenAsync(cancellation).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            // The first publish inserts the row and later ones overwrite it in one statement, so
            // text, tag and time change together and the last writer wins.
            await connection.ExecuteAsync(new CommandDefinition(
                """
                INSERT INTO ad_config (id, document, etag, published_at) VALUES (1, @document, @etag, @at)
                ON CONFLICT (id) DO UPDATE SET document = excluded.document, etag = excluded.etag, published_at = excluded.published_at
                """,
                new { document, etag = published.ETag, at = published.PublishedAt!.Value.ToUnixTimeMilliseconds() },
                cancellationToken: cancellation)).ConfigureAwait(false);
        }
        return published;
    }

    /// <summary>
    /// Dapper fills this by name, so the aliases in the SELECT must match these properties;
    /// PublishedAt is in Unix milliseconds.
    /// </summary>
    private sealed class Row
    {
        public string Document { get; init; } = "";
        public string ETag { get; init; } = "";
        public long PublishedAt { get; init; }
    }
}
