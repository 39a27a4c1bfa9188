/*
 * Checks audio clips and their conversion to WAV bytes. The first tests cover length and sample
 * counts, then deferred clips, which know their length from the start but call a factory for the
 * samples on first use or on Prepare. The rest check the step from float to 16 bit and read the
 * encoder's output back at fixed header offsets.
 */
using System.Buffers.Binary;
using Xunit;

namespace Hushblade.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Length_follows_frames_rate_and_channels()
    {
        // The array holds samples of both channels: 264,600 values over 2 channels are 132,300
        // frames, and at 44,100 a second that is 3 seconds.
        var clip = new AudioClip("stereo", new short[44100 * 2 * 3], 44100, 2);
        Assert.Equal(3f, clip.Length);
        Assert.Equal(44100 * 3, clip.FrameCount);
        Assert.Equal(AudioSampleFormat.Pcm16, clip.Format);
    }

    /// <summary>
    /// Five samples over two channels would leave half a frame.
    /// </summary>
    [Fact]
    public void Samples_that_do_not_divide_into_the_channels_are_refused() =>
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[5], 1000, 2));

    [Fact]
    public void A_deferred_clip_knows_its_length_and_makes_its_samples_once_on_first_use()
    {
        var made = 0;
        // The counter shows when the factory runs. Reading Length must not call it, and a second
        // read of the samples must reuse the first result.
        var clip = AudioClip.Deferred("later", 2000, 1000, 1, () => { made++; return new float[2000]; });
        Assert.Equal(2f, clip.Length);
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);
        Assert.Equal(2000, clip.FloatSamples.Length);
        _ = clip.FloatSamples;
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_deferred_16_bit_clip_is_made_on_first_use_or_when_prepared()
    {
        // The count given is in frames, so 500 frames of 2 channels need a factory that returns
        // 1,000 samples, lasting 0.5 seconds.
        var clip = AudioClip.DeferredPcm16("later", 500, 1000, 2, () => new short[1000]);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(AudioSampleFormat.Pcm16, clip.Format);
        Assert.False(clip.IsReady);
        clip.Prepare();
        Assert.True(clip.IsReady);
        Assert.Equal(1000, clip.Pcm16Samples.Length);
    }

    [Fact]
    public void A_deferred_clip_that_makes_the_wrong_number_of_samples_fails_loudly()
    {
        var clip = AudioClip.Deferred("wrong", 2000, 1000, 1, () => new float[10]);
        // The promise of 2,000 samples can only be checked when the factory runs, so the error
        // comes on first use and not when the clip is created.
        Assert.Throws<InvalidOperationException>(() => clip.FloatSamples.Length);
    }

    /// <summary>
    /// The 16-bit range is lopsided: 1 would scale to 32768, which does not fit, so it stops at
    /// 32767, while the low end reaches -32768. NaN has no place in the range and becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 16384)]
    [InlineData(1f, 32767)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32768)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_convert_to_16_bit_with_clipping(float sample, short expected) =>
        Assert.Equal(expected, new AudioClip("c", [sample], 1000).ToPcm16()[0]);

    /// <summary>
    /// In a WAV header, format tag 1 is integer PCM and 3 is floating point.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 16)]
    [InlineData(true, 3, 32)]
    public void Wav_files_carry_the_format_and_the_samples(bool asFloat, int formatTag, int bits)
    {
        var clip = new AudioClip("w", [0f, 0.5f, -0.5f, 1f], 22050, 2);
        var wav = WavEncoder.Encode(clip, asFloat);
        var bytes = bits / 8;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(formatTag, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050u, BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(bits, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(34)));
        // Offset 40 holds the size of the sample data: four samples make 8 bytes as 16 bit and 16
        // as float. After a 44-byte header the file is 52 or 60 bytes long, and the size at offset
        // 4 leaves out the first 8 bytes, giving 44 or 52.
        Assert.Equal((uint)(4 * bytes), BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(44 + 4 * bytes, wav.Length);
        Assert.Equal((uint)(wav.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(4)));
        // The float file is checked at the third sample, -0.5, and the 16-bit file at the fourth,
        // where 1 has been clipped to 32767.
        if (asFloat) Assert.Equal(-0.5f, BinaryPrimitives.ReadSingleLittleEndian(wav.AsSpan(44 + 2 * bytes)));
        else Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 3 * bytes)));
    }

    [Fact]
    public void Long_clips_are_written_whole()
    {
        var samples = new float[50_000];
        // Alternating values make the end recognisable: the last index, 49,999, is odd, so the
        // final sample is -0.25, or -8192 in 16 bit. A file cut short would fail on its length of
        // 100,044 bytes.
        for (var i = 0; i < samples.Length; i++) samples[i] = i % 2 == 0 ? 0.25f : -0.25f;
        var wav = WavEncoder.Encode(new AudioClip("long", samples, 8000));
        Assert.Equal(44 + 2 * samples.Length, wav.Length);
        Assert.Equal(-8192, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(wav.Length - 2)));
    }
}
