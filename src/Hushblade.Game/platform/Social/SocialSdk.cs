using Hushblade.Engine;

namespace Hushblade.Platform.Social;

/// <summary>
/// The social SDK stand-in: an initialised query, initialisation that completes on a later frame through the
/// main-thread dispatcher, and activate-app, which the trace records.
/// </summary>
public static class SocialSdk
{
    // The SDK's state in the running engine: each engine starts it once for itself.
    private sealed class State
    {
        public bool Initialized;
        public bool Initializing;
        public int Activations;
    }

    private static State Of(GameEngine engine) => engine.Module(static _ => new State());

    /// <summary>True once initialisation has completed.</summary>
    public static bool IsInitialized => Of(GameEngine.Current).Initialized;

    /// <summary>Number of activate-app calls since start.</summary>
    public static int Activations => Of(GameEngine.Current).Activations;

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on the main thread in a following frame.</summary>
    public static void Init(Action? onInitComplete)
    {
        var engine = GameEngine.Current;
        var state = Of(engine);
        if (state.Initialized)
        {
            if (onInitComplete is not null) engine.Dispatcher.Enqueue(onInitComplete);
            return;
        }
        state.Initializing = true;
        engine.Dispatcher.Enqueue(() =>
        {
            state.Initializing = false;
            state.Initialized = true;
            engine.Trace.Emit("social.initialized");
            onInitComplete?.Invoke();
        });
    }

    /// <summary>Tells the social network the app was opened.</summary>
    public static void ActivateApp()
    {
        var engine = GameEngine.Current;
        Of(engine).Activations++;
        engine.Trace.Emit("social.activated");
    }

    /// <summary>True while an initialisation is under way.</summary>
    public static bool IsInitializing => Of(GameEngine.Current).Initializing;

    /// <summary>Forgets all state of the running engine (tests).</summary>
    public static void Reset()
    {
        var state = Of(GameEngine.Current);
        state.Initialized = false;
        state.Initializing = false;
        state.Activations = 0;
    }
}
