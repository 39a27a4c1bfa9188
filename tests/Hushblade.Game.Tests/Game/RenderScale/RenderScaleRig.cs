using Hushblade.Engine;
using Hushblade.TestSupport;

namespace Hushblade.Game.Tests.Render;

/// <summary>A headless engine at a chosen screen size, with the recording device and the render-target trace captured.</summary>
internal sealed class RenderScaleRig : HeadlessRig
{
    public RenderScaleRig(int width = 1280, int height = 720)
    {
        Module = Rendering.Of(Host.Engine);
        Device = (RecordingRenderDevice)Module.Device;
        Module.Screen.SetResolution(width, height);
        Host.Engine.Trace.Emitted += e =>
        {
            if (e.Name == "render.target") Targets.Add(((int)e["width"]!, (int)e["height"]!, (float)e["scale"]!));
        };
    }

    public Rendering Module { get; }
    public RecordingRenderDevice Device { get; }

    /// <summary>Every target rebuild: width, height, scale.</summary>
    public List<(int Width, int Height, float Scale)> Targets { get; } = [];

    /// <summary>A camera object (tagged as the main camera) carrying <paramref name="component"/>.</summary>
    public static T OnCamera<T>(T component) where T : Component => CameraObject().Attach(component);

    /// <summary>A camera object, tagged as the main camera.</summary>
    public static SceneObject CameraObject()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>();
        return obj;
    }
}
