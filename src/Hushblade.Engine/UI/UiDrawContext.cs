namespace Hushblade.Engine.UI;

/// <summary>What a UI element draws with: the painter and its canvas's scale (screen pixels per reference unit).</summary>
public readonly record struct UiDrawContext(IUiPainter Painter, float Scale);
