using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// What the player and the enemies share: a capsule body that slides along walls, an animator with the kit's states,
/// a facing that turns toward the way it moves, and a death that is a scene event (raised once).
/// </summary>
public abstract class Character : Behaviour
{
    /// <summary>Raised once when the character dies; the scene binds it to its actions.</summary>
    public SceneEvent Died { get; } = new("Died");

    /// <summary>The capsule body.</summary>
    public CapsuleCollider Body { get; private set; } = null!;

    /// <summary>The animator with the kit's states.</summary>
    public Animator Animator { get; private set; } = null!;

    /// <summary>Turning rate in degrees a second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>True once the character has died.</summary>
    public bool IsDead { get; private set; }

    /// <summary>While set nothing kills the character: <see cref="Kill"/> does nothing (the player of a won level).</summary>
    public bool Spared { get; set; }

    /// <summary>Who killed the character (null: caught or not dead).</summary>
    public Character? Killer { get; private set; }

    /// <summary>What the character is.</summary>
    public abstract CharacterKind Kind { get; }

    /// <summary>The world position of the feet.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>The way the character faces, flat on the ground.</summary>
    public Vector3 Facing
    {
        get
        {
            var f = Transform.Forward;
            f.Y = 0f;
            return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
        }
    }

    /// <summary>The point others aim their eyes at.</summary>
    public virtual Vector3 Chest => Transform.Position + new Vector3(0f, 1.2f, 0f);

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        Body = GetComponent<CapsuleCollider>() ?? AddComponent<CapsuleCollider>();
        Animator = GetComponent<Animator>() ?? KitStates.AddAnimator(SceneObject);
    }

    /// <summary>Moves by a world offset, sliding along walls.</summary>
    protected MoveResult Move(Vector3 delta) => Hushblade.Engine.Physics.Move(Body, delta);

    /// <summary>Turns toward a flat direction at <see cref="TurnSpeed"/>.</summary>
    protected void TurnTowards(Vector3 direction, float deltaTime) => TurnTowards(direction, deltaTime, TurnSpeed);

    /// <summary>Turns toward a flat direction at <paramref name="degreesPerSecond"/>.</summary>
    protected void TurnTowards(Vector3 direction, float deltaTime, float degreesPerSecond)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var want = Rotations.LookRotation(direction, Vector3.UnitY);
        var angle = Rotations.Angle(Transform.Rotation, want);
        if (angle < 1e-3f) return;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, want, MathF.Min(1f, degreesPerSecond * deltaTime / angle));
    }

    /// <summary>Plays a looping locomotion state unless it already plays.</summary>
    protected void PlayLoop(string state)
    {
        if (!Animator.IsPlaying(state)) Animator.Play(state);
    }

    /// <summary>
    /// Kills the character: the death pose, no more body, the death event, and a `character.died` trace line. A dead
    /// or <see cref="Spared"/> character is left as it is.
    /// </summary>
    public void Kill(Character? killer = null)
    {
        if (IsDead || Spared) return;
        IsDead = true;
        Killer = killer;
        Body.Enabled = false;
        Animator.Play(KitStates.Die);
        OnDying();
        Engine.Trace.Emit("character.died", ("kind", Kind.ToString().ToLowerInvariant()), ("name", Name));
        Died.Raise();
    }

    /// <summary>Runs inside <see cref="Kill"/> before the death event: subclasses stop what they were doing.</summary>
    protected virtual void OnDying() { }

    /// <summary>
    /// Brings a dead character back where it fell: standing, with its body again and no killer, and a
    /// `character.revived` trace line. A later <see cref="Kill"/> is a death of its own, with its own event.
    /// </summary>
    public void Revive()
    {
        if (!IsDead) return;
        IsDead = false;
        Killer = null;
        Body.Enabled = true;
        Animator.Play(KitStates.Idle);
        OnRevived();
        Engine.Trace.Emit("character.revived", ("kind", Kind.ToString().ToLowerInvariant()), ("name", Name));
    }

    /// <summary>Runs inside <see cref="Revive"/>: subclasses start afresh from where the character stands.</summary>
    protected virtual void OnRevived() { }
}
