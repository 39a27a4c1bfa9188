using System.Text.Json;
using System.Text.Json.Serialization;
using Hushblade.Engine;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The player's online token in the data folder (<see cref="FileName"/>): written atomically and readable by the
/// user alone (mode 0600 where the system has modes; the per-user data folder elsewhere). A file that cannot be read
/// is set aside like the other data files, and the player signs in again with their stored name.
/// </summary>
public static class OnlineTokenFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "online-token.json";

    private const long MaxBytes = 16 * 1024;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The account stored in <paramref name="folder"/> for the service at <paramref name="url"/>, or null.</summary>
    public static OnlineAccount? Read(string? folder, string url, EngineLog log)
    {
        if (folder is null) return null;
        var path = Path.Combine(folder, FileName);
        DataFile.RemoveLeftoverTemporaries(path);
        try
        {
            var bytes = DataFile.ReadLimited(path, MaxBytes);
            if (bytes is null) return null;
            var account = JsonSerializer.Deserialize(bytes, OnlineTokenJson.Default.OnlineAccount);
            // A token of another service is no use here; it is replaced at the next sign-in.
            if (account is { token.Length: > 0 }) return account.url == url ? account : null;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Write($"The online token in {path} could not be read ({e.Message}); signing in again.");
        }
        DataFile.SetAside(path);
        return null;
    }

    /// <summary>Stores <paramref name="account"/>; false (and one line to <paramref name="log"/>) when it cannot be written.</summary>
    public static bool Write(string? folder, OnlineAccount account, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (folder is null) return false;
        var path = Path.Combine(folder, FileName);
        try
        {
            DataFile.WriteAtomically(path, stream =>
            {
                if (!OperatingSystem.IsWindows() && stream is FileStream file) File.SetUnixFileMode(file.SafeFileHandle, OwnerOnly);
                JsonSerializer.Serialize(stream, account, OnlineTokenJson.Default.OnlineAccount);
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The online token could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Removes the stored token (Clear data).</summary>
    public static void Delete(string? folder)
    {
        if (folder is null) return;
        try { File.Delete(Path.Combine(folder, FileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

[JsonSerializable(typeof(OnlineAccount))]
[JsonSourceGenerationOptions(MaxDepth = 8)]
internal sealed partial class OnlineTokenJson : JsonSerializerContext;
