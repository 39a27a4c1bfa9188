/*
 * Checks the queue that carries actions from other threads into the engine's frame. Enqueue is
 * called from any thread, and each Step of the host runs a frame that drains the waiting actions
 * ahead of the frame hooks. The thread that creates the host serves as the main thread, so the
 * tests step the host from there.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Actions_from_many_threads_all_run_on_the_main_thread_in_each_threads_order()
    {
        const int threads = 8, perThread = 10_000;
        var host = EngineRig.Create();
        var engine = host.Engine;
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<int>[threads];
        for (var t = 0; t < threads; t++) seen[t] = [];
        var offMain = 0;
        // Holds the producers at the gate until all their tasks have been created, so that their
        // queueing overlaps.
        using var go = new ManualResetEventSlim();

        var producers = Enumerable.Range(0, threads).Select(t => Task.Factory.StartNew(() =>
        {
            go.Wait();
            for (var i = 0; i < perThread; i++)
            {
                // All closures of a for loop share one i, and these run later, so each action
                // needs its own copy.
                var n = i;
                engine.Dispatcher.Enqueue(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread) offMain++;
                    seen[t].Add(n);
                });
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        go.Set();
        var all = Task.WhenAll(producers);
        while (!all.IsCompleted) host.Step(); // frames drain while the producers are still queueing
        // A producer may have queued its last actions after the loop's final drain, so one more
        // frame has to empty the queue.
        host.Step();

        Assert.True(all.IsCompletedSuccessfully);

        Assert.Equal(0, offMain);
        Assert.True(engine.Dispatcher.IsMainThread);
        // Each list must read 0 to 9,999 in order; how the eight threads interleave is left open.
        Assert.All(seen, s => Assert.Equal(Enumerable.Range(0, perThread), s));
        Assert.Equal(0, engine.Dispatcher.Pending);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        var lines = new List<string>();
        var host = EngineRig.Create(logLines: lines);
        var faults = host.ExpectFaults<InvalidOperationException>();
        var ran = new List<int>();
        host.Engine.Dispatcher.Enqueue(() => ran.Add(1));
        host.Engine.Dispatcher.Enqueue(() => throw new InvalidOperationException("queued fault"));
        host.Engine.Dispatcher.Enqueue(() => ran.Add(3));

        host.Step();

        Assert.Equal([1, 3], ran);
        Assert.Single(lines, l => l.Contains("queued fault", StringComparison.Ordinal));
        Assert.Equal(1, faults.Count);
    }

    [Fact]
    public void What_an_action_queues_waits_for_the_next_frame()
    {
        var host = EngineRig.Create();
        var ranAt = new List<string>();
        MainThread.Enqueue(() =>
        {
            ranAt.Add($"first@{Time.FrameCount}");
            MainThread.Enqueue(() => ranAt.Add($"second@{Time.FrameCount}"));
        });

        host.Step(3);

        // The inner action is queued while frame 1 drains. Draining until the queue is empty would
        // give second@1, and an action that queued itself again would then keep the frame from
        // ending.
        Assert.Equal(["first@1", "second@2"], ranAt);
    }

    [Fact]
    public void Actions_run_before_the_frame_hooks_of_the_same_frame()
    {
        var host = EngineRig.Create();
        var log = new List<string>();
        host.Engine.Record(log, "R");
        host.Step();
        log.Clear();

        host.Engine.Dispatcher.Enqueue(() => log.Add("action"));
        host.Step();

        Assert.Equal("action", log[0]);
        Assert.Contains("R.Frame", log);
    }
}
