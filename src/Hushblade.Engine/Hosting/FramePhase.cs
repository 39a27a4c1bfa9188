namespace Hushblade.Engine;

/// <summary>Points in the frame where engine modules (physics, animation, rendering, overlays) run their steps.</summary>
public enum FramePhase
{
    /// <summary>Step 2, after the backend has polled its events.</summary>
    PlatformEvents,
    /// <summary>Step 6, after each fixed step's hooks (trigger enters and exits).</summary>
    AfterFixedStep,
    /// <summary>Step 9.</summary>
    Animation,
    /// <summary>Step 12, cameras in depth order.</summary>
    RenderCameras,
    /// <summary>Step 12, UI canvases, before the GUI pass.</summary>
    RenderUi,
    /// <summary>Step 12, platform overlays after the GUI pass.</summary>
    RenderOverlays,
    /// <summary>Step 13, after end-of-frame coroutines.</summary>
    EndOfFrame,
}
