using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// An event a scene binds to actions: a character's death, climbing in or out. Raising it calls every bound action in
/// the order bound; one that throws is logged and the rest still run.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<(string Name, Action Action)> _bindings = [];

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Creates an event called <paramref name="name"/>.</summary>
    public SceneEvent(string name) => Name = name;

    /// <summary>How many actions are bound.</summary>
    public int Count => _bindings.Count;

    /// <summary>The names of the bound actions, in order.</summary>
    public IEnumerable<string> BoundNames => _bindings.Select(b => b.Name);

    /// <summary>How many times the event was raised.</summary>
    public int RaisedCount { get; private set; }

    /// <summary>Binds an action.</summary>
    public void Add(Action action, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        _bindings.Add((name ?? action.Method.Name, action));
    }

    /// <summary>
    /// Binds the parameterless action called <paramref name="action"/> of a component. A component without one is a
    /// fault of the scene that binds it: logged as an error (strict hosts fail on it), and false.
    /// </summary>
    public bool Bind(Component target, string action)
    {
        ArgumentNullException.ThrowIfNull(target);
        var found = ActionLookup.Find(target, action);
        if (found is null)
        {
            target.Engine.Log.Error($"binding {Name}", $"{target.GetType().Name} has no parameterless action \"{action}\"");
            return false;
        }
        _bindings.Add(($"{target.GetType().Name}.{action}", () => { if (target.IsAlive) found(); }));
        return true;
    }

    /// <summary>Removes every binding.</summary>
    public void Clear() => _bindings.Clear();

    /// <summary>Calls every bound action.</summary>
    public void Raise()
    {
        RaisedCount++;
        foreach (var (name, action) in _bindings.ToArray())
        {
            try { action(); }
            catch (Exception e)
            {
                var log = GameEngine.CurrentOrNull?.Log;
                if (log is null) throw;
                log.Exception(e, $"{Name} → {name}");
            }
        }
    }
}
