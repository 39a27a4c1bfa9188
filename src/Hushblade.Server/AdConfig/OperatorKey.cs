using System.Security.Cryptography;
using System.Text;

namespace Hushblade.Server.AdConfig;

/// <summary>The check of the operator's key: compared in constant time, so the answer's timing tells nothing of it.</summary>
public static class OperatorKey
{
    /// <summary>The header that carries the key.</summary>
    public const string Header = "X-Operator-Key";

    /// <summary>True when <paramref name="given"/> is the configured <paramref name="key"/>.</summary>
    public static bool Matches(string key, string? given)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (given is null) return false;
        return CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(key)), SHA256.HashData(Encoding.UTF8.GetBytes(given)));
    }
}
