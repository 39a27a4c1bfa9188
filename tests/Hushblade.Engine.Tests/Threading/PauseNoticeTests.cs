/*
 * Checks that NotifyPause only notes the new state and that the next frame delivers it, once per
 * change, to the component hooks and the ApplicationPaused event.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class PauseNoticeTests
{
    [Fact]
    public void Pause_and_resume_from_any_thread_reach_components_once_each_at_the_next_frame()
    {
        var host = EngineRig.Create();
        var engine = host.Engine;
        var log = new List<string>();
        engine.Record(log, "R");
        var heard = new List<bool>();
        engine.ApplicationPaused += heard.Add;
        host.Step();
        log.Clear();

        var notifier = new Thread(() =>
        {
            engine.NotifyPause(true);
            engine.NotifyPause(true); // already paused: no second notice
        });
        notifier.Start();
        // After the join both calls are over, so an empty log shows that nothing was delivered on
        // the notifier's thread.
        notifier.Join();
        Assert.Empty(log);
        host.Step();
        Assert.True(engine.IsPaused);
        engine.NotifyPause(false);
        host.Step();

        Assert.Equal(["R.Paused", "R.Resumed"], log.Where(l => l is "R.Paused" or "R.Resumed"));
        Assert.Equal("R.Paused", log[0]);
        Assert.Equal([true, false], heard);
        Assert.False(engine.IsPaused);
    }
}
