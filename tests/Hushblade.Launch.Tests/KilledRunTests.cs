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

        // The game plays on until the kill lands, some frames later (more on a busy machine), and may have won again
        // by then. The trace, written line by line, holds everything it did before it died: the last win stored there
        // is what the next launch goes on from. Only a win traced after that one, whose save the kill may have cut
        // short, leaves it open whether that win was kept too (and a temporary file of its save behind).
        var before = File.ReadLines(first).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var lastStored = before.FindLastIndex(e => Is(e, "level.stored"));
        var next = before[lastStored].GetProperty("level").GetInt32();
        var cutShort = before.Skip(lastStored).Any(e => Is(e, "level.won"));
        if (!cutShort) Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
        var reported = before.Last(e => Is(e, "leaderboard.report")).GetProperty("score").GetInt32();
        var board = File.ReadAllText(Path.Combine(Data, "leaderboard.json"));
        Assert.Contains($"\"Score\": {reported}", board, StringComparison.Ordinal);

        var after = Path.Combine(_root, "next.jsonl");
        var (code, err, _) = AppProcess.Run(Patience, "--headless", "--autoplay", "--mute", "--fixed-dt", "0.02",
            "--data-dir", Data, "--trace", after, "--frames", "200");
        Assert.True(code == 0, err);
        var firstLevel = File.ReadLines(after).Select(l => JsonDocument.Parse(l).RootElement)
            .First(e => Is(e, "scene.loaded") && e.GetProperty("name").GetString() != "Menu");
        string[] expected = cutShort ? [$"Level{next}", $"Level{next + 1}"] : [$"Level{next}"];
        Assert.Contains(firstLevel.GetProperty("name").GetString(), expected);
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
    }
}
