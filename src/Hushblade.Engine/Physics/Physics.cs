using System.Numerics;

namespace Hushblade.Engine;

/// <summary>Ray casts and body movement in the running engine's physics world (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>The physics world of an engine, created (with its trigger step) on first use.</summary>
    public static PhysicsWorld For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e =>
        {
            var world = new PhysicsWorld(e);
            e.AddStep(FramePhase.AfterFixedStep, StepOrder.Triggers, world.UpdateTriggers);
            return world;
        });
    }

    private static PhysicsWorld W => For(GameEngine.Current);

    /// <summary>The nearest solid collider a ray strikes within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Collider? ignore = null) => W.Raycast(origin, direction, out hit, maxDistance, ignore);

    /// <summary>Casts a ray from one origin along each direction (a fan), each as <see cref="Raycast"/> would.</summary>
    public static void RaycastFan(Vector3 origin, ReadOnlySpan<Vector3> directions, float maxDistance, Span<RaycastHit> hits,
        Span<bool> found, Collider? ignore = null, bool throughBodies = false) =>
        W.RaycastFan(origin, directions, maxDistance, hits, found, ignore, throughBodies);

    /// <summary>True when a solid collider lies on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, Collider? ignore = null) =>
        W.Linecast(from, to, out hit, ignore);

    /// <summary>Moves a body by <paramref name="delta"/>, sliding along what blocks it.</summary>
    public static MoveResult Move(CapsuleCollider body, Vector3 delta) => W.Move(body, delta);
}
