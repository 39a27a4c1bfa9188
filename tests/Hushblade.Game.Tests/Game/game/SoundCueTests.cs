/*
 * Checks that sounds start when asked for and not before. ICONSOUND is asked through its static
 * flag SSS, which it drops at its start and afterwards turns into a play in the next frame, while
 * KillSound plays on a direct call. Each test steps once first, so that the start is over.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Behaviours;

public sealed class SoundCueTests
{
    private static AudioSource Source(Scene scene, string name)
    {
        var source = scene.Create(name).AddComponent<AudioSource>();
        // One second of silence at 44100 samples a second, long enough to be still playing when
        // the test looks.
        source.Clip = new AudioClip(name, new float[44100], 44100);
        return source;
    }

    [Fact]
    public void The_cue_lowered_at_start_plays_once_per_raising()
    {
        ICONSOUND? cue = null;
        var host = BehaviourRig.Level(scene =>
        {
            // Raised while the level is built, before anything in it has started (the cue is the level's engine's).
            ICONSOUND.SSS = true;
            cue = scene.Create("Icon").AddComponent<ICONSOUND>();
            cue.SSOUND = Source(scene, "Ping");
        });
        host.Step();
        Assert.False(cue!.SSOUND!.IsPlaying); // the request from before the level was dropped at start

        // Raised twice within one frame: a flag holds no count, so both requests end in the same
        // play.
        ICONSOUND.SSS = true;
        ICONSOUND.SSS = true;
        host.Step();
        Assert.True(cue.SSOUND.IsPlaying);
        Assert.False(ICONSOUND.SSS);
        cue.SS();
        Assert.False(ICONSOUND.SSS);
    }

    [Fact]
    public void SoundPlay_plays_the_kill_sound()
    {
        KillSound? kill = null;
        var host = BehaviourRig.Level(scene =>
        {
            kill = scene.Create("Kill").AddComponent<KillSound>();
            kill.audioData = Source(scene, "Thud");
        });
        host.Step();
        Assert.False(kill!.audioData!.IsPlaying);
        kill.SoundPlay();
        Assert.True(kill.audioData.IsPlaying);
    }
}
