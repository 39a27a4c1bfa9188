using System.Numerics;
using Hushblade.Engine;

/// <summary>
/// The level's music manager, on the player (distances are measured from its own position): two sources on its object,
/// the calm track and the danger track, cross-faded step by step while a registered enemy is within
/// <see cref="Combatinfo.safeRange"/>. Its settings are read when it is created, so a scene attaches it already filled
/// in: <c>player.Attach(new CombatMusicAddOn { BackgroundMusic = …, CombatMusic = new Combatinfo { … } })</c>.
/// </summary>
public sealed class CombatMusicAddOn : Behaviour
{
    private const float CheckPeriod = 0.06666667f;

    // The manager that started last in the running engine: each engine has its own, and none outlives its engine.
    private sealed class Started
    {
        public CombatMusicAddOn? Manager;
    }

    private static Started Last => GameEngine.Current.Module(static _ => new Started());

    /// <summary>The manager that started last; enemies and level triggers reach it through here.</summary>
    public static CombatMusicAddOn? instance { get => Last.Manager; set => Last.Manager = value; }

    /// <summary>The calm track.</summary>
    public AudioClip? BackgroundMusic;

    /// <summary>The danger track's settings and the blend state.</summary>
    public Combatinfo CombatMusic = new();

    /// <summary>The danger track is to start from its beginning at the next check with an enemy in range.</summary>
    public bool PlayCombat = true;

    /// <summary>The calm track has been restarted for the current calm phase.</summary>
    public bool PlayCalm;

    /// <summary>The registered enemies, in registration order.</summary>
    public List<SceneObject>? enemies = [];

    private AudioSource? _calmAudioSource;
    private CombatMusicState _state = CombatMusicState.Calm;

    /// <summary>Plays <see cref="BackgroundMusic"/> in a loop.</summary>
    public AudioSource? CalmSource => _calmAudioSource;

    /// <summary>The blend state after the last check.</summary>
    public CombatMusicState State => _state;

    protected override void OnCreated()
    {
        CombatMusic ??= new Combatinfo();
        CombatMusic._transform = Transform;
        _calmAudioSource = AddComponent<AudioSource>();
        _calmAudioSource.Clip = BackgroundMusic;
        _calmAudioSource.Loop = true;
        _calmAudioSource.Channel = AudioChannel.Music;
        _calmAudioSource.Volume = CombatMusic.volume;
        var danger = AddComponent<AudioSource>();
        danger.Clip = CombatMusic.dangerClip;
        danger.Loop = CombatMusic.LoopOn;
        danger.Channel = AudioChannel.Music;
        danger.Volume = 0f;
        CombatMusic._dangerAudioSource = danger;
        CombatMusic.timer = 0f;
    }

    protected override void OnStarted()
    {
        instance = this;
        _calmAudioSource?.Play();
        CombatMusic.frameTime = CheckPeriod;
    }

    /// <summary>Adds one more repeating combat check: first in 1 s, then every 1/15 s.</summary>
    public void CheckStatus()
    {
        if (enemies is not null) InvokeRepeating(nameof(SoundCheck), 1f, CheckPeriod);
    }

    /// <summary>One combat check: find the first registered enemy in range and step the blend toward danger or calm.</summary>
    public void SoundCheck()
    {
        var info = CombatMusic;
        var calm = _calmAudioSource;
        var danger = info._dangerAudioSource;
        // After OnDeath the sources are gone for good: nothing is left to blend.
        if (calm is null || !calm.IsAlive || danger is null || !danger.IsAlive) return;

        var inRange = FirstInRange() is not null;
        if (!inRange)
        {
            PlayCombat = true;
            if (info.timer > 0f)
            {
                if (!PlayCalm)
                {
                    calm.Play();
                    PlayCalm = true;
                }
                CrossfadeToCalm();
                info.timer -= info.frameTime;
                if (info.timer <= 0f) info.timer = 0f;
            }
        }
        else
        {
            PlayCalm = false;
            if (info.timer < info.crossfadeTime)
            {
                if (PlayCombat)
                {
                    danger.Play();
                    PlayCombat = false;
                }
                CrossfadeToCombat();
                info.timer += info.frameTime;
                if (info.timer >= info.crossfadeTime) info.timer = info.crossfadeTime;
            }
        }
        Report(inRange);
    }

    /// <summary>One step toward danger, by <c>timer / 100 × crossfadeTime</c>.</summary>
    public void CrossfadeToCombat()
    {
        var d = Step();
        if (_calmAudioSource is { IsAlive: true } calm) calm.Volume -= d;
        if (CombatMusic._dangerAudioSource is { IsAlive: true } danger) danger.Volume += d;
    }

    /// <summary>One step toward calm, by <c>timer / 100 × crossfadeTime</c>.</summary>
    public void CrossfadeToCalm()
    {
        var d = Step();
        if (_calmAudioSource is { IsAlive: true } calm) calm.Volume += d;
        if (CombatMusic._dangerAudioSource is { IsAlive: true } danger) danger.Volume -= d;
    }

    /// <summary>The end of the music for the level: no enemies, no checks, both sources stopped and destroyed.</summary>
    public void OnDeath()
    {
        enemies?.Clear();
        CancelInvoke(nameof(SoundCheck));
        _calmAudioSource?.Stop();
        CombatMusic._dangerAudioSource?.Stop();
        SceneObject.Destroy(CombatMusic._dangerAudioSource);
        SceneObject.Destroy(_calmAudioSource);
    }

    private float Step()
    {
        var d = CombatMusic.timer / 100f;
        return d * CombatMusic.crossfadeTime;
    }

    private SceneObject? FirstInRange()
    {
        if (enemies is null || enemies.Count == 0) return null;
        // An enemy destroyed without its death having run is dropped here.
        enemies.RemoveAll(static e => e is null || !e.IsAlive);
        var origin = (CombatMusic._transform ?? Transform).Position;
        var range = CombatMusic.safeRange;
        // Nothing registers or dies inside a check, so the list itself is the snapshot (no copy 15 times a second).
        for (var i = 0; i < enemies.Count; i++)
            if (Vector3.Distance(enemies[i].Transform.Position, origin) < range) return enemies[i];
        return null;
    }

    private void Report(bool inRange)
    {
        var info = CombatMusic;
        var state = inRange
            ? info.timer >= info.crossfadeTime ? CombatMusicState.Combat : CombatMusicState.Rising
            : info.timer > 0f ? CombatMusicState.Falling : CombatMusicState.Calm;
        if (state == _state) return;
        _state = state;
        if (!Engine.Trace.IsListening) return;
        Engine.Trace.Emit("music.state", ("state", state.ToString()), ("calm", _calmAudioSource?.Volume ?? 0f),
            ("danger", info._dangerAudioSource?.Volume ?? 0f));
    }
}
