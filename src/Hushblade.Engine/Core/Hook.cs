namespace Hushblade.Engine;

/// <summary>The component hooks the engine can call; a type is called only for the hooks it overrides.</summary>
[Flags]
public enum Hook
{
    None = 0,
    Created = 1 << 0,
    Started = 1 << 1,
    FixedStep = 1 << 2,
    Frame = 1 << 3,
    AfterFrame = 1 << 4,
    PreCull = 1 << 5,
    PostRender = 1 << 6,
    RenderImage = 1 << 7,
    ApplicationPause = 1 << 8,
    Gui = 1 << 9,
    Destroyed = 1 << 10,
    TriggerEnter = 1 << 11,
    TriggerExit = 1 << 12,
    Enabled = 1 << 13,
    Disabled = 1 << 14,
}
