/*
 * Checks how enemies add to and take from GameMan.GINT as they gain and lose knowledge of the
 * player. Build must come first in a test, since it loads the scene, makes the player and zeroes
 * the count; Enemy then places an AI that points at that player. The host is run for simulated
 * time and both the shared count and each enemy's own IsCounted are compared.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The game's enemy AI counts itself into the detection count while it knows where the player is.</summary>
public sealed class GameEnemyAITests
{
    private readonly HeadlessHost _host = new();
    private Player _player = null!;

    private GameEnemyAI Enemy(string name, Vector3 at, float yaw)
    {
        var o = new SceneObject(_host.Engine, name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var ai = o.AddComponent<GameEnemyAI>();
        ai.Player = _player;
        ai.ChaseSpeed = 0f; // stays put: the tests are about knowing, not catching
        return ai;
    }

    private void Build()
    {
        _host.Engine.Scenes.Add("Yard", _ => { });
        _host.Engine.Scenes.LoadNow("Yard");
        var p = new SceneObject(_host.Engine, "Player") { Tag = KitTags.Player };
        p.Transform.Position = new Vector3(0f, 0f, 4f);
        _player = p.AddComponent<Player>();
        GameMan.GINT = 0;
    }

    [Fact]
    public void Each_enemy_adds_one_while_it_knows_and_takes_it_back_after_losing_the_player()
    {
        Build();
        var a = Enemy("A", Vector3.Zero, 0f);
        var b = Enemy("B", new Vector3(1f, 0f, 0f), 0f);
        // The player stands at z = 4. Yaw 180 turns this enemy towards negative z, so its back is
        // to the player and it must stay out of the count.
        var away = Enemy("C", new Vector3(0f, 0f, -3f), 180f);
        _host.RunFor(1.5f); // long enough for both to fill their suspicion at this distance
        Assert.Equal(2, GameMan.GINT);
        Assert.True(a.IsCounted && b.IsCounted);
        Assert.False(away.IsCounted);

        _player.SceneObject.SetActive(false);
        // Stops half a second short of the lose-sight time; the further second below ends half a
        // second past it.
        _host.RunFor(a.LoseSightTime - 0.5f);
        Assert.Equal(2, GameMan.GINT); // still knows: seen within its lose-sight time
        _host.RunFor(1f);
        Assert.Equal(0, GameMan.GINT);
    }

    [Fact]
    public void A_death_while_counted_takes_the_count_back_once()
    {
        Build();
        var a = Enemy("A", Vector3.Zero, 0f);
        // With the event bound, Kill already runs DDSOUND. The direct call after it is a second
        // one, which must not take the count from 0 to -1.
        a.Died.Bind(a, nameof(GameEnemyAI.DDSOUND));
        Assert.True(_host.RunUntil(() => a.IsCounted, 3f));
        Assert.Equal(1, GameMan.GINT);
        a.Kill(_player);
        a.DDSOUND();
        _host.Step(5);
        Assert.Equal(0, GameMan.GINT);
        Assert.False(a.IsCounted);
    }

    [Fact]
    public void A_death_unseen_changes_nothing()
    {
        Build();
        var a = Enemy("A", Vector3.Zero, 180f);
        _host.Step(5);
        GameMan.GINT = 3; // others' share
        a.DDSOUND();
        Assert.Equal(3, GameMan.GINT);
    }
}
