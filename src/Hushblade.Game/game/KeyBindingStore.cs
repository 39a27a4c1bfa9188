using Hushblade.Engine;

/// <summary>
/// Keeps the player's key choices in the preference store, one int key per action ("KeyMoveForward", "KeyRun" …), and
/// puts them on the engine's input. A stored set that a hand edit broke (a reserved key, one key for two actions) is
/// not used: the defaults are.
/// </summary>
public static class KeyBindingStore
{
    /// <summary>The preference key of an action's key.</summary>
    public static string PrefKey(BoundAction action) => "Key" + action;

    /// <summary>Puts the stored keys (or the defaults) on the engine's input.</summary>
    public static void Apply(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var prefs = PreferenceStore.For(engine);
        var wanted = KeyBindings.Actions.ToDictionary(a => a, a => prefs.GetInt(PrefKey(a), KeyBindings.DefaultKey(a)));
        var keys = Input.For(engine).Keys;
        if (!keys.TrySetAll(wanted)) keys.Reset();
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> and stores it; false (nothing changes) when refused.</summary>
    public static bool Bind(GameEngine engine, BoundAction action, int key, out BoundAction? conflict)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Input.For(engine).Keys.TryBind(action, key, out conflict)) return false;
        PreferenceStore.For(engine).SetInt(PrefKey(action), key);
        return true;
    }

    /// <summary>Back to the default keys, stored.</summary>
    public static void Reset(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var keys = Input.For(engine).Keys;
        keys.Reset();
        var prefs = PreferenceStore.For(engine);
        foreach (var a in KeyBindings.Actions) prefs.DeleteKey(PrefKey(a));
    }
}
