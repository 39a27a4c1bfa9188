/*
 * Registration appends each object and component to shared lists, with a further list per frame
 * hook that the frame loop walks. Removal has two stages: destroying marks the target and sets
 * `_needsCompact`, and `Compact` later sweeps the marked entries out. `QueueDestroy` requests wait
 * for `RunDestruction`, which `Frame` calls after the after-frame hooks and before rendering.
 * Until the sweep, dead entries stay in the lists, so finds and hook loops must test each entry's
 * state.
 */
namespace Hushblade.Engine;

/// <summary>The engine's objects and components: registration, destruction at the destruction step, and finds.</summary>
public sealed partial class GameEngine
{
    internal void Register(SceneObject obj) => _objects.Add(obj);

    /// <summary>
    /// Hook lists are filled once, whether or not the component is active; the loops check that on
    /// each run. A type with only the `Frame` bit lands in `_all`, `_pendingStart` and `_frame`.
    /// </summary>
    internal void Register(Component c)
    {
        c.Hooks = HookTable.For(c.GetType());
        c.Order = _nextOrder++;
        _all.Add(c);
        _pendingStart.Add(c);
        ActivityChanged();
        if ((c.Hooks & Hook.FixedStep) != 0) _fixed.Add(c);
        if ((c.Hooks & Hook.Frame) != 0) _frame.Add(c);
        if ((c.Hooks & Hook.AfterFrame) != 0) _after.Add(c);
        if ((c.Hooks & Hook.Gui) != 0) _gui.Add(c);
        if ((c.Hooks & Hook.ApplicationPause) != 0) _pause.Add(c);
    }

    internal void OnDeactivated(SceneObject obj)
    {
        Coroutines.StopAllOn(obj);
        foreach (var child in obj.Transform.Children) OnDeactivated(child.SceneObject);
    }

    internal void QueueDestroy(object target, float delay)
    {
        // A delayed target is not flagged, so it stays alive and findable until due. Queued at
        // time 2.0 with delay 0.5, it goes in the first destruction step whose clock reads 2.5 or
        // more.
        if (delay > 0f)
        {
            _delayedDestroy.Add((target, Clock.ExactTime + delay));
            return;
        }
        switch (target)
        {
            case SceneObject o when o.IsAlive: o.DestroyQueued = true; break;
            case Component c when c.IsAlive: c.DestroyQueued = true; break;
            // A target that is already queued or destroyed is no longer alive and ends here, so it
            // is not queued twice.
            default: return;
        }
        ActivityChanged(); // no longer alive
        _destroyQueue.Add(target);
    }

    private void RunDestruction()
    {
        for (var i = 0; i < _delayedDestroy.Count; i++)
        {
            if (_delayedDestroy[i].Due > Clock.ExactTime) continue;
            _destroyQueue.Add(_delayedDestroy[i].Target);
            // Stepping back makes the loop look at the entry that just moved into this index.
            _delayedDestroy.RemoveAt(i--);
        }
        // `Count` is read again on each pass, so whatever an `OnDestroyed` hook queues without a
        // delay is destroyed in this same step.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o: DestroyObjectNow(o); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
        if (_needsCompact) Compact();
    }

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children go first, depth first, from a copy because each one detaches itself from this
        // parent. The object is marked destroyed only after its components' hooks have run.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyObjectNow(child.SceneObject);
        foreach (var c in obj.Components.ToArray()) DestroyComponentNow(c, detach: false);
        obj.IsDestroyed = true;
        ActivityChanged();
        obj.Transform.DetachFromParent();
        _needsCompact = true;
    }

    internal void DestroyComponentNow(Component c) => DestroyComponentNow(c, detach: true);

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        Coroutines.StopAll(c);
        Invocations.CancelAllOf(c);
        // The hook runs even if the component never started, and before its stage becomes
        // `Destroyed`. An exception is logged so that the teardown still completes.
        if ((c.Hooks & Hook.Destroyed) != 0)
        {
            try { c.OnDestroyed(); }
            catch (Exception e) { Log.Exception(e, $"destruction of {c}"); }
        }
        c.Stage = LifeStage.Destroyed;
        ActivityChanged();
        if (detach) c.SceneObject.RemoveComponent(c);
        _needsCompact = true;
    }

    internal void DestroySceneObjects()
    {
        // Only roots that belong to a scene are picked; their children follow by recursion, and
        // roots without a scene survive.
        foreach (var o in _objects.ToArray())
            if (o.Scene is not null && o.Transform.Parent is null) DestroyObjectNow(o);
        _delayedDestroy.RemoveAll(static d => d.Target is SceneObject { IsDestroyed: true } or Component { IsDestroyed: true });
        // A load made from inside a hook must not shift the lists that hook's loop walks; the destruction step compacts then.
        if (_hookLoops > 0) _needsCompact = true;
        else Compact();
    }

    /// <summary>
    /// `RemoveAll` keeps the remaining order, on which creation-order hooks and finds rely.
    /// </summary>
    private void Compact()
    {
        _needsCompact = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _all.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        _fixed.RemoveAll(static c => c.IsDestroyed);
        _frame.RemoveAll(static c => c.IsDestroyed);
        _after.RemoveAll(static c => c.IsDestroyed);
        _gui.RemoveAll(static c => c.IsDestroyed);
        _pause.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Live components of a kind on active objects, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        // Queuing an object flags the object and not its components, hence both `IsAlive` tests.
        // Disabled or unstarted components still match.
        foreach (var c in _all)
            if (c is T t && c.IsAlive && c.SceneObject.IsAlive && c.SceneObject.ActiveInHierarchy) found.Add(t);
        return found;
    }

    /// <summary>The first live component of a kind on an active object, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _all)
            if (c is T t && c.IsAlive && c.SceneObject.IsAlive && c.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Live components of a kind including those on hidden objects, in creation order.</summary>
    public List<T> FindAllIncludingHidden<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _all)
            if (c is T t && c.IsAlive && c.SceneObject.IsAlive) found.Add(t);
        return found;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.IsAlive && o.ActiveInHierarchy) return o;
        return null;
    }

    internal List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in _objects)
            if (o.Tag == tag && o.IsAlive && o.ActiveInHierarchy) found.Add(o);
        return found;
    }

    internal SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.IsAlive && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Components in creation order that override <paramref name="hook"/> on the object (render hooks).</summary>
    public static void CollectHooked(SceneObject obj, Hook hook, List<Component> into)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        // Indexed: a foreach over the read-only list would box its enumerator on every camera of every frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A component that has not had its start pass is left out, even if active.
            if ((c.Hooks & hook) != 0 && c.HasStarted && c.IsActiveAndEnabled) into.Add(c);
        }
    }
}
