using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// The colliders of one engine: ray casts for line of sight, body movement that slides along static shapes, and trigger
/// volumes. After each fixed step, every trigger reports the bodies that started or stopped overlapping it: the
/// trigger's object hears <see cref="Component.OnTriggerEnter"/> / <see cref="Component.OnTriggerExit"/> with the body,
/// and the body's object hears them with the trigger.
/// </summary>
public sealed class PhysicsWorld
{
    // A move is cut into sub-steps of half the body's radius, but never more than this many, however far it goes.
    private const int MaxMoveSubsteps = 256;

    // Pushes out of overlapping shapes after each sub-step; corners settle within a few passes.
    private const int PushOutPasses = 4;

    // How much wider than a ray's own track the rectangle is that may hold what it hits, against rounding.
    private const float TrackMargin = 0.01f;

    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = [];
    private readonly List<(Collider Trigger, Collider Body)> _touching = [];
    private readonly List<(Collider Trigger, Collider Body)> _now = [];
    private readonly HashSet<(Collider, Collider)> _touchingSet = [];
    private readonly HashSet<(Collider, Collider)> _nowSet = [];

    // Static solid boxes (walls, props) are also kept as a flat array of world bounds, so that rays and moves test
    // a box exactly only when its bounds are in the way.
    private readonly List<BoxCollider> _indexed = [];
    private readonly List<Collider> _others = [];
    private (Vector3 Min, Vector3 Max)[] _bounds = [];
    private readonly BoxGrid _grid = new();
    private readonly List<int> _candidates = [];
    private bool _dirty = true;

    private readonly List<Component> _receivers = [];
    private bool _delivering;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    /// <summary>Every collider in creation order, live or not.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider c)
    {
        _colliders.Add(c);
        _dirty = true;
    }

    internal void Remove(Collider c)
    {
        _colliders.Remove(c);
        _dirty = true;
    }

    internal void Invalidate() => _dirty = true;

    private void EnsureIndex()
    {
        if (!_dirty) return;
        _dirty = false;
        _indexed.Clear();
        _others.Clear();
        foreach (var c in _colliders)
        {
            if (c is BoxCollider { IsStatic: true, IsTrigger: false } box) _indexed.Add(box);
            else _others.Add(c);
        }
        if (_bounds.Length != _indexed.Count) _bounds = new (Vector3, Vector3)[_indexed.Count];
        for (var i = 0; i < _indexed.Count; i++) _bounds[i] = _indexed[i].WorldBounds();
        _grid.Build(_bounds);
    }

    // A static box that was moved after all gets its bounds refreshed (checked once per fixed step).
    private void RevalidateIndex()
    {
        if (_dirty) return;
        for (var i = 0; i < _indexed.Count; i++)
        {
            if (_indexed[i].WorldBounds() == _bounds[i]) continue;
            _dirty = true;
            return;
        }
    }

    private static bool RayHitsBounds(Vector3 o, Vector3 d, float maxDistance, Vector3 min, Vector3 max)
    {
        float t0 = 0f, t1 = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var di = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            var inv = 1f / di;
            var a = (lo - oi) * inv;
            var b = (hi - oi) * inv;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>The nearest solid (non-trigger) live collider a ray strikes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Collider? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        direction = Vector3.Normalize(direction);
        EnsureIndex();
        var found = false;
        var best = maxDistance;
        // The boxes near the ray's track, in the same order as all of them: the same box wins a tie either way.
        var near = _grid.Collect(origin, direction, maxDistance, _candidates);
        var n = near ? _candidates.Count : _bounds.Length;
        for (var k = 0; k < n; k++)
        {
            var i = near ? _candidates[k] : k;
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
        // The ray's ground track, widened a little: a shape wholly outside it cannot be hit.
        var end = origin + (direction * maxDistance);
        var bounded = float.IsFinite(end.X) && float.IsFinite(end.Z);
        var x0 = MathF.Min(origin.X, end.X) - TrackMargin;
        var x1 = MathF.Max(origin.X, end.X) + TrackMargin;
        var z0 = MathF.Min(origin.Z, end.Z) - TrackMargin;
        var z1 = MathF.Max(origin.Z, end.Z) + TrackMargin;
        foreach (var c in _others)
        {
            if (c == ignore || c.IsTrigger) continue;
            if (bounded && !c.MayTouch(x0, z0, x1, z1)) continue;
            if (!c.IsLive) continue;
            if (c.Raycast(origin, direction, best, out var h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>True when a solid collider lies between two points.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, Collider? ignore = null) =>
        Raycast(from, to - from, out hit, (to - from).Length(), ignore);

    /// <summary>
    /// Moves a body by <paramref name="delta"/> in short sub-steps, pushing it out of every solid shape it overlaps
    /// after each, so that it slides along walls instead of stopping or passing through.
    /// </summary>
    public MoveResult Move(CapsuleCollider body, Vector3 delta)
    {
        ArgumentNullException.ThrowIfNull(body);
        var t = body.Transform;
        var start = t.Position;
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z))
            return new MoveResult(Vector3.Zero, null, Vector3.Zero);
        EnsureIndex();
        var stepLength = MathF.Max(body.Radius * 0.5f, 0.01f);
        var steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / stepLength), 1, MaxMoveSubsteps);
        var step = delta / steps;
        var pos = start;
        Collider? lastHit = null;
        var lastNormal = Vector3.Zero;
        for (var s = 0; s < steps; s++)
        {
            pos += step;
            for (var iteration = 0; iteration < PushOutPasses; iteration++)
            {
                var pushed = false;
                var centreY = pos.Y + body.Center.Y;
                var bottom = centreY - (body.Height * 0.5f);
                var top = centreY + (body.Height * 0.5f);
                var centre3 = pos + body.Center;
                for (var i = 0; i < _bounds.Length + _others.Count; i++)
                {
                    Collider c;
                    if (i < _bounds.Length)
                    {
                        var (min, max) = _bounds[i];
                        if (centre3.X + body.Radius <= min.X || centre3.X - body.Radius >= max.X
                            || centre3.Z + body.Radius <= min.Z || centre3.Z - body.Radius >= max.Z
                            || top <= min.Y || bottom >= max.Y) continue;
                        c = _indexed[i];
                    }
                    else c = _others[i - _bounds.Length];
                    if (c == body || c.IsTrigger || c.IsBody || !c.IsLive) continue;
                    var centre = new Vector2(pos.X + body.Center.X, pos.Z + body.Center.Z);
                    if (!c.Penetration(centre, body.Radius, bottom, top, out var push)) continue;
                    // A touch below rounding error is resting contact, not a hit with a usable normal.
                    if (push.LengthSquared() < 1e-10f) continue;
                    var n = new Vector3(push.X, 0f, push.Y);
                    pos += n;
                    lastHit = c;
                    lastNormal = Vector3.Normalize(n);
                    pushed = true;
                }
                if (!pushed) break;
            }
        }
        t.Position = pos;
        return new MoveResult(pos - start, lastHit, lastNormal);
    }

    /// <summary>Every live solid shape overlapping a vertical circle.</summary>
    public void OverlapCircle(Vector3 centre, float radius, float height, List<Collider> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var c2 = new Vector2(centre.X, centre.Z);
        foreach (var c in _colliders)
        {
            if (!c.IsLive || c.IsTrigger) continue;
            if (c.Penetration(c2, radius, centre.Y, centre.Y + height, out _)) into.Add(c);
        }
    }

    /// <summary>Runs after each fixed step: reports triggers' enters and exits.</summary>
    public void UpdateTriggers()
    {
        RevalidateIndex();
        _now.Clear();
        _nowSet.Clear();
        foreach (var trigger in _colliders)
        {
            if (!trigger.IsTrigger || !trigger.IsLive) continue;
            foreach (var body in _colliders)
            {
                if (!body.IsBody || !body.IsLive || body.SceneObject == trigger.SceneObject) continue;
                if (!trigger.Overlaps(body)) continue;
                _now.Add((trigger, body));
                _nowSet.Add((trigger, body));
            }
        }
        foreach (var pair in _touching)
            if (!_nowSet.Contains(pair)) Notify(pair.Trigger, pair.Body, enter: false);
        foreach (var pair in _now)
            if (!_touchingSet.Contains(pair)) Notify(pair.Trigger, pair.Body, enter: true);
        _touching.Clear();
        _touching.AddRange(_now);
        _touchingSet.Clear();
        foreach (var p in _now) _touchingSet.Add(p);
    }

    private void Notify(Collider trigger, Collider body, bool enter)
    {
        Deliver(trigger.SceneObject, body, enter);
        Deliver(body.SceneObject, trigger, enter);
    }

    private void Deliver(SceneObject obj, Collider other, bool enter)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return;
        var hook = enter ? Hook.TriggerEnter : Hook.TriggerExit;
        // The receivers are read from a copy, as a hook may add or remove components; the copy's list is kept for the
        // next delivery (guards walk in and out of trigger volumes all level long), unless a hook delivers meanwhile.
        var outer = !_delivering;
        var receivers = outer ? _receivers : [];
        _delivering = true;
        try
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if ((components[i].Hooks & hook) != 0) receivers.Add(components[i]);
            for (var i = 0; i < receivers.Count; i++)
            {
                var c = receivers[i];
                if (!c.IsAlive || !c.IsActiveAndEnabled) continue;
                try
                {
                    if (enter) c.OnTriggerEnter(other);
                    else c.OnTriggerExit(other);
                }
                catch (Exception e) { _engine.Log.Exception(e, $"{(enter ? "trigger enter" : "trigger exit")} of {c}"); }
            }
        }
        finally
        {
            if (outer)
            {
                _delivering = false;
                _receivers.Clear();
            }
        }
    }
}
