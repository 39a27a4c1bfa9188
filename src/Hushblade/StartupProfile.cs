using System.Runtime;

namespace Hushblade;

/// <summary>
/// Multi-core JIT: each run records which methods start-up compiles, and the next run compiles them on background
/// threads while the window opens. The profile lives in the user's cache folder; without one nothing changes.
/// </summary>
internal static class StartupProfile
{
    public static void Start(string name)
    {
        try
        {
            var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(cache))
                cache = OperatingSystem.IsWindows()
                    ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            if (string.IsNullOrEmpty(cache)) return;
            var dir = Path.Combine(cache, "hushblade");
            Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A read-only home only costs start-up time.
        }
    }
}
