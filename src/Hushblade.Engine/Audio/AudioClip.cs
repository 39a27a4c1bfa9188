namespace Hushblade.Engine;

/// <summary>
/// A sound held in memory as interleaved PCM samples (float or 16-bit) at a sample rate. A deferred clip knows its
/// length at once and makes its samples on first use, so music costs nothing until something needs to hear it.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _float;
    private readonly short[]? _pcm16;
    private readonly Lazy<float[]>? _deferred;

    /// <summary>A clip of interleaved float samples.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, Frames(samples?.Length ?? 0, channels), AudioSampleFormat.Float32)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _float = samples;
    }

    /// <summary>A clip of interleaved signed 16-bit samples.</summary>
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, Frames(samples?.Length ?? 0, channels), AudioSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _pcm16 = samples;
    }

    private AudioClip(string name, int sampleRate, int channels, int frames, AudioSampleFormat format)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frames;
        Format = format;
    }

    private AudioClip(string name, int frames, int sampleRate, int channels, Func<float[]> generate)
        : this(name, sampleRate, channels, frames, AudioSampleFormat.Float32)
    {
        var expected = frames * channels;
        _deferred = new Lazy<float[]>(() =>
        {
            var made = generate() ?? throw new InvalidOperationException($"Clip \"{name}\" generated no samples.");
            if (made.Length != expected)
                throw new InvalidOperationException($"Clip \"{name}\" generated {made.Length} samples, expected {expected}.");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A float clip of a known length whose samples <paramref name="generate"/> makes on first use (thread-safe, once).</summary>
    public static AudioClip Deferred(string name, int frames, int sampleRate, int channels, Func<float[]> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        return new AudioClip(name, frames, sampleRate, channels, generate);
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Interleaved channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>How the samples are stored.</summary>
    public AudioSampleFormat Format { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)FrameCount / SampleRate);

    /// <summary>False while a deferred clip has not made its samples yet.</summary>
    public bool IsReady => _deferred is null || _deferred.IsValueCreated;

    /// <summary>The interleaved float samples of a <see cref="AudioSampleFormat.Float32"/> clip (made now if deferred).</summary>
    public ReadOnlySpan<float> FloatSamples =>
        _float ?? _deferred?.Value ?? throw new InvalidOperationException($"Clip \"{Name}\" holds 16-bit samples.");

    /// <summary>The interleaved samples of a <see cref="AudioSampleFormat.Pcm16"/> clip.</summary>
    public ReadOnlySpan<short> Pcm16Samples =>
        _pcm16 ?? throw new InvalidOperationException($"Clip \"{Name}\" holds float samples.");

    /// <summary>The sample of a channel at a frame, as a float in −1..1.</summary>
    public float Sample(int frame, int channel = 0)
    {
        var i = frame * Channels + channel;
        return Format == AudioSampleFormat.Pcm16 ? Pcm16Samples[i] / 32768f : FloatSamples[i];
    }

    /// <summary>A copy of the samples as floats.</summary>
    public float[] ToFloat()
    {
        if (Format == AudioSampleFormat.Float32) return FloatSamples.ToArray();
        var src = Pcm16Samples;
        var dst = new float[src.Length];
        for (var i = 0; i < src.Length; i++) dst[i] = src[i] / 32768f;
        return dst;
    }

    /// <summary>A copy of the samples as signed 16-bit integers; floats outside −1..1 are clipped.</summary>
    public short[] ToPcm16()
    {
        if (Format == AudioSampleFormat.Pcm16) return Pcm16Samples.ToArray();
        var src = FloatSamples;
        var dst = new short[src.Length];
        for (var i = 0; i < src.Length; i++) dst[i] = ToShort(src[i]);
        return dst;
    }

    internal static short ToShort(float s)
    {
        if (float.IsNaN(s)) return 0;
        var v = MathF.Round(s * 32767f);
        return (short)Math.Clamp(v, -32768f, 32767f);
    }

    private static int Frames(int samples, int channels)
    {
        if (channels <= 0) return 0;
        if (samples % channels != 0)
            throw new ArgumentException($"{samples} samples do not divide into {channels} channels.", nameof(channels));
        return samples / channels;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
