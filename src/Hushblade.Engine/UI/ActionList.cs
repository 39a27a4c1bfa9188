namespace Hushblade.Engine.UI;

/// <summary>A list of parameterless actions run in the order they were added (a widget's click event).</summary>
public sealed class ActionList
{
    private readonly List<Action> _actions = [];

    /// <summary>How many actions are listening.</summary>
    public int Count => _actions.Count;

    /// <summary>Adds an action.</summary>
    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
    }

    /// <summary>Removes the first matching action; false when it was not there.</summary>
    public bool Remove(Action action) => _actions.Remove(action);

    /// <summary>Removes every action.</summary>
    public void Clear() => _actions.Clear();

    /// <summary>Runs every action; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var a in _actions.ToArray())
        {
            try { a(); }
            catch (Exception e) { GameEngine.CurrentOrNull?.Log.Exception(e, "a UI event listener"); }
        }
    }
}
