/*
 * Checks the start-up timeline both ways: Format and Parse must agree on a mark line, and Write
 * must print the right medians for several launches.
 */
using Xunit;

namespace Hushblade.Window.Tests;

// The start-up benchmark's breakdown: what a launch writes of its marks reads back, and the medians it prints.
public sealed class StartTimelineTests
{
    [Theory]
    [InlineData(12.34, "window: opening")]
    [InlineData(0, "presented")]
    [InlineData(1234.5, "font 84 px")]
    public void A_mark_reads_back_as_the_launch_wrote_it(double ms, string name)
    {
        var read = StartTimeline.Parse(StartTimeline.Format(name, ms));
        Assert.NotNull(read);
        Assert.Equal(name, read.Value.Name);
        // Compared to one decimal place, so 12.34 may come back as 12.3.
        Assert.Equal(ms, read.Value.Ms, 1);
    }

    [Theory]
    [InlineData("first-frame")]
    [InlineData("mark")]
    [InlineData("mark soon presented")]
    [InlineData("No sound device; playing silently")]
    public void Other_lines_are_no_marks(string line) => Assert.Null(StartTimeline.Parse(line));

    [Fact]
    public void The_breakdown_gives_medians_of_times_and_steps_and_the_runtimes_own_start()
    {
        var timeline = new StartTimeline();
        // The first number is the launch's whole time, the marks count from the entry point. Whole
        // time less "presented" gives 30, 40 and 10, median 30; "window" has median 70; the steps
        // from "window" to "presented" are 40, 30 and 60, median 40.
        timeline.Add(130, [("window", 60), ("presented", 100)]);
        timeline.Add(150, [("window", 80), ("presented", 110)]);
        timeline.Add(140, [("window", 70), ("presented", 130)]);
        var text = new StringWriter();
        timeline.Write(text, "warm game");
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.StartsWith("startup warm game timeline (median of 3 launches", lines[0], StringComparison.Ordinal);
        Assert.Matches(@"^runtime start \(before the entry point\)\s+30\.0$", lines[1]);
        Assert.Matches(@"^window\s+70\.0\s+\+70\.0$", lines[2]);
        Assert.Matches(@"^presented\s+110\.0\s+\+40\.0$", lines[3]);
    }
}
