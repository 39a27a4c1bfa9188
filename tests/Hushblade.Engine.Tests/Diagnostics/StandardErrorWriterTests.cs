using Xunit;

namespace Hushblade.Engine.Tests.Diagnostics;

/// <summary>
/// Standard error never holds up nor ends the program: lines are queued and written by a thread of their own; a
/// reader that takes nothing costs the lines past the queue's limit, a descriptor that cannot be written costs every
/// line after the failure, and either is announced once.
/// </summary>
public sealed class StandardErrorWriterTests
{
    // A pipe nobody reads: every write waits until the test lets go.
    private sealed class StuckPipe : MemoryStream
    {
        public readonly ManualResetEventSlim Release = new();

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            Release.Wait();
            base.Write(buffer, offset, count);
        }
    }

    private sealed class FullDisk : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    [Fact]
    public void Lines_reach_a_reader_whole_and_in_order()
    {
        var output = new MemoryStream();
        var writer = new StandardErrorWriter(output, 1 << 20);

        writer.WriteLine("first");
        writer.Write("sec");
        writer.Write('o');
        writer.Write("nd\nthird");

        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        Assert.Equal("first\nsecond\nthird", System.Text.Encoding.UTF8.GetString(output.ToArray()));
        Assert.Equal(0, writer.Dropped);
    }

    [Fact]
    public void A_reader_that_takes_nothing_never_holds_up_the_writer_and_costs_only_what_is_past_the_queue()
    {
        using var pipe = new StuckPipe();
        var writer = new StandardErrorWriter(pipe, 1000);
        var reasons = new List<string>();
        writer.Dropping += reasons.Add;

        // 100 lines of 100 bytes into a queue of 1000: all return at once (this thread would hang otherwise).
        for (var i = 0; i < 100; i++) writer.WriteLine(new string((char)('a' + (i % 26)), 99));

        Assert.InRange(writer.Dropped, 88, 91);
        Assert.Equal(["standard error is not being read (its pipe is full)"], reasons);
        Assert.False(writer.Drain(TimeSpan.FromMilliseconds(200)));
        pipe.Release.Set();
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        // A later line gets through again; a new run of drops would be announced again.
        writer.WriteLine("after");
        Assert.True(writer.Drain(TimeSpan.FromSeconds(10)));
        Assert.EndsWith("after\n", System.Text.Encoding.UTF8.GetString(pipe.ToArray()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_descriptor_that_cannot_be_written_drops_every_line_from_then_on_and_says_why_once()
    {
        var writer = new StandardErrorWriter(new FullDisk(), 1 << 20);
        var reasons = new System.Collections.Concurrent.ConcurrentQueue<string>();
        writer.Dropping += reasons.Enqueue;

        writer.WriteLine("LOADADAD");
        Assert.False(writer.Drain(TimeSpan.FromSeconds(10)));
        for (var i = 0; i < 5; i++) writer.WriteLine("more");

        Assert.Equal(6, writer.Dropped);
        // The writer's thread tells of the failure once it has let go of the queue, maybe after the drain returned.
        Assert.True(SpinWait.SpinUntil(() => !reasons.IsEmpty, TimeSpan.FromSeconds(10)));
        Assert.Equal(["standard error cannot be written (No space left on device)"], reasons);
    }
}
