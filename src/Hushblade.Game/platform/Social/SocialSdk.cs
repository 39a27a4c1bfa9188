using Hushblade.Engine;

namespace Hushblade.Platform.Social;

/// <summary>
/// The social SDK stand-in: an initialised query, initialisation that completes on a later frame through the
/// main-thread dispatcher, and activate-app, which the trace records.
/// </summary>
public static class SocialSdk
{
    private static bool _initialized;
    private static bool _initializing;

    /// <summary>True once initialisation has completed.</summary>
    public static bool IsInitialized => _initialized;

    /// <summary>Number of activate-app calls since start.</summary>
    public static int Activations { get; private set; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on the main thread in a following frame.</summary>
    public static void Init(Action? onInitComplete)
    {
        var engine = GameEngine.Current;
        if (_initialized)
        {
            if (onInitComplete is not null) engine.Dispatcher.Enqueue(onInitComplete);
            return;
        }
        _initializing = true;
        engine.Dispatcher.Enqueue(() =>
        {
            _initializing = false;
            _initialized = true;
            engine.Trace.Emit("social.initialized");
            onInitComplete?.Invoke();
        });
    }

    /// <summary>Tells the social network the app was opened.</summary>
    public static void ActivateApp()
    {
        Activations++;
        GameEngine.CurrentOrNull?.Trace.Emit("social.activated");
    }

    /// <summary>True while an initialisation is under way.</summary>
    public static bool IsInitializing => _initializing;

    /// <summary>Forgets all state (tests).</summary>
    public static void Reset()
    {
        _initialized = false;
        _initializing = false;
        Activations = 0;
    }
}
