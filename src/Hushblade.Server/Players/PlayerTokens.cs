using System.Security.Cryptography;
using System.Text;

namespace Hushblade.Server.Players;

/// <summary>
/// A player's secret: 256 random bits, handed out once as URL-safe Base64 and kept only as its SHA-256 hash. A slow
/// password hash is not needed: the token is random, not chosen by a person, so the hash cannot be guessed back.
/// </summary>
public static class PlayerTokens
{
    /// <summary>Random bytes in a token.</summary>
    public const int Bytes = 32;

    /// <summary>The longest text taken as a token (anything longer is no token of ours and is not hashed).</summary>
    public const int MaxLength = 64;

    /// <summary>A new token and the hash to store for it.</summary>
    public static (string Token, string Hash) New()
    {
        var token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(Bytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return (token, Hash(token));
    }

    /// <summary>The stored form of <paramref name="token"/>.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
