namespace Hushblade.Engine.UI;

/// <summary>A text label: one or more lines drawn in a colour, at a size in reference units, aligned in its rectangle.</summary>
public sealed class UIText : UiGraphic
{
    /// <summary>The text shown.</summary>
    public string text { get; set; } = "";

    /// <summary>Size in reference units.</summary>
    public float fontSize { get; set; } = 24f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.MiddleLeft;

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context, Rect rect)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        context.Painter.DrawText(text, rect, fontSize * context.Scale, color, alignment);
    }
}
