using System.Numerics;
using Hushblade.Engine;

/// <summary>Turns its object smoothly towards <see cref="target"/> after every frame, at <see cref="damping"/> per second.</summary>
public sealed class LOOK : Behaviour
{
    public Transform? target;
    public float damping;

    protected override void OnAfterFrame()
    {
        if (target is null) return;
        var direction = target.Position - Transform.Position;
        // Standing on the target gives no direction to look along: keep the current rotation.
        if (direction.LengthSquared() < 1e-12f) return;
        var look = Rotations.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, look, Time.DeltaTime * damping);
    }
}
