using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// A shape on an object that physics and trigger volumes see. A trigger collider blocks nothing and reports the bodies
/// (character capsules and movable boxes) that enter and leave it, at the fixed step.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Whether physics sees the collider at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger volume: blocks nothing, reports bodies entering and leaving.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            InvalidateWorld();
        }
    }

    private bool _isTrigger;
    private PhysicsWorld? _world;

    /// <summary>The physics world the collider is in.</summary>
    public PhysicsWorld World => _world ?? throw new InvalidOperationException("The collider is not on an object yet.");

    /// <summary>Tells the world that how this collider is sorted changed.</summary>
    protected void InvalidateWorld() => _world?.Invalidate();

    /// <summary>True when physics takes the collider into account now.</summary>
    public bool IsLive => Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>A body moves and sets off triggers; a static collider only blocks and is hit by rays.</summary>
    public abstract bool IsBody { get; }

    /// <summary>The world-space bounds of the shape along Y (bottom, top).</summary>
    public abstract (float Bottom, float Top) VerticalSpan { get; }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        _world = Physics.For(Engine);
        _world.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => World.Remove(this);

    /// <summary>The nearest hit of a ray within <paramref name="maxDistance"/>, if any; <paramref name="direction"/> is normalised.</summary>
    public abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>
    /// How far a vertical circle (XZ centre, radius, vertical span) must move in XZ to leave this shape: false when they
    /// do not overlap.
    /// </summary>
    public abstract bool Penetration(Vector2 centre, float radius, float bottom, float top, out Vector2 push);

    /// <summary>True when this shape overlaps another.</summary>
    public abstract bool Overlaps(Collider other);

    /// <summary>False when the shape lies wholly outside the ground rectangle <paramref name="x0"/>..<paramref name="x1"/>,
    /// <paramref name="z0"/>..<paramref name="z1"/> (true when not known).</summary>
    internal virtual bool MayTouch(float x0, float z0, float x1, float z1) => true;
}
