/*
 * Checks the Animator: how state time advances, when transitions fire, and in what order
 * behaviours and animation events are called. Start builds a headless host that steps 0.1 seconds
 * at a time and an object with an Animator; the tests add states, step the host and compare the
 * result. The first state added is the one that starts playing, so the order of AddState calls
 * matters. Recorder notes the calls a state behaviour receives, and Receiver is a component whose
 * methods animation events call by name. The host is strict: a fault makes Step throw unless the
 * test announced it with ExpectFaults.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Keeps the calls in one list, so sharing a recorder between two states also shows the order
    /// across them.
    /// </summary>
    private sealed class Recorder : StateBehaviour
    {
        public List<string> Calls { get; } = [];

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Calls.Add($"enter {state.Name}");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) =>
            Calls.Add($"update {state.Name} {state.NormalizedTime:0.##}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Calls.Add($"exit {state.Name}");
    }

    private sealed class Receiver : Component
    {
        public List<string> Heard { get; } = [];

        public void Footstep() => Heard.Add($"step {Engine.Clock.FrameCount}");

        /// <summary>
        /// Events find this method by the string "Swing", so renaming it breaks tests without a
        /// compile error.
        /// </summary>
        public void Swing() => Heard.Add("swing");
    }

    // 10 frames a second, so that the normalised times are round numbers.
    private static (HeadlessHost Host, Animator Animator) Start()
    {
        var host = new HeadlessHost(fixedDelta: 0.1f);
        var o = new SceneObject("Hero");
        return (host, o.AddComponent<Animator>());
    }

    [Fact]
    public void Normalised_time_runs_from_0_to_1_and_past_1_while_looping()
    {
        var (host, animator) = Start();
        var walk = animator.AddState("Walk", 0.5f, loop: true);
        var rec = walk.AddBehaviour(new Recorder());
        // Each step adds 0.1 / 0.5 = 0.2. The enter call comes with the first step, not with
        // AddState, which is why a behaviour added afterwards still hears it.
        host.Step(8);
        Assert.Equal(["enter Walk", "update Walk 0.2", "update Walk 0.4", "update Walk 0.6", "update Walk 0.8",
            "update Walk 1", "update Walk 1.2", "update Walk 1.4", "update Walk 1.6"], rec.Calls);
    }

    [Fact]
    public void A_state_that_does_not_loop_holds_at_1()
    {
        var (host, animator) = Start();
        animator.AddState("Die", 0.3f);
        // Ten steps are one second, over three times the state's length, yet the time stops at the
        // end.
        host.Step(10);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void Animator_advances_on_scaled_time_and_stands_still_at_time_scale_0()
    {
        var (host, animator) = Start();
        animator.AddState("Idle", 1f, loop: true);
        host.Step(3);
        var before = animator.StateTime;
        // Only the time scale changes; the host keeps stepping, so an animator on unscaled time
        // would move on by 0.5 seconds.
        host.Engine.Clock.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(before, animator.StateTime);
    }

    [Fact]
    public void An_exit_time_transition_leaves_and_enters_with_behaviours_told_in_order()
    {
        var (host, animator) = Start();
        var attack = animator.AddState("Attack", 0.2f);
        animator.AddState("Idle", 1f, loop: true);
        var rec = new Recorder();
        attack.AddBehaviour(rec);
        animator.FindState("Idle")!.AddBehaviour(rec);
        // Attack lasts 0.2 seconds and reaches 1 on the second step. The old state is left before
        // the new one is entered, and Idle starts from 0, so the third step brings it to 0.1.
        animator.AddTransition(new AnimationTransition { From = "Attack", To = "Idle", ExitTime = 1f });
        host.Step(3);
        Assert.Equal(["enter Attack", "update Attack 0.5", "update Attack 1", "exit Attack", "enter Idle",
            "update Idle 0.1"], rec.Calls);
    }

    [Fact]
    public void A_trigger_transition_from_any_state_fires_once_and_consumes_the_trigger()
    {
        var (host, animator) = Start();
        animator.AddState("Walk", 1f, loop: true);
        animator.AddState("Swing", 1f, loop: true);
        // With no From, the transition applies in whatever state is playing, including Swing
        // itself. That is why the trigger must be used up: otherwise Swing would be entered afresh
        // on later steps.
        animator.AddTransition(new AnimationTransition { To = "Swing", Trigger = "attack" });
        host.Step(2);
        animator.SetTrigger("attack");
        host.Step();
        Assert.True(animator.IsPlaying("Swing"));
        // Taken after Swing has begun; three more steps must carry the time beyond it, which
        // repeated restarts would prevent.
        var t = animator.StateTime;
        host.Step(3);
        Assert.True(animator.StateTime > t); // not re-entered every frame
    }

    /// <summary>
    /// The flag is set before the first step. With false the animator must stay in Walk, so the
    /// transition alone is not enough to leave.
    /// </summary>
    [Theory]
    [InlineData(true, "Run")]
    [InlineData(false, "Walk")]
    public void A_bool_parameter_gates_a_transition(bool running, string expected)
    {
        var (host, animator) = Start();
        animator.AddState("Walk", 1f, loop: true);
        animator.AddState("Run", 1f, loop: true);
        animator.AddTransition(new AnimationTransition { From = "Walk", To = "Run", WhenTrue = "run" });
        animator.SetBool("run", running);
        host.Step(2);
        Assert.Equal(expected, animator.CurrentState!.Name);
    }

    [Fact]
    public void Animation_events_call_the_named_action_on_the_objects_components_once_per_play_through()
    {
        var (host, animator) = Start();
        var receiver = animator.SceneObject.AddComponent<Receiver>();
        // The event time is a share of the play-through, not seconds. Over 2.2 rounds it is passed
        // at 0.25 and 1.25, while 2.25 is not reached.
        animator.AddState("Walk", 1f, loop: true).AddEvent(0.25f, nameof(Receiver.Footstep));
        host.Step(22); // normalised time 2.2: two play-throughs passed 0.25
        Assert.Equal(2, receiver.Heard.Count);
    }

    [Fact]
    public void An_event_at_time_0_fires_on_the_first_step_and_a_missing_receiver_is_an_error_once()
    {
        var (host, animator) = Start();
        var receiver = animator.SceneObject.AddComponent<Receiver>();
        // Attack does not loop, so ten steps pass both times once and then hold at the end;
        // neither the call nor the error may repeat there.
        animator.AddState("Attack", 0.5f).AddEvent(0f, "Swing").AddEvent(0.5f, "Nobody");
        var lines = new List<string>();
        host.Engine.Log.Line += lines.Add;
        // Announces the expected fault, so the host collects it instead of failing the step.
        var faults = host.ExpectFaults<EngineErrorException>();
        host.Step(10);
        Assert.Equal(["swing"], receiver.Heard);
        Assert.StartsWith("Error in animation event \"Nobody\": ", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Single(faults.Seen);
    }

    [Fact]
    public void An_event_no_component_answers_fails_the_strict_host_of_a_test_that_did_not_expect_it()
    {
        var (host, animator) = Start();
        animator.SceneObject.AddComponent<Receiver>();
        // The misspelt name must stay: with "Swing" the receiver would answer and nothing would be
        // thrown.
        animator.AddState("Attack", 0.5f).AddEvent(0f, "Swnig");

        Assert.Throws<UnexpectedFaultException>(() => host.Step(2));
    }

    [Fact]
    public void Play_restarts_a_state_and_a_throwing_behaviour_does_not_stop_the_animator()
    {
        var (host, animator) = Start();
        var faults = host.ExpectFaults<InvalidOperationException>();
        var s = animator.AddState("Idle", 1f, loop: true);
        // Added ahead of the recorder, so the recorder's calls show that a throw does not keep
        // later behaviours from running.
        s.AddBehaviour(new Thrower());
        var rec = s.AddBehaviour(new Recorder());
        host.Step(3);
        // Playing the current state restarts it: the exit call and the reset to 0 both happen
        // within Play, before another step.
        animator.Play("Idle");
        Assert.Equal(0f, animator.StateTime);
        Assert.Contains("exit Idle", rec.Calls);
        host.Step();
        Assert.Equal("update Idle 0.1", rec.Calls[^1]);
        // One throw for each update: three before the restart and one after it.
        Assert.Equal(4, faults.Count);
    }

    private sealed class Thrower : StateBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_disabled_animator_or_a_hidden_object_does_not_advance()
    {
        var (host, animator) = Start();
        animator.AddState("Idle", 1f, loop: true);
        host.Step(2);
        var t = animator.StateTime;
        animator.Enabled = false;
        host.Step(2);
        // Enabled again before the object is hidden, so the second pair of steps tests the hidden
        // object alone.
        animator.Enabled = true;
        animator.SceneObject.SetActive(false);
        host.Step(2);
        Assert.Equal(t, animator.StateTime);
    }

    /// <summary>
    /// Valid times run from 0 to 1. NaN needs its own row because it compares false with both
    /// limits, so a plain range check can let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void An_event_outside_a_play_through_is_refused(float at)
    {
        var (_, animator) = Start();
        var s = animator.AddState("Idle", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.AddEvent(at, "Swing"));
    }

    [Fact]
    public void Unknown_states_are_clear_errors()
    {
        var (_, animator) = Start();
        animator.AddState("Idle", 1f);
        // The message must name the missing state. AddTransition also checks names at once, so
        // states have to be added before the transitions that use them, and a state name can be
        // used only once.
        Assert.Contains("Run", Assert.Throws<ArgumentException>(() => animator.Play("Run")).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => animator.AddTransition(new AnimationTransition { From = "Idle", To = "Run" }));
        Assert.Throws<ArgumentException>(() => animator.AddState("Idle", 2f));
    }
}
