namespace Hushblade.Engine;

/// <summary>Delayed invocations of components' own operations by name, once or repeating, on scaled time.</summary>
public sealed class InvocationScheduler
{
    private const int MaxCatchUpPerFrame = 64;
    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = [];
    private bool _anyCancelled;

    internal InvocationScheduler(GameEngine engine) => _engine = engine;

    /// <summary>Number of pending invocations.</summary>
    public int Count => _entries.Count;

    internal void Schedule(Component owner, string name, float delay, float period)
    {
        var action = ActionLookup.Find(owner, name);
        if (action is null)
        {
            // A name with no operation behind it is a fault of the code (a typing slip): an error a strict host fails on.
            _engine.Log.Error("an invocation", $"{owner.GetType().Name} has no parameterless operation \"{name}\" to invoke");
            return;
        }
        _entries.Add(new Entry(owner, name, action, _engine.Clock.ExactTime + MathF.Max(0f, delay), period));
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) Drop(e);
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void CancelAllOf(Component owner) => Cancel(owner, null);

    /// <summary>The coroutine step, after coroutines: fire what is due, in scheduling order; a repeating one catches up if the frame was long.</summary>
    internal void Fire()
    {
        var now = _engine.Clock.ExactTime;
        var n = _entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            var fired = 0;
            while (!e.Cancelled && e.Due <= now && fired < MaxCatchUpPerFrame)
            {
                if (e.Owner.IsDestroyed) { Drop(e); break; }
                fired++;
                if (e.Period <= 0f) Drop(e);
                else e.Due += e.Period;
                try { e.Action(); }
                catch (Exception ex) { _engine.Log.Exception(ex, $"{e.Name} on {e.Owner}"); }
            }
        }
        if (!_anyCancelled) return;
        _anyCancelled = false;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private void Drop(Entry e)
    {
        e.Cancelled = true;
        _anyCancelled = true;
    }

    private sealed class Entry(Component owner, string name, Action action, double due, float period)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Period { get; } = period;
        public bool Cancelled { get; set; }
    }
}
