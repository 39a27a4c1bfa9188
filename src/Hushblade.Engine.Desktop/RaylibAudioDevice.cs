using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Plays the engine's voices through Raylib's audio device: each clip's PCM is converted once into native memory, and
/// each voice is a stream fed from it once a frame, starting at the voice's position; a looping voice wraps inside the
/// stream's buffer, so the seam is seamless. Without a sound device it is never made: the engine keeps the silent device
/// and the same voice state.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, NativePcm> _clips = [];
    private readonly Dictionary<AudioVoice, StreamedVoice> _voices = [];
    private readonly List<AudioVoice> _finished = [];
    private bool _paused;

    private RaylibAudioDevice() { }

    /// <summary>A device on the system's sound output, or null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Raylib.CloseAudioDevice();
        return null;
    }

    public bool IsAudible => true;

    public void Start(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (_voices.ContainsKey(voice)) return;
        var pcm = PcmOf(voice.Clip);
        if (pcm.Frames == 0) return;
        _voices[voice] = new StreamedVoice(voice, pcm, _paused);
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.Remove(voice, out var s)) s.Dispose();
    }

    public void SetVolume(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice, out var s)) s.Apply();
    }

    // The stream reads the voice's loop flag at every refill.
    public void SetLoop(AudioVoice voice) { }

    public void SetPitch(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice, out var s)) s.Apply();
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var s in _voices.Values) s.SetPaused(paused);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void Update()
    {
        if (_paused) return;
        foreach (var (voice, s) in _voices)
        {
            s.Feed();
            if (s.Drained) _finished.Add(voice);
        }
        // The engine ends voices on its own clock; a sound that played out early is only released here.
        foreach (var v in _finished) Stop(v);
        _finished.Clear();
    }

    private NativePcm PcmOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var pcm)) return pcm;
        pcm = new NativePcm(clip);
        _clips[clip] = pcm;
        return pcm;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Keys.ToArray()) Stop(v);
        Raylib.CloseAudioDevice();
        foreach (var pcm in _clips.Values) pcm.Dispose();
        _clips.Clear();
    }
}
