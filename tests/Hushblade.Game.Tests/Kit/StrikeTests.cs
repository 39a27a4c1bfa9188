using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

/// <summary>A strike beside an enemy lands from any side: the player turns to it in the wind-up, and the victim's facing decides the noise.</summary>
public sealed class StrikeTests
{
    // The player stands at the origin facing +Z. Yaw 0 faces +Z, 90 faces +X, 180 faces −Z, 270 faces −X.
    [Theory]
    [InlineData(0f, 1.2f, 0f, true)]      // in front, facing away
    [InlineData(0f, -1.2f, 180f, true)]   // behind the player, facing away from it
    [InlineData(-1.2f, 0f, 270f, true)]   // on the left, facing away
    [InlineData(1.2f, 0f, 270f, false)]   // on the right, facing the player
    [InlineData(0f, -1.2f, 0f, false)]    // behind the player, facing it
    [InlineData(1.0f, 1.0f, 45f, true)]   // half right, facing away
    [InlineData(1.4f, 1.4f, 45f, true)]   // beside the player across a corner: the blade reaches the edge of the body
    public void A_strike_turns_to_the_enemy_beside_the_player_and_is_silent_only_from_behind(float x, float z, float yaw, bool silent)
    {
        var w = new KitRig();
        var victim = w.Enemy(new Vector3(x, 0f, z), yaw);
        var bystander = w.Enemy(new Vector3(5f, 0f, 5f), 0f);
        victim.SightEnabled = bystander.SightEnabled = false;
        w.Host.Step(2);

        w.Strike();

        Assert.True(victim.IsDead);
        Assert.Same(w.Player, victim.Killer);
        Assert.True(Mathx.AngleBetween(w.Player.Facing, Flat(victim.Position - w.Player.Position)) < 3f, "the player ends facing the victim");
        Assert.Equal(silent ? EnemyMode.Patrol : EnemyMode.Investigate, bystander.Mode);
    }

    [Fact]
    public void The_turn_to_a_victim_behind_is_seen_over_several_frames_and_ends_before_the_blade_lands()
    {
        var w = new KitRig();
        var victim = w.Enemy(new Vector3(0f, 0f, -1.2f), 180f);
        victim.SightEnabled = false;
        w.Host.Step(2);
        var turns = new List<float>();
        w.Player.Struck += _ => turns.Add(-1f);

        w.Input.TapKey(KeyCode.Space);
        for (var i = 0; i < 12 && !victim.IsDead; i++)
        {
            w.Host.Step();
            turns.Add(Mathx.AngleBetween(w.Player.Facing, Vector3.UnitZ));
        }

        var during = turns.Where(a => a is > 5f and < 175f).ToList();
        Assert.True(during.Count >= 2, $"a turn, not a snap: {string.Join(", ", turns)}");
        Assert.Equal(during.Order().ToList(), during);
        var landed = turns.IndexOf(-1f);
        Assert.True(landed > 0 && turns[landed - 1] > 177f, $"facing the victim when the blade lands: {string.Join(", ", turns)}");
    }

    [Fact]
    public void Of_two_enemies_in_reach_the_nearer_is_struck_and_one_out_of_reach_is_missed()
    {
        var w = new KitRig();
        var near = w.Enemy(new Vector3(0f, 0f, -1.0f), 180f);
        var ahead = w.Enemy(new Vector3(0f, 0f, 1.6f), 0f);
        var far = w.Enemy(new Vector3(-2.6f, 0f, 0f), 0f);
        near.SightEnabled = ahead.SightEnabled = far.SightEnabled = false;
        var struck = new List<EnemyAI?>();
        w.Player.Struck += struck.Add;
        w.Host.Step(2);

        w.Strike();
        w.Host.RunFor(0.5f);
        ahead.Kill();
        w.Strike();

        Assert.True(near.IsDead);
        Assert.False(far.IsDead);
        Assert.Equal([near, null], struck);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
