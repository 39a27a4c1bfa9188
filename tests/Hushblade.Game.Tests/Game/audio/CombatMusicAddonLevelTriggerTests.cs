/*
 * Tests the level exit that works with the combat music: when an object tagged Player enters its
 * trigger, the manager's enemy list is emptied and the named level is loaded. The first test walks
 * an object into a real trigger collider, while the others check how the exit finds its manager
 * and that it works without one. Scene loads and component starts need host steps, so each test
 * steps before it asserts.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Audio;

public sealed class CombatMusicAddonLevelTriggerTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    [InlineData("Untagged", false)]
    public void Only_the_player_walking_in_empties_the_enemy_list_and_loads_the_level(string tag, bool fires)
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        List<SceneObject>? listAtLoad = null;
        // -1 means that Level1 was never loaded, so the 0 expected later can only come from a
        // count taken at the load.
        var enemyCountAtLoad = -1;
        CombatMusicAddOn? music = null;
        engine.Scenes.Add("Level0", _ =>
        {
            music = new SceneObject(engine, "player").Attach(new CombatMusicAddOn());
            music.enemies!.Add(new SceneObject(engine, "enemy"));
            var exit = new SceneObject(engine, "exit");
            exit.Transform.Position = new Vector3(10f, 0f, 0f);
            exit.AddComponent<BoxCollider>().IsTrigger = true;
            exit.Transform.LocalScale = new Vector3(2f, 3f, 2f);
            exit.Attach(new CombatMusicAddonLevelTrigger { levelName = "Level1" });
        });
        engine.Scenes.Add("Level1", _ => { });
        // The handler also runs for Level0, when listAtLoad is still null, so it has to filter by
        // name. Counting at this moment proves that the list is already empty when the new level
        // arrives.
        engine.Scenes.Loaded += s => { if (s.Name == "Level1") enemyCountAtLoad = listAtLoad!.Count; };
        engine.Scenes.Load("Level0");
        host.Step(2);
        // Keeps the list itself, because the manager belongs to Level0 and the count is needed
        // when Level1 replaces it.
        listAtLoad = music!.enemies;

        // The walker is placed right on the exit, and only its tag differs between the cases. The
        // manager's own object plays no part in the collision.
        var walker = new SceneObject(engine, "walker") { Tag = tag };
        walker.AddComponent<CapsuleCollider>();
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step(5);

        Assert.Equal(fires ? "Level1" : "Level0", engine.Scenes.Active?.Name);
        if (fires) Assert.Equal(0, enemyCountAtLoad);
        else Assert.Single(listAtLoad!);
    }

    [Fact]
    public void A_trigger_takes_the_manager_at_its_start()
    {
        var host = new HeadlessHost();
        var music = new SceneObject(host.Engine, "player").Attach(new CombatMusicAddOn());
        var trigger = new SceneObject(host.Engine, "exit").Attach(new CombatMusicAddonLevelTrigger());
        // The trigger looks for the manager in its start, which runs during this step; before it
        // the reference has not been looked up.
        host.Step();
        Assert.Same(music, trigger.combatMusic);
    }

    [Fact]
    public void Without_any_manager_the_trigger_still_loads_the_level()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Add("Level0", _ => { });
        host.Engine.Scenes.Add("Level7", _ => { });
        host.Engine.Scenes.Load("Level0");
        host.Step();
        var trigger = new SceneObject(host.Engine, "exit").Attach(new CombatMusicAddonLevelTrigger { levelName = "Level7" });
        host.Step();
        // This exit has no collider, so LoadLevel is called directly. With no manager there is no
        // list to empty, and the load must still go through.
        trigger.LoadLevel(trigger.levelName);
        host.Step();
        Assert.Equal("Level7", host.Engine.Scenes.Active?.Name);
    }
}
