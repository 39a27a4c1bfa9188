/*
 * Checks that the volume of an audio channel is multiplied into the voices of the sources on that
 * channel and no others. A music source and an effects source play first, the music volume is
 * changed, and a second music source starts afterwards, so both running and later voices are
 * covered.
 */
using Xunit;
using static Hushblade.Engine.Tests.Audio.AudioTestKit;

namespace Hushblade.Engine.Tests.Audio;

public sealed class AudioChannelTests
{
    [Fact]
    public void A_channel_volume_scales_what_its_sources_play_now_and_later_and_leaves_the_other_channel()
    {
        var (host, music, _) = Playing(Tone(5f), loop: true);
        music.Channel = AudioChannel.Music;
        music.Volume = 0.8f;
        var effects = new SceneObject(host.Engine, "cue").AddComponent<AudioSource>();
        effects.Clip = Tone(5f);
        effects.Play();
        var audio = AudioSystem.Of(host.Engine);

        audio.MusicVolume = 0.5f;
        var later = new SceneObject(host.Engine, "bed").AddComponent<AudioSource>();
        later.Channel = AudioChannel.Music;
        later.Clip = Tone(5f);
        later.Play();

        // Keyed by source, which needs exactly one voice per source; ToDictionary throws on a
        // second.
        var voices = audio.Voices.ToDictionary(v => v.Source);
        // The source's 0.8 times the channel's 0.5. The later bed has the default source volume of
        // 1 and so gets 0.5.
        Assert.Equal(0.4f, voices[music].OutputVolume, 5);
        Assert.Equal(0.5f, voices[later].OutputVolume, 5);
        Assert.Equal(1f, voices[effects].OutputVolume);

        // A negative volume is held at 0, and the voice already playing falls silent at once.
        audio.EffectsVolume = -3f;
        Assert.Equal(0f, audio.EffectsVolume);
        Assert.Equal(0f, voices[effects].OutputVolume);
        // The channel factor touches only the output; the source's own 0.8 is kept.
        Assert.Equal(0.8f, voices[music].Volume);
    }
}
