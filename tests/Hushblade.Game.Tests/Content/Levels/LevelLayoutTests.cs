/*
 * Checks layouts at two levels: the shipped ones as a set, and the parser on small texts written
 * here. The shipped layouts are loaded by index from LevelLibrary, and their targets are tested
 * for reachability on a built level's grid, their difficulty order and their variety. The parser
 * tests cover what a good text yields and the exact line, column and problem a bad one reports.
 * Grid cells count from 0, while error lines and columns count from 1, so the same map symbol has
 * different numbers in the two kinds of test.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class LevelLayoutTests
{
    /// <summary>
    /// One row per shipped layout, taken from LevelLibrary.Count, so an added level is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelLibrary.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_candidate_of_every_spawner_is_reachable_from_the_player_start(int index)
    {
        var host = new HeadlessHost();
        var layout = LevelLibrary.Load(index);
        var level = LevelBuilder.Build(host.Engine, layout, new LevelBuildOptions { Visuals = false });
        var start = level.Grid.CellAt(level.Player.Position);
        // Cells that can be walked or climbed to from the player's start; a candidate outside this
        // set could be drawn and leave the level unwinnable.
        var reachable = level.Grid.Reachable(start.Column, start.Row);
        // Without this, a level with no spawners would skip the loop and pass.
        Assert.NotEmpty(level.Spawners);
        foreach (var spawner in level.Spawners)
        {
            // The upper bound matches the parser, which refuses a letter used on more than 4
            // cells.
            Assert.InRange(spawner.Candidates.Count, 1, 4);
            foreach (var candidate in spawner.Candidates)
                Assert.Contains(level.Grid.CellAt(candidate.Position), reachable);
        }
    }

    [Fact]
    public void Layouts_rise_in_difficulty_from_an_unguarded_first_level()
    {
        var layouts = Enumerable.Range(0, LevelLibrary.Count).Select(LevelLibrary.Load).ToList();
        // Difficulty must equal the index, 0, 1, 2 and so on without gaps or repeats, so moving or
        // inserting a level means renumbering those after it.
        Assert.Equal(Enumerable.Range(0, LevelLibrary.Count), layouts.Select(l => l.Difficulty));
        var first = layouts[0];
        Assert.Empty(first.Guards);
        Assert.Single(first.Spawners);
        Assert.Single(first.Spawners[0].Candidates);
        // The remaining checks ask only that some layout has each feature, except the last, which
        // compares averages: layouts from index 25 on must beat the first ten by more than two
        // guards. With 25 layouts or fewer, Average would throw on an empty sequence.
        Assert.Contains(layouts, l => l.Spawners.Any(s => s.Candidates.Count is >= 2 and <= 4));
        Assert.Contains(layouts, l => l.Tiles.Cast<TileKind>().Contains(TileKind.Climb));
        Assert.Contains(layouts, l => l.Guards.Any(g => g.Route.Count > 0));
        // Later levels hold more guards than early ones.
        Assert.True(layouts.Skip(25).Average(l => l.Guards.Count) > layouts.Take(10).Average(l => l.Guards.Count) + 2);
    }

    /// <summary>
    /// Guard A stands at 1,1 and walks along its row to 3,1; the player is at 1,2 and the target at
    /// 3,2. There is no spawner line, so the pick has to come from the parser's default.
    /// </summary>
    private const string Good = """
        title: Test
        difficulty: 1
        guard A: route 3,1
        map:
        #####
        #A..#
        #P.a#
        #####
        """;

    [Theory]
    [InlineData("difficulty: 1\nmap:\n###\n#P#\n###", 1, 1, "no title")]
    [InlineData("title: T\ndifficulty: x\nmap:\n###", 2, 13, "whole number")]
    [InlineData("title: T\ndifficulty: 1\ncolour: red\nmap:\n###", 3, 1, "unknown key \"colour\"")]
    [InlineData("title: T\ndifficulty: 1\ntitle: U\nmap:\n###", 3, 1, "given twice")]
    [InlineData("title: T\ndifficulty: 1\n  : x\nmap:\n###", 3, 1, "expected \"key: value\"")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#####\n#P.a#\n#..#\n#####", 6, 5, "must be 5 wide")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#####\n#P.?#\n#####", 5, 4, "'?' is not in the legend")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#####\n#P.a.\n#####", 5, 5, "edge must be wall")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#####\n#PPa#\n#####", 5, 3, "second player")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#####\n#...#\n#####", 4, 1, "no player start")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#####\n#P..#\n#####", 4, 1, "no target")]
    [InlineData("title: T\ndifficulty: 1\nguard B: face up\nmap:\n#####\n#PBa#\n#####", 3, 10, "\"face\" needs")]
    [InlineData("title: T\ndifficulty: 1\nguard A: route 3,2\nmap:\n#####\n#A..#\n#P.a#\n#####", 3, 16, "cannot walk straight")]
    [InlineData("title: T\ndifficulty: 1\nguard A: route 9,1\nmap:\n#####\n#A..#\n#P.a#\n#####", 3, 16, "not on the floor")]
    [InlineData("title: T\ndifficulty: 1\nguard C: face north\nmap:\n#####\n#P.a#\n#####", 3, 1, "guard C is not on the map")]
    [InlineData("title: T\ndifficulty: 1\nspawner a: pick 3\nmap:\n#####\n#Paa#\n#####", 3, 12, "picks 3 of 2")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#######\n#Paaaa#\n#a....#\n#######", 6, 2, "more than 4")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#####\n#P.a#\n#.=##\n#.###\n#####", 6, 3, "opposite sides")]
    [InlineData("title: T\ndifficulty: 1\nlegend: # wall, . flor\nmap:\n###", 3, 19, "unknown legend kind \"flor\"")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n#####\n#P.a#\n#####\n\nmore", 8, 1, "nothing may follow")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n######\n#P1.a#\n######", 5, 3, "mover 1 has no \"mover 1: to column,row\" line")]
    [InlineData("title: T\ndifficulty: 1\nmover 1: speed 2\nmap:\n######\n#P1.a#\n######", 3, 10, "needs \"to column,row\"")]
    [InlineData("title: T\ndifficulty: 1\nmover 1: to 3,1 speed 0\nmap:\n######\n#P1.a#\n######", 3, 17, "\"speed\" needs a number")]
    [InlineData("title: T\ndifficulty: 1\nmover 1: to 3,x\nmap:\n######\n#P1.a#\n######", 3, 13, "a point is")]
    [InlineData("title: T\ndifficulty: 1\nmover 1: to 3,1 fast\nmap:\n######\n#P1.a#\n######", 3, 17, "expected \"to\" or \"speed\"")]
    [InlineData("title: T\ndifficulty: 1\nmover 1: to 3,2\nmap:\n######\n#P1.a#\n#....#\n######", 3, 13, "cannot travel straight")]
    [InlineData("title: T\ndifficulty: 1\nmover 1: to 4,1\nmap:\n######\n#P1#a#\n######", 3, 13, "cannot travel straight")]
    [InlineData("title: T\ndifficulty: 1\nmover 2: to 3,1\nmap:\n######\n#P1.a#\n######", 3, 1, "mover 2 is not on the map")]
    [InlineData("title: T\ndifficulty: 1\nrunner 1: to 2,1\nmap:\n######\n#P.1a#\n#....#\n######", 3, 1, "a mover in the legend, not a runner")]
    [InlineData("title: T\ndifficulty: 1\nrunner 5: to 3,2\nmap:\n######\n#P.5a#\n#....#\n######", 3, 14, "drifts north")]
    [InlineData("title: T\ndifficulty: 1\nmap:\n######\n#P11a#\n######", 5, 4, "mover 1 appears twice")]
    public void A_malformed_layout_names_the_file_line_and_column(string text, int line, int column, string problem)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("Broken.txt", text));
        // Only a fragment of the problem is compared, so its wording may change around the
        // fragment; the place and the message prefix must match exactly.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.Equal((line, column), (e.Line, e.Column));
        Assert.StartsWith($"Broken.txt:{line}:{column}: ", e.Message, StringComparison.Ordinal);
    }

    // A map of the given size: walls round floor, the player at the top left and a target at the bottom right.
    private static string Sized(int columns, int rows)
    {
        var lines = new List<string> { "title: T", "difficulty: 1", "map:", new('#', columns) };
        for (var r = 1; r < rows - 1; r++)
        {
            var row = ("#" + new string('.', columns - 2) + "#").ToCharArray();
            // With three rows, both markers fall on the same row, as in "#P.a#". Fewer than four
            // columns would let the target overwrite the player.
            if (r == 1) row[1] = 'P';
            if (r == rows - 2) row[columns - 2] = 'a';
            lines.Add(new string(row));
        }
        lines.Add(new string('#', columns));
        return string.Join('\n', lines);
    }

    public static TheoryData<string, int, int, string?> SizeLimits() => new()
    {
        // text, and the place and problem of its error (none: it reads)
        { Sized(LevelParser.MaxMapSide, LevelParser.MaxMapSide), 0, 0, null },
        { Sized(LevelParser.MaxMapSide + 1, 5), 4, LevelParser.MaxMapSide + 1, $"more than {LevelParser.MaxMapSide} columns wide" },
        { Sized(5, LevelParser.MaxMapSide + 1), 4 + LevelParser.MaxMapSide, 1, $"more than {LevelParser.MaxMapSide} rows" },
        { Sized(5, 3) + "\n" + new string('/', LevelParser.MaxLength), 1, 1, $"at most {LevelParser.MaxLength} characters" },
    };

    [Theory]
    [MemberData(nameof(SizeLimits))]
    public void A_layout_past_the_size_limits_is_refused_at_the_first_place_past_them(string text, int line, int column, string? problem)
    {
        // A null problem marks the text that sits exactly on the limit and must still be read at
        // full size.
        if (problem is null)
        {
            var layout = LevelParser.Parse("Big.txt", text);
            Assert.Equal((LevelParser.MaxMapSide, LevelParser.MaxMapSide), (layout.Columns, layout.Rows));
            return;
        }
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("Big.txt", text));
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.Equal((line, column), (e.Line, e.Column));
    }

    [Fact]
    public void A_layout_reads_its_metadata_guards_routes_and_spawners()
    {
        var layout = LevelParser.Parse("Level9.txt", Good);
        // The name is the file name without its extension; the title comes from the text.
        Assert.Equal("Level9", layout.Name);
        Assert.Equal("Test", layout.Title);
        Assert.Equal(new GridCell(1, 2), layout.PlayerStart);
        var guard = Assert.Single(layout.Guards);
        // The route holds just the written point. The way back to the start is added when the
        // level is built.
        Assert.Equal([new GridCell(3, 1)], guard.Route);
        var spawner = Assert.Single(layout.Spawners);
        Assert.Equal([new GridCell(3, 2)], spawner.Candidates);
        Assert.Equal(1, spawner.Pick);
    }

    [Fact]
    public void Movers_are_read_with_their_lanes_and_speeds()
    {
        var layout = LevelParser.Parse("M.txt", """
            title: Movers
            difficulty: 2
            mover 1: to 4,1 speed 0.5
            runner 5: to 1,1
            map:
            ######
            #P1..#
            #5..a#
            ######
            """);

        // Mover 1 gives its own speed; runner 5 gives none and gets the default. Its lane leads
        // from row 2 to row 1, which is north, the way a 5 has to drift.
        Assert.Equal([new MoverPlacement('1', false, new GridCell(2, 1), new GridCell(4, 1), 0.5f),
            new MoverPlacement('5', true, new GridCell(1, 2), new GridCell(1, 1), LevelParser.DefaultRunnerSpeed)], layout.Movers);
        // A mover's symbol leaves plain floor beneath it, so these two cells, 2,1 and 1,2, are not
        // a tile kind of their own.
        Assert.Equal(TileKind.Floor, layout.Tiles[2, 1]);
        Assert.Equal(TileKind.Floor, layout.Tiles[1, 2]);
    }

    [Fact]
    public void Some_shipped_levels_carry_moving_cover_of_both_kinds()
    {
        var layouts = Enumerable.Range(0, LevelLibrary.Count).Select(LevelLibrary.Load).ToList();
        Assert.True(layouts.Count(l => l.Movers.Count > 0) >= 3);
        Assert.Contains(layouts, l => l.Movers.Any(m => m.Runs));
        Assert.Contains(layouts, l => l.Movers.Any(m => !m.Runs));
    }

    [Fact]
    public void A_legend_can_rename_symbols()
    {
        // Every symbol in the map is defined by the legend line, including a range, t-u. Only t
        // appears on the map, so there is one spawner, and it keeps that letter.
        var layout = LevelParser.Parse("X.txt", "title: T\ndifficulty: 0\nlegend: @ wall, _ floor, S player, t-u target\nmap:\n@@@@@\n@S_t@\n@@@@@");
        Assert.Equal(TileKind.Wall, layout.Tiles[0, 0]);
        Assert.Equal(new GridCell(1, 1), layout.PlayerStart);
        Assert.Equal('t', Assert.Single(layout.Spawners).Letter);
    }
}
