using Hushblade.Engine;

namespace Hushblade.Game.Tests.Game;

/// <summary>Runs a queued action once, inside its own per-frame step, so a test can place it before or after another component's.</summary>
internal sealed class FrameAction : Behaviour
{
    public Action? Next { get; set; }

    protected override void OnFrame()
    {
        var action = Next;
        Next = null;
        action?.Invoke();
    }
}
