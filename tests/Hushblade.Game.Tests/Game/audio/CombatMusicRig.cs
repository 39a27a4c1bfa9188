using System.Numerics;
using Hushblade.Engine;
using Hushblade.TestSupport;

namespace Hushblade.Game.Tests.Audio;

/// <summary>A level with the music manager on a player at the origin and enemies that can be placed by distance.</summary>
internal sealed class CombatMusicRig : HeadlessRig
{
    public CombatMusicRig(float calmVolume = 1f, bool loopDanger = true)
        : base(new EngineOptions { Seed = 1 })
    {
        Engine.Log.Line += l => Log.Add(l);
        Engine.Trace.Emitted += e => { if (e.Name == "music.state") States.Add(e); };
        Calm = new AudioClip("calm", new float[40 * 100], 100);
        Danger = new AudioClip("danger", new float[30 * 100], 100);
        Player = new SceneObject(Engine, "player") { Tag = "Player" };
        Music = Player.Attach(new CombatMusicAddOn
        {
            BackgroundMusic = Calm,
            CombatMusic = new Combatinfo { dangerClip = Danger, LoopOn = loopDanger, volume = calmVolume },
        });
        Host.Step();
    }

    public AudioClip Calm { get; }
    public AudioClip Danger { get; }
    public SceneObject Player { get; }
    public CombatMusicAddOn Music { get; }
    public List<string> Log { get; } = [];
    public List<TraceEvent> States { get; } = [];

    public Combatinfo Info => Music.CombatMusic;
    public AudioSource CalmSource => Music.CalmSource!;
    public AudioSource DangerSource => Info._dangerAudioSource!;

    /// <summary>An enemy object at <paramref name="distance"/> along +X, put straight into the manager's list.</summary>
    public SceneObject Listed(float distance)
    {
        var e = Enemy(distance);
        Music.enemies!.Add(e);
        return e;
    }

    public SceneObject Enemy(float distance, string name = "enemy")
    {
        var e = new SceneObject(Engine, name) { Tag = "Enemy" };
        e.Transform.Position = new Vector3(distance, 0f, 0f);
        return e;
    }

    public static void Place(SceneObject o, float distance) => o.Transform.Position = new Vector3(distance, 0f, 0f);

    /// <summary>Runs checks until the clock stands at <paramref name="value"/>; the number of checks it took.</summary>
    public int ChecksUntil(float value, int limit = 500)
    {
        for (var n = 1; n <= limit; n++)
        {
            Music.SoundCheck();
            if (Info.timer == value) return n;
        }
        return -1;
    }

    public void Checks(int n)
    {
        for (var i = 0; i < n; i++) Music.SoundCheck();
    }
}
