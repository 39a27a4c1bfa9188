using Hushblade.Engine;
using Xunit;

namespace Hushblade.Engine.Tests;

/// <summary>
/// Which engine the static facades answer for when several run in one process: the engine of the calling thread,
/// each engine on a main thread of its own.
/// </summary>
public sealed class CurrentEngineTests
{
    [Fact]
    public void Engines_on_two_threads_each_keep_their_own_time_scale_and_frame_count_through_the_facades()
    {
        using var bothMade = new Barrier(2);
        using var bothSet = new Barrier(2);
        (float Scale, int Frames, bool Own) Run(float scale, int frames)
        {
            var host = new HeadlessHost();
            bothMade.SignalAndWait(TimeSpan.FromSeconds(10));
            Time.TimeScale = scale;
            bothSet.SignalAndWait(TimeSpan.FromSeconds(10));
            host.Step(frames);
            return (Time.TimeScale, Time.FrameCount, ReferenceEquals(GameEngine.Current, host.Engine));
        }

        var slow = OnThreadOfItsOwn(() => Run(0.5f, 3));
        var fast = OnThreadOfItsOwn(() => Run(2f, 7));

        Assert.Equal((0.5f, 3, true), slow());
        Assert.Equal((2f, 7, true), fast());
    }

    [Fact]
    public void A_thread_that_made_no_engine_finds_none_and_the_facades_say_so()
    {
        _ = new HeadlessHost();
        var seen = OnThreadOfItsOwn(() => (none: GameEngine.CurrentOrNull, thrown: Record.Exception(() => Time.TimeScale)))();

        Assert.Null(seen.none);
        Assert.IsType<InvalidOperationException>(seen.thrown);
    }

    [Theory]
    [InlineData("stepped")]
    [InlineData("made current")]
    public void Of_two_engines_on_one_thread_the_one_last_stepped_or_made_current_is_the_running_one(string how)
    {
        var first = new HeadlessHost();
        var second = new HeadlessHost();
        Assert.Same(second.Engine, GameEngine.Current);

        if (how == "stepped") first.Step();
        else first.Engine.MakeCurrent();

        Assert.Same(first.Engine, GameEngine.Current);
    }

    /// <summary>Starts <paramref name="work"/> on a new thread; the function returned waits for its result.</summary>
    private static Func<T> OnThreadOfItsOwn<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        return () =>
        {
            thread.Join();
            return result;
        };
    }
}
