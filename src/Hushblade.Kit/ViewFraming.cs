using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>Ground-plane geometry of a follow view: what it shows on the ground, and how to move it to show more level.</summary>
public static class ViewFraming
{
    /// <summary>Where the four corners of a view looking at <paramref name="focus"/> from <paramref name="distance"/> meet the ground (y = focus.Y).</summary>
    public static Vector3[] Footprint(Vector3 focus, Quaternion rotation, float distance, float fieldOfView, float aspect) =>
        Footprint(focus, rotation, distance, fieldOfView, aspect, focus.Y);

    /// <summary>As the other overload, with the ground at height <paramref name="ground"/> (a focus held above the floor).</summary>
    public static Vector3[] Footprint(Vector3 focus, Quaternion rotation, float distance, float fieldOfView, float aspect, float ground)
    {
        var corners = new Vector3[4];
        Footprint(focus, rotation, distance, fieldOfView, aspect, ground, corners);
        return corners;
    }

    /// <summary>As the other overloads, written into <paramref name="corners"/> (four of them) instead of a new array.</summary>
    public static void Footprint(Vector3 focus, Quaternion rotation, float distance, float fieldOfView, float aspect, float ground, Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("A footprint has four corners.", nameof(corners));
        var eye = focus - (Vector3.Transform(Vector3.UnitZ, rotation) * distance);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var i = 0;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
        {
            var ray = Vector3.Transform(new Vector3(x * tan * aspect, y * tan, 1f), rotation);
            // A ray at or above the horizon is cut at a long way out, so the corner still says "far".
            var down = -ray.Y;
            var t = down > 1e-3f ? (eye.Y - ground) / down : distance * 4f;
            corners[i++] = eye + (ray * MathF.Min(t, distance * 4f));
        }
    }

    /// <summary>
    /// The flat shift that brings a footprint inside <paramref name="bounds"/> (min X, min Z, max X, max Z) along each
    /// axis where it fits, or centres it on the bounds along an axis where it is wider.
    /// </summary>
    public static Vector3 IntoBounds(IReadOnlyList<Vector3> footprint, Vector4 bounds)
    {
        ArgumentNullException.ThrowIfNull(footprint);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        // By index: the follow camera calls this every frame, and a foreach over the interface allocates.
        for (var i = 0; i < footprint.Count; i++)
        {
            var p = footprint[i];
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        return new Vector3(Shift(minX, maxX, bounds.X, bounds.Z), 0f, Shift(minZ, maxZ, bounds.Y, bounds.W));
    }

    /// <summary>
    /// The share of a footprint (a convex ground quad, as a footprint gives) that lies outside
    /// <paramref name="bounds"/> (min X, min Z, max X, max Z): 0 when the view shows only level.
    /// </summary>
    public static float VoidShare(IReadOnlyList<Vector3> footprint, Vector4 bounds)
    {
        ArgumentNullException.ThrowIfNull(footprint);
        var shape = new List<Vector2>(footprint.Count);
        foreach (var p in footprint) shape.Add(new Vector2(p.X, p.Z));
        var whole = Area(shape);
        if (whole <= 1e-6f) return 0f;
        // Clipped against each side of the rectangle in turn (the polygon stays convex).
        shape = Clip(shape, v => v.X - bounds.X);
        shape = Clip(shape, v => bounds.Z - v.X);
        shape = Clip(shape, v => v.Y - bounds.Y);
        shape = Clip(shape, v => bounds.W - v.Y);
        return Math.Clamp(1f - (Area(shape) / whole), 0f, 1f);
    }

    // The part of a polygon where inside(v) >= 0.
    private static List<Vector2> Clip(List<Vector2> shape, Func<Vector2, float> inside)
    {
        var kept = new List<Vector2>(shape.Count + 2);
        for (var i = 0; i < shape.Count; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % shape.Count];
            float da = inside(a), db = inside(b);
            if (da >= 0f) kept.Add(a);
            if ((da >= 0f) != (db >= 0f)) kept.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return kept;
    }

    private static float Area(List<Vector2> shape)
    {
        var twice = 0f;
        for (var i = 0; i < shape.Count; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % shape.Count];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }
        return MathF.Abs(twice) * 0.5f;
    }

    private static float Shift(float lo, float hi, float min, float max)
    {
        if (hi - lo >= max - min) return ((min + max) * 0.5f) - ((lo + hi) * 0.5f);
        if (lo < min) return min - lo;
        if (hi > max) return max - hi;
        return 0f;
    }

    /// <summary>Whether <paramref name="point"/> shows inside <paramref name="area"/> (left, top, right, bottom fractions) of such a view.</summary>
    public static bool Inside(Vector3 point, Vector3 focus, Quaternion rotation, float distance, Camera view, Vector4 area)
    {
        ArgumentNullException.ThrowIfNull(view);
        var eye = focus - (Vector3.Transform(Vector3.UnitZ, rotation) * distance);
        var local = Vector3.Transform(point - eye, Quaternion.Inverse(rotation));
        if (local.Z <= 0.01f) return false;
        var tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var x = 0.5f + (local.X / (local.Z * tan * view.Aspect) * 0.5f);
        var y = 0.5f - (local.Y / (local.Z * tan) * 0.5f);
        return x >= area.X && x <= area.Z && y >= area.Y && y <= area.W;
    }

    /// <summary>The ground centre and distance of a view with this rotation that shows every point, with a margin.</summary>
    public static (Vector3 Centre, float Distance) Fit(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfView, float aspect) =>
        Fit(points, rotation, fieldOfView, aspect, new Vector2(0.5f));

    /// <summary>
    /// As <see cref="Fit(IReadOnlyList{Vector3}, Quaternion, float, float)"/>, with every point inside the middle
    /// <paramref name="share"/> of the view's width (X) and height (Y).
    /// </summary>
    public static (Vector3 Centre, float Distance) Fit(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfView, float aspect, Vector2 share)
    {
        ArgumentNullException.ThrowIfNull(points);
        // The middle of their bounding box, not their average: a cluster on one side must not push a lone point out.
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var p in points)
        {
            low = Vector3.Min(low, p);
            high = Vector3.Max(high, p);
        }
        var centre = points.Count == 0 ? Vector3.Zero : (low + high) * 0.5f;
        var inverse = Quaternion.Inverse(rotation);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var distance = 4f;
        // Each point, seen from a camera at that distance, must lie inside the middle share of the view (clear of the
        // HUD in the corners): solve for the distance.
        foreach (var p in points)
        {
            var local = Vector3.Transform(p - centre, inverse);
            var needX = (MathF.Abs(local.X) / (share.X * tan * aspect)) - local.Z;
            var needY = (MathF.Abs(local.Y) / (share.Y * tan)) - local.Z;
            distance = MathF.Max(distance, MathF.Max(needX, needY));
        }
        return (centre, distance);
    }
}
