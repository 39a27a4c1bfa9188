using Hushblade.Engine;

namespace Hushblade.Bench;

/// <summary>The smallest per-frame component: what remains is the engine's cost of calling it.</summary>
public sealed class FrameCounter : Component
{
    /// <summary>Frames seen.</summary>
    public int Frames { get; private set; }

    protected internal override void OnFrame() => Frames++;
}
