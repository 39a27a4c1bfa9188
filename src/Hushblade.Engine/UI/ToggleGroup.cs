namespace Hushblade.Engine.UI;

/// <summary>Toggles of which at most one is on: turning one on turns the others off.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles in the group.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Add(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        foreach (var o in _toggles)
            if (o != t && o.IsOn) return false;
        return true;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var o in _toggles.ToArray())
        {
            if (o == on || !o.IsOn) continue;
            var keep = AllowSwitchOff;
            AllowSwitchOff = true;
            if (notify) o.IsOn = false;
            else o.SetIsOnWithoutNotify(false);
            AllowSwitchOff = keep;
        }
    }
}
