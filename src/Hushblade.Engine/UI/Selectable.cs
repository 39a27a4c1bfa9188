using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>
/// A widget the pointer and the keyboard can reach: hovered, pressed and focused states, an <see cref="Interactable"/>
/// flag, and the look of each state. Its rectangle is the <see cref="AnchoredRect"/> on its object (added when missing).
/// </summary>
public abstract class Selectable : Behaviour
{
    /// <summary>Whether the widget reacts to the pointer and the keyboard.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Background at rest.</summary>
    public Color NormalColor { get; set; } = UiTheme.Normal;

    /// <summary>Background under the pointer or with keyboard focus.</summary>
    public Color HighlightedColor { get; set; } = UiTheme.Highlighted;

    /// <summary>Background while held down.</summary>
    public Color PressedColor { get; set; } = UiTheme.Pressed;

    /// <summary>Background while not interactable.</summary>
    public Color DisabledColor { get; set; } = UiTheme.Disabled;

    /// <summary>True while the pointer is over the widget.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while the pointer button that went down on the widget is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the widget has keyboard focus.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The widget's placement.</summary>
    public AnchoredRect Placement => SceneObject.GetComponent<AnchoredRect>() ?? SceneObject.AddComponent<AnchoredRect>();

    /// <summary>The widget's rectangle on screen.</summary>
    public Rect ScreenRect => Placement.ScreenRect;

    /// <summary>True when the widget can take input now.</summary>
    public bool IsInteractive => Interactable && IsActiveAndEnabled;

    /// <summary>The background colour of the current state.</summary>
    public Color StateColor =>
        !IsInteractive ? DisabledColor
        : IsPressed && IsHovered ? PressedColor
        : IsHovered || IsFocused ? HighlightedColor
        : NormalColor;

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        if (SceneObject.GetComponent<AnchoredRect>() is null) SceneObject.AddComponent<AnchoredRect>();
    }

    /// <summary>Whether the point hits the widget (or its open pop-up).</summary>
    public virtual bool HitTest(Vector2 point) => ScreenRect.Contains(point);

    /// <summary>The pointer went down on the widget.</summary>
    protected internal virtual void PointerDown(Vector2 point) { }

    /// <summary>The pointer moved while held after going down on the widget (touch-style drag).</summary>
    protected internal virtual void PointerDrag(Vector2 point) { }

    /// <summary>The pointer was released after going down on the widget; <paramref name="inside"/> when it is still over it.</summary>
    protected internal virtual void PointerUp(Vector2 point, bool inside) { }

    /// <summary>The press on the widget ended without a release: the widget was hidden, or an overlay took the pointer.</summary>
    protected internal virtual void PointerCancelled() { }

    /// <summary>Enter (or Space) while focused.</summary>
    protected internal virtual void Submit() { }

    /// <summary>An arrow key while focused; true when the widget used it (otherwise focus moves).</summary>
    protected internal virtual bool Move(Vector2 direction) => false;

    /// <summary>Escape while focused; true when the widget used it (closing its pop-up).</summary>
    protected internal virtual bool Cancel() => false;

    /// <summary>Focus left the widget.</summary>
    protected internal virtual void FocusLost() { }

    /// <summary>Draws the widget.</summary>
    protected internal abstract void Draw(UiDrawContext context);

    /// <summary>Draws what lies above every canvas (an open list); nothing by default.</summary>
    protected internal virtual void DrawPopup(UiDrawContext context) { }

    /// <summary>Whether a click or Tab gives the widget keyboard focus (a movement stick does not).</summary>
    protected internal virtual bool TakesFocus => true;

    /// <summary>True while the widget shows a pop-up that takes the pointer first.</summary>
    protected internal virtual bool HasPopup => false;

    /// <summary>The canvas scale of the widget.</summary>
    protected float Scale => Placement.Canvas?.ScaleFactor ?? 1f;

    /// <summary>Draws the state background and the focus ring.</summary>
    protected void DrawBackground(UiDrawContext context, Rect rect)
    {
        var corner = UiTheme.Corner * context.Scale;
        context.Painter.FillRect(rect, StateColor, corner);
        if (IsFocused && UiSystem.Of(Engine).ShowFocus)
            context.Painter.OutlineRect(rect.Inflate(2f * context.Scale), UiTheme.Accent, MathF.Max(2f, 2f * context.Scale), corner);
    }

    /// <summary>Text colour of the current state.</summary>
    protected Color TextColor => IsInteractive ? UiTheme.Text : UiTheme.DisabledText;
}
