namespace Hushblade.Engine.UI;

/// <summary>Something a canvas draws in its object's <see cref="AnchoredRect"/>: text or an image.</summary>
public abstract class UiGraphic : Behaviour
{
    /// <summary>The colour (text colour, or the image's tint).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The element's placement.</summary>
    public AnchoredRect Placement => SceneObject.GetComponent<AnchoredRect>() ?? SceneObject.AddComponent<AnchoredRect>();

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        if (SceneObject.GetComponent<AnchoredRect>() is null) SceneObject.AddComponent<AnchoredRect>();
    }

    /// <summary>Draws the element inside its rectangle.</summary>
    protected internal abstract void Draw(UiDrawContext context, Rect rect);
}
