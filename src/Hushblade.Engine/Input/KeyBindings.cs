namespace Hushblade.Engine;

/// <summary>
/// Which key performs each <see cref="BoundAction"/>. Every action has exactly one key and no key serves two actions;
/// the keys the menus and the camera keep for themselves (<see cref="IsReserved"/>) serve none. The arrow keys move
/// whatever the bindings say.
/// </summary>
public sealed class KeyBindings
{
    private readonly int[] _keys = new int[Actions.Count];

    /// <summary>A set holding the default keys.</summary>
    public KeyBindings() => Reset();

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<BoundAction> Actions { get; } = Enum.GetValues<BoundAction>();

    /// <summary>The key an action has by default.</summary>
    public static int DefaultKey(BoundAction action) => action switch
    {
        BoundAction.MoveForward => KeyCode.W,
        BoundAction.MoveBack => KeyCode.S,
        BoundAction.MoveLeft => KeyCode.A,
        BoundAction.MoveRight => KeyCode.D,
        BoundAction.Run => KeyCode.LeftShift,
        BoundAction.Sneak => KeyCode.C,
        BoundAction.Strike => KeyCode.Space,
        BoundAction.Pause => KeyCode.Escape,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>Counts the changes, so that what shows the keys can tell when to redraw them.</summary>
    public int Version { get; private set; }

    /// <summary>The key of <paramref name="action"/>.</summary>
    public int this[BoundAction action] => _keys[(int)action];

    /// <summary>
    /// True for a key no action may take: Enter and Tab (the menus), the arrows (always movement and menu steps), Q and
    /// E (the camera), F9 (the ads inspector), F11 (full screen); Escape is the pause key's alone, Ctrl sneaks and Right Shift runs always.
    /// </summary>
    public static bool IsReserved(int key, BoundAction action) => key switch
    {
        KeyCode.Enter or KeyCode.Tab or KeyCode.Q or KeyCode.E or KeyCode.F9 or KeyCode.F11 => true,
        KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow => true,
        KeyCode.Escape => action != BoundAction.Pause,
        KeyCode.LeftControl or KeyCode.RightControl => action != BoundAction.Sneak,
        KeyCode.RightShift => action != BoundAction.Run,
        _ => !KeyCode.IsValid(key) || key == 0,
    };

    /// <summary>The action <paramref name="key"/> performs, or null.</summary>
    public BoundAction? ActionOf(int key)
    {
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i] == key) return (BoundAction)i;
        return null;
    }

    /// <summary>Gives <paramref name="action"/> the key; refused (false, nothing changes) when the key is reserved or
    /// another action has it. Giving an action the key it has succeeds.</summary>
    public bool TryBind(BoundAction action, int key, out BoundAction? conflict)
    {
        conflict = ActionOf(key);
        if (conflict == action) { conflict = null; return true; }
        if (conflict is not null || IsReserved(key, action)) return false;
        _keys[(int)action] = key;
        Version++;
        return true;
    }

    /// <summary>Gives every action of <paramref name="keys"/> its key at once; refused (false, nothing changes) when a key
    /// is reserved for its action or the set would give one key to two actions.</summary>
    public bool TrySetAll(IReadOnlyDictionary<BoundAction, int> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var next = (int[])_keys.Clone();
        foreach (var (action, key) in keys)
        {
            if (IsReserved(key, action)) return false;
            next[(int)action] = key;
        }
        if (next.Distinct().Count() != next.Length) return false;
        next.CopyTo(_keys, 0);
        Version++;
        return true;
    }

    /// <summary>Gives every action its default key.</summary>
    public void Reset()
    {
        foreach (var a in Actions) _keys[(int)a] = DefaultKey(a);
        Version++;
    }
}
