using System.Numerics;

namespace Hushblade.Engine;

/// <summary>Where a ray struck a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object the struck collider belongs to.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
