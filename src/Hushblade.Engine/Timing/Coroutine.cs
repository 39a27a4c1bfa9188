using System.Collections;

namespace Hushblade.Engine;

/// <summary>A handle to a running coroutine.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Coroutine? WaitingFor;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Func<bool>? Condition;

    internal Coroutine(Component owner) => Owner = owner;

    /// <summary>The component that owns the coroutine.</summary>
    public Component Owner { get; }

    /// <summary>True once the coroutine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind { Frame, Scaled, Real, EndOfFrame, Until, Other }
}
