/*
 * Pins down the order in which the engine calls component hooks within a frame, and how creating,
 * hiding, disabling, destroying or throwing changes it. HookRecorder components write each hook
 * they receive into one shared log; a test steps a headless host and compares that log, in order,
 * with what it expects. Small private components cover what a recorder cannot show, such as
 * spawning from a chosen hook or hiding a hook with a new method. Since order is the point,
 * clearing the log or moving a step changes what a test proves.
 */
using System.Collections;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class HookOrderTests
{
    /// <summary>
    /// Shared by the recorders, the frame markers and the coroutine helpers, so their entries
    /// interleave in true call order. xUnit creates a new instance of the class for each test, so
    /// it starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void Objects_created_and_destroyed_mid_frame_follow_the_frame_order()
    {
        var host = EngineRig.Create(0.02f); // exactly one fixed step a frame
        var engine = host.Engine;
        var a = engine.Record(_log, "A");
        HookRecorder? b = null;

        Frame(host, 1);
        // The recorder clears DuringFrame before running it, so B is created once, in frame 2, and
        // frame 3 runs without an action.
        a.DuringFrame = () => b = engine.Record(_log, "B");
        Frame(host, 2);
        Frame(host, 3);
        a.DuringFrame = () =>
        {
            // C is created and destroyed within one frame hook, so it gets Created and Destroyed
            // but no Started or any other hook.
            var c = engine.Record(_log, "C");
            SceneObject.Destroy(b!.SceneObject);
            SceneObject.Destroy(c.SceneObject);
        };
        Frame(host, 4);
        Frame(host, 5);

        Assert.Equal(
        [
            "A.Created",
            "frame 1", "A.Started", "A.Fixed", "A.Frame", "A.After", "A.Gui",
            // B is created inside A's frame hook: created at once, nothing else until it starts next frame.
            "frame 2", "A.Fixed", "A.Frame", "B.Created", "A.After", "A.Gui",
            "frame 3", "B.Started", "A.Fixed", "B.Fixed", "A.Frame", "B.Frame", "A.After", "B.After", "A.Gui", "B.Gui",
            // Destroyed during the frame: B runs the rest of its update, both go at the destruction step, before the render pass.
            "frame 4", "A.Fixed", "B.Fixed", "A.Frame", "C.Created", "B.Frame", "A.After", "B.After",
            "B.Destroyed", "C.Destroyed", "A.Gui",
            "frame 5", "A.Fixed", "A.Frame", "A.After", "A.Gui",
        ], _log);
    }

    /// <summary>
    /// The start pass comes first in a frame. An object made during that pass still joins it, while
    /// one made in a later hook has missed it and starts in frame 2.
    /// </summary>
    [Theory]
    [InlineData(Hook.Started, 1)]     // starts join the pass that is running: first frame hook in the same frame
    [InlineData(Hook.FixedStep, 2)]
    [InlineData(Hook.Frame, 2)]
    [InlineData(Hook.AfterFrame, 2)]
    [InlineData(Hook.Gui, 2)]
    public void AnObjectCreatedInAHookStartsAtTheNextStartStep(Hook spawnIn, int expectedStartFrame)
    {
        var host = EngineRig.Create(0.02f);
        var spawner = new SceneObject(host.Engine, "spawner").Attach(new Spawner(spawnIn, () => host.Engine.Record(_log, "B")));

        for (var frame = 1; frame <= 3; frame++) Frame(host, frame);

        // Counts the frame markers written before B started. With "frame 1", "B.Created", "frame
        // 2", "B.Started" the count is 2. If B did not start, IndexOf gives -1, Take yields
        // nothing and the count is 0, which fails the check.
        var frameOfStart = _log.Take(_log.IndexOf("B.Started")).Count(l => l.StartsWith("frame ", StringComparison.Ordinal));
        Assert.Equal(expectedStartFrame, frameOfStart);
        // Skipping B.Started and B.Fixed must land on B.Frame, which shows that B gets its whole
        // update in the frame it starts.
        Assert.Equal("B.Frame", _log.SkipWhile(l => l != "B.Started").Skip(2).First()); // started, fixed, frame
        Assert.True(spawner.Spawned);
    }

    [Fact]
    public void One_frame_runs_every_step_in_order()
    {
        var host = EngineRig.Create(0.02f);
        var engine = host.Engine;
        // One logging step per phase, placed after the engine's own work in that phase, so each
        // "phase" line marks where that work has ended.
        foreach (var phase in Enum.GetValues<FramePhase>()) engine.AddStep(phase, StepOrder.AfterEngine, () => _log.Add($"phase {phase}"));
        var a = engine.Record(_log, "A");
        // StartCoroutine runs a coroutine up to its first yield. Repeat yields before it logs, so
        // nothing is written until the engine resumes it.
        a.StartCoroutine(Repeat(null, "co frame"));
        a.StartCoroutine(Repeat(Wait.EndOfFrame, "co end"));
        // A warm-up frame gets creation and start out of the way; the log is then cleared so that
        // only a steady frame is compared.
        host.Step();
        _log.Clear();

        // The pause is only announced here: the expected log still has the fixed, frame and GUI
        // hooks after it.
        engine.NotifyPause(true);
        engine.Dispatcher.Enqueue(() => _log.Add("dispatch"));
        // With a delay of 0, Ping does not run inside the frame hook but later in the same frame,
        // after the coroutines that wait for the next frame.
        a.DuringFrame = () => a.Invoke(nameof(HookRecorder.Ping), 0f);
        host.Step();

        Assert.Equal(
        [
            "A.Paused", "phase PlatformEvents", "dispatch", "A.Fixed", "phase AfterFixedStep", "A.Frame", "co frame",
            "A.Ping", "phase Animation", "A.After", "phase RenderCameras", "phase RenderUi", "A.Gui",
            "phase RenderOverlays", "co end", "phase EndOfFrame",
        ], _log);
    }

    [Fact]
    public void Created_hook_runs_inside_add_component_with_the_object_in_place()
    {
        var host = EngineRig.Create();
        var obj = new SceneObject(host.Engine, "holder");

        var probe = obj.AddComponent<CreationProbe>();

        // Read before any step, so the flag can only have been set inside AddComponent, while the
        // start count is still 0.
        Assert.True(probe.SawItselfWhenCreated);
        Assert.Equal(0, probe.Starts);
        host.Step();
        Assert.Equal(1, probe.Starts);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("behaviour")]
    public void Start_waits_until_the_component_can_run_and_comes_before_its_first_frame(string hiddenBy)
    {
        var host = EngineRig.Create();
        var engine = host.Engine;
        var parent = new SceneObject(engine, "parent");
        var r = engine.Record(_log, "R", parent);
        // Three ways to keep R from running: its own object, an ancestor, or the component itself.
        // The first two switch activity in the hierarchy, the last the component's Enabled flag.
        Action<bool> show = hiddenBy switch
        {
            "object" => r.SceneObject.SetActive,
            "parent" => parent.SetActive,
            _ => on => r.Enabled = on,
        };
        // Hidden before the first step, so R is created but has had no chance to start.
        show(false);
        host.Step(3);
        Assert.DoesNotContain("R.Started", _log);
        Assert.DoesNotContain("R.Frame", _log);

        show(true);
        host.Step();

        var started = _log.IndexOf("R.Started");
        Assert.True(started >= 0);
        Assert.True(started < _log.IndexOf("R.Frame"));
        // Becoming able to run triggers the one start; the wait must not lead to a second one.
        Assert.Single(_log, l => l == "R.Started");
    }

    [Fact]
    public void Destroy_now_runs_the_destroyed_hook_at_once_and_no_hook_after_it()
    {
        var host = EngineRig.Create();
        var r = host.Engine.Record(_log, "R");
        var child = host.Engine.Record(_log, "Child", r.SceneObject);
        host.Step();

        SceneObject.DestroyNow(r.SceneObject);
        // Taken before any further step. An unchanged count after two more frames shows that both
        // Destroyed entries were written inside DestroyNow and that no hook followed.
        var afterDestroy = _log.Count;
        host.Step(2);

        Assert.Contains("R.Destroyed", _log);
        Assert.Contains("Child.Destroyed", _log);
        Assert.Equal(afterDestroy, _log.Count);
        Assert.False(r.SceneObject.IsAlive);
        // The engine must drop the object from its list as well as mark it dead.
        Assert.DoesNotContain(r.SceneObject, host.Engine.Objects);
    }

    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(0.5f, 1f, 4)]    // frames of 0.125 s of scaled time
    [InlineData(0.5f, 0.5f, 8)]  // half speed: twice the frames
    [InlineData(0.5f, 0f, -1)]   // scaled time stands still: never
    public void DestroyWithDelayWaitsScaledSeconds(float delay, float timeScale, int expectedFrame)
    {
        var host = EngineRig.Create(0.125f);
        var engine = host.Engine;
        // A frame adds 0.125 s * TimeScale of scaled time: a 0.5 s delay takes 4 frames at full
        // speed, 8 at half speed (0.0625 s each), and does not run out at 0.
        engine.Clock.TimeScale = timeScale;
        var r = engine.Record(_log, "R");
        SceneObject.Destroy(r.SceneObject, delay);

        var destroyedAt = -1;
        // 40 frames are 5 s unscaled, far beyond the longest expected wait, so -1 at the end
        // stands for "not destroyed".
        for (var frame = 1; frame <= 40 && destroyedAt < 0; frame++)
        {
            // Cleared per frame so that the R.Frame check below speaks of the frame of destruction
            // and not of an earlier one.
            _log.Clear();
            host.Step();
            if (_log.Contains("R.Destroyed"))
            {
                destroyedAt = frame;
                Assert.Contains("R.Frame", _log); // alive for the whole update of its last frame
            }
        }

        Assert.Equal(expectedFrame, destroyedAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_an_object_ends_its_coroutines_and_stops_its_hooks(bool hideParent)
    {
        var host = EngineRig.Create();
        var engine = host.Engine;
        var parent = new SceneObject(engine, "parent");
        var r = engine.Record(_log, "R", parent);
        var ticks = 0;
        var co = r.StartCoroutine(Ticker(() => ticks++));
        host.Step(2);
        Assert.Equal(3, ticks); // the first tick ran inside StartCoroutine

        (hideParent ? parent : r.SceneObject).SetActive(false);
        // Cleared after hiding, so whatever the hiding itself logged is left out and the next two
        // frames must add nothing.
        _log.Clear();
        host.Step(2);
        Assert.Empty(_log);
        (hideParent ? parent : r.SceneObject).SetActive(true);
        host.Step(2);

        // Showing the object again brings back its hooks but not the coroutine, which ended when
        // the object was hidden; the tick count therefore stays at 3.
        Assert.True(co.IsDone);
        Assert.Equal(3, ticks);
        Assert.Contains("R.Frame", _log);
    }

    [Fact]
    public void Coroutines_cannot_start_on_a_hidden_object()
    {
        var host = EngineRig.Create();
        var r = host.Engine.Record(_log, "R");
        r.SceneObject.SetActive(false);
        var ran = false;

        // Ticker ticks before its first yield, so a coroutine that had begun at all would have set
        // the flag. The call still returns a coroutine, one that is already done.
        var co = r.StartCoroutine(Ticker(() => ran = true));

        Assert.True(co.IsDone);
        Assert.False(ran);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_hooks_until_enabled_again()
    {
        var host = EngineRig.Create(0.02f);
        var r = host.Engine.Record(_log, "R");
        host.Step();

        r.Enabled = false;
        // The three frames while disabled leave no entries between "R.Disabled" and "R.Enabled" in
        // the expected log. Started is not repeated either.
        host.Step(3);
        r.Enabled = true;
        host.Step();

        Assert.Equal(
        [
            "R.Created", "R.Started", "R.Fixed", "R.Frame", "R.After", "R.Gui",
            "R.Disabled",
            "R.Enabled", "R.Fixed", "R.Frame", "R.After", "R.Gui",
        ], _log);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_others_still_run()
    {
        var lines = new List<string>();
        var host = EngineRig.Create(logLines: lines);
        var faults = host.ExpectFaults<InvalidOperationException>();
        var obj = new SceneObject(host.Engine, "thrower");
        // Added before the recorder, so it throws ahead of R in the frame pass and R shows whether
        // the pass goes on.
        obj.AddComponent<ThrowsEveryFrame>();
        var r = host.Engine.Record(_log, "R");

        host.Step(2);

        Assert.Equal(2, _log.Count(l => l == "R.Frame"));
        // One line per frame: a component that throws is not switched off, so its hook is called
        // and logged again in the second frame.
        Assert.Equal(2, lines.Count(l => l.Contains("InvalidOperationException", StringComparison.Ordinal)));
        Assert.Equal(2, faults.Count);
    }

    /// <summary>
    /// An override inherited from a base class counts, so InheritsFrameAddsGui has both Frame and
    /// Gui. A method declared with new is no override, so HidesFrame has none.
    /// </summary>
    [Theory]
    [InlineData(typeof(CreationProbe), Hook.Created | Hook.Started)]
    [InlineData(typeof(FrameOnly), Hook.Frame)]
    [InlineData(typeof(InheritsFrameAddsGui), Hook.Frame | Hook.Gui)]
    [InlineData(typeof(HidesFrame), Hook.None)]
    [InlineData(typeof(EmptyBehaviour), Hook.None)]
    public void Only_the_hooks_a_type_overrides_are_called(Type type, Hook expected)
    {
        var host = EngineRig.Create();
        var obj = new SceneObject(host.Engine, "o");

        // The type is known only at run time, so the component is made by reflection through its
        // parameterless constructor and then attached.
        var component = obj.Attach((Component)Activator.CreateInstance(type)!);

        Assert.Equal(expected, component.Hooks);
    }

    [Fact]
    public void A_hook_that_a_new_method_hides_is_never_called()
    {
        var host = EngineRig.Create();
        var hidden = new SceneObject(host.Engine, "o").AddComponent<HidesFrame>();

        host.Step(2);

        Assert.Equal(0, hidden.Calls);
    }

    /// <summary>
    /// The marker goes in before the step, so each hook entry falls after the number of its own
    /// frame.
    /// </summary>
    private void Frame(HeadlessHost host, int number)
    {
        _log.Add($"frame {number}");
        host.Step();
    }

    /// <summary>
    /// Yields before it logs, so each line marks the moment the engine resumes the coroutine, as
    /// decided by the wait object passed in.
    /// </summary>
    private IEnumerator Repeat(object? wait, string line)
    {
        while (true)
        {
            yield return wait;
            _log.Add(line);
        }
    }

    /// <summary>
    /// Ticks before it yields, so the first tick happens inside StartCoroutine and each resume adds
    /// one more.
    /// </summary>
    private static IEnumerator Ticker(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Runs an action once, from the one hook it was told to use; the other hooks reach SpawnIf and
    /// return.
    /// </summary>
    private sealed class Spawner(Hook spawnIn, Action spawn) : Component
    {
        public bool Spawned { get; private set; }

        private void SpawnIf(Hook hook)
        {
            if (hook != spawnIn || Spawned) return;
            // Set before the action runs, so the guard already holds if the action throws or leads
            // back here.
            Spawned = true;
            spawn();
        }

        protected internal override void OnStarted() => SpawnIf(Hook.Started);
        protected internal override void OnFixedStep() => SpawnIf(Hook.FixedStep);
        protected internal override void OnFrame() => SpawnIf(Hook.Frame);
        protected internal override void OnAfterFrame() => SpawnIf(Hook.AfterFrame);
        protected internal override void OnGui() => SpawnIf(Hook.Gui);
    }

    private sealed class CreationProbe : Component
    {
        public bool SawItselfWhenCreated { get; private set; }
        public int Starts { get; private set; }
        /// <summary>
        /// Looks itself up through its object and compares the name with the test's "holder", which
        /// succeeds only if the component is already attached when the hook runs.
        /// </summary>
        protected internal override void OnCreated() => SawItselfWhenCreated = GetComponent<CreationProbe>() == this && Name == "holder";
        protected internal override void OnStarted() => Starts++;
    }

    /// <summary>
    /// Left unsealed so that InheritsFrameAddsGui can inherit its override.
    /// </summary>
    private class FrameOnly : Component
    {
        protected internal override void OnFrame() { }
    }

    private sealed class InheritsFrameAddsGui : FrameOnly
    {
        protected internal override void OnGui() { }
    }

    private sealed class HidesFrame : Component
    {
        public int Calls { get; private set; }

        // Hides the hook rather than overriding it: the engine must not call it.
        public new void OnFrame() => Calls++;
    }

    private sealed class EmptyBehaviour : Behaviour;

    private sealed class ThrowsEveryFrame : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
