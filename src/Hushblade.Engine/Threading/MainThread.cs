namespace Hushblade.Engine;

/// <summary>The running engine's main-thread dispatcher.</summary>
public static class MainThread
{
    /// <summary>Queues an action to run on the main thread during a following frame.</summary>
    public static void Enqueue(Action action) => GameEngine.Current.Dispatcher.Enqueue(action);
}
