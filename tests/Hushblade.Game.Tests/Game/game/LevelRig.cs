/*
 * Builds the game's scenes around a single GameMan and exposes its objects so that tests can look
 * at them. The constructor registers the scenes and stores a level number if one is given; nothing
 * is loaded until Play, which loads a level through BuildLevel and runs one frame. Each load makes
 * new objects and points the properties at them. CountTargets and the Early and Late actions then
 * stand in for the rest of a level.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.TestSupport;

namespace Hushblade.Game.Tests.Game;

/// <summary>A build of "Menu" and Level0..Level40 (or fewer), each level holding one wired <see cref="GameMan"/> and nothing else.</summary>
internal sealed class LevelRig : HeadlessRig
{
    /// <summary>
    /// Zero samples, 44100 * 4 of them at a rate of 44100, shared by all the sources. The length
    /// keeps a started sound playing over the few frames a test runs.
    /// </summary>
    private static readonly AudioClip Tone = new("tone", new float[44100 * 4], 44100);

    /// <summary>
    /// A null storedLevel leaves the key unwritten, as on a first launch, which is not the same as
    /// storing 0. A lastLevel below the stored number gives a build in which that level's scene is
    /// missing.
    /// </summary>
    public LevelRig(int? storedLevel = null, int seed = 1, int lastLevel = 40, string? dataDirectory = null)
        : base(new EngineOptions { Seed = seed, DataDirectory = dataDirectory })
    {
        // Subscribed before any level can load, so the events of a level's start are in the list
        // as well.
        Host.Engine.Trace.Emitted += e => Trace.Add(e);
        var scenes = Host.Engine.Scenes;
        scenes.Add("Menu", _ => { });
        Host.Engine.Services.Set(new GameBuild("Menu", 35));
        // The bound is inclusive: 40 registers 41 levels, Level0 to Level40.
        for (var i = 0; i <= lastLevel; i++) scenes.Add(GameMan.LevelName(i), BuildLevel);
        if (storedLevel is { } n) Prefs.SetInt(StoredKeys.LevelNum, n);
    }

    public List<TraceEvent> Trace { get; } = [];
    /// <summary>
    /// Null until the first Play, like the other scene properties. After a reload it refers to the
    /// new level's manager, so a reference kept from before is stale.
    /// </summary>
    public GameMan Man { get; private set; } = null!;
    public SceneObject NoSee { get; private set; } = null!;
    public SceneObject See { get; private set; } = null!;
    public SceneObject Com { get; private set; } = null!;
    public SceneObject AllCon { get; private set; } = null!;
    public SceneObject Climb { get; private set; } = null!;
    public SceneObject ClimbUp { get; private set; } = null!;
    public SceneObject Pause { get; private set; } = null!;
    public SceneObject Fire { get; private set; } = null!;
    public AudioSource Back { get; private set; } = null!;
    public AudioSource Back2 { get; private set; } = null!;
    public AudioSource Alert { get; private set; } = null!;
    public AudioSource Win { get; private set; } = null!;
    public AudioSource DeathA { get; private set; } = null!;
    public AudioSource DeathB { get; private set; } = null!;
    public UIText Count { get; private set; } = null!;
    public UIText LevelText { get; private set; } = null!;

    /// <summary>Runs its action in the frame step before the level manager's (created ahead of it).</summary>
    public FrameAction Early { get; private set; } = null!;

    /// <summary>Runs its action in the frame step after the level manager's.</summary>
    public FrameAction Late { get; private set; } = null!;

    public string Active => Host.Engine.Scenes.Active?.Name ?? "";

    /// <summary>Loads a level now and runs its first frame.</summary>
    public LevelRig Play(int level)
    {
        Host.Engine.Scenes.LoadNow(GameMan.LevelName(level));
        Host.Step();
        return this;
    }

    /// <summary>Adds a spawner-like count of targets the way a spawner does on its first frame.</summary>
    public void CountTargets(int n)
    {
        // Adds instead of assigning, so several calls sum up as several spawners would. Call it
        // after Play, because the level's start sets both values back.
        GameMan.GameKill += n;
        GameMan.Begin = true;
    }

    /// <summary>
    /// Runs on each load of any numbered level, which are all built alike.
    /// </summary>
    private void BuildLevel(Scene scene)
    {
        SceneObject Obj(string name, bool active = true)
        {
            var o = scene.Create(name);
            o.SetActive(active);
            return o;
        }
        AudioSource Sound(string name)
        {
            var s = Obj(name).AddComponent<AudioSource>();
            s.Clip = Tone;
            return s;
        }
        // The starting states matter to the tests: NoSee begins hidden and Fire shown, so a change
        // in either after Play is the manager's doing.
        NoSee = Obj("NoSee", false);
        See = Obj("See", false);
        Com = Obj("Com", false);
        AllCon = Obj("AllCon");
        Climb = Obj("climb", false);
        ClimbUp = Obj("climbUp");
        Pause = Obj("Pause", false);
        Fire = Obj("Fire");
        Back = Sound("Back");
        Back2 = Sound("Back2");
        Alert = Sound("EMSOUND");
        Win = Sound("WinSOUND");
        DeathA = Sound("DEMSOUND");
        DeathB = Sound("DeadSOUND");
        Count = Obj("Count").AddComponent<UIText>();
        LevelText = Obj("LevelN").AddComponent<UIText>();
        // Creation order fixes the order of steps within a frame, so Early, GameMan and Late must
        // stay in this sequence.
        Early = Obj("Early").AddComponent<FrameAction>();
        Man = Obj("GameMan").AddComponent<GameMan>();
        Late = Obj("Late").AddComponent<FrameAction>();
        // Wired after AddComponent but before the level's first frame, which Play runs only once
        // the load is done.
        Man.NoSee = NoSee;
        Man.See = See;
        Man.Com = Com;
        Man.AllCon = AllCon;
        Man.climb = Climb;
        Man.climbUp = ClimbUp;
        Man.Pause = Pause;
        Man.Fire = Fire;
        Man.Back = Back;
        Man.Back2 = Back2;
        Man.EMSOUND = Alert;
        Man.WinSOUND = Win;
        Man.DEMSOUND = DeathA;
        Man.DeadSOUND = DeathB;
        Man.TextGamekillAll = Count;
        Man.LevelN = LevelText;
    }
}
