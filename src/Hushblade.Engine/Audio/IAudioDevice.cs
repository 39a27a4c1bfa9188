namespace Hushblade.Engine;

/// <summary>
/// What makes voices heard. The engine owns every voice's state and tells the device when a voice starts, stops or
/// changes; a looping voice is expected to loop on the device by itself. Calls come on the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound really reaches an output.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice from its <see cref="AudioVoice.Position"/>.</summary>
    void Start(AudioVoice voice);

    /// <summary>Stops a voice for good.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice's volume changed.</summary>
    void SetVolume(AudioVoice voice);

    /// <summary>The voice's loop flag changed.</summary>
    void SetLoop(AudioVoice voice);

    /// <summary>The voice's pitch changed.</summary>
    void SetPitch(AudioVoice voice);

    /// <summary>Holds (true) or continues (false) every voice, while the application is paused.</summary>
    void SetPaused(bool paused);

    /// <summary>The volume over all voices, 0..1 (0 when muted).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame: feed streams, restart looping sounds.</summary>
    void Update();
}
