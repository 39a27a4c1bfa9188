namespace Hushblade.Engine.UI;

/// <summary>A panel or picture: a filled rectangle in a colour, or a texture tinted by that colour.</summary>
public sealed class UIImage : UiGraphic
{
    /// <summary>The picture (none: a plain panel).</summary>
    public Texture? Texture { get; set; }

    /// <summary>Rounded corners in reference units (plain panels only).</summary>
    public float CornerRadius { get; set; }

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context, Rect rect)
    {
        if (Color.A <= 0f) return;
        if (Texture is not null) context.Painter.DrawTexture(rect, Texture, Color);
        else context.Painter.FillRect(rect, Color, CornerRadius * context.Scale);
    }
}
