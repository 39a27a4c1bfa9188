/*
 * Exercises the kit's characters in small worlds built by KitRig: movement, kills and how others
 * react to them, scene events and climbing. Each test places walls or enemies around the player,
 * feeds input through Walk, Strike or the input object, and then reads positions, modes and
 * recorded deaths. Enemies are stepped for two frames before a strike. The host is strict: a fault
 * that a test has not announced with ExpectFaults is thrown from a later step, so tests that
 * provoke one announce it first.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class CharacterTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]    // camera along +Z: forward is +Z
    [InlineData(90f, 0f, 1f, 1f, 0f, 0f)]   // camera turned right: forward is +X
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f)]    // right is +X
    [InlineData(180f, 1f, 0f, -1f, 0f, 0f)] // camera turned round: right is −X
    public void The_player_moves_by_the_axes_relative_to_the_camera(float cameraYaw, float h, float v, float x, float y, float z)
    {
        var w = new KitRig();
        var cam = new SceneObject(w.Host.Engine, "Cam").AddComponent<ThirdPersonCamera>();
        cam.Yaw = cameraYaw;
        w.Player.View = cam;
        w.Walk(h, v, 1f);
        // Only the direction counts here, so the distance walked is divided out and the parts are
        // rounded to two decimals.
        var moved = Vector3.Normalize(w.Player.Position);
        Assert.Equal(new Vector3(x, y, z), new Vector3(MathF.Round(moved.X, 2), 0f, MathF.Round(moved.Z, 2)));
    }

    /// <summary>
    /// Key 0 stands for no key held. The comparison rounds to whole metres: walking for 2 s should
    /// give 6.8 m, so an end point that rounds to 7 passes, which leaves room for getting up to
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(0, 3.4f)]                   // walk
    [InlineData(KeyCode.LeftShift, 5.6f)]   // run
    [InlineData(KeyCode.LeftControl, 1.7f)] // sneak
    public void Walking_running_and_sneaking_have_their_own_pace(int key, float metresPerSecond)
    {
        var w = new KitRig();
        if (key != 0) w.Input.SetKey(key, true);
        w.Walk(0f, 1f, 2f);
        Assert.Equal(metresPerSecond * 2f, w.Player.Position.Z, 0);
    }

    [Fact]
    public void A_released_stick_stops_the_player()
    {
        var w = new KitRig();
        w.Walk(1f, 0f, 0.5f);
        var at = w.Player.Position;
        w.Host.RunFor(1f);
        // Exact equality: after the axes are released the player may not drift at all, not even by
        // a rounding error.
        Assert.Equal(at, w.Player.Position);
        Assert.True(w.Player.Animator.IsPlaying(KitStates.Idle));
    }

    [Fact]
    public void The_player_slides_along_a_wall_instead_of_stopping()
    {
        var w = new KitRig();
        // The wall is centred at Z 2 and 1 m deep, so its near face is at 1.5. It reaches 10 m to
        // each side, so the player cannot walk round its end within 2 s.
        w.Wall(new Vector3(0, 1, 2), new Vector3(20, 2, 1));
        w.Walk(0.7f, 0.7f, 2f);
        Assert.True(w.Player.Position.Z < 1.5f);
        // At a walking pace of 3.4 m/s, the sideways part is about 0.7 × 3.4 × 2 = 4.8 m; passing
        // 3 m shows that the wall did not hold it back.
        Assert.True(w.Player.Position.X > 3f);
    }

    [Fact]
    public void A_kill_from_behind_is_silent_and_traced()
    {
        var w = new KitRig();
        var victim = w.Enemy(new Vector3(0, 0, 1.2f), yaw: 0f);      // faces away from the player
        var bystander = w.Enemy(new Vector3(5, 0, 1.2f), yaw: 0f);
        w.Host.Step(2);
        w.Strike();
        Assert.True(victim.IsDead);
        Assert.Same(w.Player, victim.Killer);
        // The bystander is 5 m from the victim and keeps patrolling, which is what makes the kill
        // silent.
        Assert.Equal(EnemyMode.Patrol, bystander.Mode);
        Assert.Contains(("enemy", "Guard"), w.Deaths);
    }

    [Fact]
    public void A_kill_seen_coming_alerts_those_who_hear_it_but_not_those_too_far()
    {
        var w = new KitRig();
        var victim = w.Enemy(new Vector3(0, 0, 1.2f), yaw: 180f);    // faces the player
        var near = w.Enemy(new Vector3(6, 0, 1.2f), yaw: 0f);
        var far = w.Enemy(new Vector3(30, 0, 1.2f), yaw: 0f);
        // With sight off, hearing is the only sense left to change a guard's mode, so the 6 m and
        // 30 m distances decide the result.
        victim.SightEnabled = near.SightEnabled = far.SightEnabled = false;
        w.Host.Step(2);
        w.Strike();
        Assert.True(victim.IsDead);
        Assert.Equal(EnemyMode.Investigate, near.Mode);
        Assert.Equal(EnemyMode.Patrol, far.Mode);
    }

    [Fact]
    public void The_on_screen_button_attacks_and_nothing_out_of_reach_dies()
    {
        var w = new KitRig();
        var far = w.Enemy(new Vector3(0, 0, 4f), yaw: 0f);
        far.SightEnabled = false;
        w.Host.Step(2);
        // Calls Attack directly instead of pressing a key. The attack animation must play even
        // though the enemy, 4 m away, is out of reach.
        w.Player.Attack();
        w.Host.Step();
        Assert.True(w.Player.Animator.IsPlaying(KitStates.Attack));
        w.Host.RunFor(0.6f);
        Assert.False(far.IsDead);
    }

    [Fact]
    public void A_death_event_runs_each_bound_action_once_even_when_one_throws()
    {
        var w = new KitRig();
        var victim = w.Enemy(new Vector3(0, 0, 1.2f), yaw: 0f, target: true);
        var calls = new List<string>();
        var faults = w.Host.ExpectFaults<InvalidOperationException>();
        victim.Died.Add(() => calls.Add("first"));
        victim.Died.Add(() => throw new InvalidOperationException("broken binding"));
        victim.Died.Add(() => calls.Add("third"));
        w.Host.Step(2);
        w.Strike();
        // The victim is already dead, so this second Kill must not raise Died again; RaisedCount
        // stays at 1.
        victim.Kill();
        Assert.Equal(["first", "third"], calls);
        Assert.Equal(1, victim.Died.RaisedCount);
        Assert.Contains(("target", "Target"), w.Deaths);
        // The exception from the second action is recorded as a fault and does not stop the third
        // from running.
        Assert.Equal(1, faults.Count);
    }

    [Fact]
    public void A_scene_event_binds_a_components_action_by_name()
    {
        var w = new KitRig();
        var counter = new SceneObject(w.Host.Engine, "Counter").AddComponent<Counter>();
        var e = new SceneEvent("Died");
        var faults = w.Host.ExpectFaults<EngineErrorException>();
        Assert.True(e.Bind(counter, nameof(Counter.Count)));
        // An unknown name returns false and reports a fault that names the event and the action.
        // It adds nothing to BoundNames, so the two raises still reach only Count.
        Assert.False(e.Bind(counter, "NoSuchAction"));
        e.Raise();
        e.Raise();
        Assert.Equal(2, counter.Calls);
        Assert.Equal(["Counter.Count"], e.BoundNames);
        var fault = Assert.Single(faults.Seen);
        Assert.Equal("binding Died", fault.Where);
        Assert.Contains("\"NoSuchAction\"", fault.Exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mistyped_action_in_a_scene_event_binding_fails_the_strict_host()
    {
        var w = new KitRig();
        var counter = new SceneObject(w.Host.Engine, "Counter").AddComponent<Counter>();

        // Bind does not throw here. The fault is held and comes out of the next Step as an
        // UnexpectedFaultException, because this test announces none.
        new SceneEvent("ClimbIn").Bind(counter, "Cuont");

        var e = Assert.Throws<UnexpectedFaultException>(() => w.Host.Step());
        Assert.Contains("Counter has no parameterless action \"Cuont\"", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Offers one public action without parameters, the shape that Bind looks up by name, and
    /// counts its calls.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }

    [Fact]
    public void Walking_into_a_low_wall_climbs_over_it_with_climb_in_and_out()
    {
        var w = new KitRig();
        // The wall is 1.1 m high and spans Z 1.5 to 2.5, so a player beyond 2.5 has come down on
        // the far side.
        w.Wall(new Vector3(0, 0.55f, 2), new Vector3(3, 1.1f, 1), climbable: true);
        var events = new List<string>();
        // The text records IsClimbing at the moment of the event: it must already be true in
        // ClimbIn and false again in ClimbOut.
        w.Player.ClimbIn.Add(() => events.Add($"in {w.Player.IsClimbing}"));
        w.Player.ClimbOut.Add(() => events.Add($"out {w.Player.IsClimbing}"));
        w.Walk(0f, 1f, 2.5f);
        Assert.Equal(["in True", "out False"], events);
        Assert.True(w.Player.Position.Z > 2.5f);
        Assert.Equal(0f, w.Player.Position.Y, 3);
    }

    [Fact]
    public void A_full_wall_is_not_climbed()
    {
        var w = new KitRig();
        // This wall is 2.4 m high and is not marked climbable, so the player must stop before its
        // near face at Z 1.5.
        w.Wall(new Vector3(0, 1.2f, 2), new Vector3(3, 2.4f, 1));
        var climbs = 0;
        w.Player.ClimbIn.Add(() => climbs++);
        w.Walk(0f, 1f, 2f);
        Assert.Equal(0, climbs);
        Assert.True(w.Player.Position.Z < 1.5f);
    }

    [Fact]
    public void A_low_wall_with_no_room_behind_it_is_not_climbed()
    {
        var w = new KitRig();
        w.Wall(new Vector3(0, 0.55f, 2), new Vector3(3, 1.1f, 1), climbable: true);
        // The second wall fills Z 2.5 to 3.5, right behind the low one, and leaves nowhere to
        // land. The climbable mark alone must not start a climb.
        w.Wall(new Vector3(0, 1.2f, 3), new Vector3(3, 2.4f, 1));
        var climbs = 0;
        w.Player.ClimbIn.Add(() => climbs++);
        w.Walk(0f, 1f, 2f);
        Assert.Equal(0, climbs);
    }
}
