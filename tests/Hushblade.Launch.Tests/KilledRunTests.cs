using System.Text.Json;
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>A game killed outright (kill -9) keeps every level won before it: the next launch goes on from there.</summary>
public sealed class KilledRunTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-killed-" + Path.GetRandomFileName());

    public KilledRunTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private string Data => Path.Combine(_root, "data");

    private static bool Is(JsonElement e, string name) => AppProcess.Name(e) == name;

    [Fact]
    public void Killed_right_after_a_win_the_next_launch_plays_the_level_after_it()
    {
        var first = Path.Combine(_root, "first.jsonl");
        using (var game = AppProcess.Start("--headless", "--autoplay", "--mute", "--fixed-dt", "0.02", "--data-dir", Data,
                   "--trace", first))
        {
            // The second win, so the level won is one the first run did not start in; killed as soon as its frame ended.
            game.WaitForEvent(e => Is(e, "level.won"), Patience);
            game.WaitForEvent(e => Is(e, "level.won"), Patience);
            game.WaitForEvent(e => Is(e, "prefs.saved"), Patience);
            // The win's report follows the save; it is traced once the leaderboard is on disk.
            game.WaitForEvent(e => Is(e, "leaderboard.report"), Patience);
            game.KillNow();
        }

        var kept = KilledProgress.Read(first);
        if (!kept.CutShort) Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
        var board = File.ReadAllText(Path.Combine(Data, "leaderboard.json"));
        Assert.Contains($"\"Score\": {kept.Reported}", board, StringComparison.Ordinal);

        var after = Path.Combine(_root, "next.jsonl");
        var (code, err, _) = AppProcess.Run(Patience, "--headless", "--autoplay", "--mute", "--fixed-dt", "0.02",
            "--data-dir", Data, "--trace", after, "--frames", "200");
        Assert.True(code == 0, err);
        var firstLevel = File.ReadLines(after).Select(l => JsonDocument.Parse(l).RootElement)
            .First(e => Is(e, "scene.loaded") && e.GetProperty("name").GetString() != "Menu");
        Assert.Contains(firstLevel.GetProperty("name").GetString(), kept.NextLevels);
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
    }
}
