namespace Hushblade.Engine.UI;

/// <summary>A text label: one or more lines drawn in a colour, at a size in reference units, aligned in its rectangle.</summary>
public sealed class UIText : UiGraphic
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Size in reference units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleLeft;

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context, Rect rect)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        context.Painter.DrawText(Text, rect, FontSize * context.Scale, Color, Alignment);
    }
}
