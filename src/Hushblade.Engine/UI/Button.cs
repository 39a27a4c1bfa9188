using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>A push button: a click (pointer released over it, or Enter while focused) runs <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>What runs on a click, in the order added.</summary>
    public ActionList OnClick { get; } = new();

    /// <summary>The caption drawn on the button (empty: none; a child text can be used instead).</summary>
    public string Label { get; set; } = "";

    /// <summary>Caption size in reference units.</summary>
    public float FontSize { get; set; } = 22f;

    /// <inheritdoc/>
    protected internal override void PointerUp(Vector2 point, bool inside)
    {
        if (inside) Click();
    }

    /// <inheritdoc/>
    protected internal override void Submit() => Click();

    private void Click()
    {
        if (IsInteractive) OnClick.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context)
    {
        var rect = ScreenRect;
        DrawBackground(context, rect);
        if (Label.Length > 0)
            context.Painter.DrawText(Label, rect, FontSize * context.Scale, TextColor, TextAlignment.MiddleCenter);
    }
}
