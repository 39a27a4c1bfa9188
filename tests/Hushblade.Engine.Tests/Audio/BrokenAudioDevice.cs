/*
 * Imitates audio output that claims to be audible but throws IOException from its methods, so a
 * test can check that the engine reports the failure and keeps clips running on time.
 */
namespace Hushblade.Engine.Tests.Audio;

/// <summary>A device whose every call fails, as a driver that went away would.</summary>
internal sealed class BrokenAudioDevice : IAudioDevice
{
    /// <summary>
    /// The one member that answers; the engine sees a usable device until it calls a method.
    /// </summary>
    public bool IsAudible => true;
    public void Start(AudioVoice voice) => throw new IOException("no such device");
    public void Stop(AudioVoice voice) => throw new IOException("no such device");
    public void SetVolume(AudioVoice voice) => throw new IOException("no such device");
    public void SetLoop(AudioVoice voice) => throw new IOException("no such device");
    public void SetPitch(AudioVoice voice) => throw new IOException("no such device");
    public void SetPaused(bool paused) => throw new IOException("no such device");
    public void SetMasterVolume(float volume) => throw new IOException("no such device");
    public void Update() => throw new IOException("no such device");
}
