namespace Hushblade.Engine.UI;

/// <summary>One call a <see cref="RecordingUiPainter"/> received: its kind, rectangle, colour and text.</summary>
public readonly record struct UiDrawCommand(string Kind, Rect Rect, Color Color, string? Text = null, float Size = 0f);
