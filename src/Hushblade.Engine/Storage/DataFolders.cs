namespace Hushblade.Engine;

/// <summary>Where the game keeps its per-user files (preferences, leaderboard) when no data folder is given.</summary>
public static class DataFolders
{
    /// <summary>
    /// The per-user data folder of this platform: <c>$XDG_CONFIG_HOME/hushblade</c> or <c>~/.config/hushblade</c> on
    /// Linux, <c>%APPDATA%\Hushblade</c> on Windows, <c>~/Library/Application Support/Hushblade</c> on macOS. Null when
    /// there is no home to put it in (HOME unset or empty, and no other setting names a place): the game then keeps
    /// everything in memory, never in a folder shared with other users.
    /// </summary>
    public static string? Default() => Default(
        Device.Platform,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// Why <see cref="Default()"/> names no folder, in words that name the setting ("HOME is not set", "HOME is
    /// empty", "HOME is "x", not an absolute path"); null when it names one.
    /// </summary>
    public static string? WhyNone() => WhyNone(
        Device.Platform,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string? WhyNone(RunningPlatform platform, Func<string, string?> env, string appData)
    {
        if (Default(platform, env, appData) is not null) return null;
        var name = platform == RunningPlatform.Windows ? "APPDATA" : "HOME";
        return env(name) switch
        {
            null => $"{name} is not set",
            "" => $"{name} is empty",
            var value => $"{name} is \"{value}\", not an absolute path",
        };
    }

    internal static string? Default(RunningPlatform platform, Func<string, string?> env, string appData)
    {
        // HOME itself, not the runtime's guess from the user database: a launch without one has said where it lives.
        var home = env("HOME");
        if (!Rooted(home)) home = null;
        switch (platform)
        {
            case RunningPlatform.Windows:
                var roaming = env("APPDATA");
                if (!Rooted(roaming)) roaming = Rooted(appData) ? appData : null;
                return roaming is null ? null : Path.Combine(roaming, "Hushblade");
            case RunningPlatform.MacOS:
                return home is null ? null : Path.Combine(home, "Library", "Application Support", "Hushblade");
            default:
                // XDG: a relative XDG_CONFIG_HOME is invalid and is ignored; an absolute one names the place without HOME.
                var config = env("XDG_CONFIG_HOME");
                if (!Rooted(config)) config = home is null ? null : Path.Combine(home, ".config");
                return config is null ? null : Path.Combine(config, "hushblade");
        }
    }

    /// <summary>
    /// Makes <paramref name="folder"/> and the folders on the way that are missing, readable and writable by this
    /// user alone (on Unix); one that exists is left as it is.
    /// </summary>
    public static void Make(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
