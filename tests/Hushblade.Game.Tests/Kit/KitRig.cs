/*
 * Sets up the world the kit tests share: the constructor makes the player, hooks up input and
 * starts recording trace events, and the helpers add enemies and walls or play out input. Helpers
 * that act for a time advance the host themselves; those that only place things leave the stepping
 * to the test.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Hushblade.TestSupport;

namespace Hushblade.Game.Tests.Kit;

/// <summary>A small flat arena for kit tests: a player, walls and enemies placed by hand.</summary>
internal sealed class KitRig : HeadlessRig
{
    public KitRig()
        : base(new EngineOptions { Seed = 7 }, 1f / 50f)
    {
        var o = new SceneObject(Host.Engine, "Player") { Tag = KitTags.Player };
        Player = o.AddComponent<Player>();
        // Needs the full name, because plain Input means this class's own property here.
        Input = Hushblade.Engine.Input.For(Host.Engine);
        Host.Engine.Trace.Emitted += e => Trace.Add(e);
    }

    public Player Player { get; }

    public InputState Input { get; }

    public List<TraceEvent> Trace { get; } = [];

    public T Enemy<T>(Vector3 at, float yaw, bool target = false) where T : EnemyAI, new()
    {
        var o = new SceneObject(Host.Engine, target ? "Target" : "Guard") { Tag = target ? KitTags.Target : KitTags.Enemy };
        // Place and yaw are set before the AI is added, while IsTarget can only be set afterwards.
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var ai = o.AddComponent<T>();
        ai.IsTarget = target;
        return ai;
    }

    public EnemyAI Enemy(Vector3 at, float yaw, bool target = false) => Enemy<EnemyAI>(at, yaw, target);

    /// <summary>
    /// The centre includes the height: a wall 2.4 high stands on the floor with centre.Y at 1.2.
    /// </summary>
    public BoxCollider Wall(Vector3 centre, Vector3 size, bool climbable = false)
    {
        var o = new SceneObject(Host.Engine, climbable ? "Low wall" : "Wall");
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        if (climbable) o.AddComponent<Climbable>().Height = size.Y;
        return box;
    }

    /// <summary>Holds the movement axes for a number of seconds, then releases them.</summary>
    public void Walk(float h, float v, float seconds)
    {
        Input.InjectAxis(InputAxes.Horizontal, h);
        Input.InjectAxis(InputAxes.Vertical, v);
        Host.RunFor(seconds);
        Input.InjectAxis(InputAxes.Horizontal, 0f);
        Input.InjectAxis(InputAxes.Vertical, 0f);
        Host.Step(2);
    }

    public void Strike()
    {
        Input.TapKey(KeyCode.Space);
        Host.RunFor(0.6f);
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it includes deaths traced since the last look.
    /// </summary>
    public IEnumerable<(string Kind, string Name)> Deaths =>
        Trace.Where(e => e.Name == "character.died").Select(e => ((string)e["kind"]!, (string)e["name"]!));
}
