/*
 * Checks which per-user folder each platform gets for its data, and when there is none. The table
 * feeds made-up environment values through a lookup function, so results do not depend on the
 * machine. An empty or relative path counts as not set: a relative XDG folder falls back to the
 * home folder, and a relative home gives null.
 */
using Xunit;

namespace Hushblade.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    // Null expected: no per-user folder at all, so the game keeps its progress in memory (never in a shared folder).
    public static TheoryData<RunningPlatform, string?, string?, string?, string?> Cases => new()
    {
        { RunningPlatform.Linux, "/home/p", null, null, Path.Combine("/home/p", ".config", "hushblade") },
        { RunningPlatform.Linux, "/home/p", "/xdg", null, Path.Combine("/xdg", "hushblade") },
        { RunningPlatform.Linux, "/home/p", "relative/xdg", null, Path.Combine("/home/p", ".config", "hushblade") },
        { RunningPlatform.Other, "/home/p", "", null, Path.Combine("/home/p", ".config", "hushblade") },
        { RunningPlatform.Linux, null, null, null, null },
        { RunningPlatform.Linux, "", null, null, null },
        { RunningPlatform.Linux, "relative/home", null, null, null },
        { RunningPlatform.Linux, null, "relative/xdg", null, null },
        { RunningPlatform.Linux, null, "/xdg", null, Path.Combine("/xdg", "hushblade") },
        { RunningPlatform.Windows, "/home/p", null, "/roaming", Path.Combine("/roaming", "Hushblade") },
        { RunningPlatform.Windows, "/home/p", "/xdg", null, Path.Combine("/appdata", "Hushblade") },
        { RunningPlatform.MacOS, "/home/p", "/xdg", null, Path.Combine("/home/p", "Library", "Application Support", "Hushblade") },
        { RunningPlatform.MacOS, "", "/xdg", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_platform_keeps_its_files_in_its_usual_per_user_folder_and_none_without_a_home(RunningPlatform platform, string? home,
        string? xdg, string? appDataVariable, string? expected)
    {
        // Stands in for the process environment; any other variable reads as not set.
        string? Env(string name) => name switch
        {
            "HOME" => home,
            "XDG_CONFIG_HOME" => xdg,
            "APPDATA" => appDataVariable,
            _ => null,
        };
        // The last argument is the fallback for Windows when APPDATA is missing, which is how one
        // row ends in /appdata. The other platforms' rows show that they ignore it.
        Assert.Equal(expected, DataFolders.Default(platform, Env, "/appdata"));
    }

    [Fact]
    public void Without_any_application_folder_windows_has_none_either()
    {
        Assert.Null(DataFolders.Default(RunningPlatform.Windows, _ => null, ""));
    }

    [Fact]
    public void The_default_folder_is_absolute()
    {
        // Uses the real environment. IsPathRooted is false for null, so this also fails where no
        // folder is found.
        Assert.True(Path.IsPathRooted(DataFolders.Default()));
    }
}
