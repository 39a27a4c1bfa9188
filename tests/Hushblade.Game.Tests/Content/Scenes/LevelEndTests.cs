using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>
/// A level ends once, played out on Level1 (guard A facing south, its target out of the way): after the win no guard
/// can catch the player, and after the catch no win is judged, whichever comes second.
/// </summary>
public sealed class LevelEndTests
{
    [Theory]
    [InlineData(true)]  // won, then a guard that knows the player comes within reach
    [InlineData(false)] // caught, then the last target falls
    public void The_end_a_level_came_to_first_is_the_only_one_it_has(bool wonFirst)
    {
        using var rig = new GameFlowRig("Level1");
        rig.Host.Step(2);
        var player = SceneObject.FindFirst<Player>()!;
        var guard = rig.Host.Engine.FindAll<EnemyAI>().Single(e => !e.IsTarget);
        if (wonFirst)
        {
            rig.KillEveryTarget();
            rig.Host.Step(2);
            Assert.True(rig.Named("Com").ActiveSelf);
        }
        // Right in front of the guard, in its cone: it makes the player out and closes in.
        player.Transform.Position = guard.Position + new Vector3(0f, 0f, -2f);
        if (!wonFirst)
        {
            Assert.True(rig.Host.RunUntil(() => player.IsDead, 10f), "the guard catches the player");
            rig.KillEveryTarget();
        }
        var attacking = false;
        rig.Host.RunUntil(() =>
        {
            attacking |= guard.Animator.IsPlaying(KitStates.Attack);
            return false;
        }, 6f);

        if (wonFirst) Assert.True(guard.KnowsPlayerPosition, "the guard knows where the player is all along");
        Assert.Equal(!wonFirst, player.IsDead);
        Assert.Equal(wonFirst ? 0 : 1, rig.Trace.Count(e => e.Name == "character.died" && Equals(e["kind"], "player")));
        Assert.Equal(wonFirst ? 1 : 0, rig.Trace.Count(e => e.Name == "level.won"));
        Assert.Equal(wonFirst ? 0 : 1, rig.Trace.Count(e => e.Name == "level.lost"));
        Assert.Equal(wonFirst, rig.Named("Com").ActiveSelf);
        Assert.Equal(!wonFirst, rig.Named("Lost").ActiveSelf);
        Assert.Equal(wonFirst ? 1 : 0, Prefs.GetInt(StoredKeys.LevelNum));
        if (wonFirst) Assert.False(attacking, "a guard beside a player who has won does not swing at them");
    }
}
