using System.Numerics;

namespace Hushblade.Engine;

/// <summary>The boxes around the primitive meshes, in their own space and carried into the world.</summary>
public static class PrimitiveBounds
{
    /// <summary>Half the size of a primitive's box in its own space.</summary>
    public static Vector3 HalfExtents(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new Vector3(5f, 0f, 5f),
        PrimitiveMesh.Quad => new Vector3(0.5f, 0.5f, 0f),
        PrimitiveMesh.Wedge => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>The world box of a primitive drawn with a local-to-world matrix (row vectors).</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(PrimitiveMesh mesh, Matrix4x4 localToWorld)
    {
        var h = HalfExtents(mesh);
        var centre = localToWorld.Translation;
        // The box of a rotated box: each world axis takes the absolute sum of the scaled local axes.
        var e = new Vector3(
            MathF.Abs(localToWorld.M11) * h.X + MathF.Abs(localToWorld.M21) * h.Y + MathF.Abs(localToWorld.M31) * h.Z,
            MathF.Abs(localToWorld.M12) * h.X + MathF.Abs(localToWorld.M22) * h.Y + MathF.Abs(localToWorld.M32) * h.Z,
            MathF.Abs(localToWorld.M13) * h.X + MathF.Abs(localToWorld.M23) * h.Y + MathF.Abs(localToWorld.M33) * h.Z);
        return (centre - e, centre + e);
    }
}
