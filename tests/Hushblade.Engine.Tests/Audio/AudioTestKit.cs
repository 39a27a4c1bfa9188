/*
 * Builds the clips and the already playing source that the audio tests share.
 */
namespace Hushblade.Engine.Tests.Audio;

internal static class AudioTestKit
{
    /// <summary>A mono clip of <paramref name="seconds"/> at 1 kHz (short enough to keep tests light).</summary>
    public static AudioClip Tone(float seconds, string name = "tone") =>
        new(name, new float[(int)MathF.Round(seconds * 1000)], 1000);

    public static (HeadlessHost Host, AudioSource Source, SilentAudioDevice Device) Playing(AudioClip clip, bool loop = false)
    {
        var host = new HeadlessHost();
        var source = new SceneObject(host.Engine, "speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        // Play comes after the clip is set, since it does nothing without one.
        source.Play();
        // The cast relies on a headless host using a SilentAudioDevice unless told otherwise.
        var device = (SilentAudioDevice)AudioSystem.Of(host.Engine).Device;
        return (host, source, device);
    }
}
