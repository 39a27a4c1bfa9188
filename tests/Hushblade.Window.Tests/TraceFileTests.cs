using Hushblade.Engine;
using Xunit;

namespace Hushblade.Window.Tests;

// In the window collection: making an engine makes it the running one, which is process-wide.
[Collection("Window")]
public sealed class TraceFileTests
{
    // A disk that fills up after the first few kilobytes, as /dev/full would from the start (a device is no longer
    // taken as a trace file at all).
    private sealed class FillingDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > 4096) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void WriteByte(byte value) => Write([value], 0, 1);
    }

    [Fact]
    public void A_trace_that_cannot_be_written_stops_with_one_log_line_and_the_game_goes_on()
    {
        var lines = new List<string>();
        var engine = new GameEngine();
        engine.Log.Line += lines.Add;
        var trace = new TraceFile(engine, new FillingDisk());

        for (var i = 0; i < 2000; i++) engine.Trace.Emit("prefs.set", ("key", $"key {i}"), ("value", i));
        engine.Log.Write("the game goes on");
        trace.Dispose();

        Assert.Single(lines, l => l.Contains("trace could not be written", StringComparison.Ordinal));
        Assert.True(trace.Failed);
        Assert.Contains("the game goes on", lines);
    }
}
