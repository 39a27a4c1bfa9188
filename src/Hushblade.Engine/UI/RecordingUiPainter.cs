using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>The headless painter: draws nothing, records each frame's calls, measures text as fixed-width glyphs.</summary>
public sealed class RecordingUiPainter : IUiPainter
{
    private readonly List<UiDrawCommand> _commands = [];

    /// <summary>The calls of the frame drawn last (cleared when a frame's UI drawing begins).</summary>
    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    /// <summary>Forgets the recorded calls.</summary>
    public void Clear() => _commands.Clear();

    /// <inheritdoc/>
    public void FillRect(Rect rect, Color color, float cornerRadius = 0f) => _commands.Add(new("fill", rect, color));

    /// <inheritdoc/>
    public void OutlineRect(Rect rect, Color color, float thickness = 1f, float cornerRadius = 0f) =>
        _commands.Add(new("outline", rect, color));

    /// <inheritdoc/>
    public void DrawTexture(Rect rect, Texture texture, Color tint) => _commands.Add(new("texture", rect, tint, texture.Name));

    /// <inheritdoc/>
    public void DrawText(string text, Rect rect, float size, Color color, TextAlignment alignment) =>
        _commands.Add(new("text", rect, color, text, size));

    /// <inheritdoc/>
    public Vector2 MeasureText(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Line by line without splitting: measuring runs for every label every frame.
        int widest = 0, lines = 1, run = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            widest = Math.Max(widest, ++run);
        }
        return new Vector2(widest * size * 0.55f, lines * size);
    }
}
