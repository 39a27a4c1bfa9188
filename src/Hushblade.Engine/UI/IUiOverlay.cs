namespace Hushblade.Engine.UI;

/// <summary>
/// A platform layer above every canvas and the GUI pass (a full-screen advert, a banner, the leaderboard screen).
/// Overlays draw at <see cref="FramePhase.RenderOverlays"/>; a visible one that blocks input takes the pointer and keys
/// before any widget.
/// </summary>
public interface IUiOverlay
{
    /// <summary>Overlays with a higher order draw later and get input first.</summary>
    int Order { get; }

    /// <summary>Whether it draws this frame.</summary>
    bool IsVisible { get; }

    /// <summary>Whether widgets under it are cut off from input while it is visible.</summary>
    bool BlocksInput { get; }

    /// <summary>Reads this frame's input (only while visible); true when it used it, so nothing below sees it.</summary>
    bool HandleInput(UiInput input, Rect screen);

    /// <summary>Draws over the whole screen.</summary>
    void Draw(IUiPainter painter, Rect screen);
}
