using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// An upright capsule: the body of a character. Physics treats it as a vertical cylinder of <see cref="Radius"/>
/// between its bottom and top; it slides along static colliders when moved with <see cref="Physics.Move"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in world units.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Full height in world units.</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>The capsule's middle relative to the object's position (world units, not rotated).</summary>
    public Vector3 Center { get; set; } = new(0f, 0.9f, 0f);

    /// <inheritdoc/>
    public override bool IsBody => !IsTrigger;

    /// <summary>The world position of the capsule's middle.</summary>
    public Vector3 WorldCenter => Transform.Position + Center;

    /// <inheritdoc/>
    public override (float Bottom, float Top) VerticalSpan
    {
        get
        {
            var c = WorldCenter;
            return (c.Y - (Height * 0.5f), c.Y + (Height * 0.5f));
        }
    }

    /// <inheritdoc/>
    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        var (bottom, top) = VerticalSpan;
        var o = new Vector2(origin.X - c.X, origin.Z - c.Z);
        var d = new Vector2(direction.X, direction.Z);
        var a = d.LengthSquared();
        if (a < 1e-12f) return false;
        var b = Vector2.Dot(o, d);
        var cc = o.LengthSquared() - (Radius * Radius);
        if (cc <= 0f) return false; // starts inside
        var disc = (b * b) - (a * cc);
        if (disc < 0f) return false;
        var t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f || t > maxDistance) return false;
        var p = origin + (direction * t);
        if (p.Y < bottom || p.Y > top) return false;
        var n = new Vector3(p.X - c.X, 0f, p.Z - c.Z);
        hit = new RaycastHit(this, p, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction, t);
        return true;
    }

    /// <inheritdoc/>
    internal override bool MayTouch(float x0, float z0, float x1, float z1)
    {
        var c = WorldCenter;
        var r = MathF.Abs(Radius);
        return c.X + r >= x0 && c.X - r <= x1 && c.Z + r >= z0 && c.Z - r <= z1;
    }

    /// <inheritdoc/>
    public override bool Penetration(Vector2 centre, float radius, float bottom, float top, out Vector2 push)
    {
        push = default;
        var (b, t) = VerticalSpan;
        if (top <= b || bottom >= t) return false;
        var c = WorldCenter;
        var rel = centre - new Vector2(c.X, c.Z);
        var sum = radius + Radius;
        var d2 = rel.LengthSquared();
        if (d2 >= sum * sum) return false;
        var d = MathF.Sqrt(d2);
        push = d > 1e-6f ? rel / d * (sum - d) : new Vector2(sum, 0f);
        return true;
    }

    /// <inheritdoc/>
    public override bool Overlaps(Collider other)
    {
        var c = WorldCenter;
        var (b, t) = VerticalSpan;
        return other.Penetration(new Vector2(c.X, c.Z), Radius, b, t, out _);
    }
}
