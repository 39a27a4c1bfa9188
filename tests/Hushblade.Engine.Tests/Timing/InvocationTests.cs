/*
 * Exercises scheduling a component's methods by name: single and repeating calls, cancelling, bad
 * names and the end of the owner. The constructor builds a host with 0.125 s frames and a recorder
 * component that writes its calls to a shared log. PingFrames steps that host and turns the log
 * into frame numbers, which the timing tests compare with the expected ones. Tests that need
 * countable or unusual methods add a Counter instead and read its totals.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class InvocationTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the log, the engine's error lines and the
    /// host start fresh every time.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly List<string> _lines = [];
    private readonly HeadlessHost _host;
    private readonly HookRecorder _owner;

    public InvocationTests()
    {
        // 0.125 is exact in binary, as are the delays built from it, so the tests can name exact
        // frames instead of ranges.
        _host = EngineRig.Create(0.125f, _lines);
        _owner = _host.Engine.Record(_log, "R");
        _host.Step();
    }

    private List<int> PingFrames(int frames)
    {
        var at = new List<int>();
        for (var frame = 1; frame <= frames; frame++)
        {
            // Clearing before the step leaves only this frame's calls to count. A frame with two
            // pings adds its number twice, which is how catching up shows.
            _log.Clear();
            _host.Step();
            at.AddRange(Enumerable.Repeat(frame, _log.Count(l => l == "R.Ping")));
        }
        return at;
    }

    [Fact]
    public void Invoke_calls_the_operation_once_after_the_delay()
    {
        _owner.Invoke(nameof(HookRecorder.Ping), 0.5f);

        Assert.True(_owner.IsInvoking(nameof(HookRecorder.Ping)));
        // 0.5 s is four frames of 0.125 s; running on to frame 12 shows that the call does not
        // repeat.
        Assert.Equal([4], PingFrames(12));
        Assert.False(_owner.IsInvoking(nameof(HookRecorder.Ping)));
    }

    [Theory]
    [InlineData(1f, new[] { 2, 4, 6, 8, 10 })]
    [InlineData(0.5f, new[] { 4, 8 })]  // scaled time at half speed
    [InlineData(0f, new int[0])]         // scaled time stands still
    public void InvokeRepeatingFollowsScaledTime(float timeScale, int[] expected)
    {
        _host.Engine.Clock.TimeScale = timeScale;

        _owner.InvokeRepeating(nameof(HookRecorder.Ping), 0.25f, 0.25f);

        Assert.Equal(expected, PingFrames(10));
    }

    [Fact]
    public void A_repeating_invocation_catches_up_after_a_long_frame()
    {
        _owner.InvokeRepeating(nameof(HookRecorder.Ping), 0.125f, 0.125f);
        _host.FixedDelta = 0.25f;

        // Each 0.25 s frame covers two periods of 0.125 s, so both calls run within it and none is
        // lost.
        Assert.Equal([1, 1, 2, 2], PingFrames(2));
    }

    [Fact]
    public void Cancel_by_name_stops_only_that_name()
    {
        var counter = _host.Engine.Record(_log, "Other").SceneObject.AddComponent<Counter>();
        counter.InvokeRepeating(nameof(Counter.Tick), 0.125f, 0.125f);
        counter.InvokeRepeating(nameof(Counter.Tock), 0.125f, 0.125f);
        _host.Step(2);

        counter.CancelInvoke(nameof(Counter.Tick));
        _host.Step(2);

        // Both ran for two frames before Tick was cancelled, and Tock ran for two more, which
        // gives 2 and 4.
        Assert.Equal(2, counter.Ticks);
        Assert.Equal(4, counter.Tocks);
        Assert.False(counter.IsInvoking(nameof(Counter.Tick)));
        Assert.True(counter.IsInvoking(nameof(Counter.Tock)));

        counter.CancelInvoke();
        _host.Step(2);
        Assert.Equal(4, counter.Tocks);
        Assert.Equal(0, _host.Engine.Invocations.Count);
    }

    [Theory]
    [InlineData("NoSuchOperation")]
    [InlineData(nameof(Counter.Add))]       // needs an argument
    [InlineData(nameof(Counter.Total))]     // returns a result
    public void An_unknown_name_is_an_error_each_time_and_schedules_nothing(string name)
    {
        var counter = new SceneObject(_host.Engine, "c").AddComponent<Counter>();
        // The host is strict, so the expected faults must be declared before the step or it would
        // throw.
        var faults = _host.ExpectFaults<EngineErrorException>();

        counter.Invoke(name, 0f);
        counter.InvokeRepeating(name, 0f, 1f);
        _host.Step();

        // One line comes from Invoke and one from InvokeRepeating: a bad name is reported per
        // request.
        Assert.Equal(2, _lines.Count);
        Assert.All(_lines, l => Assert.StartsWith("Error in an invocation: ", l, StringComparison.Ordinal));
        Assert.All(_lines, l => Assert.Contains(name, l, StringComparison.Ordinal));
        Assert.Equal(2, faults.Seen.Count);
        Assert.Equal(0, _host.Engine.Invocations.Count);
    }

    [Fact]
    public void A_mistyped_name_fails_the_strict_host_of_a_test_that_did_not_expect_it()
    {
        var counter = new SceneObject(_host.Engine, "c").AddComponent<Counter>();

        counter.Invoke("Tcik", 0f);

        Assert.Throws<UnexpectedFaultException>(() => _host.Step());
    }

    [Fact]
    public void An_inherited_or_private_operation_can_be_invoked()
    {
        var counter = new SceneObject(_host.Engine, "c").AddComponent<DerivedCounter>();

        counter.Invoke(nameof(Counter.Tick), 0f);
        counter.Invoke("Secret", 0f);
        _host.Step();

        Assert.Equal(1, counter.Ticks);
        Assert.Equal(1, counter.Secrets);
    }

    [Fact]
    public void Destroying_the_component_ends_its_invocations()
    {
        _owner.InvokeRepeating(nameof(HookRecorder.Ping), 0.125f, 0.125f);
        _host.Step();
        SceneObject.Destroy(_owner);

        // Destroy does not end the calls at once: the ping due in the next frame still runs, and
        // the three frames after it are silent.
        Assert.Equal([1], PingFrames(4));
        Assert.Equal(0, _host.Engine.Invocations.Count);
    }

    private class Counter : Component
    {
        public int Ticks { get; private set; }
        public int Tocks { get; private set; }
        public void Tick() => Ticks++;
        public void Tock() => Tocks++;
        public void Add(int n) => Ticks += n;
        public int Total() => Ticks + Tocks;
    }

    private sealed class DerivedCounter : Counter
    {
        public int Secrets { get; private set; }
        private void Secret() => Secrets++;
    }
}
