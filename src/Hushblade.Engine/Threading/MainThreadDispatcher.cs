using System.Collections.Concurrent;

namespace Hushblade.Engine;

/// <summary>Queues actions from any thread to run on the main thread, in order, at the dispatcher step of a following frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly EngineLog _log;

    internal MainThreadDispatcher(EngineLog log) => _log = log;

    /// <summary>The managed thread id of the main thread.</summary>
    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    /// <summary>True when called on the main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Number of actions waiting.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues an action; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs what was queued before this call; what those actions queue waits for the next frame.</summary>
    internal void Drain()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { _log.Exception(e, "main-thread action"); }
        }
    }
}
