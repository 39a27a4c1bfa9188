namespace Hushblade.Engine.Tests.Audio;

/// <summary>A device that claims real output and remembers where each voice was when it was started.</summary>
internal sealed class AudibleTestDevice : IAudioDevice
{
    public List<(AudioVoice Voice, float Position)> Starts { get; } = [];
    public List<AudioVoice> Playing { get; } = [];
    public bool IsAudible => true;

    public void Start(AudioVoice voice)
    {
        Starts.Add((voice, voice.Position));
        Playing.Add(voice);
    }

    public void Stop(AudioVoice voice) => Playing.Remove(voice);
    public void SetVolume(AudioVoice voice) { }
    public void SetLoop(AudioVoice voice) { }
    public void SetPitch(AudioVoice voice) { }
    public void SetPaused(bool paused) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
}
