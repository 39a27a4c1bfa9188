namespace Hushblade.Engine;

/// <summary>The device when there is no sound output: keeps what would be heard, plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<AudioVoice> _active = [];

    /// <inheritdoc/>
    public bool IsAudible => false;

    /// <summary>The voices that would be heard now, in start order.</summary>
    public IReadOnlyList<AudioVoice> Active => _active;

    /// <summary>Whether playback is held.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The master volume last set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started since this device was made.</summary>
    public int Started { get; private set; }

    /// <inheritdoc/>
    public void Start(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (_active.Contains(voice)) return;
        _active.Add(voice);
        Started++;
    }

    /// <inheritdoc/>
    public void Stop(AudioVoice voice) => _active.Remove(voice);

    /// <inheritdoc/>
    public void SetVolume(AudioVoice voice) { }

    /// <inheritdoc/>
    public void SetLoop(AudioVoice voice) { }

    /// <inheritdoc/>
    public void SetPitch(AudioVoice voice) { }

    /// <inheritdoc/>
    public void SetPaused(bool paused) => IsPaused = paused;

    /// <inheritdoc/>
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <inheritdoc/>
    public void Update() { }
}
