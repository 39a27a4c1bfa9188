/*
 * Checks when a scene load takes effect, what survives it and how failures are contained. The
 * constructor registers three scenes whose builders write to a shared log, loads Menu and runs one
 * frame, so each test starts from a settled scene with an empty log. Tests then request a load,
 * either between frames or from inside a frame hook, and step the host. They compare the order of
 * hooks in the log, the engine's log lines and its trace events. The order of registration gives
 * the build index: Level0 is 1 and Level1 is 2.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class SceneLoadingTests
{
    private readonly List<string> _log = [];
    private readonly List<string> _lines = [];
    private readonly List<TraceEvent> _trace = [];
    private readonly HeadlessHost _host;
    private readonly GameEngine _engine;

    public SceneLoadingTests()
    {
        _host = EngineRig.Create(0.02f, _lines);
        _engine = _host.Engine;
        _engine.Trace.Emitted += _trace.Add;
        foreach (var name in new[] { "Menu", "Level0", "Level1" })
        {
            // The builder runs again on each load of the scene, so "build" entries show when
            // building happened, relative to the hooks of the old and new scenes.
            _engine.Scenes.Add(name, scene =>
            {
                _log.Add($"build {name}");
                _engine.Record(_log, name);
            });
        }
        _engine.Scenes.LoadNow("Menu");
        // This frame gets Menu's first hooks out of the way; without it and the Clear below, they
        // would show up in the first log a test compares.
        _host.Step();
        _log.Clear();
    }

    /// <summary>
    /// Runs one frame and returns its hook entries without the Fixed and Gui ones, which the
    /// expected sequences leave out. The result is a copy, so a later call that clears the log does
    /// not change it. An action passed in runs inside the frame, through the active scene's
    /// recorder.
    /// </summary>
    private List<string> FrameLog(Action? duringFrame = null)
    {
        _log.Clear();
        if (duringFrame is not null) SceneRecorder().DuringFrame = duringFrame;
        _host.Step();
        return _log.Where(l => !l.EndsWith(".Fixed", StringComparison.Ordinal) && !l.EndsWith(".Gui", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Relies on the recorder's object having the same name as its scene. It must be looked up
    /// afresh for each use, since a load destroys the previous scene's recorder.
    /// </summary>
    private HookRecorder SceneRecorder() =>
        _engine.Objects.First(o => o.IsAlive && o.Name == _engine.Scenes.Active!.Name).GetComponent<HookRecorder>()!;

    [Fact]
    public void A_plain_load_replaces_the_scene_at_step_4_of_the_next_frame()
    {
        // The request comes from inside Menu's frame, and that frame still ends normally with
        // Menu.After. The swap waits for the next frame, where the new scene is built, started and
        // run in one go.
        Assert.Equal(["Menu.Frame", "Menu.After"], FrameLog(() => _engine.Scenes.Load("Level0")));
        Assert.Equal("Menu", _engine.Scenes.Active!.Name);

        Assert.Equal(["Menu.Destroyed", "build Level0", "Level0.Created", "Level0.Started", "Level0.Frame", "Level0.After"], FrameLog());
        Assert.Equal("Level0", _engine.Scenes.Active!.Name);
        Assert.Equal(1, _engine.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void An_asynchronous_load_keeps_the_old_scene_running_at_least_one_more_frame()
    {
        SceneLoad? load = null;
        // Counting this frame as N, Menu still runs in full in N+1 and the swap comes in N+2, one
        // frame later than with a plain Load.
        FrameLog(() => load = _engine.Scenes.LoadAsync("Level1"));

        Assert.Equal(["Menu.Frame", "Menu.After"], FrameLog());
        Assert.False(load!.IsDone);
        Assert.Equal(["Menu.Destroyed", "build Level1", "Level1.Created", "Level1.Started", "Level1.Frame", "Level1.After"], FrameLog());
        Assert.True(load.IsDone);
        Assert.False(load.Failed);
    }

    [Fact]
    public void Kept_objects_and_their_children_survive_while_the_rest_ends()
    {
        var kept = new SceneObject(_engine, "kept");
        var keptChild = new SceneObject(_engine, "kept child");
        keptChild.Transform.SetParent(kept.Transform);
        var plain = new SceneObject(_engine, "plain");
        var plainChild = new SceneObject(_engine, "plain child");
        plainChild.Transform.SetParent(plain.Transform);
        var keeper = kept.AddComponent<FrameCounter>();
        // Only the parent is marked; its child must survive through the parent link alone.
        kept.KeepAcrossLoads();

        _engine.Scenes.Load("Level0");
        _host.Step(2);
        _engine.Scenes.Load("Level1");
        _host.Step(2);

        Assert.True(kept.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.False(plain.IsAlive);
        Assert.False(plainChild.IsAlive);
        // Two steps after each of the two loads make four frames, so the kept component missed
        // none during the swaps.
        Assert.Equal(4, keeper.Frames);
        Assert.Equal(["kept", "kept child", "Level1"], _engine.Objects.Select(o => o.Name));
    }

    public static TheoryData<string> UnknownLoads => ["Load name", "LoadAsync name", "Load index", "LoadAsync index", "LoadNow name", "LoadNow index"];

    [Theory]
    [MemberData(nameof(UnknownLoads))]
    public void An_unknown_scene_logs_one_error_and_the_scene_runs_on(string how)
    {
        var scenes = _engine.Scenes;
        // The host is strict: a logged error that was not announced here makes a step throw.
        var faults = _host.ExpectFaults<EngineErrorException>();
        switch (how)
        {
            case "Load name": scenes.Load("Level99"); break;
            case "LoadAsync name": Assert.True(scenes.LoadAsync("Level99").Failed); break;
            case "Load index": scenes.Load(99); break;
            case "LoadAsync index": Assert.True(scenes.LoadAsync(-1).Failed); break;
            case "LoadNow name": scenes.LoadNow("Level99"); break;
            // Three scenes are registered, so 3 is the first index past the end; 99 and -1 cover
            // far beyond and below the range.
            case "LoadNow index": scenes.LoadNow(3); break;
        }

        // ToList forces the three steps to run here, before the asserts look at the log lines and
        // faults.
        var frames = Enumerable.Range(0, 3).SelectMany(_ => FrameLog()).ToList();

        Assert.Single(_lines);
        Assert.StartsWith("Error in loading a scene: ", _lines[0], StringComparison.Ordinal);
        // A load by index has no name to report, so its message is recognised by "#".
        Assert.Contains(how.EndsWith("index", StringComparison.Ordinal) ? "#" : "Level99", _lines[0], StringComparison.Ordinal);
        Assert.Single(faults.Seen);
        Assert.Equal("Menu", scenes.Active!.Name);
        Assert.Equal(3, frames.Count(l => l == "Menu.Frame"));
        Assert.DoesNotContain("Menu.Destroyed", frames);
    }

    [Fact]
    public void An_unknown_load_does_not_cancel_an_earlier_good_one()
    {
        _host.ExpectFaults<EngineErrorException>();
        _engine.Scenes.Load("Level0");
        // The failed request must leave the pending one in place; if it cleared or replaced it,
        // Menu would still be active after the step.
        _engine.Scenes.Load("Nowhere");
        _host.Step();

        Assert.Equal("Level0", _engine.Scenes.Active!.Name);
    }

    [Fact]
    public void A_mistyped_scene_name_fails_the_strict_host_of_a_test_that_did_not_expect_it()
    {
        _engine.Scenes.Load("Levle1");

        // The load call itself does not throw; the fault surfaces at the next step, and the active
        // scene stays as it was.
        var e = Assert.Throws<UnexpectedFaultException>(() => _host.Step());

        Assert.Contains("\"Levle1\" is not in the build list", e.Message, StringComparison.Ordinal);
        Assert.Equal("Menu", _engine.Scenes.Active!.Name);
    }

    [Fact]
    public void Scenes_load_by_build_index_and_report_what_loaded()
    {
        var loaded = new List<string>();
        _engine.Scenes.Loaded += s => loaded.Add($"{s.Name}@{s.BuildIndex}");
        // Drops the events gathered since the constructor, so the single scene.loaded found below
        // belongs to this load.
        _trace.Clear();

        // Goes through the static Scenes, which must act on this test's engine: the listener and
        // the trace attached to the instance both see the load.
        Scenes.Load(2);
        _host.Step();

        Assert.Equal("Level1", Scenes.ActiveName);
        Assert.Equal(2, Scenes.ActiveIndex);
        Assert.Equal(["Level1@2"], loaded);
        var e = Assert.Single(_trace, t => t.Name == "scene.loaded");
        Assert.Equal("Level1", e["name"]);
        Assert.Equal(2, e["index"]);
    }

    [Fact]
    public void Objects_made_while_a_scene_builds_belong_to_it_and_get_created_at_once()
    {
        _engine.Scenes.Add("Built", scene =>
        {
            _log.Add("build begins");
            scene.Create("a").Attach(new HookRecorder(_log, "a"));
            _log.Add("build ends");
        });

        _engine.Scenes.LoadNow("Built");

        // a.Created falls between the two build entries, so the hook runs as the component is
        // attached and not after the builder returns.
        Assert.Equal(["Menu.Destroyed", "build begins", "a.Created", "build ends"], _log);
        Assert.Same(_engine.Scenes.Active, _engine.Objects.Single(o => o.Name == "a").Scene);
    }

    [Fact]
    public void Loading_at_once_from_a_frame_hook_leaves_the_frame_intact()
    {
        var counters = Enumerable.Range(0, 5).Select(i => new SceneObject(_engine, $"c{i}").AddComponent<FrameCounter>()).ToList();
        _host.Step();

        // Destroys the running scene and its five extra objects while the engine is still going
        // through that frame's hooks, the case where changing the object list could skip entries
        // or throw.
        var log = FrameLog(() => _engine.Scenes.LoadNow("Level0"));
        _host.Step(2);

        Assert.Empty(_lines);
        Assert.Equal("Level0", _engine.Scenes.Active!.Name);
        // The field is read here, not the copy: it has kept growing through the two further steps,
        // while the copy covers just the frame that made the load.
        Assert.Contains("Level0.Frame", _log);
        Assert.All(counters, c => Assert.False(c.IsAlive));
        Assert.DoesNotContain(_engine.Objects, o => !o.IsAlive);
        Assert.Contains("Menu.Destroyed", log);
    }

    /// <summary>
    /// Counts frames without writing to the shared log, so it can be added to a test without
    /// altering the hook sequences compared there.
    /// </summary>
    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }
        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public void A_scene_whose_building_fails_still_loads_with_what_it_built_and_logs_the_fault()
    {
        var faults = _host.ExpectFaults<InvalidOperationException>();
        _engine.Scenes.Add("Broken", scene =>
        {
            scene.Create("built before the fault");
            // Thrown after one object exists, to show that the partly built scene becomes active
            // and keeps that object, with the fault logged once over two frames.
            throw new InvalidOperationException("layout missing");
        });
        _engine.Scenes.Load("Broken");
        _host.Step(2);
        Assert.Equal("Broken", _engine.Scenes.Active?.Name);
        Assert.NotNull(SceneObject.Find("built before the fault"));
        Assert.Contains(_lines, l => l.Contains("layout missing", StringComparison.Ordinal));
        Assert.Equal(1, faults.Count);
    }

    [Fact]
    public void A_loaded_listener_that_fails_is_logged_and_the_frame_and_the_other_listeners_go_on()
    {
        var heard = new List<string>();
        var faults = _host.ExpectFaults<InvalidOperationException>();
        // The failing listener is added first on purpose. A plain event invocation stops at the
        // first exception, so the second listener hears the load only if each is called under its
        // own guard.
        _engine.Scenes.Loaded += _ => throw new InvalidOperationException("listener fault");
        _engine.Scenes.Loaded += scene => heard.Add(scene.Name);
        _engine.Scenes.Load("Level1");

        var log = FrameLog();

        Assert.Equal(["Level1"], heard);
        Assert.Equal("Level1", _engine.Scenes.Active?.Name);
        Assert.Contains("Level1.Frame", log);
        Assert.Contains(_lines, l => l.Contains("listener fault", StringComparison.Ordinal));
        Assert.Equal(1, faults.Count);
    }
}
