namespace Hushblade.Engine;

/// <summary>
/// The engine's audio module: every playing voice, its position advanced on real time at the start of each frame
/// (held while the application is paused), the output device and the master volume and mute flag. Registered in
/// <see cref="Engine.Services"/>; a device registered there as <see cref="IAudioDevice"/> is picked up at the next frame.
/// </summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;
    private readonly List<AudioVoice> _voices = [];
    private IAudioDevice _device;
    private float _masterVolume = 1f;
    private bool _muted;

    private AudioSystem(Engine engine)
    {
        _engine = engine;
        _device = engine.Services.Find<IAudioDevice>() ?? new SilentAudioDevice();
        engine.Services.Set(_device);
        engine.AddStep(FramePhase.PlatformEvents, Advance);
        engine.ApplicationPaused += paused => _device.SetPaused(paused);
        engine.Quitting += StopAll;
        ApplyMasterVolume();
    }

    /// <summary>The audio module of an engine, made on first use.</summary>
    public static AudioSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new AudioSystem(engine));
    }

    /// <summary>The audio module of the running engine.</summary>
    public static AudioSystem Current => Of(Engine.Current);

    /// <summary>The output; setting it moves every playing voice over at its position.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _engine.Services.Set(value);
            if (ReferenceEquals(value, _device)) return;
            foreach (var v in _voices) _device.Stop(v);
            _device = value;
            ApplyMasterVolume();
            _device.SetPaused(_engine.IsPaused);
            foreach (var v in _voices) _device.Start(v);
        }
    }

    /// <summary>Silences all sound while true (<c>--mute</c>); voices keep their state.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyMasterVolume();
        }
    }

    /// <summary>The volume over all voices, clamped to 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = AudioSource.Clamp01(value);
            ApplyMasterVolume();
        }
    }

    /// <summary>The voices playing now, in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal void Start(AudioVoice voice)
    {
        _voices.Add(voice);
        _device.Start(voice);
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.IsFinished) return;
        voice.IsFinished = true;
        _voices.Remove(voice);
        _device.Stop(voice);
    }

    internal void VolumeChanged(AudioVoice voice) => _device.SetVolume(voice);

    internal void LoopChanged(AudioVoice voice) => _device.SetLoop(voice);

    internal void PitchChanged(AudioVoice voice) => _device.SetPitch(voice);

    internal void Seek(AudioVoice voice)
    {
        _device.Stop(voice);
        _device.Start(voice);
    }

    private void ApplyMasterVolume() => _device.SetMasterVolume(_muted ? 0f : _masterVolume);

    private void Advance()
    {
        var registered = _engine.Services.Find<IAudioDevice>();
        if (registered is not null && !ReferenceEquals(registered, _device)) Device = registered;

        var dt = _engine.IsPaused ? 0f : _engine.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Source.IsActiveAndEnabled)
            {
                v.Source.StopAll();
                i = -1; // the list changed under us; voices already advanced this frame are skipped below
                continue;
            }
            if (v.AdvancedAtFrame == _engine.Clock.FrameCount) continue;
            v.AdvancedAtFrame = _engine.Clock.FrameCount;
            v.Position += dt * v.Pitch;
            var length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop && length > 0f) v.Position %= length;
            else { v.Source.Finished(v); i--; }
        }
        _device.Update();
    }

    private void StopAll()
    {
        foreach (var v in _voices.ToArray()) Stop(v);
    }
}
