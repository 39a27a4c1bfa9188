using System.Runtime;

namespace Hushblade;

/// <summary>
/// Multi-core JIT: each run records which methods start-up compiles, and the next run compiles them on background
/// threads while the window opens. The profile lives in the user's cache folder (as does what the window keeps for the
/// next launch: <see cref="CacheFile"/>); without one nothing changes.
/// </summary>
internal static class StartupProfile
{
    public static void Start(string name)
    {
        if (Folder() is not { } dir) return;
        try
        {
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A read-only home only costs start-up time.
        }
    }

    /// <summary>A file of the game's own in the user's cache folder (null when there is none to be had).</summary>
    public static string? CacheFile(string name) => Folder() is { } dir ? Path.Combine(dir, name) : null;

    // The user's cache folder for the game, made when missing.
    private static string? Folder()
    {
        try
        {
            var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(cache))
                cache = OperatingSystem.IsWindows()
                    ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            if (string.IsNullOrEmpty(cache)) return null;
            var dir = Path.Combine(cache, "hushblade");
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
