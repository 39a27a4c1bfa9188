using Hushblade.Engine.UI;

namespace Hushblade.Game.Tests.Game;

/// <summary>A full-screen overlay that takes every input, as a showing advert does.</summary>
internal sealed class BlockingOverlay : IUiOverlay
{
    public int Order => 100;
    public bool IsVisible => true;
    public bool BlocksInput => true;
    public bool HandleInput(UiInput input, Rect screen) => true;
    public void Draw(IUiPainter painter, Rect screen) { }
}
