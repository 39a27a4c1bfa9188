/*
 * Checks how an enemy sees, remembers, chases, patrols, hears and stands down, by running it in a
 * small simulated arena. Each test builds its own KitRig, moves the player, adds an enemy and
 * advances the host, then reads the enemy's public state. RunUntil reports whether its condition
 * came true within the given seconds, so its result is itself asserted. Tests that need only
 * hearing or walking switch sight off or put the player far away, and those about memory set
 * ChaseSpeed to 0, so that one behaviour does not disturb another.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class EnemyAITests
{
    // The game extends the target-handling step at its start; this one records what it saw there.
    private sealed class CountingGuard : EnemyAI
    {
        /// <summary>
        /// One entry per call of HandleTarget, in call order, so an index here can be compared with
        /// the enemy's own update count.
        /// </summary>
        public List<(long Update, bool Knew, EnemyMode ModeBefore)> Seen { get; } = [];

        protected override void HandleTarget()
        {
            // Must come before the base call, which may change Mode: the tests rely on ModeBefore
            // being the mode the step started with.
            Seen.Add((Updates, KnowsPlayerPosition, Mode));
            base.HandleTarget();
        }
    }

    /// <summary>
    /// The third case stands 6.08 from the guard, hardly farther than the first, which is seen at
    /// 6. It lies about 80° off the guard's facing, so the angle alone rules it out.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, true)]      // in front, in range
    [InlineData(0f, 9f, false)]     // beyond the range
    [InlineData(6f, 1f, false)]     // outside the cone's angle
    [InlineData(0f, -4f, false)]    // behind
    public void The_sight_cone_has_a_range_and_an_angle(float x, float z, bool sees)
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(x, 0, z);
        var guard = w.Enemy(Vector3.Zero, yaw: 0f);
        w.Host.Step(2);
        Assert.Equal(sees, guard.CanSee(w.Player));
    }

    [Fact]
    public void A_wall_between_blocks_the_sight()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 6);
        var guard = w.Enemy(Vector3.Zero, yaw: 0f);
        // Fills z 2.75 to 3.25 up to a height of 2.4. The player stands at the same spot that is
        // seen in the open, so only the wall can make the difference.
        w.Wall(new Vector3(0, 1.2f, 3), new Vector3(4, 2.4f, 0.5f));
        w.Host.Step(2);
        Assert.False(guard.CanSee(w.Player));
        Assert.False(guard.KnowsPlayerPosition);
    }

    [Fact]
    public void Sneaking_hides_the_player_behind_a_crate()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 4);
        var guard = w.Enemy(Vector3.Zero, yaw: 0f);
        // The crate is 1 high and ends at z 4, right where the player stands. A standing player
        // shows over its top; holding LeftControl must be enough to hide the same player at the
        // same place.
        w.Wall(new Vector3(0, 0.5f, 3.2f), new Vector3(1.6f, 1f, 1.6f));
        w.Host.Step(2);
        Assert.True(guard.CanSee(w.Player));
        w.Input.SetKey(KeyCode.LeftControl, true);
        w.Host.Step(2);
        Assert.False(guard.CanSee(w.Player));
    }

    [Fact]
    public void The_enemy_knows_the_players_position_for_the_lose_sight_time_after_the_last_sight()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 6);
        var guard = w.Enemy(Vector3.Zero, yaw: 0f);
        guard.ChaseSpeed = 0f; // stays put, so only the clock matters
        Assert.True(w.Host.RunUntil(() => guard.KnowsPlayerPosition, 3f));
        w.Player.Transform.Position = new Vector3(0, 0, -20); // out of sight now
        // One step lets the guard's update run with the player gone before the time is noted;
        // behind the guard and 20 away, the player fails both the angle and the range.
        w.Host.Step();
        var lost = w.Host.Engine.Clock.Time;
        Assert.True(w.Host.RunUntil(() => !guard.KnowsPlayerPosition, 10f));
        // Precision 0 rounds to whole seconds, so the steps' granularity does not matter: 2.9 or
        // 3.1 would both pass as 3.
        Assert.Equal(3f, w.Host.Engine.Clock.Time - lost, 0);
    }

    [Fact]
    public void A_guard_that_knows_chases_and_catches_the_player()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 6);
        var guard = w.Enemy(Vector3.Zero, yaw: 0f);
        Assert.True(w.Host.RunUntil(() => w.Player.IsDead, 5f));
        Assert.Same(guard, w.Player.Killer);
        // Read from the trace rather than from the player, so the death must also have been
        // reported as an event with this kind and name.
        Assert.Contains(("player", "Player"), w.Deaths);
    }

    [Fact]
    public void A_target_that_sees_the_player_watches_but_does_not_chase()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 5);
        var target = w.Enemy(Vector3.Zero, yaw: 0f, target: true);
        w.Host.RunFor(3f);
        Assert.True(target.KnowsPlayerPosition);
        Assert.Equal(EnemyMode.Watch, target.Mode);
        Assert.False(w.Player.IsDead);
        // Compared exactly: a target may not drift at all, whereas a guard with the player at a
        // similar distance runs and catches.
        Assert.Equal(Vector3.Zero, target.Position);
        Assert.Equal(CharacterKind.Target, target.Kind);
    }

    [Fact]
    public void With_sight_switched_off_nobody_knows_and_nobody_catches()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 3);
        var guard = w.Enemy(Vector3.Zero, yaw: 0f);
        // The player stands straight ahead at 3, well inside the range, so the switch is the only
        // thing that keeps the guard ignorant.
        guard.SightEnabled = false;
        w.Host.RunFor(3f);
        Assert.False(guard.KnowsPlayerPosition);
        Assert.False(w.Player.IsDead);
    }

    [Fact]
    public void The_target_handling_step_runs_on_every_update_and_a_subclass_runs_first()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 6);
        var guard = w.Enemy<CountingGuard>(Vector3.Zero, yaw: 0f);
        guard.ChaseSpeed = 0f;
        Assert.True(w.Host.RunUntil(() => guard.KnowsPlayerPosition, 3f));
        // The entry at first + 1 is read below. RunUntil can stop right after the step that made
        // the guard know, so one more step is needed for that entry to exist.
        w.Host.Step();
        Assert.Equal(guard.Updates, guard.Seen.Count);
        // The numbers run 1, 2, 3 without gap or repeat: the step runs once per update, and
        // Updates has already been raised when it is entered.
        Assert.Equal(Enumerable.Range(1, guard.Seen.Count).Select(i => (long)i), guard.Seen.Select(s => s.Update));
        // At the start of the step in which it came to know, the guard had already looked but not yet decided to chase.
        var first = guard.Seen.FindIndex(s => s.Knew);
        Assert.Equal(EnemyMode.Patrol, guard.Seen[first].ModeBefore);
        Assert.Equal(EnemyMode.Chase, guard.Seen[first + 1].ModeBefore);
    }

    [Fact]
    public void A_dead_enemy_still_answers_whether_it_knew_and_stops_updating()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 6);
        var guard = w.Enemy<CountingGuard>(Vector3.Zero, yaw: 0f);
        guard.ChaseSpeed = 0f;
        var knewAtDeath = false;
        // Asked from inside the Died event, so the knowledge must not yet be wiped when the
        // listeners run.
        guard.Died.Add(() => knewAtDeath = guard.KnowsPlayerPosition);
        Assert.True(w.Host.RunUntil(() => guard.KnowsPlayerPosition, 3f));
        guard.Kill();
        // Taken after Kill, so the five steps that follow must add nothing to it.
        var updates = guard.Updates;
        w.Host.Step(5);
        Assert.True(knewAtDeath);
        Assert.Equal(updates, guard.Updates);
        Assert.Equal(EnemyMode.Dead, guard.Mode);
    }

    [Fact]
    public void A_guard_walks_its_route_and_round_again()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(50, 0, 50);
        // Yaw 90 faces +X, towards the first route point.
        var guard = w.Enemy(Vector3.Zero, yaw: 90f);
        guard.PatrolRoute.Add(new Vector3(4, 0, 0));
        guard.PatrolRoute.Add(Vector3.Zero);
        var farthest = 0f;
        var back = false;
        for (var i = 0; i < 600; i++)
        {
            w.Host.Step();
            farthest = MathF.Max(farthest, guard.Position.X);
            // Being near the start counts only once the far point has been reached; otherwise the
            // first steps, taken at X = 0, would already pass. The 0.2 margins at both ends allow
            // for the guard turning a little before a point.
            if (farthest > 3.8f && guard.Position.X < 0.2f) back = true;
        }
        Assert.True(farthest > 3.8f);
        Assert.True(back);
    }

    [Fact]
    public void A_guard_that_hears_a_fight_goes_to_look_and_then_returns_to_its_post()
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(50, 0, 50);
        var guard = w.Enemy(Vector3.Zero, yaw: 0f);
        guard.SightEnabled = false;
        w.Host.Step(2);
        EnemyAI.RaiseNoise(w.Host.Engine, new Vector3(4, 0, 0), 9f, null);
        // No step lies between the noise and this check: RaiseNoise must change the mode before it
        // returns.
        Assert.Equal(EnemyMode.Investigate, guard.Mode);
        Assert.True(w.Host.RunUntil(() => Vector3.Distance(guard.Position, new Vector3(4, 0, 0)) < 1f, 5f));
        // Both conditions must hold at the same moment, since being in Patrol does not yet mean
        // being home. Without a route the post is where the guard was placed.
        Assert.True(w.Host.RunUntil(() => guard.Mode == EnemyMode.Patrol && guard.Position.Length() < 0.4f, 15f));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_the_levels_grid_a_search_goes_round_a_wall_instead_of_into_it(bool withGrid, bool arrives)
    {
        // A wall from x = -3 to 3 between the guard (south) and the noise (north), open at both ends.
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(50, 0, 50);
        var grid = new NavGrid(9, 9, 1f, new Vector3(-4, 0, -4));
        // With cells of 1 and cell (0, 0) centred on (-4, -4), column c lies at x = c - 4 and row
        // 4 at z = 0. Columns 1 to 7 match the collider's width of 7, and columns 0 and 8 stay
        // open as the ways round.
        for (var c = 1; c <= 7; c++) grid[c, 4] = NavCell.Wall;
        w.Wall(new Vector3(0, 1.2f, 0), new Vector3(7, 2.4f, 1));
        var guard = w.Enemy(new Vector3(0, 0, -3), yaw: 0f);
        guard.SightEnabled = false;
        if (withGrid) guard.Grid = grid;
        w.Host.Step(2);
        guard.Hear(new Vector3(0, 0, 3));
        // Without the grid the guard is expected to be stuck at the wall, so that case runs out
        // the full 10 seconds and RunUntil returns false.
        Assert.Equal(arrives, w.Host.RunUntil(() => Vector3.Distance(guard.Position, new Vector3(0, 0, 3)) < 1f, 10f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guard_that_caught_the_player_stands_down_at_its_post_and_the_revived_player_can_be_caught_again(bool patrols)
    {
        var w = new KitRig();
        w.Player.Transform.Position = new Vector3(0, 0, 6);
        var guard = w.Enemy(Vector3.Zero, yaw: 0f);
        if (patrols)
        {
            guard.PatrolRoute.Add(new Vector3(3, 0, 0));
            guard.PatrolRoute.Add(Vector3.Zero);
        }
        Assert.True(w.Host.RunUntil(() => w.Player.IsDead, 5f));
        // Without this, a guard that had never left its post would pass the check that StandDown
        // brings it back.
        Assert.NotEqual(Vector3.Zero, guard.Position); // it ran to the player
        var caughtAt = w.Player.Position;

        w.Player.Revive();
        guard.StandDown(headStart: 1f);

        Assert.Equal((false, (Character?)null, true), (w.Player.IsDead, w.Player.Killer, w.Player.Body.Enabled));
        Assert.Equal(caughtAt, w.Player.Position);
        // StandDown works at once: position, suspicion, knowledge and mode are read without a step
        // in between.
        Assert.Equal((Vector3.Zero, 0f, false, EnemyMode.Patrol), (guard.Position, guard.Suspicion, guard.KnowsPlayerPosition, guard.Mode));
        Assert.True(guard.HasKnownPlayer, "the level's history stays");
        // In full view, the guard looks away for its head start and then catches the player once more.
        w.Player.Transform.Position = new Vector3(0, 0, 3);
        // Stops just short of the 1 second head start, so the guard must still be ignoring a
        // player 3 in front of it.
        w.Host.RunFor(0.9f);
        Assert.False(w.Player.IsDead);
        Assert.Equal(0f, guard.Suspicion);
        Assert.True(w.Host.RunUntil(() => w.Player.IsDead, 5f));
        Assert.Equal(2, w.Player.Died.RaisedCount);
        // The "or" belongs to the pattern, so the kind test after && filters both event names and
        // a guard's death could not slip into the list.
        Assert.Equal(["character.died", "character.revived", "character.died"],
            w.Trace.Where(e => e.Name is "character.died" or "character.revived" && (string?)e["kind"] == "player").Select(e => e.Name));
    }
}
