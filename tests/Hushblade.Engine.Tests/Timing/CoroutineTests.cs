/*
 * Checks when coroutines start, resume and end, by stepping a headless host frame by frame and
 * counting steps or reading a shared log. The constructor builds the host and one recording
 * component, the owner that starts the coroutines; its hooks write to the same _log as the tests,
 * so the order of entries shows where in a frame a coroutine ran. Engine log lines go to _lines,
 * where faults are looked for. After and Count are the small routines most tests start.
 */
using System.Collections;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class CoroutineTests
{
    private readonly List<string> _log = [];
    private readonly List<string> _lines = [];
    private readonly HeadlessHost _host;
    private readonly HookRecorder _owner;

    public CoroutineTests()
    {
        // An eighth of a second is exact in binary, so eight frames sum to exactly 1 s and a wait
        // cannot slip a frame through rounding.
        _host = EngineRig.Create(0.125f, _lines); // frames of exactly 1/8 s
        _owner = _host.Engine.Record(_log, "R");
        _host.Step();
        // The first frame's entries are thrown away, so that each test's log starts with its own
        // events.
        _log.Clear();
    }

    /// <summary>
    /// Gives the 1-based number of the frame after which the condition holds, or -1 when it still
    /// does not after the limit. A wait that is meant never to end therefore costs 40 frames, not a
    /// hang.
    /// </summary>
    private int FramesUntil(Func<bool> done, int limit = 40)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            _host.Step();
            if (done()) return frame;
        }
        return -1;
    }

    public static TheoryData<string, float, int> Waits => new()
    {
        { "scaled", 1f, 8 },
        { "scaled", 0.5f, 16 },   // slow motion: scaled seconds run at half speed
        { "scaled", 0f, -1 },     // paused: scaled seconds stand still
        { "real", 1f, 8 },
        { "real", 0.5f, 8 },
        { "real", 0f, 8 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Second_waits_follow_their_clock(string clock, float timeScale, int expectedFrames)
    {
        _host.Engine.Clock.TimeScale = timeScale;
        var done = false;
        _owner.StartCoroutine(After(clock == "real" ? Wait.RealSeconds(1f) : Wait.Seconds(1f), () => done = true));

        Assert.Equal(expectedFrames, FramesUntil(() => done));
    }

    [Fact]
    public void The_first_step_runs_inside_start_and_yielding_null_waits_exactly_one_frame()
    {
        var steps = 0;
        // Count with 3 frames calls its step four times: once inside StartCoroutine and once in
        // each of the next three frames. The extra frames stepped below must add nothing.
        var co = _owner.StartCoroutine(Count(() => steps++, frames: 3));
        Assert.Equal(1, steps);

        _host.Step();
        Assert.Equal(2, steps);
        _host.Step(5);
        Assert.Equal(4, steps);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void A_coroutine_started_in_a_frame_hook_resumes_on_the_next_frame()
    {
        var frames = new List<int>();
        // The frame hook runs while the frame is still in progress, so a coroutine pass later in
        // the same frame could resume the newcomer too early. The start frame would then appear
        // twice in the list.
        _owner.DuringFrame = () => _owner.StartCoroutine(Count(() => frames.Add(_host.Engine.Clock.FrameCount), frames: 2));

        _host.Step(3);

        var started = frames[0];
        Assert.Equal([started, started + 1, started + 2], frames);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_render_pass_of_the_same_frame()
    {
        _owner.DuringFrame = () => _owner.StartCoroutine(After(Wait.EndOfFrame, () => _log.Add("end of frame")));

        _host.Step(2);

        // Fixed steps are left out because a frame of 0.125 s holds several steps of 0.02 s, whose
        // number does not matter here.
        Assert.Equal(["R.Frame", "R.After", "R.Gui", "end of frame", "R.Frame", "R.After", "R.Gui"], _log.Where(l => l != "R.Fixed"));
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_handle_can_be_awaited()
    {
        IEnumerator Inner()
        {
            _log.Add("inner 1");
            yield return null;
            _log.Add("inner 2");
        }

        IEnumerator Outer(Coroutine other)
        {
            _log.Add("outer start");
            yield return Inner();
            _log.Add("outer after inner");
            yield return other;
            _log.Add("outer after other");
        }

        // Half a second is four frames, so this one is still waiting when Outer reaches it after
        // the first frame.
        var other = _owner.StartCoroutine(After(Wait.Seconds(0.5f), () => _log.Add("other done")));
        _owner.StartCoroutine(Outer(other));
        Assert.Equal(["outer start", "inner 1"], _log);

        _host.Step();
        // Inner's end and Outer's next line fall in the same frame: returning from a nested
        // routine costs no extra frame.
        Assert.Equal(["outer start", "inner 1", "inner 2", "outer after inner"], Lines());
        _host.Step(4);
        Assert.Equal(["outer start", "inner 1", "inner 2", "outer after inner", "other done", "outer after other"], Lines());

        IEnumerable<string> Lines() => _log.Where(l => !l.StartsWith("R.", StringComparison.Ordinal));
    }

    [Fact]
    public void Stop_by_handle_ends_only_that_coroutine()
    {
        int a = 0, b = 0;
        var first = _owner.StartCoroutine(Count(() => a++, frames: 100));
        var second = _owner.StartCoroutine(Count(() => b++, frames: 100));

        _host.Step();
        _owner.StopCoroutine(first);
        _host.Step(3);

        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        // The first coroutine ran once at its start and once in the single frame before the stop;
        // the second adds three more frames, 1 + 1 + 3 = 5.
        Assert.Equal(2, a);
        Assert.Equal(5, b);
    }

    [Theory]
    [InlineData("destroy component")]
    [InlineData("destroy object")]
    [InlineData("destroy object now")]
    [InlineData("stop all")]
    [InlineData("stop itself")]
    public void A_coroutine_ends_with_its_owner(string how)
    {
        var steps = 0;
        // Declared ahead of Body so that the routine can stop itself through it. It is still null
        // during the first step, which runs inside StartCoroutine, and so the self-stop waits for
        // the second.
        Coroutine? co = null;
        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                if (how == "stop itself" && steps == 2)
                {
                    _owner.StopCoroutine(co);
                    yield break;
                }
                yield return null;
            }
        }
        co = _owner.StartCoroutine(Body());
        _host.Step();
        // "stop itself" has no case here, as Body has already stopped itself during the step
        // above.
        switch (how)
        {
            case "destroy component": SceneObject.Destroy(_owner); break;
            case "destroy object": SceneObject.Destroy(_owner.SceneObject); break;
            case "destroy object now": SceneObject.DestroyNow(_owner.SceneObject); break;
            case "stop all": _owner.StopAllCoroutines(); break;
        }
        _host.Step(); // the frame whose destruction step removes a destroyed owner
        var stepsThen = steps;
        _host.Step(3);

        Assert.True(co.IsDone);
        Assert.Equal(stepsThen, steps);
        // Ending with the owner is not a fault, so nothing may be logged.
        Assert.Empty(_lines);
        Assert.Equal(0, _host.Engine.Coroutines.Count);
    }

    [Fact]
    public void A_throwing_coroutine_is_logged_and_ends_without_harming_others()
    {
        IEnumerator Throws()
        {
            // Yielding first moves the throw out of StartCoroutine and into a frame, where the
            // engine has to catch it while the other coroutine is also running.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var ticks = 0;
        var faults = _host.ExpectFaults<InvalidOperationException>();
        var bad = _owner.StartCoroutine(Throws());
        var good = _owner.StartCoroutine(Count(() => ticks++, frames: 10));

        _host.Step(3);

        Assert.True(bad.IsDone);
        Assert.False(good.IsDone);
        Assert.Equal(4, ticks);
        Assert.Single(_lines, l => l.Contains("bad step", StringComparison.Ordinal));
        Assert.Equal(1, faults.Count);
    }

    [Fact]
    public void Wait_until_checks_once_per_frame()
    {
        var open = false;
        var checks = 0;
        var done = false;
        _owner.StartCoroutine(After(Wait.Until(() => { checks++; return open; }), () => done = true));
        _host.Step(3);
        Assert.False(done);

        open = true;
        _host.Step();

        Assert.True(done);
        Assert.Equal(5, checks); // once inside the start call, once in each of the four frames
    }

    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Calls step once more than it waits, frames + 1 times in all. There is no yield after the
    /// last call, so the coroutine is done in the same frame as its final step.
    /// </summary>
    private static IEnumerator Count(Action step, int frames)
    {
        for (var i = 0; i <= frames; i++)
        {
            step();
            if (i < frames) yield return null;
        }
    }
}
