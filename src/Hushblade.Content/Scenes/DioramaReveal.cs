using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// Brings the menu's lit scene in after the launch's first frame: that frame shows the title and the buttons over a
/// veil of the scene's background colour, with the scene's camera off, so it waits for no program that only the lit
/// scene needs (compiling them is most of a first launch's first frame). The camera draws from the next frame on,
/// still under the veil, and the veil then fades. A menu opened later in the launch, when those programs exist, shows
/// its scene at once.
/// </summary>
internal sealed class DioramaReveal : Behaviour
{
    // A frame that compiled the scene's programs is long: the fade takes at most this much of it, so that it is seen.
    private const float LongestStep = 1f / 30f;

    private int _framesWaited;
    private float _alpha = 1f;

    /// <summary>The scene's camera, off until the menu's first frame is on the screen.</summary>
    public required Camera Camera { get; init; }

    /// <summary>The full-screen veil under the menu, in the camera's background colour.</summary>
    public required UIImage Veil { get; init; }

    /// <summary>Seconds of the veil's fade.</summary>
    public float FadeSeconds { get; init; } = 0.35f;

    protected override void OnCreated()
    {
        // Built before the launch's first frame: that frame goes without the scene.
        if (Engine.Clock.FrameCount == 0) Camera.Enabled = false;
        else Done();
    }

    protected override void OnFrame()
    {
        _framesWaited++;
        if (_framesWaited == 2) Camera.Enabled = true; // drawn under the veil: its programs are made this frame
        if (_framesWaited <= 2) return;
        _alpha -= Math.Min(Engine.Clock.UnscaledDeltaTime, LongestStep) / FadeSeconds;
        if (_alpha <= 0f) Done();
        else Veil.Color = Veil.Color with { A = _alpha };
    }

    private void Done()
    {
        Camera.Enabled = true;
        Veil.SceneObject.SetActive(false);
        Enabled = false;
    }
}
