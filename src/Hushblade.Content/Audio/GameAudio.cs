using Hushblade.Content.Audio;
using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// The game's music and sounds, made by the synthesiser on first use and kept. Each clip knows its length at once;
/// its samples are made the first time something reads them (a sound device), once, on whichever thread asks.
/// Levels: the calm and combat loops are the combat music's two tracks; <see cref="Back"/> and <see cref="Back2"/> are
/// quiet beds for the level's own unseen/seen swap that sit under them. The volumes below balance the layers.
/// </summary>
public static class GameAudio
{
    /// <summary>Starting volume of the calm track (the combat music's <c>volume</c>).</summary>
    public const float CalmVolume = 0.8f;

    /// <summary>Volume of the level's unseen/seen beds under the combat music.</summary>
    public const float BedVolume = 0.5f;

    /// <summary>Volume of one-shot cues (sting, deaths, win, kill).</summary>
    public const float CueVolume = 0.9f;

    /// <summary>Volume of the button click.</summary>
    public const float ClickVolume = 0.6f;

    private static readonly Lazy<AudioClip> _calm = Make("CalmLoop", CalmLoopScore.Build);
    private static readonly Lazy<AudioClip> _combat = Make("CombatLoop", CombatLoopScore.Build);
    private static readonly Lazy<AudioClip> _back = Make("Back", AmbientBeds.Unseen);
    private static readonly Lazy<AudioClip> _back2 = Make("Back2", AmbientBeds.Seen);
    private static readonly Lazy<AudioClip> _alert = Make("AlertSting", Cues.AlertSting);
    private static readonly Lazy<AudioClip> _deathA = Make("DeathA", Cues.DeathA);
    private static readonly Lazy<AudioClip> _deathB = Make("DeathB", Cues.DeathB);
    private static readonly Lazy<AudioClip> _win = Make("Win", Cues.Win);
    private static readonly Lazy<AudioClip> _kill = Make("Kill", Cues.Kill);
    private static readonly Lazy<AudioClip> _click = Make("Click", Cues.Click);
    private static readonly Lazy<AudioClip> _swing = Make("Swing", Cues.Swing);

    /// <summary>The calm loop, 36 s: pad, bass, plucked arpeggio, electric-piano tune.</summary>
    public static AudioClip CalmLoop => _calm.Value;

    /// <summary>The tense combat loop, 30 s: driving bass and drums, strings, a lead in its second half.</summary>
    public static AudioClip CombatLoop => _combat.Value;

    /// <summary>A quiet bed for the level's unseen music (GameMan's Back).</summary>
    public static AudioClip Back => _back.Value;

    /// <summary>A darker bed for the level's seen music (GameMan's Back2).</summary>
    public static AudioClip Back2 => _back2.Value;

    /// <summary>The sting when an enemy spots the player (GameMan's EMSOUND).</summary>
    public static AudioClip AlertSting => _alert.Value;

    /// <summary>The player's fall into defeat: the first sound of the player's death (GameMan's DEMSOUND).</summary>
    public static AudioClip DeathA => _deathA.Value;

    /// <summary>A body going down: the second sound of the player's death (GameMan's DeadSOUND), or an enemy's.</summary>
    public static AudioClip DeathB => _deathB.Value;

    /// <summary>The level-won jingle (GameMan's WinSOUND).</summary>
    public static AudioClip Win => _win.Value;

    /// <summary>A blade strike that kills.</summary>
    public static AudioClip Kill => _kill.Value;

    /// <summary>A button click.</summary>
    public static AudioClip Click => _click.Value;

    /// <summary>A blade swing through the air (every strike, hit or miss).</summary>
    public static AudioClip Swing => _swing.Value;

    /// <summary>Every clip, for prefetching on a worker thread or writing out to listen to.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [CalmLoop, CombatLoop, Back, Back2, AlertSting, DeathA, DeathB, Win, Kill, Click, Swing];

    /// <summary>
    /// Makes every clip's samples (16-bit, half the memory of floats) on worker threads, so that the first level does not wait for its music. A clip
    /// asked for meanwhile is simply finished first; failures surface where the clip is read.
    /// </summary>
    public static Task PrepareInBackground() =>
        Task.Run(static () => Parallel.ForEach(All, static clip => clip.Prepare()));

    private static Lazy<AudioClip> Make(string name, Func<Arrangement> build) => new(() =>
    {
        var score = build();
        return AudioClip.DeferredPcm16(name, score.Frames, score.SampleRate, 2, () => AudioClip.ToPcm16(score.Render()));
    }, LazyThreadSafetyMode.ExecutionAndPublication);
}
