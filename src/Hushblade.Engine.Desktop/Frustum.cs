using System.Numerics;

namespace Hushblade.Engine.Desktop;

/// <summary>Whether a world box can show through a view-projection (row vectors, OpenGL clip space).</summary>
internal static class Frustum
{
    /// <summary>False only when all eight corners lie beyond one clip plane.</summary>
    public static bool Intersects(Matrix4x4 viewProjection, Vector3 min, Vector3 max)
    {
        int left = 0, right = 0, bottom = 0, top = 0, near = 0, far = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (c.X < -c.W) left++;
            if (c.X > c.W) right++;
            if (c.Y < -c.W) bottom++;
            if (c.Y > c.W) top++;
            if (c.Z < -c.W) near++;
            if (c.Z > c.W) far++;
        }
        return left < 8 && right < 8 && bottom < 8 && top < 8 && near < 8 && far < 8;
    }
}
