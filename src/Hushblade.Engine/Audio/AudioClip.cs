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
    private readonly Lazy<short[]>? _deferred16;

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

    private AudioClip(string name, int frames, int sampleRate, int channels, Func<float[]>? generate, Func<short[]>? generate16)
        : this(name, sampleRate, channels, frames, generate is null ? AudioSampleFormat.Pcm16 : AudioSampleFormat.Float32)
    {
        var expected = frames * channels;
        if (generate is not null)
            _deferred = new Lazy<float[]>(() => Checked(generate(), expected), LazyThreadSafetyMode.ExecutionAndPublication);
        else
            _deferred16 = new Lazy<short[]>(() => Checked(generate16!(), expected), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A float clip of a known length whose samples <paramref name="generate"/> makes on first use (thread-safe, once).</summary>
    public static AudioClip Deferred(string name, int frames, int sampleRate, int channels, Func<float[]> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        return new AudioClip(name, frames, sampleRate, channels, generate, null);
    }

    /// <summary>A 16-bit clip of a known length (half the memory of floats) whose samples are made on first use.</summary>
    public static AudioClip DeferredPcm16(string name, int frames, int sampleRate, int channels, Func<short[]> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        return new AudioClip(name, frames, sampleRate, channels, null, generate);
    }

    private T[] Checked<T>(T[]? made, int expected)
    {
        if (made is null) throw new InvalidOperationException($"Clip \"{Name}\" generated no samples.");
        if (made.Length != expected)
            throw new InvalidOperationException($"Clip \"{Name}\" generated {made.Length} samples, expected {expected}.");
        return made;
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
    public bool IsReady => (_deferred?.IsValueCreated ?? true) && (_deferred16?.IsValueCreated ?? true);

    /// <summary>Makes a deferred clip's samples now (a worker thread can do this ahead of need).</summary>
    public void Prepare()
    {
        _ = _deferred?.Value;
        _ = _deferred16?.Value;
    }

    /// <summary>The interleaved float samples of a <see cref="AudioSampleFormat.Float32"/> clip (made now if deferred).</summary>
    public ReadOnlySpan<float> FloatSamples =>
        _float ?? _deferred?.Value ?? throw new InvalidOperationException($"Clip \"{Name}\" holds 16-bit samples.");

    /// <summary>The interleaved samples of a <see cref="AudioSampleFormat.Pcm16"/> clip.</summary>
    public ReadOnlySpan<short> Pcm16Samples =>
        _pcm16 ?? _deferred16?.Value ?? throw new InvalidOperationException($"Clip \"{Name}\" holds float samples.");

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
        return Format == AudioSampleFormat.Pcm16 ? Pcm16Samples.ToArray() : ToPcm16(FloatSamples);
    }

    /// <summary>Float samples as signed 16-bit integers; values outside −1..1 are clipped, NaN becomes 0.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var dst = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) dst[i] = ToShort(samples[i]);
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
