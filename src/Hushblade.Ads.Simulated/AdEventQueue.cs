namespace Hushblade.Platform.Ads;

/// <summary>
/// Runs the network's event raisers one after another on thread-pool threads, in the order they were posted, so
/// that an advert's events keep their order (loaded before opening before closed) and never run on the caller's thread.
/// </summary>
internal sealed class AdEventQueue(Action<Exception> onHandlerError)
{
    private readonly Queue<(Action Run, bool IsEvent)> _pending = new();
    private bool _draining;

    // Events posted whose raiser has not finished. A flush's mark is no event: it completes while the drain is still
    // running, so the drain's own state cannot say whether events are on their way.
    private int _unraised;

    /// <summary>Queues one raiser; safe from any thread.</summary>
    public void Post(Action raise) => Enqueue(raise, isEvent: true);

    /// <summary>True when every raiser posted so far has run.</summary>
    public bool IsIdle
    {
        get
        {
            lock (_pending) return _unraised == 0;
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
            while (_unraised > 0)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_pending, TimeSpan.FromMilliseconds(left))) return _unraised == 0;
            }
            return true;
        }
    }

    /// <summary>Completes once everything posted before this call has run (and so <see cref="IsIdle"/>, unless more came).</summary>
    public Task Flush()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(done.SetResult, isEvent: false);
        return done.Task;
    }

    private void Enqueue(Action run, bool isEvent)
    {
        lock (_pending)
        {
            _pending.Enqueue((run, isEvent));
            if (isEvent) _unraised++;
            if (_draining) return;
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static q => q.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            (Action Run, bool IsEvent) next;
            lock (_pending)
            {
                if (!_pending.TryDequeue(out next))
                {
                    _draining = false;
                    return;
                }
            }
            // A subscriber's exception must not take the process down from a pool thread, nor stop later events.
            try { next.Run(); }
            catch (Exception e)
            {
                try { onHandlerError(e); }
                catch (Exception) { /* the error report itself failed; the queue goes on */ }
            }
            finally
            {
                if (next.IsEvent)
                {
                    lock (_pending)
                    {
                        if (--_unraised == 0) Monitor.PulseAll(_pending);
                    }
                }
            }
        }
    }
}
