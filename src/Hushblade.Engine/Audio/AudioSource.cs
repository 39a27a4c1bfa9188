namespace Hushblade.Engine;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/> from the start, <see cref="Stop"/>, optional loop)
/// and any number of one-shots. Volume is clamped to 0..1. Position runs on real time whether or not a device is
/// there, so <see cref="IsPlaying"/> ends for a clip that does not loop. Disabling, hiding or destroying it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> _shots = [];
    private AudioClip? _clip;
    private AudioVoice? _main;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioChannel _channel;

    /// <summary>The lowest and highest pitch.</summary>
    public const float MinPitch = 0.05f, MaxPitch = 4f;

    /// <summary>The main clip; changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            if (_main is not null) Stop();
            _clip = value;
        }
    }

    /// <summary>Whether the main clip starts over at its end.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (_main is null) return;
            _main.Loop = value;
            Audio.LoopChanged(_main);
        }
    }

    /// <summary>Volume 0..1; values outside are clamped, NaN counts as 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Clamp01(value);
            if (v == _volume) return;
            _volume = v;
            if (_main is not null) { _main.Volume = v; Audio.VolumeChanged(_main); }
            foreach (var s in _shots) { s.Volume = v * s.VolumeScale; Audio.VolumeChanged(s); }
        }
    }

    /// <summary>Which of the player's volumes (music or effects) it follows.</summary>
    public AudioChannel Channel
    {
        get => _channel;
        set
        {
            if (value == _channel) return;
            _channel = value;
            if (_main is not null) Audio.ChannelChanged(_main);
            foreach (var s in _shots) Audio.ChannelChanged(s);
        }
    }

    /// <summary>Playback rate, clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>; 1 plays as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == _pitch) return;
            _pitch = p;
            if (_main is not null) { _main.Pitch = p; Audio.PitchChanged(_main); }
            foreach (var s in _shots) { s.Pitch = p; Audio.PitchChanged(s); }
        }
    }

    /// <summary>Plays the main clip when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying => _main is { IsFinished: false };

    /// <summary>Seconds into the main clip (0 when it does not play); setting it while playing seeks.</summary>
    public float Position
    {
        get => _main?.Position ?? 0f;
        set
        {
            if (_main is null || _clip is null) return;
            _main.Position = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, _clip.Length);
            Audio.Seek(_main);
        }
    }

    /// <summary>The one-shots playing now.</summary>
    public IReadOnlyList<AudioVoice> OneShots => _shots;

    private AudioSystem Audio => AudioSystem.Of(Engine);

    /// <summary>Plays the main clip from its beginning (restarting it if it plays); nothing without a clip.</summary>
    public void Play()
    {
        if (_main is not null) StopMain();
        if (_clip is null || !IsAlive) return;
        _main = new AudioVoice(this, _clip, _loop, _volume, _pitch, oneShot: false);
        Audio.Start(_main);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => StopAll();

    /// <summary>Plays a clip once alongside whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsAlive) return;
        var scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        var shot = new AudioVoice(this, clip, loop: false, Clamp01(_volume * scale), _pitch, oneShot: true) { VolumeScale = scale };
        _shots.Add(shot);
        Audio.Start(shot);
    }

    /// <inheritdoc/>
    protected internal override void OnStarted()
    {
        if (PlayOnStart) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => StopAll();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => StopAll();

    internal void StopAll()
    {
        StopMain();
        foreach (var s in _shots.ToArray()) Audio.Stop(s);
        _shots.Clear();
    }

    internal void Finished(AudioVoice voice)
    {
        Audio.Stop(voice);
        if (ReferenceEquals(voice, _main)) _main = null;
        else _shots.Remove(voice);
    }

    private void StopMain()
    {
        if (_main is null) return;
        var m = _main;
        _main = null;
        Audio.Stop(m);
    }

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
