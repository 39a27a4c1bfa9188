using System.Text.RegularExpressions;
using Hushblade.Content;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

/// <summary>The designer's check: a layout passes when it reads and the autopilot wins every candidate the game may show.</summary>
public sealed partial class LevelCheckTests
{
    private const string Open = """
        title: Open
        difficulty: 0
        map:
        ######
        #P...#
        #...a#
        ######
        """;

    // The target stands in a room that no door or low wall opens.
    private const string Walled = """
        title: Walled
        difficulty: 0
        map:
        #######
        #P.#..#
        #..#.a#
        #######
        """;

    // Either of two candidates may be shown; the second is walled in, so a play of the first alone would pass it.
    private const string SecondCandidateWalled = """
        title: Half
        difficulty: 0
        spawner a: pick 2
        map:
        #######
        #Pa#..#
        #..#.a#
        #######
        """;

    // The second candidate is past the game's pick: it is never shown, so walled in or not, the layout is fine.
    private const string UndrawnCandidateWalled = """
        title: Undrawn
        difficulty: 0
        spawner a: pick 1
        map:
        #######
        #Pa#..#
        #..#.a#
        #######
        """;

    public static TheoryData<string, string, string> Verdicts() => new()
    {
        { "Open.txt", Open, "Open.txt: ok" },
        { "Broken.txt", TestLayouts.Broken, "Broken.txt:5:3: '?' is not in the legend" },
        { "Walled.txt", Walled, "Walled.txt: the autopilot could not win it in 300 s" },
        { "Half.txt", SecondCandidateWalled, "Half.txt: the autopilot could not win it in 300 s (with candidate 2 of each spawner shown)" },
        { "Undrawn.txt", UndrawnCandidateWalled, "Undrawn.txt: ok" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void A_layout_passes_when_it_reads_and_the_autopilot_wins_every_candidate_the_game_may_show(string file, string text, string line)
    {
        var result = LevelCheck.Check(file, text);

        Assert.Equal(line, result.Line);
        Assert.Equal(line.EndsWith(": ok", StringComparison.Ordinal), result.Ok);
    }

    [Fact]
    public void The_verdict_is_the_same_every_time()
    {
        var layout = LevelParser.Parse("Gatehouse.txt", File.ReadAllText(Docs("Gatehouse.txt")));
        var first = Enumerable.Range(0, 2).Select(v => LevelCheck.Play(layout, v)).ToList();
        var again = Enumerable.Range(0, 2).Select(v => LevelCheck.Play(layout, v)).ToList();

        Assert.Equal(first, again);
        Assert.All(first, p => Assert.True(p.Won, p.Why));
    }

    [Fact]
    public void The_example_layout_of_the_format_guide_passes_the_check()
    {
        var result = LevelCheck.CheckFile(Docs("Gatehouse.txt"));

        Assert.True(result.Ok, result.Line);
    }

    // Each map the format guide shows, completed with the lines a layout needs, reads and can be won.
    [Fact]
    public void Every_map_the_format_guide_shows_reads_and_can_be_won()
    {
        var guide = File.ReadAllText(Docs("levels.md"));
        var examples = Fenced().Matches(guide).Select(m => m.Groups[1].Value)
            .Where(block => block.Split('\n').Any(l => l.StartsWith('#'))).ToList();
        Assert.True(examples.Count >= 10, $"{examples.Count} maps found in the guide");

        foreach (var block in examples)
        {
            var lines = block.TrimEnd('\n').Split('\n').ToList();
            if (!lines.Contains("map:")) lines.Insert(lines.FindIndex(l => l.StartsWith('#')), "map:");
            if (!lines.Any(l => l.StartsWith("title:", StringComparison.Ordinal))) lines.InsertRange(0, ["title: Example", "difficulty: 0"]);
            var result = LevelCheck.Check("Example.txt", string.Join('\n', lines));
            Assert.True(result.Ok, $"{result.Line}\n{block}");
        }
    }

    private static string Docs(string name) => Path.Combine(AppContext.BaseDirectory, "docs", name);

    [GeneratedRegex("```\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex Fenced();
}
