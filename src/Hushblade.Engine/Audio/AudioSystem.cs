namespace Hushblade.Engine;

/// <summary>
/// The engine's audio module: every playing voice, its position advanced on real time at the start of each frame
/// (held while the application is paused), the output device and the master volume and mute flag. Registered in
/// <see cref="GameEngine.Services"/>; a device registered there as <see cref="IAudioDevice"/> is picked up at the next frame.
/// A voice whose clip has not made its samples yet is heard once a worker thread has made them, from the position it
/// has reached by then, so that the frame that starts a piece of music never waits for the synthesiser.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameEngine _engine;
    private readonly List<AudioVoice> _voices = [];
    private readonly List<AudioVoice> _waiting = [];
    private readonly Dictionary<AudioClip, Task> _preparing = [];
    private readonly HashSet<AudioClip> _unmakeable = [];
    private IAudioDevice _device;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _muted;
    private bool _deviceFailed;

    private AudioSystem(GameEngine engine)
    {
        _engine = engine;
        _device = engine.Services.Find<IAudioDevice>() ?? new SilentAudioDevice();
        engine.Services.Set(_device);
        engine.AddStep(FramePhase.PlatformEvents, StepOrder.Audio, Advance);
        engine.ApplicationPaused += paused => Guard(static (d, p) => d.SetPaused(p), paused);
        engine.Quitting += StopAll;
        ApplyMasterVolume();
    }

    /// <summary>The audio module of an engine, made on first use.</summary>
    public static AudioSystem Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new AudioSystem(e));
    }

    /// <summary>The audio module of the running engine.</summary>
    public static AudioSystem Current => Of(GameEngine.Current);

    /// <summary>The output; setting it moves every playing voice over at its position.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _engine.Services.Set(value);
            if (ReferenceEquals(value, _device)) return;
            foreach (var v in _voices) TakeOffDevice(v);
            _waiting.Clear();
            _device = value;
            _deviceFailed = false;
            ApplyMasterVolume();
            Guard(static (d, p) => d.SetPaused(p), _engine.IsPaused);
            foreach (var v in _voices) PutOnDevice(v);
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

    /// <summary>The volume of every source on the <see cref="AudioChannel.Music"/> channel, clamped to 0..1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetChannel(AudioChannel.Music, value);
    }

    /// <summary>The volume of every source on the <see cref="AudioChannel.Effects"/> channel, clamped to 0..1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetChannel(AudioChannel.Effects, value);
    }

    /// <summary>The volume of a channel.</summary>
    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? _musicVolume : _effectsVolume;

    private void SetChannel(AudioChannel channel, float value)
    {
        var v = AudioSource.Clamp01(value);
        if (channel == AudioChannel.Music) _musicVolume = v;
        else _effectsVolume = v;
        foreach (var voice in _voices)
            if (voice.Source.Channel == channel) ChannelChanged(voice);
    }

    internal void ChannelChanged(AudioVoice voice)
    {
        var v = ChannelVolume(voice.Source.Channel);
        if (voice.ChannelVolume == v) return;
        voice.ChannelVolume = v;
        VolumeChanged(voice);
    }

    /// <summary>The voices playing now, in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal void Start(AudioVoice voice)
    {
        voice.ChannelVolume = ChannelVolume(voice.Source.Channel);
        _voices.Add(voice);
        PutOnDevice(voice);
    }

    internal void Stop(AudioVoice voice)
    {
        if (voice.IsFinished) return;
        voice.IsFinished = true;
        _voices.Remove(voice);
        _waiting.Remove(voice);
        TakeOffDevice(voice);
    }

    internal void VolumeChanged(AudioVoice voice)
    {
        if (voice.OnDevice) Guard(static (d, v) => d.SetVolume(v), voice);
    }

    internal void LoopChanged(AudioVoice voice)
    {
        if (voice.OnDevice) Guard(static (d, v) => d.SetLoop(v), voice);
    }

    internal void PitchChanged(AudioVoice voice)
    {
        if (voice.OnDevice) Guard(static (d, v) => d.SetPitch(v), voice);
    }

    internal void Seek(AudioVoice voice)
    {
        if (!voice.OnDevice) return;
        TakeOffDevice(voice);
        PutOnDevice(voice);
    }

    private void PutOnDevice(AudioVoice voice)
    {
        var clip = voice.Clip;
        if (_device.IsAudible && !clip.IsReady)
        {
            if (_unmakeable.Contains(clip)) return;
            if (!_preparing.ContainsKey(clip)) _preparing[clip] = Task.Run(clip.Prepare);
            if (!_waiting.Contains(voice)) _waiting.Add(voice);
            return;
        }
        voice.OnDevice = true;
        Guard(static (d, v) => d.Start(v), voice);
    }

    private void TakeOffDevice(AudioVoice voice)
    {
        if (!voice.OnDevice) return;
        voice.OnDevice = false;
        Guard(static (d, v) => d.Stop(v), voice);
    }

    // Voices whose clips were being made: heard from where they are now once the samples exist.
    private void StartPrepared()
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            var v = _waiting[i];
            if (!_preparing.TryGetValue(v.Clip, out var task)) { _waiting.RemoveAt(i--); continue; }
            if (!task.IsCompleted) continue;
            _waiting.RemoveAt(i--);
            if (task.IsFaulted)
            {
                if (_unmakeable.Add(v.Clip)) _engine.Log.Exception(task.Exception!.GetBaseException(), $"making clip {v.Clip.Name}");
                continue;
            }
            PutOnDevice(v);
        }
        if (_waiting.Count == 0) _preparing.Clear();
    }

    private void ApplyMasterVolume() => Guard(static (d, v) => d.SetMasterVolume(v), _muted ? 0f : _masterVolume);

    // A failing device (or a clip that cannot be made) never stops the game: the voice state goes on, the sound is
    // lost, and the log hears about the first failure only.
    private void Guard<T>(Action<IAudioDevice, T> call, T arg)
    {
        try { call(_device, arg); }
        catch (Exception e)
        {
            if (_deviceFailed) return;
            _deviceFailed = true;
            _engine.Log.Exception(e, "audio device");
        }
    }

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
        if (_waiting.Count > 0) StartPrepared();
        Guard(static (d, _) => d.Update(), 0);
    }

    private void StopAll()
    {
        foreach (var v in _voices.ToArray()) Stop(v);
    }
}
