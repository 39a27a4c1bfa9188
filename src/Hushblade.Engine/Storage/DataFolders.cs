namespace Hushblade.Engine;

/// <summary>Where the game keeps its per-user files (preferences, leaderboard) when no data folder is given.</summary>
public static class DataFolders
{
    /// <summary>
    /// The per-user data folder of this platform: <c>$XDG_CONFIG_HOME/hushblade</c> or <c>~/.config/hushblade</c> on
    /// Linux, <c>%APPDATA%\Hushblade</c> on Windows, <c>~/Library/Application Support/Hushblade</c> on macOS.
    /// </summary>
    public static string Default() => Default(
        Device.Platform,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string Default(RunningPlatform platform, Func<string, string?> env, string home, string appData)
    {
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        switch (platform)
        {
            case RunningPlatform.Windows:
                var roaming = env("APPDATA");
                if (string.IsNullOrEmpty(roaming)) roaming = string.IsNullOrEmpty(appData) ? home : appData;
                return Path.Combine(roaming, "Hushblade");
            case RunningPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Hushblade");
            default:
                // XDG: a relative XDG_CONFIG_HOME is invalid and is ignored.
                var config = env("XDG_CONFIG_HOME");
                if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
                return Path.Combine(config, "hushblade");
        }
    }
}
