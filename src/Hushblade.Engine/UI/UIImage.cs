namespace Hushblade.Engine.UI;

/// <summary>A panel or picture: a filled rectangle in a colour, or a texture tinted by that colour.</summary>
public sealed class UIImage : UiGraphic
{
    /// <summary>The picture (none: a plain panel).</summary>
    public Texture? texture { get; set; }

    /// <summary>Rounded corners in reference units (plain panels only).</summary>
    public float cornerRadius { get; set; }

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context, Rect rect)
    {
        if (color.A <= 0f) return;
        if (texture is not null) context.Painter.DrawTexture(rect, texture, color);
        else context.Painter.FillRect(rect, color, cornerRadius * context.Scale);
    }
}
