namespace Hushblade.Engine;

/// <summary>The component hooks the engine can call; a type is called only for the hooks it overrides.</summary>
[Flags]
public enum Hook
{
    /// <summary>No hook.</summary>
    None = 0,

    /// <summary><c>OnCreated</c>: inside the call that adds the component.</summary>
    Created = 1 << 0,

    /// <summary><c>OnStarted</c>: once, in the start step of the first frame the component is enabled on an active object.</summary>
    Started = 1 << 1,

    /// <summary><c>OnFixedStep</c>: each fixed step of 0.02 s of scaled time.</summary>
    FixedStep = 1 << 2,

    /// <summary><c>OnFrame</c>: the frame hooks step, every frame.</summary>
    Frame = 1 << 3,

    /// <summary><c>OnAfterFrame</c>: the after-frame hooks step, after coroutines and animation.</summary>
    AfterFrame = 1 << 4,

    /// <summary><c>OnPreCull</c>: before the camera on the same object renders.</summary>
    PreCull = 1 << 5,

    /// <summary><c>OnPostRender</c>: after the camera on the same object has rendered.</summary>
    PostRender = 1 << 6,

    /// <summary><c>OnRenderImage</c>: one link of the camera's image-effect chain.</summary>
    RenderImage = 1 << 7,

    /// <summary><c>OnApplicationPause</c>: the application was paused or resumed.</summary>
    ApplicationPause = 1 << 8,

    /// <summary><c>OnGui</c>: the immediate-mode GUI pass of the render step.</summary>
    Gui = 1 << 9,

    /// <summary><c>OnDestroyed</c>: in the destruction step of the frame the component was destroyed in.</summary>
    Destroyed = 1 << 10,

    /// <summary><c>OnTriggerEnter</c>: a collider entered a trigger on the same object.</summary>
    TriggerEnter = 1 << 11,

    /// <summary><c>OnTriggerExit</c>: a collider left a trigger on the same object.</summary>
    TriggerExit = 1 << 12,

    /// <summary><c>OnEnabled</c>: the component, or its object, was switched on.</summary>
    Enabled = 1 << 13,

    /// <summary><c>OnDisabled</c>: the component, or its object, was switched off.</summary>
    Disabled = 1 << 14,
}
