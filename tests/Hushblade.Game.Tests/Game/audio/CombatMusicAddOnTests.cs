/*
 * Tests how CombatMusicAddOn blends a calm and a danger track by the distance of listed enemies.
 * Each SoundCheck moves a clock between 0 and 3, up while an enemy is in range and down otherwise,
 * and shifts the two volumes with it. Most tests call SoundCheck directly through the rig, so
 * checks can be counted without engine time passing. The tests of death and destruction also step
 * the host, since scheduled checks and destroyed objects need frames to take effect.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Audio;

public sealed class CombatMusicAddOnTests
{
    [Fact]
    public void Creation_and_start_set_up_two_sources_and_play_the_calm_track()
    {
        // Values unlike the rig's defaults prove that volume and looping are taken from the
        // settings: the calm source starts at 0.6 and the danger source does not loop.
        var rig = new CombatMusicRig(calmVolume: 0.6f, loopDanger: false);
        Assert.Same(rig.Music, CombatMusicAddOn.instance);
        Assert.Same(rig.Player.Transform, rig.Info._transform);
        Assert.Same(rig.Calm, rig.CalmSource.Clip);
        Assert.True(rig.CalmSource.Loop);
        Assert.True(rig.CalmSource.IsPlaying);
        Assert.Equal(0.6f, rig.CalmSource.Volume);
        Assert.Same(rig.Danger, rig.DangerSource.Clip);
        Assert.False(rig.DangerSource.Loop);
        Assert.False(rig.DangerSource.IsPlaying);
        Assert.Equal(0f, rig.DangerSource.Volume);
        Assert.Equal(0.06666667f, rig.Info.frameTime);
        Assert.Equal(0f, rig.Info.timer);
    }

    /// <summary>
    /// A check moves the clock by 1/15, so 45 would nominally cover the 3 units, yet 46 are needed.
    /// ChecksUntil compares floats exactly, so the clock must land on 3 and on 0 precisely;
    /// otherwise it would return -1.
    /// </summary>
    [Fact]
    public void The_clock_takes_46_checks_up_and_46_down()
    {
        var rig = new CombatMusicRig();
        var enemy = rig.Listed(5f);
        Assert.Equal(46, rig.ChecksUntil(3f));
        CombatMusicRig.Place(enemy, 50f);
        Assert.Equal(46, rig.ChecksUntil(0f));
    }

    [Fact]
    public void From_a_calm_volume_of_1_the_tracks_swap_after_33_checks_and_swap_back_after_13()
    {
        // The step grows with the clock, by 0.002 per check and starting from nothing. 32 checks
        // add 0.002 × (1 + … + 31) = 0.992, just short of full, and the 33rd passes 1 and is held
        // there.
        var rig = new CombatMusicRig(calmVolume: 1f);
        var enemy = rig.Listed(5f);
        rig.Checks(32);
        Assert.True(rig.DangerSource.Volume < 1f && rig.CalmSource.Volume > 0f);
        rig.Checks(1);
        Assert.Equal(1f, rig.DangerSource.Volume);
        Assert.Equal(0f, rig.CalmSource.Volume);

        // The clock is run to its top first, so the fall begins with the largest steps. The counts
        // fit steps shrinking from 0.09 by 0.002: 12 of them make 0.948 and 13 make 1.014, hence
        // 13 checks against 33 on the way up.
        rig.ChecksUntil(3f);
        CombatMusicRig.Place(enemy, 50f);
        rig.Checks(12);
        Assert.True(rig.DangerSource.Volume > 0f && rig.CalmSource.Volume < 1f);
        rig.Checks(1);
        Assert.Equal(0f, rig.DangerSource.Volume);
        Assert.Equal(1f, rig.CalmSource.Volume);
    }

    /// <summary>
    /// Example: 14 checks give 0.002 × (1 + … + 13) = 0.182. The comparison has no tolerance, so
    /// the trailing digits pin down the order of the float operations; an algebraically equal
    /// formula could round differently and fail.
    /// </summary>
    [Theory]
    [InlineData(14, 0.18200001f)]
    [InlineData(23, 0.5060001f)]
    [InlineData(32, 0.9920003f)]
    public void Volume_steps_are_single_precision_dividing_by_100_before_multiplying(int checks, float danger)
    {
        var rig = new CombatMusicRig(calmVolume: 1f);
        rig.Listed(5f);
        rig.Checks(checks);
        Assert.Equal(danger, rig.DangerSource.Volume);
    }

    [Fact]
    public void The_first_check_in_range_restarts_the_danger_track_without_moving_the_volumes()
    {
        var rig = new CombatMusicRig(calmVolume: 0.8f);
        rig.Listed(5f);
        // The volume step uses the clock as it stood before the check, which is 0 here. The first
        // check therefore only starts the track and moves the clock to 1/15; the second adds the
        // first 0.002.
        rig.Music.SoundCheck();
        Assert.True(rig.DangerSource.IsPlaying);
        Assert.Equal(0f, rig.DangerSource.Position);
        Assert.Equal(0.8f, rig.CalmSource.Volume);
        Assert.Equal(0f, rig.DangerSource.Volume);
        Assert.Equal(1f / 15f, rig.Info.timer, 6);
        // The restart request is used up by this check, so the checks that follow let the track
        // play on.
        Assert.False(rig.Music.PlayCombat);
        rig.Music.SoundCheck();
        Assert.Equal(0.002f, rig.DangerSource.Volume, 6);
    }

    /// <summary>
    /// The safe range is 15, and an enemy at exactly 15 does not count.
    /// </summary>
    [Theory]
    [InlineData(14.99f, true)]
    [InlineData(15f, false)]
    [InlineData(15.01f, false)]
    public void An_enemy_counts_only_when_strictly_nearer_than_the_safe_range(float distance, bool inRange)
    {
        var rig = new CombatMusicRig();
        rig.Listed(distance);
        rig.Music.SoundCheck();
        Assert.Equal(inRange, rig.Info.timer > 0f);
        Assert.Equal(inRange, rig.DangerSource.IsPlaying);
    }

    [Fact]
    public void Distance_is_measured_from_the_manager_as_it_moves()
    {
        var rig = new CombatMusicRig();
        rig.Listed(30f);
        rig.Music.SoundCheck();
        Assert.Equal(0f, rig.Info.timer);
        // The enemy stays at 30 while the manager moves to 20, leaving a distance of 10, which is
        // inside the range of 15.
        CombatMusicRig.Place(rig.Player, 20f);
        rig.Music.SoundCheck();
        Assert.True(rig.Info.timer > 0f);
    }

    [Fact]
    public void One_miss_during_combat_restarts_the_danger_track_at_the_next_hit()
    {
        var rig = new CombatMusicRig();
        var enemy = rig.Listed(5f);
        rig.ChecksUntil(3f);
        // Direct checks take no engine time, so the host is stepped to move the danger track
        // forward. Without that its position would be 0 whether or not it had been restarted.
        rig.Host.Step(30);
        rig.Checks(3);
        Assert.True(rig.DangerSource.Position > 0.4f, "staying in combat does not restart the danger track");

        CombatMusicRig.Place(enemy, 50f);
        rig.Music.SoundCheck();
        // A single check out of range arms the restart again, even though the clock has barely
        // left 3. The next hit rewinds the track and clears the flag.
        Assert.True(rig.Music.PlayCombat);
        CombatMusicRig.Place(enemy, 5f);
        rig.Music.SoundCheck();
        Assert.Equal(0f, rig.DangerSource.Position);
        Assert.False(rig.Music.PlayCombat);
    }

    [Fact]
    public void A_fall_raises_the_calm_track_to_full_volume_not_back_to_its_start()
    {
        var rig = new CombatMusicRig(calmVolume: 0.5f);
        var enemy = rig.Listed(5f);
        rig.ChecksUntil(3f);
        CombatMusicRig.Place(enemy, 50f);
        rig.Music.SoundCheck();
        Assert.True(rig.Music.PlayCalm);
        Assert.Equal(0f, rig.CalmSource.Position);
        rig.ChecksUntil(0f);
        // The starting volume of 0.5 is not remembered: a fall ends at 1, so the calm track is
        // louder after the first fight than before it.
        Assert.Equal(1f, rig.CalmSource.Volume);
        Assert.Equal(0f, rig.DangerSource.Volume);
        Assert.True(rig.DangerSource.IsPlaying, "the danger track plays on at volume 0");
    }

    [Fact]
    public void The_blend_state_is_traced_when_it_changes_with_both_volumes()
    {
        var rig = new CombatMusicRig();
        var enemy = rig.Listed(5f);
        rig.ChecksUntil(3f);
        // The extra checks at the top and at the bottom must add no events, which is why the list
        // holds four states and no repeats.
        rig.Checks(5);
        CombatMusicRig.Place(enemy, 50f);
        rig.ChecksUntil(0f);
        rig.Checks(5);
        Assert.Equal(["Rising", "Combat", "Falling", "Calm"], rig.States.Select(e => (string)e["state"]!));
        Assert.Equal(1f, (float)rig.States[1]["danger"]!);
        Assert.Equal(0f, (float)rig.States[1]["calm"]!);
        Assert.Equal(1f, (float)rig.States[3]["calm"]!);
    }

    [Fact]
    public void An_enemy_destroyed_without_its_death_is_skipped_and_dropped()
    {
        var rig = new CombatMusicRig();
        var gone = rig.Listed(5f);
        var far = rig.Listed(40f);
        // The destroyed enemy stood at 5, so measuring it would have raised the clock. The one at
        // 40 is out of range and must stay listed, which shows that only the destroyed entry is
        // dropped.
        SceneObject.Destroy(gone);
        rig.Host.Step();
        rig.Music.SoundCheck();
        Assert.Equal(0f, rig.Info.timer);
        Assert.Equal([far], rig.Music.enemies);
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void OnDeath_stops_and_destroys_both_sources_and_cancels_every_check()
    {
        var rig = new CombatMusicRig();
        rig.Listed(5f);
        // Each call schedules a repeating check of its own, so two are running when the manager
        // dies and OnDeath has to cancel both.
        rig.Music.CheckStatus();
        rig.Music.CheckStatus();
        rig.Host.RunFor(1.5f);
        // The sources are held in locals so that they can still be examined after OnDeath. Their
        // removal from the player is checked only after a further step.
        var calm = rig.CalmSource;
        var danger = rig.DangerSource;
        rig.Music.OnDeath();
        Assert.False(calm.IsPlaying);
        Assert.False(danger.IsPlaying);
        Assert.False(rig.Music.IsInvoking(nameof(CombatMusicAddOn.SoundCheck)));
        Assert.Empty(rig.Music.enemies!);
        rig.Host.Step();
        Assert.Null(rig.Player.GetComponent<AudioSource>());
        Assert.Empty(AudioSystem.Of(rig.Engine).Voices);
    }

    [Fact]
    public void An_enemy_death_after_the_managers_death_leaves_the_destroyed_sources_alone()
    {
        var rig = new CombatMusicRig();
        var enemy = rig.Enemy(5f);
        var ai = enemy.AddComponent<CombatMusicAddonAI>();
        // The clock must be above 0 before the death; a frozen clock could not otherwise be told
        // from one that had run down.
        rig.Host.RunUntil(() => rig.Info.timer > 1f, 5f);
        var clock = rig.Info.timer;
        rig.Music.OnDeath();
        rig.Host.Step();
        ai.OnDeath();
        // The enemy's death schedules the checks again although the manager is dead. They run for
        // 2 s below and must neither log anything, move the clock nor start a voice.
        Assert.True(rig.Music.IsInvoking(nameof(CombatMusicAddOn.SoundCheck)));
        rig.Host.RunFor(2f);
        Assert.Empty(rig.Log);
        Assert.Equal(clock, rig.Info.timer);
        Assert.Empty(AudioSystem.Of(rig.Engine).Voices);
    }
}
