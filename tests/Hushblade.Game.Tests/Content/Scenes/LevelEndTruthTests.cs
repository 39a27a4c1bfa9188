using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>
/// What the level's end says, played out on Level1 (guard A at cell 7,6 and target a at 6,2, both facing south, 2 m
/// cells, rows running south): the caught card names what caught the player, and the badge and "Never seen" tell how
/// the level went up to its end.
/// </summary>
public sealed class LevelEndTruthTests
{
    private static Vector3 Cell(int column, int row) => new(column * 2f, 0f, (8 - row) * 2f);

    private static (GameFlowRig Rig, Player Player, EnemyAI Guard, EnemyAI Target) Level1()
    {
        var rig = new GameFlowRig("Level1");
        rig.Host.Step(2);
        var enemies = rig.Host.Engine.FindAll<EnemyAI>();
        var player = SceneObject.FindFirst<Player>()!;
        var guard = enemies.Single(e => !e.IsTarget);
        var target = enemies.Single(e => e.IsTarget);
        Assert.Equal(Cell(7, 6) - Cell(6, 2), guard.Position - target.Position);
        return (rig, player, guard, target);
    }

    [Theory]
    // At 7,4 the player is in the target's cone and behind the guard; at 7,7 in front of the guard, out of the target's reach.
    [InlineData(7, 4, "A target raised the alarm: Target a1 saw you,\nand Guard A closed in.")]
    [InlineData(7, 7, "Caught by Guard A: it saw you and closed in.")]
    public void The_caught_card_names_who_saw_the_player_and_who_closed_in(int column, int row, string reason)
    {
        var (rig, player, guard, target) = Level1();
        using var _ = rig;
        player.Transform.Position = guard.Position + (Cell(column, row) - Cell(7, 6));

        Assert.True(rig.Host.RunUntil(() => player.IsDead, 10f), "the player is caught where it stands");

        Assert.Same(guard, player.Killer);
        Assert.True(rig.Named("Lost").ActiveSelf);
        Assert.Equal(reason, rig.TextOf("Lost Subtitle"));
        Assert.Equal(row == 4, target.HasKnownPlayer);
    }

    [Fact]
    public void The_badge_stays_spotted_on_the_caught_card_after_the_guard_has_lost_the_player()
    {
        var (rig, player, guard, _) = Level1();
        using var __ = rig;
        player.Transform.Position = guard.Position + (Cell(7, 7) - Cell(7, 6));
        Assert.True(rig.Host.RunUntil(() => player.IsDead, 10f));
        rig.Host.RunFor(guard.LoseSightTime + 1f);

        Assert.False(guard.KnowsPlayerPosition);
        Assert.True(rig.Named("See").ActiveSelf);
        Assert.False(rig.Named("NoSee").ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // nobody ever knew: "Never seen", even when the guard turns and sees the player after the win
    [InlineData(true)]  // the target made the player out before it fell: "Seen"
    public void Never_seen_is_told_exactly_when_no_guard_and_no_target_ever_knew_where_the_player_was(bool targetKnew)
    {
        var (rig, player, guard, target) = Level1();
        using var _ = rig;
        guard.SightEnabled = false;
        if (targetKnew)
        {
            player.Transform.Position = target.Position + new Vector3(0f, 0f, -3f);
            Assert.True(rig.Host.RunUntil(() => target.KnowsPlayerPosition, 5f));
        }
        else player.Transform.Position = target.Position + new Vector3(0f, 0f, 1.2f);
        target.Kill(player);
        rig.Host.Step(2);
        // After the win the guard turns to the player and sees it.
        guard.SightEnabled = true;
        guard.Transform.Rotation = Rotations.LookRotation(player.Position - guard.Position, Vector3.UnitY);
        guard.Transform.Position = player.Position + new Vector3(0f, 0f, -3f);
        rig.Host.RunFor(2f);

        Assert.True(guard.KnowsPlayerPosition);
        Assert.True(rig.Named("Com").ActiveSelf);
        Assert.Contains(targetKnew ? "   Seen" : "   Never seen", rig.TextOf("Com Subtitle"));
        Assert.Equal(!targetKnew, rig.Named("NoSee").ActiveSelf);
        Assert.Equal(targetKnew, rig.Named("See").ActiveSelf);
    }
}
