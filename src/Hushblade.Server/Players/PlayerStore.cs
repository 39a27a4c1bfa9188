/*
 * Keeps the rows of the players table: it inserts a player with the hash of a fresh token, finds
 * one by that hash and changes a name. Each method opens its own connection through the gate, runs
 * a single statement and disposes the connection. All of them return rows through the shared
 * column list, so callers get the player as stored.
 */
using Dapper;
using Hushblade.Server.Storage;

namespace Hushblade.Server.Players;

/// <summary>Makes players, finds them by token, renames them.</summary>
public sealed class PlayerStore(SchemaGate gate, TimeProvider clock)
{
    /// <summary>
    /// The aliases are the names Dapper matches to the members of Player. ScoreStore reads with
    /// this list too, and needs RiseFrom to judge the pace and Revision to detect a concurrent
    /// change.
    /// </summary>
    internal const string Columns =
        "id AS Id, name AS Name, created_at AS CreatedAt, score AS Score, reached_at AS ReachedAt, rise_from AS RiseFrom, revision AS Revision";

    /// <summary>Makes a player named <paramref name="name"/> (already checked); returns it and its one-time token.</summary>
    public async Task<(Player Player, string Token)> CreateAsync(string name, CancellationToken cancellation)
    {
        var (token, hash) = PlayerTokens.New();
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var connection = await gate.OpenAsync(cancellation).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            // One timestamp fills both created_at and rise_from, so the pace of a first score
            // counts from creation: level 3 is accepted from 15 s later.
            var player = await connection.QuerySingleAsync<Player>(new CommandDefinition(
                $"INSERT INTO players (name, token_hash, created_at, rise_from) VALUES (@name, @hash, @now, @now) RETURNING {Columns}",
                new { name, hash, now }, cancellationToken: cancellation)).ConfigureAwait(false);
            return (player, token);
        }
    }

    /// <summary>The player whose token this is, or null.</summary>
    public async Task<Player?> FindByTokenAsync(string token, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(token);
        var hash = PlayerTokens.Hash(token);
        var connection = await gate.OpenAsync(cancellation).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            // No match gives null; more than one would throw.
            return await connection.QuerySingleOrDefaultAsync<Player>(new CommandDefinition(
                $"SELECT {Columns} FROM players WHERE token_hash = @hash", new { hash }, cancellationToken: cancellation))
                .ConfigureAwait(false);
        }
    }

    /// <summary>Gives player <paramref name="id"/> the (already checked) name; returns the player as it now is.</summary>
    public async Task<Player> RenameAsync(long id, string name, CancellationToken cancellation)
    {
        var connection = await gate.OpenAsync(cancellation).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            // An id without a row makes QuerySingleAsync throw. The revision stays as it is, so a
            // rename does not force a concurrent score report to retry.
            return await connection.QuerySingleAsync<Player>(new CommandDefinition(
                $"UPDATE players SET name = @name WHERE id = @id RETURNING {Columns}", new { id, name },
                cancellationToken: cancellation)).ConfigureAwait(false);
        }
    }
}
