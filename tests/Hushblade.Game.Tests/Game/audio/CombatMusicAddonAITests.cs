/*
 * Tests how CombatMusicAddonAI puts its enemy into the manager's list, starts the music checks and
 * takes the enemy out again on death. Unlike the direct checks elsewhere, these tests let the host
 * run, so registration delays and repeating checks happen in engine time. Because each
 * registration starts its own checks, the number of enemies changes the speed of the blend.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Audio;

public sealed class CombatMusicAddonAITests
{
    [Fact]
    public void An_enemy_registers_a_tenth_of_a_second_after_it_starts_and_checks_begin_a_second_later()
    {
        var rig = new CombatMusicRig();
        var enemy = rig.Enemy(5f);
        enemy.AddComponent<CombatMusicAddonAI>();
        rig.Host.Step(3);
        Assert.Empty(rig.Music.enemies!);
        rig.Host.RunFor(0.1f);
        Assert.Equal([enemy], rig.Music.enemies);
        // About 1.05 s have passed by now, less than the 0.1 s to register plus the 1 s to the
        // first check. The next 0.2 s go past that sum.
        rig.Host.RunFor(0.9f);
        Assert.Equal(0f, rig.Info.timer);
        rig.Host.RunFor(0.2f);
        Assert.True(rig.Info.timer > 0f);
    }

    [Fact]
    public void A_rise_starts_the_danger_track_once_and_lets_it_play_on()
    {
        var rig = new CombatMusicRig();
        rig.Enemy(5f).AddComponent<CombatMusicAddonAI>();
        Assert.True(rig.Host.RunUntil(() => rig.Info.timer > 0f, 3f));
        rig.Host.RunFor(1f);
        Assert.Equal(CombatMusicState.Rising, rig.Music.State);
        // After one second the track must stand near 1 s; a restart at each check would have kept
        // it near 0.
        Assert.InRange(rig.DangerSource.Position, 0.95f, 1.05f);
    }

    [Fact]
    public void Its_death_removes_it_and_the_music_falls_back_to_calm()
    {
        var rig = new CombatMusicRig();
        var enemy = rig.Enemy(5f);
        var ai = enemy.AddComponent<CombatMusicAddonAI>();
        rig.Host.RunUntil(() => rig.Info.timer >= 3f, 6f);
        ai.OnDeath();
        Assert.Empty(rig.Music.enemies!);
        rig.Host.RunUntil(() => rig.Info.timer == 0f, 6f);
        Assert.Equal(CombatMusicState.Calm, rig.Music.State);
    }

    [Fact]
    public void Three_registered_enemies_make_the_rise_three_times_as_fast()
    {
        static float RiseSeconds(int enemies)
        {
            var rig = new CombatMusicRig();
            // Distances of 5, 6 and 7 all lie within the range of 15, so every enemy counts.
            for (var i = 0; i < enemies; i++) rig.Enemy(5f + i, $"enemy {i}").AddComponent<CombatMusicAddonAI>();
            Assert.True(rig.Host.RunUntil(() => rig.Info.timer > 0f, 3f));
            // Timing starts at the first movement of the clock, which leaves the registration
            // delay out. One enemy's checks need about 3 s for the rise, three enemies' about 1 s.
            var begun = rig.Engine.Clock.Time;
            Assert.True(rig.Host.RunUntil(() => rig.Info.timer >= 3f, 6f));
            return rig.Engine.Clock.Time - begun;
        }

        var one = RiseSeconds(1);
        var three = RiseSeconds(3);
        Assert.InRange(one, 2.9f, 3.1f);
        Assert.InRange(one / three, 2.7f, 3.3f);
    }

    [Fact]
    public void An_enemy_that_starts_before_any_manager_registers_once_one_runs()
    {
        var host = new HeadlessHost();
        var enemy = new SceneObject(host.Engine, "early");
        enemy.AddComponent<CombatMusicAddonAI>();
        // Long enough for the first registration attempt to pass with no manager present. The
        // enemy must go on trying, since nothing else tells it when one appears.
        host.RunFor(0.5f);
        var player = new SceneObject(host.Engine, "player");
        var music = player.Attach(new CombatMusicAddOn { CombatMusic = new Combatinfo() });
        host.RunFor(0.3f);
        Assert.Equal([enemy], music.enemies);
    }

    [Fact]
    public void An_enemy_that_dies_before_it_registered_never_registers()
    {
        var host = new HeadlessHost();
        var ai = new SceneObject(host.Engine, "early").AddComponent<CombatMusicAddonAI>();
        host.RunFor(0.3f);
        ai.OnDeath();
        var music = new SceneObject(host.Engine, "player").Attach(new CombatMusicAddOn());
        // The test above needs only 0.3 s for a waiting enemy to register, so an empty list after
        // 0.5 s shows that OnDeath ended the attempts.
        host.RunFor(0.5f);
        Assert.Empty(music.enemies!);
    }
}
