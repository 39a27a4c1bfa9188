using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// The colliders of one engine: ray casts for line of sight, body movement that slides along static shapes, and trigger
/// volumes. After each fixed step, every trigger reports the bodies that started or stopped overlapping it: the
/// trigger's object hears <see cref="Component.OnTriggerEnter"/> / <see cref="Component.OnTriggerExit"/> with the body,
/// and the body's object hears them with the trigger.
/// </summary>
public sealed partial class PhysicsWorld
{
    // A move is cut into sub-steps of half the body's radius, but never more than this many, however far it goes.
    private const int MaxMoveSubsteps = 256;

    // Pushes out of overlapping shapes after each sub-step; corners settle within a few passes.
    private const int PushOutPasses = 4;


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
    private readonly List<Collider> _triggers = [];
    private readonly List<Collider> _bodies = [];
    private (Vector3 Min, Vector3 Max)[] _bounds = [];
    private readonly BoxGrid _grid = new();
    private readonly List<int> _candidates = [];
    private readonly List<Collider> _nearOthers = [];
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
        _triggers.Clear();
        _bodies.Clear();
        foreach (var c in _colliders)
        {
            if (c is BoxCollider { IsStatic: true, IsTrigger: false } box) _indexed.Add(box);
            else _others.Add(c);
            if (c.IsTrigger) _triggers.Add(c);
            if (c.IsBody) _bodies.Add(c);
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
        EnsureIndex();
        _now.Clear();
        _nowSet.Clear();
        // Triggers and bodies in creation order, as sorted out when the colliders last changed.
        foreach (var trigger in _triggers)
        {
            if (!trigger.IsLive) continue;
            foreach (var body in _bodies)
            {
                if (!body.IsLive || body.SceneObject == trigger.SceneObject) continue;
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
