using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hushblade.Engine;

/// <summary>Ray casts: the nearest solid shape along a ray, a segment, or each ray of a fan from one point.</summary>
public sealed partial class PhysicsWorld
{
    // How much wider than a ray's own track the rectangle is that may hold what it hits, against rounding.
    private const float TrackMargin = 0.01f;

    /// <summary>The nearest solid (non-trigger) live collider a ray strikes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Collider? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        direction = Vector3.Normalize(direction);
        EnsureIndex();
        // The boxes near the ray's track, in the same order as all of them: the same box wins a tie either way.
        var near = _grid.Collect(origin, direction, maxDistance, _candidates);
        // The ray's ground track, widened a little: a shape wholly outside it cannot be hit.
        var end = origin + (direction * maxDistance);
        var bounded = float.IsFinite(end.X) && float.IsFinite(end.Z);
        var x0 = MathF.Min(origin.X, end.X) - TrackMargin;
        var x1 = MathF.Max(origin.X, end.X) + TrackMargin;
        var z0 = MathF.Min(origin.Z, end.Z) - TrackMargin;
        var z1 = MathF.Max(origin.Z, end.Z) + TrackMargin;
        _nearOthers.Clear();
        foreach (var c in _others)
            if (c != ignore && !c.IsTrigger && (!bounded || c.MayTouch(x0, z0, x1, z1)) && c.IsLive) _nearOthers.Add(c);
        return Cast(origin, direction, maxDistance, ignore, near ? _candidates : null, out hit);
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along each of <paramref name="directions"/> (a fan of sight lines),
    /// each exactly as <see cref="Raycast"/> would: <paramref name="found"/>[i] tells whether ray i struck something
    /// within <paramref name="maxDistance"/>, and <paramref name="hits"/>[i] what. The shapes near the fan are sorted
    /// out once for all its rays. With <paramref name="throughBodies"/> the rays pass through capsules (the characters'
    /// bodies, which come and go) and stop only at the other shapes.
    /// </summary>
    public void RaycastFan(Vector3 origin, ReadOnlySpan<Vector3> directions, float maxDistance, Span<RaycastHit> hits,
        Span<bool> found, Collider? ignore = null, bool throughBodies = false)
    {
        if (hits.Length < directions.Length || found.Length < directions.Length)
            throw new ArgumentException("There must be room for a hit of every ray.", nameof(hits));
        // The fan's ground rectangle: its origin and the end of every ray.
        float x0 = origin.X, x1 = origin.X, z0 = origin.Z, z1 = origin.Z;
        foreach (var d in directions)
        {
            if (d.LengthSquared() < 1e-12f) continue;
            var end = origin + (Vector3.Normalize(d) * maxDistance);
            x0 = MathF.Min(x0, end.X);
            x1 = MathF.Max(x1, end.X);
            z0 = MathF.Min(z0, end.Z);
            z1 = MathF.Max(z1, end.Z);
        }
        if (!(maxDistance > 0f) || !float.IsFinite(x0 + x1 + z0 + z1))
        {
            if (!throughBodies)
            {
                for (var i = 0; i < directions.Length; i++) found[i] = Raycast(origin, directions[i], out hits[i], maxDistance, ignore);
                return;
            }
            // No bounded track: every shape but the bodies is a candidate of every ray.
            EnsureIndex();
            _nearOthers.Clear();
            foreach (var c in _others)
                if (c != ignore && !c.IsTrigger && c is not CapsuleCollider && c.IsLive) _nearOthers.Add(c);
            for (var i = 0; i < directions.Length; i++)
            {
                var d = directions[i];
                hits[i] = default;
                found[i] = maxDistance > 0f && d.LengthSquared() >= 1e-12f
                    && Cast(origin, Vector3.Normalize(d), maxDistance, ignore, null, out hits[i]);
            }
            return;
        }
        EnsureIndex();
        x0 -= TrackMargin;
        x1 += TrackMargin;
        z0 -= TrackMargin;
        z1 += TrackMargin;
        var near = _grid.CollectArea(x0, z0, x1, z1, _candidates);
        _nearOthers.Clear();
        foreach (var c in _others)
            if (c != ignore && !c.IsTrigger && !(throughBodies && c is CapsuleCollider) && c.MayTouch(x0, z0, x1, z1) && c.IsLive)
                _nearOthers.Add(c);
        for (var i = 0; i < directions.Length; i++)
        {
            var d = directions[i];
            hits[i] = default;
            found[i] = d.LengthSquared() >= 1e-12f && Cast(origin, Vector3.Normalize(d), maxDistance, ignore, near ? _candidates : null, out hits[i]);
        }
    }

    /// <summary>True when a solid collider lies between two points.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, Collider? ignore = null) =>
        Raycast(from, to - from, out hit, (to - from).Length(), ignore);

    // The nearest of the static boxes (those listed, in ascending order, or all) and of the other shapes gathered near
    // the ray that the (normalised) ray strikes; on a tie the later one in that order.
    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, Collider? ignore, List<int>? boxes, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        var n = boxes?.Count ?? _bounds.Length;
        for (var k = 0; k < n; k++)
        {
            var i = boxes is null ? k : boxes[k];
            if (!RayHitsBounds(origin, direction, best, _bounds[i].Min, _bounds[i].Max)) continue;
            var c = _indexed[i];
            if (c == ignore || !c.IsLive) continue;
            if (c.Raycast(origin, direction, best, out var h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        for (var k = 0; k < _nearOthers.Count; k++)
        {
            if (_nearOthers[k].Raycast(origin, direction, best, out var h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    // The slab test of a ray against axis-aligned bounds within [0, maxDistance], axis by axis (x, y, z). Tried for
    // every box near every ray, so written out per axis rather than as a loop that picks the components.
    private static bool RayHitsBounds(Vector3 o, Vector3 d, float maxDistance, Vector3 min, Vector3 max)
    {
        float t0 = 0f, t1 = maxDistance;
        return Slab(o.X, d.X, min.X, max.X, ref t0, ref t1) && Slab(o.Y, d.Y, min.Y, max.Y, ref t0, ref t1)
            && Slab(o.Z, d.Z, min.Z, max.Z, ref t0, ref t1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float oi, float di, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(di) < 1e-9f) return !(oi < lo || oi > hi); // (a NaN passes, as it always has)
        var inv = 1f / di;
        var a = (lo - oi) * inv;
        var b = (hi - oi) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return !(t0 > t1);
    }
}
