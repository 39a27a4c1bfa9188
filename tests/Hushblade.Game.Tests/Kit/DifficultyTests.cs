using System.Numerics;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

/// <summary>What the difficulty does for a player caught in the open up close: the time to react before a guard knows, and before it catches.</summary>
public sealed class DifficultyTests
{
    // The player stands still 3 m in front of a guard: seconds until the guard knows, and until it has caught the player.
    private static (float Known, float Caught) Encounter(Difficulty difficulty)
    {
        var w = new KitRig();
        var guard = w.Enemy(new Vector3(0f, 0f, 0f), yaw: 0f);
        guard.Player = w.Player;
        DifficultyTuning.Apply(guard, difficulty);
        w.Player.Transform.Position = new Vector3(0f, 0f, 3f);
        var start = w.Host.Engine.Clock.Time;
        Assert.True(w.Host.RunUntil(() => guard.KnowsPlayerPosition, 10f));
        var known = w.Host.Engine.Clock.Time - start;
        // Known: the player walks off; the guard closes in on the fleeing player (or does not).
        w.Input.InjectAxis("Vertical", 1f);
        var caught = w.Host.RunUntil(() => w.Player.IsDead, 6f) ? w.Host.Engine.Clock.Time - start : float.PositiveInfinity;
        return (known, caught);
    }

    [Fact]
    public void Relaxed_gives_at_least_twice_the_time_up_close_and_hard_less_than_normal()
    {
        var relaxed = Encounter(Difficulty.Relaxed);
        var normal = Encounter(Difficulty.Normal);
        var hard = Encounter(Difficulty.Hard);

        Assert.True(relaxed.Known >= 2f * normal.Known, $"known after {relaxed.Known:0.00} s on Relaxed, {normal.Known:0.00} s on Normal");
        Assert.True(hard.Known < 0.75f * normal.Known, $"known after {hard.Known:0.00} s on Hard, {normal.Known:0.00} s on Normal");
        // A walking player outpaces a Relaxed guard; on Normal and Hard the guard runs the player down, Hard sooner.
        Assert.True(float.IsPositiveInfinity(relaxed.Caught), $"caught after {relaxed.Caught:0.00} s on Relaxed");
        Assert.True(hard.Caught - hard.Known < normal.Caught - normal.Known,
            $"closed in after {hard.Caught - hard.Known:0.00} s on Hard, {normal.Caught - normal.Known:0.00} s on Normal");
    }

    // A guard that knows the player runs up to them; the player strikes as soon as it is in reach.
    [Theory]
    [InlineData(Difficulty.Relaxed, false)] // it holds the player a moment before the catch: the blade lands first
    [InlineData(Difficulty.Normal, true)]
    [InlineData(Difficulty.Hard, true)]
    public void Only_on_relaxed_a_strike_beats_the_catch_of_a_guard_that_reached_the_player(Difficulty difficulty, bool caught)
    {
        var w = new KitRig();
        var guard = w.Enemy(new Vector3(0f, 0f, 0f), yaw: 0f);
        guard.Player = w.Player;
        DifficultyTuning.Apply(guard, difficulty);
        w.Player.Transform.Position = new Vector3(0f, 0f, 4f);
        Assert.True(w.Host.RunUntil(() => guard.KnowsPlayerPosition, 10f));
        Assert.True(w.Host.RunUntil(() => w.Player.IsDead || Vector3.Distance(guard.Position, w.Player.Position) <= guard.CatchDistance, 5f));
        w.Input.TapKey(Hushblade.Engine.KeyCode.Space);
        w.Host.RunFor(0.6f);

        Assert.Equal(caught, w.Player.IsDead);
        Assert.Equal(!caught, guard.IsDead);
    }
}
