namespace Hushblade.Engine.Desktop;

/// <summary>
/// Keeps the window's size, position and full-screen state in the preference store, so that the next launch opens
/// where the player left it. A size or full screen asked for on the command line wins over the remembered one.
/// </summary>
public static class WindowMemory
{
    /// <summary>Stored int: the window's left edge on the desktop, in pixels.</summary>
    public const string X = "WindowX";

    /// <summary>Stored int: the window's top edge on the desktop, in pixels.</summary>
    public const string Y = "WindowY";

    /// <summary>Stored int: the window's width in pixels.</summary>
    public const string Width = "WindowWidth";

    /// <summary>Stored int: the window's height in pixels.</summary>
    public const string Height = "WindowHeight";

    /// <summary>Stored int: 1 when the game was left in full screen.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>Puts the remembered placement on the window; nothing when none is stored or the window is not resizable.</summary>
    /// <param name="window">The window, attached to its engine.</param>
    /// <param name="store">The preference store the placement was remembered in.</param>
    /// <param name="sizeGiven">A size was asked for: the remembered size and position do not apply.</param>
    /// <param name="fullScreenGiven">Full screen was asked for: it applies whatever was remembered.</param>
    public static void Restore(RaylibBackend window, PreferenceStore store, bool sizeGiven, bool fullScreenGiven)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(store);
        var now = window.Placement;
        var remembered = !sizeGiven && store.HasKey(Width) && store.HasKey(Height);
        var placement = remembered
            ? new WindowPlacement(store.GetInt(X, now.X), store.GetInt(Y, now.Y), store.GetInt(Width), store.GetInt(Height), now.FullScreen)
            : now;
        if (!fullScreenGiven && !sizeGiven) placement = placement with { FullScreen = store.GetInt(FullScreen) != 0 };
        if (placement == now) return;
        window.Place(placement);
    }

    /// <summary>Stores the window's placement now (call while the window is still open, before the store's last save).</summary>
    public static void Remember(RaylibBackend window, PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(store);
        var p = window.Placement;
        if (p.Width <= 0 || p.Height <= 0) return;
        Set(store, X, p.X);
        Set(store, Y, p.Y);
        Set(store, Width, p.Width);
        Set(store, Height, p.Height);
        Set(store, FullScreen, p.FullScreen ? 1 : 0);
    }

    // Unchanged values are not set again: the store stays clean and nothing is written for a window that did not move.
    private static void Set(PreferenceStore store, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key, value + 1) != value) store.SetInt(key, value);
    }
}
