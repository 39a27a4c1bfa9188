namespace Hushblade.Engine;

/// <summary>
/// Where the engine's own steps stand within their <see cref="FramePhase"/>. Steps of one phase run by ascending order
/// (equal orders in the order they were added), whatever order their modules happened to be made in; a step of the
/// game or of a test places itself relative to these.
/// </summary>
public static class StepOrder
{
    /// <summary>Platform events: timers on the frame clock that came due (<see cref="FrameTimeProvider"/>).</summary>
    public const int FrameTimers = 100;

    /// <summary>Platform events: the UI takes the pointer and the navigation keys the backend wrote.</summary>
    public const int UiInput = 200;

    /// <summary>Platform events: platform overlays (full-screen adverts) advance, after the UI saw the input.</summary>
    public const int PlatformOverlays = 300;

    /// <summary>Platform events: the input snapshot that components read this frame is latched.</summary>
    public const int InputLatch = 400;

    /// <summary>Platform events: sound voices advance and reach the device.</summary>
    public const int Audio = 500;

    /// <summary>After each fixed step: trigger enters and exits.</summary>
    public const int Triggers = 100;

    /// <summary>Animation: every animator advances.</summary>
    public const int Animators = 100;

    /// <summary>Render cameras: cameras draw in depth order.</summary>
    public const int Cameras = 100;

    /// <summary>Render UI: canvases draw.</summary>
    public const int Canvases = 100;

    /// <summary>Render overlays: the UI's overlays draw on top of everything.</summary>
    public const int UiOverlays = 100;

    /// <summary>End of frame: the UI's one-frame keys and clicks are cleared.</summary>
    public const int UiInputReset = 100;

    /// <summary>End of frame: temporary render textures still held are reclaimed.</summary>
    public const int TemporaryTextures = 200;

    /// <summary>End of frame: preferences changed this frame are saved.</summary>
    public const int PreferenceSave = 300;

    /// <summary>Any phase: a step of a tool or a test that runs after the engine's own.</summary>
    public const int AfterEngine = 1000;
}
