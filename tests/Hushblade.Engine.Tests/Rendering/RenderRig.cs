/*
 * Joins the headless host to its rendering module and recording device, so a test can step frames
 * and then read the commands and log lines they caused.
 */
using Hushblade.TestSupport;

namespace Hushblade.Engine.Tests;

/// <summary>A headless engine with the recording device and the log captured.</summary>
internal sealed class RenderRig : HeadlessRig
{
    public RenderRig(int width = 1280, int height = 720)
    {
        Module = Rendering.Of(Host.Engine);
        Device = (RecordingRenderDevice)Module.Device;
        Module.Screen.SetResolution(width, height);
        // Subscribed last, so Log holds only lines written after the screen size is set.
        Host.Engine.Log.Line += Log.Add;
    }

    public Rendering Module { get; }
    public RecordingRenderDevice Device { get; }
    public List<string> Log { get; } = [];

    /// <summary>
    /// Static, but needs a rig made beforehand for the new object to belong to.
    /// </summary>
    public static Camera AddCamera(string name = "Camera", float depth = 0f, string tag = "Untagged")
    {
        var obj = new SceneObject(name) { Tag = tag };
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }
}
