namespace Hushblade.Engine;

/// <summary>Points in the frame where engine modules (physics, animation, rendering, overlays) run their steps.</summary>
public enum FramePhase
{
    /// <summary>In the platform-events step, after the backend has polled its events.</summary>
    PlatformEvents,
    /// <summary>In the fixed-steps step, after each fixed step's hooks (trigger enters and exits).</summary>
    AfterFixedStep,
    /// <summary>The animation step, after coroutines and invocations.</summary>
    Animation,
    /// <summary>In the render step: cameras in depth order.</summary>
    RenderCameras,
    /// <summary>In the render step: UI canvases, before the GUI pass.</summary>
    RenderUi,
    /// <summary>In the render step: platform overlays after the GUI pass.</summary>
    RenderOverlays,
    /// <summary>In the end-of-frame step, after end-of-frame coroutines.</summary>
    EndOfFrame,
}
