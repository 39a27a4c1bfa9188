namespace Hushblade.Engine;

/// <summary>
/// One sound being played by a source: its main clip, or a one-shot. The engine keeps its state (position, volume,
/// loop, pitch); a device reads it to make the sound heard.
/// </summary>
public sealed class AudioVoice
{
    private static int _nextId;

    internal AudioVoice(AudioSource source, AudioClip clip, bool loop, float volume, float pitch, bool oneShot)
    {
        Id = Interlocked.Increment(ref _nextId);
        Source = source;
        Clip = clip;
        Loop = loop;
        Volume = volume;
        Pitch = pitch;
        IsOneShot = oneShot;
    }

    /// <summary>A number unique in the process.</summary>
    public int Id { get; }

    /// <summary>The source that plays it.</summary>
    public AudioSource Source { get; }

    /// <summary>The clip.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether it starts over at the end of the clip.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Its volume 0..1, before the master volume.</summary>
    public float Volume { get; internal set; }

    /// <summary>What a device plays it at: its volume times the volume of its source's channel (before the master volume).</summary>
    public float OutputVolume => Volume * ChannelVolume;

    /// <summary>The volume of the channel its source follows, kept by the audio module.</summary>
    internal float ChannelVolume { get; set; } = 1f;

    /// <summary>Playback rate (1 = as recorded).</summary>
    public float Pitch { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>True for a fire-and-forget sound of <see cref="AudioSource.PlayOneShot"/>.</summary>
    public bool IsOneShot { get; }

    /// <summary>The scale a one-shot's volume takes from its source's volume.</summary>
    internal float VolumeScale { get; init; } = 1f;

    internal int AdvancedAtFrame = -1;

    /// <summary>True while the device has been told to play it.</summary>
    internal bool OnDevice;

    /// <summary>True once it ended or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <inheritdoc/>
    public override string ToString() => $"voice {Id}: {Clip.Name} at {Position:0.###} s";
}
