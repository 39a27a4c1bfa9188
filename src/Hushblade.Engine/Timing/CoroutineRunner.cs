/*
 * Runs iterator methods as coroutines by moving each one forward until it yields a wait, then
 * recording on its handle what must happen before it goes on. Start runs the first stretch at
 * once; later stretches come from two per-frame passes, one for frames, times, conditions and
 * other coroutines, one for the end of the frame. Both passes and Start share Advance, which
 * interprets the yielded values. Stopping only marks a handle, and the list shrinks solely in
 * Compact at the end of a pass, so routines may start or stop coroutines while a pass is walking
 * the list.
 */
using System.Collections;

namespace Hushblade.Engine;

/// <summary>Steps coroutines at their waits: frames, scaled or real seconds, the end of the frame, conditions.</summary>
public sealed class CoroutineRunner
{
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _running = [];
    /// <summary>
    /// Set when a coroutine ends, so that Compact scans the list only when there is something to
    /// remove.
    /// </summary>
    private bool _anyDone;

    internal CoroutineRunner(GameEngine engine) => _engine = engine;

    /// <summary>Number of coroutines still running.</summary>
    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner);
        co.Stack.Push(routine);
        // An owner destroyed during this frame runs on, like its hooks, until the destruction step removes it.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // The routine never runs and never enters the list; the caller gets a handle that is
            // already done.
            co.IsDone = true;
            return co;
        }
        // Listed before its first stretch runs, so a StopAll called from inside that stretch finds
        // it.
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (!co.IsDone) _anyDone = true;
        co.IsDone = true;
        // Drops the nested routines along with the outer one; Advance must therefore check IsDone
        // before it touches the stack again.
        co.Stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) Stop(co);
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var co in _running)
            if (co.Owner.SceneObject == obj) Stop(co);
    }

    /// <summary>The coroutine step: resume what waited a frame, seconds or a condition.</summary>
    internal void ResumeUpdateWaits()
    {
        var clock = _engine.Clock;
        // Coroutines started during this pass land beyond n and are first looked at in the next
        // one.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co.IsDone) continue;
            // A null yielded in frame 10 resumes in frame 11, as 10 < 11. A coroutine waiting for
            // another resumes in this same pass if the other stands earlier in the list and ends
            // now, otherwise in a later pass.
            var ready = co.Kind switch
            {
                Coroutine.WaitKind.Frame => co.YieldFrame < clock.FrameCount,
                Coroutine.WaitKind.Scaled => clock.ExactTime >= co.ResumeAt,
                Coroutine.WaitKind.Real => clock.ExactUnscaledTime >= co.ResumeAt,
                Coroutine.WaitKind.Until => co.YieldFrame < clock.FrameCount && SafeCheck(co),
                Coroutine.WaitKind.Other => co.WaitingFor is { IsDone: true },
                _ => false,
            };
            if (ready) Advance(co);
        }
        Compact();
    }

    /// <summary>The end-of-frame step: resume what waited for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        // One that yields the end of the frame again during this pass is not revisited, so it
        // waits for the next frame's pass.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (!co.IsDone && co.Kind == Coroutine.WaitKind.EndOfFrame) Advance(co);
        }
        Compact();
    }

    private bool SafeCheck(Coroutine co)
    {
        try { return co.Condition!(); }
        catch (Exception e)
        {
            _engine.Log.Exception(e, $"coroutine condition of {co.Owner}");
            Stop(co);
            return false;
        }
    }

    private void Advance(Coroutine co)
    {
        var owner = co.Owner;
        while (!co.IsDone)
        {
            // Checked before every move, so an inactive owner ends the coroutine for good instead
            // of pausing it.
            if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
            {
                Stop(co);
                return;
            }
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _engine.Log.Exception(e, $"coroutine of {owner}");
                Stop(co);
                return;
            }
            // The step itself may have stopped this coroutine (or all of its owner's).
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                // When a nested routine ends, the one that yielded it continues within the same
                // call, without losing a frame.
                if (co.Stack.Count == 0) { Stop(co); return; }
                continue;
            }
            var clock = _engine.Clock;
            switch (top.Current)
            {
                case null:
                    co.Kind = Coroutine.WaitKind.Frame;
                    co.YieldFrame = clock.FrameCount;
                    return;
                case WaitSeconds s:
                    co.Kind = Coroutine.WaitKind.Scaled;
                    co.ResumeAt = clock.ExactTime + s.Seconds;
                    return;
                case WaitRealSeconds r:
                    co.Kind = Coroutine.WaitKind.Real;
                    co.ResumeAt = clock.ExactUnscaledTime + r.Seconds;
                    return;
                case WaitEndOfFrame:
                    co.Kind = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    co.Condition = u.Condition;
                    // A condition that already holds costs no wait. One that throws has stopped
                    // the coroutine, and the wait recorded below is then ignored.
                    if (SafeCheck(co)) continue;
                    co.Kind = Coroutine.WaitKind.Until;
                    // One frame back, so the coroutine step can check again in this frame if it is
                    // still to come: yielded in frame 10, it stores 9, and 9 < 10.
                    co.YieldFrame = clock.FrameCount - 1;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.Kind = Coroutine.WaitKind.Other;
                    co.WaitingFor = other;
                    return;
                default:
                    // Any other yielded value waits one frame, like null.
                    co.Kind = Coroutine.WaitKind.Frame;
                    co.YieldFrame = clock.FrameCount;
                    return;
            }
        }
    }

    private void Compact()
    {
        if (!_anyDone) return;
        _anyDone = false;
        // RemoveAll keeps the order of the rest, so coroutines go on resuming in the order they
        // were started.
        _running.RemoveAll(static c => c.IsDone);
    }
}
