using System.Text.Json;

namespace Hushblade.Launch.Tests;

/// <summary>
/// What a game killed at some moment had kept, read from the trace it wrote up to its death (line by line, so whole
/// up to there). The game plays on until the kill lands, some frames after the event the test waited for (more on a
/// busy machine), and may have won again by then: the last win stored in the trace is what the next launch goes on
/// from. Only a win traced after that one, whose save the kill may have cut short, leaves it open whether that win
/// was kept too.
/// </summary>
internal sealed record KilledProgress(int Next, bool CutShort, int? Reported)
{
    public static KilledProgress Read(string trace)
    {
        var events = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var lastStored = events.FindLastIndex(e => AppProcess.Name(e) == "level.stored");
        if (lastStored < 0) throw new InvalidOperationException("the killed game stored no win");
        var reported = events.LastOrDefault(e => AppProcess.Name(e) == "leaderboard.report");
        return new KilledProgress(
            events[lastStored].GetProperty("level").GetInt32(),
            events.Skip(lastStored).Any(e => AppProcess.Name(e) == "level.won"),
            reported.ValueKind == JsonValueKind.Undefined ? null : reported.GetProperty("score").GetInt32());
    }

    /// <summary>The scenes the next launch may start in: the level after the last win stored, or the one after a win cut short.</summary>
    public string[] NextLevels => CutShort ? [$"Level{Next}", $"Level{Next + 1}"] : [$"Level{Next}"];
}
