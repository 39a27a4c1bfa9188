using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// Plays the engine's voices through Raylib's audio device: one sound per clip (its PCM converted once), an alias of
/// it per voice, looping voices restarted when they run out. Without a sound device it is never made: the engine keeps
/// the silent device and the same voice state.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = [];
    private readonly Dictionary<AudioVoice, Sound> _voices = [];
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
        var baseSound = SoundOf(voice.Clip);
        if (baseSound.FrameCount == 0) return;
        var s = Raylib.LoadSoundAlias(baseSound);
        _voices[voice] = s;
        Apply(voice, s);
        Raylib.PlaySound(s);
        if (_paused) Raylib.PauseSound(s);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice, out var s)) return;
        Raylib.StopSound(s);
        Raylib.UnloadSoundAlias(s);
    }

    public void SetVolume(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice, out var s)) Apply(voice, s);
    }

    public void SetLoop(AudioVoice voice) { }

    public void SetPitch(AudioVoice voice)
    {
        if (_voices.TryGetValue(voice, out var s)) Apply(voice, s);
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var s in _voices.Values)
        {
            if (paused) Raylib.PauseSound(s);
            else Raylib.ResumeSound(s);
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void Update()
    {
        if (_paused) return;
        foreach (var (voice, s) in _voices)
        {
            if (Raylib.IsSoundPlaying(s)) continue;
            if (voice.Loop) Raylib.PlaySound(s);
            else _finished.Add(voice);
        }
        // The engine ends voices on its own clock; a sound that ran out early is only released here.
        foreach (var v in _finished) Stop(v);
        _finished.Clear();
    }

    private static void Apply(AudioVoice voice, Sound s)
    {
        Raylib.SetSoundVolume(s, Math.Clamp(voice.Volume, 0f, 1f));
        Raylib.SetSoundPitch(s, voice.Pitch > 0f ? voice.Pitch : 1f);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s)) return s;
        var pcm = clip.ToPcm16();
        var bytes = (uint)(pcm.Length * sizeof(short));
        var data = Raylib.MemAlloc(bytes);
        fixed (short* src = pcm) Buffer.MemoryCopy(src, data, bytes, bytes);
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount, // raylib counts frames here despite the name
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Keys.ToArray()) Stop(v);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
