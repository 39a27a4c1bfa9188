using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// A box on its object's transform: <see cref="Size"/> and <see cref="Center"/> in local units, turned with the object's
/// heading (rotation about Y). Static by default: walls, props and trigger volumes.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box's centre in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A movable box acts as a body for trigger volumes.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            _isStatic = value;
            InvalidateWorld();
        }
    }

    private bool _isStatic = true;

    /// <summary>The world-space box that holds the shape, aligned with the axes.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var (c, h, r, f) = Frame();
        var ex = (MathF.Abs(r.X) * h.X) + (MathF.Abs(f.X) * h.Z);
        var ez = (MathF.Abs(r.Y) * h.X) + (MathF.Abs(f.Y) * h.Z);
        return (new Vector3(c.X - ex, c.Y - h.Y, c.Z - ez), new Vector3(c.X + ex, c.Y + h.Y, c.Z + ez));
    }

    /// <inheritdoc/>
    public override bool IsBody => !IsStatic && !IsTrigger;

    /// <inheritdoc/>
    public override (float Bottom, float Top) VerticalSpan
    {
        get
        {
            var (c, h, _, _) = Frame();
            return (c.Y - h.Y, c.Y + h.Y);
        }
    }

    private (Vector3, Quaternion, Vector3, Vector3, Vector3) _frameKey;
    private (Vector3 Centre, Vector3 Half, Vector2 Right, Vector2 Forward) _frame;
    private bool _frameValid;

    /// <summary>World centre, half extents and the box's right and forward axes flattened onto XZ.</summary>
    public (Vector3 Centre, Vector3 Half, Vector2 Right, Vector2 Forward) Frame()
    {
        var t = Transform;
        // Walls never move: a root box keeps its frame until its pose, size or centre changes.
        if (t.Parent is not null) return ComputeFrame(t);
        var key = (t.LocalPosition, t.LocalRotation, t.LocalScale, Size, Center);
        if (_frameValid && key == _frameKey) return _frame;
        _frame = ComputeFrame(t);
        _frameKey = key;
        _frameValid = true;
        return _frame;
    }

    private (Vector3 Centre, Vector3 Half, Vector2 Right, Vector2 Forward) ComputeFrame(Transform t)
    {
        var centre = t.TransformPoint(Center);
        var s = t.LossyScale;
        var half = Vector3.Abs(Size * s) * 0.5f;
        var f = t.Forward;
        var fwd = new Vector2(f.X, f.Z);
        fwd = fwd.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(fwd);
        var right = new Vector2(fwd.Y, -fwd.X);
        return (centre, half, right, fwd);
    }

    /// <inheritdoc/>
    public override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var (c, h, r, f) = Frame();
        var rel = origin - c;
        // Cheap reject against the bounding sphere before the slab test.
        var bound = h.LengthSquared();
        var along = -Vector3.Dot(rel, direction);
        var closest = rel + (direction * Math.Clamp(along, 0f, maxDistance));
        if (closest.LengthSquared() > bound) return false;
        var o = new Vector3(Dot(rel, r), rel.Y, Dot(rel, f));
        var d = new Vector3(Dot(direction, r), direction.Y, Dot(direction, f));
        var tMin = 0f;
        var tMax = maxDistance;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = h[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false; // the ray starts inside the box: it does not hit the box from inside
        var ln = Vector3.Zero;
        ln[axis] = sign;
        var normal = new Vector3((ln.X * r.X) + (ln.Z * f.X), ln.Y, (ln.X * r.Y) + (ln.Z * f.Y));
        hit = new RaycastHit(this, origin + (direction * tMin), normal, tMin);
        return true;
    }

    /// <inheritdoc/>
    public override bool Penetration(Vector2 centre, float radius, float bottom, float top, out Vector2 push)
    {
        push = default;
        var (c, h, r, f) = Frame();
        if (top <= c.Y - h.Y || bottom >= c.Y + h.Y) return false;
        var rel = centre - new Vector2(c.X, c.Z);
        var lx = Vector2.Dot(rel, r);
        var lz = Vector2.Dot(rel, f);
        var kx = Math.Clamp(lx, -h.X, h.X);
        var kz = Math.Clamp(lz, -h.Z, h.Z);
        var dx = lx - kx;
        var dz = lz - kz;
        var d2 = (dx * dx) + (dz * dz);
        if (d2 >= radius * radius) return false;
        Vector2 local;
        if (d2 > 1e-12f)
        {
            var d = MathF.Sqrt(d2);
            local = new Vector2(dx, dz) / d * (radius - d);
        }
        else
        {
            // The centre is inside the box: leave through the nearest face.
            var ex = h.X - MathF.Abs(lx);
            var ez = h.Z - MathF.Abs(lz);
            local = ex < ez
                ? new Vector2((lx >= 0 ? 1 : -1) * (ex + radius), 0)
                : new Vector2(0, (lz >= 0 ? 1 : -1) * (ez + radius));
        }
        push = (r * local.X) + (f * local.Y);
        return true;
    }

    /// <inheritdoc/>
    public override bool Overlaps(Collider other)
    {
        switch (other)
        {
            case CapsuleCollider cap:
                return cap.Overlaps(this);
            case BoxCollider box:
                {
                    // Separating axes of two boxes turned about Y, plus the vertical span.
                    var (c1, h1, r1, f1) = Frame();
                    var (c2, h2, r2, f2) = box.Frame();
                    if (c1.Y + h1.Y <= c2.Y - h2.Y || c2.Y + h2.Y <= c1.Y - h1.Y) return false;
                    var d = new Vector2(c2.X - c1.X, c2.Z - c1.Z);
                    foreach (var axis in (ReadOnlySpan<Vector2>)[r1, f1, r2, f2])
                    {
                        var p1 = (h1.X * MathF.Abs(Vector2.Dot(r1, axis))) + (h1.Z * MathF.Abs(Vector2.Dot(f1, axis)));
                        var p2 = (h2.X * MathF.Abs(Vector2.Dot(r2, axis))) + (h2.Z * MathF.Abs(Vector2.Dot(f2, axis)));
                        if (MathF.Abs(Vector2.Dot(d, axis)) >= p1 + p2) return false;
                    }
                    return true;
                }
            default:
                return false;
        }
    }

    private static float Dot(Vector3 v, Vector2 axis) => (v.X * axis.X) + (v.Z * axis.Y);
}
