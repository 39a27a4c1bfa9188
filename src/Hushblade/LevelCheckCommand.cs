using Hushblade.Content;

namespace Hushblade;

/// <summary><c>--check-level FILE...</c>: one line per layout file, in the order given; exit 0 only when every one is fine.</summary>
internal static class LevelCheckCommand
{
    /// <summary>Exit code when a layout did not pass.</summary>
    public const int Failed = 1;

    public static int Run(IReadOnlyList<string> files, TextWriter stdout)
    {
        var failed = 0;
        foreach (var file in files)
        {
            var result = LevelCheck.CheckFile(file);
            stdout.WriteLine(result.Line);
            stdout.Flush();
            if (!result.Ok) failed++;
        }
        return failed == 0 ? 0 : Failed;
    }
}
