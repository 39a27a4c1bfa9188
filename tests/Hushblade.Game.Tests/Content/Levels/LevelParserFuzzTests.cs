using System.Text;
using Hushblade.Content;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

/// <summary>
/// Whatever a layout file holds, reading it ends: in a layout, or in a format error that names the file, a line of it
/// and a column. The inputs are the shipped layouts with seeded random damage; each gets a time limit in the harness,
/// so a parser that loops shows up as that input (and its seed), not as a hung run.
/// </summary>
public sealed class LevelParserFuzzTests
{
    private const int MutantsPerLayout = 120;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    // Characters that mean something to the parser, and a few that a char loop or a UTF-16 split can trip on.
    private static readonly string Alphabet = "#=+*.PEAZaz:,- \n\r\t/0123456789xX\u00e9\uFFFF\uFFFE\uD800\uDC00\u0000";

    private static readonly string[] Lines =
    [
        "legend: # wall, . floor, P player, a-z target, \uFFFE-\uFFFF wall",
        "legend: \u0000-\uFFFF floor",
        "legend: A-Z guard, a-z target, # wall, . floor, P player, E exit",
        "legend: z-a wall",
        "legend: # 1, . Floor",
        "guard A: route 2147483647,2147483647",
        "guard A: route -1,0 face north",
        "guard A: route 1,1 1,1 1,1 face",
        "spawner a: pick 99999999999",
        "spawner a: pick 0",
        "light: 1e39 NaN",
        "difficulty: 2147483648",
        "map:",
        ":",
        "title:",
    ];

    public static TheoryData<int> Layouts()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelLibrary.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public async Task Every_damaged_layout_is_read_or_refused_with_its_file_line_and_column(int index)
    {
        var file = LevelLibrary.FileName(index);
        var original = LevelLibrary.ReadText(index);
        var parsed = 0;
        for (var n = 0; n < MutantsPerLayout; n++)
        {
            var seed = (index * 100_003) + n;
            var text = Mutate(original, new RandomSource(seed));
            var lineCount = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n').Length;
            try
            {
                await Read(file, text);
                parsed++;
            }
            catch (TimeoutException)
            {
                Assert.Fail($"reading {file} damaged with seed {seed} did not end within {Limit.TotalSeconds} s:\n{text}");
            }
            catch (LevelFormatException e)
            {
                Assert.True(e.File == file && e.Line >= 1 && e.Line <= lineCount && e.Column >= 1,
                    $"seed {seed}: \"{e.Message}\" does not name a place in {file} ({lineCount} lines)");
                Assert.StartsWith($"{file}:{e.Line}:{e.Column}: ", e.Message, StringComparison.Ordinal);
            }
            catch (Exception e)
            {
                Assert.Fail($"reading {file} damaged with seed {seed} threw {e.GetType().Name}: {e.Message}\n{text}");
            }
        }
        // The damage is mild enough now and then that the layout still reads: both ways out are exercised.
        Assert.InRange(parsed, 1, MutantsPerLayout - 1);
    }

    [Theory]
    [InlineData("\uFFFE-\uFFFF")]
    [InlineData("\u0000-\uFFFF")]
    [InlineData("\uFFFF-\uFFFF")]
    public async Task A_legend_range_that_ends_at_the_last_character_ends(string range)
    {
        var text = $"title: T\ndifficulty: 1\nlegend: # wall, . floor, P player, a-z target, {range} crate\nmap:\n#####\n#P.a#\n#####";

        var layout = await Read("Edge.txt", text);

        Assert.Equal(TileKind.Floor, layout[new GridCell(2, 1)]);
    }

    // On a thread of its own, so that a parse that never ends fails its input instead of hanging the run.
    private static Task<LevelLayout> Read(string file, string text) =>
        Task.Run(() => LevelParser.Parse(file, text)).WaitAsync(Limit, TestContext.Current.CancellationToken);

    // One to four pieces of damage of the kinds a hand edit or a broken copy makes.
    private static string Mutate(string text, RandomSource random)
    {
        var sb = new StringBuilder(text);
        var edits = random.Range(1, 5);
        for (var e = 0; e < edits; e++)
        {
            var at = sb.Length == 0 ? 0 : random.Range(0, sb.Length);
            switch (random.Range(0, 7))
            {
                case 0:
                    if (sb.Length > 0) sb.Remove(at, Math.Min(sb.Length - at, random.Range(1, 4)));
                    break;
                case 1:
                    sb.Insert(at, Alphabet[random.Range(0, Alphabet.Length)]);
                    break;
                case 2:
                    if (sb.Length > 0) sb[at] = Alphabet[random.Range(0, Alphabet.Length)];
                    break;
                case 3:
                    sb.Insert(LineStart(sb, at), Lines[random.Range(0, Lines.Length)] + "\n");
                    break;
                case 4:
                    {
                        // A whole line repeated or dropped.
                        var start = LineStart(sb, at);
                        var end = sb.ToString().IndexOf('\n', start);
                        var line = sb.ToString(start, (end < 0 ? sb.Length : end + 1) - start);
                        if (random.Range(0, 2) == 0) sb.Insert(start, line);
                        else sb.Remove(start, line.Length);
                        break;
                    }
                case 5:
                    {
                        // A number made huge, negative or not a number.
                        var digit = IndexOfDigit(sb, at);
                        if (digit >= 0) sb.Insert(digit, random.Range(0, 3) switch { 0 => "99999999999", 1 => "-", _ => "1e9" });
                        break;
                    }
                default:
                    // Cut short, as a write that was stopped half-way leaves it.
                    sb.Length = at;
                    break;
            }
        }
        return sb.ToString();
    }

    private static int LineStart(StringBuilder sb, int at)
    {
        while (at > 0 && sb[at - 1] != '\n') at--;
        return at;
    }

    private static int IndexOfDigit(StringBuilder sb, int from)
    {
        for (var i = 0; i < sb.Length; i++)
        {
            var j = (from + i) % sb.Length;
            if (char.IsAsciiDigit(sb[j])) return j;
        }
        return -1;
    }
}
