/*
 * Checks that a listener throwing from the log or the trace becomes a recorded fault and stops
 * neither the frame nor the listeners after it. Each test announces the exception types it will
 * provoke with ExpectFaults, since the host otherwise fails the step. The throwing listener is
 * subscribed first, because in a plain event call it would cut off those behind it.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class EngineLogTests
{
    [Fact]
    public void A_log_listener_that_fails_leaves_the_frame_and_the_other_listeners_going()
    {
        var host = EngineRig.Create();
        var broken = host.ExpectFaults<InvalidOperationException>();
        var listener = host.ExpectFaults<IOException>();
        var heard = new List<string>();
        host.Engine.Log.Line += _ => throw new IOException("disk full");
        host.Engine.Log.Line += heard.Add;
        var obj = new SceneObject(host.Engine, "faulty");
        obj.AddComponent<Faulty>();
        // Added after the faulty component on the same object, so its count shows whether the
        // frame goes on past the fault.
        var after = obj.AddComponent<Counter>();

        host.Step(3);

        Assert.Equal(3, host.Engine.Clock.FrameCount);
        Assert.Equal(3, after.Frames);
        Assert.Equal(3, heard.Count(l => l.Contains("broken on purpose", StringComparison.Ordinal)));
        Assert.Equal(3, broken.Count);
        // One listener failure per frame: the report of that failure must not be counted as a
        // further one, or the total would pass 3.
        Assert.Equal(3, listener.Count);
    }

    [Fact]
    public void A_trace_listener_that_fails_is_a_fault_and_the_other_listeners_still_hear_the_event()
    {
        var host = EngineRig.Create();
        var faults = host.ExpectFaults<IOException>();
        var heard = new List<string>();
        host.Engine.Trace.Emitted += _ => throw new IOException("trace file on a full disk");
        host.Engine.Trace.Emitted += e => heard.Add(e.Name);
        // A listener that writes log lines into the trace (as the app's trace file does) and fails on them too.
        host.Engine.Log.Line += line => host.Engine.Trace.Emit("log", ("text", line));

        // The first listener throws, the fault is logged, and the log line is emitted as a trace
        // event that makes the same listener throw again. Only the first failure may become a
        // fault.
        host.Engine.Trace.Emit("level.won", ("level", 3));
        host.Step();

        Assert.Single(heard, n => n == "level.won");
        Assert.Contains("log", heard); // the fault's own log line, which fails the first listener again without a loop
        var fault = Assert.Single(faults.Seen);
        Assert.Equal("a trace listener (event level.won)", fault.Where);
    }

    private sealed class Faulty : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class Counter : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }
}
