using Hushblade.Engine;
using Xunit;

namespace Hushblade.Window.Tests;

// In the window collection: making an engine makes it the running one, which is process-wide.
[Collection("Window")]
public sealed class TraceFileTests
{
    [Fact]
    public void A_trace_that_cannot_be_written_stops_with_one_log_line_and_the_game_goes_on()
    {
        // Every write to /dev/full fails as a full disk does.
        if (!File.Exists("/dev/full")) Assert.Skip("needs /dev/full");
        var lines = new List<string>();
        var engine = new GameEngine();
        engine.Log.Line += lines.Add;
        var trace = new TraceFile(engine, "/dev/full");

        for (var i = 0; i < 2000; i++) engine.Trace.Emit("prefs.set", ("key", $"key {i}"), ("value", i));
        engine.Log.Write("the game goes on");
        trace.Dispose();

        Assert.Single(lines, l => l.Contains("trace could not be written", StringComparison.Ordinal));
        Assert.Contains("the game goes on", lines);
    }
}
