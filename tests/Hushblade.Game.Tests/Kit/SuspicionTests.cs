/*
 * Checks how a guard's sight of the player fills and drains a suspicion meter, and what follows
 * once the meter is full. Each test calls Courtyard for a headless Level1, places the player at a
 * chosen distance along a guard's line of sight, steps the simulation and reads Suspicion,
 * KnowsPlayerPosition and the detection count. The comparing tests measure several times in one
 * world, so they hide the player and wait for an empty meter between measurements. The count,
 * GameMan.GINT, is a static shared with the game code, not a value of the host.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>A guard's sight fills a suspicion meter before it knows the player; out of sight the meter drains.</summary>
public sealed class SuspicionTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-suspicion-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Fills _host as well as returning the pair, so it has to run before a test touches _host. The
    /// two steps let the loaded scene start before its objects are looked up, and the guard
    /// returned is the first that is not a target.
    /// </summary>
    private (Player Player, GameEnemyAI Guard) Courtyard()
    {
        _host = new HeadlessHost(new EngineOptions { Seed = 5, DataDirectory = _data });
        _host.Engine.Services.Set(new AppOptions { Headless = true });
        GameScenes.Register(_host.Engine.Scenes);
        _host.Engine.Scenes.LoadNow("Level1");
        _host.Step(2);
        var guard = _host.Engine.FindAll<GameEnemyAI>().First(e => !e.IsTarget);
        var player = SceneObject.FindFirst<Player>()!;
        // The level's own start framing is not what these tests are about: the camera looks along the guard.
        player.View!.Yaw = LevelBuilder.Yaw(Facing.South);
        return (player, guard);
    }

    /// <summary>
    /// Ten kilometres off along X, with height and Z kept: far out of sight without removing the
    /// player from the scene.
    /// </summary>
    private void Hide(Player player) => player.Transform.Position = player.Position with { X = 1e4f };

    /// <summary>
    /// The offset equals the given metres as long as Facing has length one.
    /// </summary>
    private static Vector3 InFront(EnemyAI guard, float metres) => guard.Position + (guard.Facing * metres);

    [Fact]
    public void Sight_fills_the_meter_before_the_guard_knows_and_out_of_sight_it_drains()
    {
        var (player, guard) = Courtyard();
        player.Transform.Position = InFront(guard, 3f);
        // Five steps of 0.02 s are a tenth of a second: long enough for the meter to leave zero,
        // too short to fill it.
        _host.Step(5);
        Assert.True(guard.SeesPlayer);
        Assert.InRange(guard.Suspicion, 0.01f, 0.99f);
        Assert.False(guard.KnowsPlayerPosition);
        Assert.Equal(0, GameMan.GINT);

        var seen = _host.Engine.Clock.Time;
        _host.RunFor(0.25f);
        var rising = guard.Suspicion;
        Hide(player);
        // Sight is worked out while stepping, so the move shows in SeesPlayer after this step.
        _host.Step();
        Assert.False(guard.SeesPlayer);
        _host.RunFor(0.5f);
        Assert.True(guard.Suspicion < rising, "the meter drains out of sight");
        // The comparison is with exactly zero, so it relies on the drain stopping there instead of
        // passing below.
        Assert.True(_host.RunUntil(() => guard.Suspicion == 0f, 5f));
        Assert.False(guard.KnowsPlayerPosition);
        Assert.Equal(0, GameMan.GINT);
        Assert.True(_host.Engine.Clock.Time - seen > 0.3f);
    }

    [Fact]
    public void Nearer_fills_faster_than_farther()
    {
        var (player, _) = Courtyard();
        // The courtyard's target looks down a long open lane.
        var watcher = _host.Engine.FindAll<GameEnemyAI>().Single(e => e.IsTarget);
        // Times the meter from empty to half, short of the full meter that would make the watcher
        // know the player. Draining to zero before returning gives the next distance the same
        // start.
        float FillTime(float metres)
        {
            player.Transform.Position = InFront(watcher, metres);
            var from = _host.Engine.Clock.Time;
            Assert.True(_host.RunUntil(() => watcher.Suspicion >= 0.5f, 5f), $"seen at {metres} m");
            var took = _host.Engine.Clock.Time - from;
            Hide(player);
            Assert.True(_host.RunUntil(() => watcher.Suspicion == 0f, 10f));
            return took;
        }
        var near = FillTime(1.5f);
        var far = FillTime(5f);
        // The margin is a factor: if the near fill takes 0.4 s, the far one must take more than
        // 0.6 s.
        Assert.True(near * 1.5f < far, $"half the meter in {near:0.00}s at 2 m, {far:0.00}s at 6 m");
    }

    [Theory]
    [InlineData(KeyCode.C, KeyCode.LeftShift)]
    public void Sneaking_fills_the_meter_slower_than_walking_and_walking_slower_than_running(int sneakKey, int runKey)
    {
        var (player, guard) = Courtyard();
        // Gives the meter's gain over 0.2 s of sideways movement; null holds no extra key, which
        // is walking. Keys are released and the meter emptied at the end, so that one pace does
        // not carry over into the next.
        float After(int? held)
        {
            player.Transform.Position = InFront(guard, 3.5f);
            var input = Input.For(_host.Engine);
            if (held is { } k) input.SetKey(k, true);
            input.SetKey(KeyCode.D, true); // sideways across the cone: a runner does not leave it in this time
            _host.Step(2);
            // The baseline is read after two steps with the keys down, so the gain leaves out the
            // moment of placing the player and starting to move.
            var from = guard.Suspicion;
            _host.RunFor(0.2f);
            var gained = guard.Suspicion - from;
            input.ReleaseAll();
            Hide(player);
            Assert.True(_host.RunUntil(() => guard.Suspicion == 0f, 10f));
            return gained;
        }
        var sneak = After(sneakKey);
        var walk = After(null);
        var run = After(runKey);
        // With a walking gain of 0.20, sneaking must stay under 0.14 and running must exceed about
        // 0.235.
        Assert.True(sneak < walk * 0.7f, $"sneak {sneak:0.000} against walk {walk:0.000}");
        Assert.True(walk < run * 0.85f, $"walk {walk:0.000} against run {run:0.000}");
    }

    [Fact]
    public void A_full_meter_makes_the_guard_know_and_it_counts_in_the_detection_count_exactly_once()
    {
        var (player, guard) = Courtyard();
        guard.ChaseSpeed = 0f; // stays where it is: the count is the subject
        player.Transform.Position = InFront(guard, 2.5f);
        var counts = new List<int>();
        var swaps = 0;
        var was = false;
        for (var i = 0; i < 150; i++) // three seconds in full view
        {
            _host.Step();
            counts.Add(GameMan.GINT);
            // Counts changes from not knowing to knowing, not steps spent knowing; a guard that
            // forgot and learned again would give two.
            if (guard.KnowsPlayerPosition && !was) swaps++;
            was = guard.KnowsPlayerPosition;
        }
        Assert.True(guard.KnowsPlayerPosition);
        Assert.Equal(1f, guard.Suspicion);
        Assert.Equal(1, swaps);
        Assert.Equal(1, counts.Max());
        Assert.Equal(1, GameMan.GINT);
        var firstCounted = counts.IndexOf(1);
        // Index 11 is the twelfth step, 0.24 s in. IndexOf gives -1 when the count never became 1,
        // so that case fails here too.
        Assert.True(firstCounted > 10, "the count waits for the full meter");
        Assert.All(counts.Skip(firstCounted), c => Assert.Equal(1, c));
        var alerts = _host.Engine.FindAll<AudioSource>().Single(s => s.Name == "EMSOUND");
        Assert.True(alerts.IsPlaying);

        Hide(player);
        // Once the player is gone the count must fall back to zero, within the guard's own
        // LoseSightTime and a second to spare.
        Assert.True(_host.RunUntil(() => GameMan.GINT == 0, guard.LoseSightTime + 1f));
    }

    [Fact]
    public void A_target_that_makes_the_player_out_raises_the_alarm_and_the_guards_near_it_come()
    {
        var (player, guard) = Courtyard();
        var target = _host.Engine.FindAll<GameEnemyAI>().Single(e => e.IsTarget);
        guard.SightEnabled = false; // only the target's eyes
        player.Transform.Position = InFront(target, 2.5f);
        Assert.True(_host.RunUntil(() => target.KnowsPlayerPosition, 3f));
        // Gives the guard a step to act on the alarm after the target has made the player out.
        _host.Step();
        Assert.True(guard.KnowsPlayerPosition, "the guard heard the alarm");
        // The target and the alerted guard each count once.
        Assert.Equal(2, GameMan.GINT);
        Assert.Equal(EnemyMode.Chase, guard.Mode);
    }
}
