using System.Collections;
using Hushblade.Engine;

namespace Orrin.Vellum2017;

/// <summary>
/// The render-scale camera: makes the camera on its object render into the off-screen target of its
/// <see cref="VellumConfig"/> and copies that image to the screen, stretched to fit. Put it on the camera's object after
/// the camera; the scale components derive from it, and the settings' controller drives one.
/// </summary>
public class Vellum : Behaviour
{
    private int baseHeight;
    private int baseWidth;

    /// <summary>Scene setting: watch the screen size after every frame (set before the component is added).</summary>
    internal bool checkForScreenSizeChange;

    private Camera? vellumCam;
    private VellumConfig vellumConfig = null!;
    private bool drawsStraight;
    private readonly List<Component> otherEffects = [];

    public Camera? Cam => vellumCam;

    public VellumConfig Config => vellumConfig;

    protected override void OnCreated()
    {
        baseHeight = Screen.Height;
        baseWidth = Screen.Width;
        vellumCam = GetComponent<Camera>();
        vellumConfig = new VellumConfig(1.0f);
        if (checkForScreenSizeChange) StartCoroutine(WatchScreen());
    }

    protected override void OnPreCull()
    {
        // A camera added after this component is picked up at its first render.
        vellumCam ??= GetComponent<Camera>();
        if (vellumCam is null) return;
        drawsStraight = DrawsStraight(vellumCam);
        vellumCam.TargetTexture = drawsStraight ? null : vellumConfig.VellumTexture;
    }

    /// <summary>True in the frames the camera draws straight onto the screen (the target would only be copied there unchanged).</summary>
    internal bool DrawingStraight => drawsStraight;

    protected override bool TakesCameraImage => !drawsStraight;

    // A target the size of the screen, copied onto all of it by this component alone, is the screen's own picture
    // drawn once more: the camera draws straight to the screen instead, without the target, its clear or the copy.
    // Multisampling needs the target (the screen has none), and so do another image effect, a part of the screen
    // (the copy fills the whole screen) and a clear that keeps the last picture.
    private bool DrawsStraight(Camera camera)
    {
        var t = vellumConfig.VellumTexture;
        if (t.Width != Screen.Width || t.Height != Screen.Height || t.Descriptor.MsaaSamples > 1) return false;
        if (camera.Rect != ViewportRect.Full || camera.ClearFlags != CameraClear.Color) return false;
        GameEngine.CollectHooked(SceneObject, Hook.RenderImage, otherEffects);
        foreach (var c in otherEffects)
            if (!ReferenceEquals(c, this)) return false;
        return true;
    }

    protected override void OnPostRender()
    {
        if (vellumCam is not null) vellumCam.TargetTexture = null;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination) =>
        Graphics.Blit(source, destination);

    protected override void OnDestroyed() => vellumConfig?.ReleaseTarget();

    private IEnumerator WatchScreen()
    {
        while (checkForScreenSizeChange)
        {
            if (baseHeight != Screen.Height)
            {
                baseHeight = Screen.Height;
                vellumConfig.ForceResolution(baseHeight, baseWidth);
            }
            if (baseWidth != Screen.Width)
            {
                baseWidth = Screen.Width;
                vellumConfig.ForceResolution(baseHeight, baseWidth);
            }
            yield return Wait.EndOfFrame;
        }
    }
}
