/*
 * Builds a one-camera level for testing an image effect of type T. The constructor sets the screen
 * size first and then loads the scene, whose builder fills Camera and Effect and applies the
 * caller's set-up before a frame has run. Frame then steps the engine and hands back the blits for
 * the test to inspect.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.TestSupport;

namespace Hushblade.Game.Tests.CameraEffects;

/// <summary>A headless level with one camera carrying an image effect, and the blits the recording device saw.</summary>
internal sealed class EffectRig<T> : HeadlessRig where T : Behaviour, new()
{
    public EffectRig(Action<T>? setUp = null, int screenWidth = 1280, int screenHeight = 720)
    {
        Rendering.Of(Host.Engine).Screen.SetResolution(screenWidth, screenHeight);
        Host.Engine.Scenes.Add("Level", scene =>
        {
            var o = scene.Create("Main Camera");
            o.Tag = Hushblade.Engine.Camera.MainCameraTag;
            o.Transform.Position = new Vector3(0f, 2f, -10f);
            Camera = o.AddComponent<Hushblade.Engine.Camera>();
            Effect = o.AddComponent<T>();
            setUp?.Invoke(Effect);
            var cube = scene.Create("Cube").AddComponent<MeshRenderer>();
            cube.Mesh = PrimitiveMesh.Cube;
        });
        Host.Engine.Scenes.LoadNow("Level");
    }

    public Hushblade.Engine.Camera Camera { get; private set; } = null!;

    public T Effect { get; private set; } = null!;

    public Rendering Rendering => Rendering.Of(Host.Engine);

    public RecordingRenderDevice Device => (RecordingRenderDevice)Rendering.Device;

    /// <summary>Steps one frame and returns its blits, in order.</summary>
    public List<RenderCommand> Frame()
    {
        // Without clearing first, blits recorded by earlier frames would be returned along with
        // this one's.
        Device.ClearCommands();
        Host.Step();
        return Device.Of(RenderCommandKind.Blit);
    }
}
