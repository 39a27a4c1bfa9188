using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>What the UI needs from a backend to draw itself, in screen pixels. Calls come during the render step.</summary>
public interface IUiPainter
{
    /// <summary>Fills a rectangle, with rounded corners when <paramref name="cornerRadius"/> is above 0.</summary>
    void FillRect(Rect rect, Color color, float cornerRadius = 0f);

    /// <summary>Draws a rectangle's outline.</summary>
    void OutlineRect(Rect rect, Color color, float thickness = 1f, float cornerRadius = 0f);

    /// <summary>Draws a texture stretched over a rectangle, tinted.</summary>
    void DrawTexture(Rect rect, Texture texture, Color tint);

    /// <summary>Draws one or more lines of text aligned inside a rectangle.</summary>
    void DrawText(string text, Rect rect, float size, Color color, TextAlignment alignment);

    /// <summary>The size of text as <see cref="DrawText"/> would draw it.</summary>
    Vector2 MeasureText(string text, float size);
}
