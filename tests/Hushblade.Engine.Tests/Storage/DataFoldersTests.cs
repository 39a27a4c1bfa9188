using Xunit;

namespace Hushblade.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    public static TheoryData<RunningPlatform, string?, string?, string> Cases => new()
    {
        { RunningPlatform.Linux, null, null, Path.Combine("/home/p", ".config", "hushblade") },
        { RunningPlatform.Linux, "/xdg", null, Path.Combine("/xdg", "hushblade") },
        { RunningPlatform.Linux, "relative/xdg", null, Path.Combine("/home/p", ".config", "hushblade") },
        { RunningPlatform.Other, "", null, Path.Combine("/home/p", ".config", "hushblade") },
        { RunningPlatform.Windows, null, "/roaming", Path.Combine("/roaming", "Hushblade") },
        { RunningPlatform.Windows, "/xdg", null, Path.Combine("/appdata", "Hushblade") },
        { RunningPlatform.MacOS, "/xdg", null, Path.Combine("/home/p", "Library", "Application Support", "Hushblade") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_platform_keeps_its_files_in_its_usual_per_user_folder(RunningPlatform platform, string? xdg, string? appDataVariable, string expected)
    {
        string? Env(string name) => name switch
        {
            "XDG_CONFIG_HOME" => xdg,
            "APPDATA" => appDataVariable,
            _ => null,
        };
        Assert.Equal(expected, DataFolders.Default(platform, Env, "/home/p", "/appdata"));
    }

    [Fact]
    public void The_default_folder_is_absolute()
    {
        Assert.True(Path.IsPathRooted(DataFolders.Default()));
    }
}
