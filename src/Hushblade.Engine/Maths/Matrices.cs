using System.Numerics;

namespace Hushblade.Engine;

/// <summary>4×4 matrices in the engine's conventions (row vectors, System.Numerics).</summary>
public static class Matrices
{
    /// <summary>A perspective projection from a vertical field of view in degrees, for a camera looking along +Z
    /// (depth 0 at the near plane, 1 at the far plane).</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(fovDegrees, 0.01f, 179f) * MathF.PI / 180f, aspect, near, far);

    /// <summary>The world-to-camera matrix of a transform; the camera looks along its +Z.</summary>
    public static Matrix4x4 WorldToCamera(Transform camera) => camera.WorldToLocal;

    /// <summary>The inverse, or identity when the matrix is singular.</summary>
    public static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
}
