/*
 * Attaches the combat music to bare kit objects in a headless engine and checks that deaths and
 * level exits reach it. The manager goes on the player first, then the guard is wired and frames
 * run until the music lists it as an enemy.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Audio;

public sealed class CombatMusicWiringTests
{
    [Fact]
    public void The_kits_deaths_reach_the_music()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        // A hundred zero samples are enough, since the wiring is tested and not the sound.
        var quiet = new AudioClip("quiet", new float[100], 100);
        var player = new SceneObject(host.Engine, "player") { Tag = KitTags.Player }.AddComponent<Player>();
        var music = CombatMusicWiring.AttachManager(player, quiet, quiet);
        Assert.True(music.CombatMusic.LoopOn);
        Assert.Equal(CombatMusicWiring.DangerRange, music.CombatMusic.safeRange);
        Assert.Equal(GameAudio.CalmVolume, music.CalmSource!.Volume);

        var guard = new SceneObject(host.Engine, "guard") { Tag = KitTags.Enemy }.AddComponent<EnemyAI>();
        // Far off and unable to see, the guard stays out of a fight, so it is listed without
        // having noticed the player.
        guard.Transform.Position = new Vector3(40f, 0f, 0f);
        guard.SightEnabled = false;
        CombatMusicWiring.AttachEnemy(guard);
        host.RunFor(0.3f);
        Assert.Equal([guard.SceneObject], music.enemies);

        // The guard leaves the list within the Kill call, as no frame is stepped before the check.
        guard.Kill(player);
        Assert.Empty(music.enemies!);

        player.Kill();
        // The player's death is given one frame to take effect before its audio source is looked
        // for.
        host.Step();
        Assert.Null(player.SceneObject.GetComponent<AudioSource>());
    }

    [Fact]
    public void An_exit_gets_a_level_trigger_to_the_given_scene()
    {
        var host = new HeadlessHost();
        var exit = new SceneObject(host.Engine, "Exit");
        var trigger = CombatMusicWiring.AttachExit(exit, "Level3");
        Assert.Equal("Level3", trigger.levelName);
        Assert.Same(trigger, exit.GetComponent<CombatMusicAddonLevelTrigger>());
    }
}
