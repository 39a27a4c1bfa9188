namespace Hushblade.Platform.Ads;

/// <summary>
/// Runs the network's event raisers one after another on thread-pool threads, in the order they were posted, so
/// that an advert's events keep their order (loaded before opening before closed) and never run on the caller's thread.
/// </summary>
internal sealed class AdEventQueue(Action<Exception> onHandlerError)
{
    private readonly Queue<Action> _pending = new();
    private bool _draining;

    /// <summary>Queues one raiser; safe from any thread.</summary>
    public void Post(Action raise)
    {
        lock (_pending)
        {
            _pending.Enqueue(raise);
            if (_draining) return;
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static q => q.Drain(), this, preferLocal: false);
    }

    /// <summary>True when every raiser posted so far has run.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_pending) return !_draining;
        }
    }

    /// <summary>
    /// Blocks until every raiser posted so far has run, or <paramref name="limit"/> has passed (a handler that never
    /// returns holds up no more than that). False when the limit ran out first.
    /// </summary>
    public bool WaitIdle(TimeSpan limit)
    {
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_pending)
        {
            while (_draining)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_pending, TimeSpan.FromMilliseconds(left))) return !_draining;
            }
            return true;
        }
    }

    /// <summary>Completes once everything posted before this call has run.</summary>
    public Task Flush()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(done.SetResult);
        return done.Task;
    }

    private void Drain()
    {
        while (true)
        {
            Action raise;
            lock (_pending)
            {
                if (!_pending.TryDequeue(out raise!))
                {
                    _draining = false;
                    Monitor.PulseAll(_pending);
                    return;
                }
            }
            // A subscriber's exception must not take the process down from a pool thread, nor stop later events.
            try { raise(); }
            catch (Exception e)
            {
                try { onHandlerError(e); }
                catch (Exception) { /* the error report itself failed; the queue goes on */ }
            }
        }
    }
}
