/*
 * Starts the game on layout files and checks what it prints, traces and returns. Two tests run
 * --check-level and compare its output line by line; the third plays a file with --level and reads
 * the trace events. The layouts the tests make up are written by Write into a temporary folder,
 * which Dispose deletes.
 */
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>Layout files from the command line: the designer's check over them, and one played as the game plays a level.</summary>
public sealed class LevelFileLaunchTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("hushblade-levels-");

    public void Dispose() => _root.Delete(true);

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Returns the full path, since the check starts its output lines with the path it was given.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(_root.FullName, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void The_check_passes_every_built_in_layout_and_the_format_guides_example()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "layouts");
        // GetFiles promises no order, so the built-in layouts are sorted; the expected lines below
        // come from this same list.
        var files = Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal)
            .Concat(Directory.GetFiles(Path.Combine(folder, "examples"), "*.txt")).ToList();
        // Guards against a folder that was copied only in part, which the check could still pass.
        // The number changes when a layout is added or removed.
        Assert.Equal(36, files.Count);

        var (code, err, output) = AppProcess.Run(Limit, ["--check-level", .. files]);

        Assert.True(code == 0, output + err);
        Assert.Equal(files.Select(f => f + ": ok"), Lines(output));
    }

    [Fact]
    public void The_check_prints_one_line_per_file_in_order_and_fails_when_one_is_not_fine()
    {
        var good = Write("Good.txt", "title: Good\ndifficulty: 0\nmap:\n#####\n#P.a#\n#####\n");
        // The '?' is the third character of the file's fifth line, counting from the title, hence
        // 5:3 below.
        var broken = Write("Broken.txt", "title: Broken\ndifficulty: 0\nmap:\n#####\n#P?a#\n#####\n");
        // Well formed, but a column of # parts P from a, so only playing it shows the failure.
        var walled = Write("Walled.txt", "title: Walled\ndifficulty: 0\nmap:\n######\n#P#.a#\n######\n");
        var missing = Path.Combine(_root.FullName, "Missing.txt");

        // The good file comes again at the end to show that the failures before it do not stop the
        // check.
        var (code, err, output) = AppProcess.Run(Limit, "--check-level", good, broken, walled, missing, good);

        Assert.True(code == 1, $"exit {code}: {output}{err}");
        Assert.Equal(
        [
            $"{good}: ok",
            $"{broken}:5:3: '?' is not in the legend",
            $"{walled}: the autopilot could not win it in 300 s",
            $"{missing}: there is no such file",
            $"{good}: ok",
        ], Lines(output));
    }

    [Fact]
    public async Task A_layout_file_plays_headless_under_the_autopilot_and_leaves_the_progression_alone()
    {
        var file = Write("Yard.txt", "title: Yard\ndifficulty: 1\nmap:\n########\n#P.....#\n#.....a#\n########\n");
        var data = Path.Combine(_root.FullName, "data");

        var run = await GameProcess.Run(_root.FullName, ["--headless", "--mute", "--autoplay", "--level", file, "--frames", "600",
            "--fixed-dt", "0.05", "--data-dir", data]);

        Assert.True(run.Code == 0, run.Err);
        var scenes = run.Events.Where(e => AppProcess.Name(e) == "scene.loaded").Select(e => e.GetProperty("name").GetString()).ToList();
        // The exact list: neither the menu nor a numbered level is loaded before or after the
        // custom one.
        Assert.Equal(["CustomLevel", "YourLevels"], scenes);
        var won = run.Single("level.won");
        Assert.Equal("Yard", won.GetProperty("custom").GetString());
        // LevelNum holds the stored progress, so a custom win must not set it; the time goes under
        // a key with the layout's name.
        Assert.DoesNotContain(run.Events, e => AppProcess.Name(e) == "prefs.set" && e.GetProperty("key").GetString() == "LevelNum");
        Assert.Contains(run.Events, e => AppProcess.Name(e) == "prefs.set" && e.GetProperty("key").GetString() == "BestTime:Yard");
    }
}
