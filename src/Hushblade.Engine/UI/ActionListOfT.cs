namespace Hushblade.Engine.UI;

/// <summary>A list of actions taking the new value, run in the order they were added (a widget's changed event).</summary>
public sealed class ActionList<T>
{
    private readonly List<Action<T>> _actions = [];

    /// <summary>How many actions are listening.</summary>
    public int Count => _actions.Count;

    /// <summary>Adds an action.</summary>
    public void Add(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
    }

    /// <summary>Adds an action that does not need the value.</summary>
    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(_ => action());
    }

    /// <summary>Removes the first matching action; false when it was not there.</summary>
    public bool Remove(Action<T> action) => _actions.Remove(action);

    /// <summary>Removes every action.</summary>
    public void Clear() => _actions.Clear();

    /// <summary>Runs every action with the value; one that throws is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        foreach (var a in _actions.ToArray())
        {
            try { a(value); }
            catch (Exception e) { GameEngine.CurrentOrNull?.Log.Exception(e, "a UI event listener"); }
        }
    }
}
