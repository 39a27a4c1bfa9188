using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>Small builders for the game's screens: panels, labels and buttons placed on a 1280×720 reference canvas.</summary>
internal static class UiKit
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color Card = new(0.09f, 0.11f, 0.15f, 0.96f);
    public static readonly Color Calm = new(0.16f, 0.46f, 0.30f, 0.92f);
    public static readonly Color Alert = new(0.78f, 0.16f, 0.14f, 0.95f);
    public static readonly Color Muted = new(0.70f, 0.73f, 0.78f);
    public static readonly Color Primary = new(0.85f, 0.55f, 0.14f);
    public static readonly Color PrimaryHighlighted = new(0.95f, 0.65f, 0.22f);
    public static readonly Color PrimaryPressed = new(0.66f, 0.41f, 0.09f);

    /// <summary>A canvas of the game's screens: the whole 1280×720 layout fits on any screen, 4:3 and 5:4 ones too.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.Create(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Fit = true;
        return canvas;
    }

    /// <summary>An empty group that fills its parent (shown and hidden as one).</summary>
    public static SceneObject Group(Scene scene, Transform parent, string name)
    {
        var o = Child(scene, parent, name);
        o.AddComponent<AnchoredRect>().Stretch();
        return o;
    }

    /// <summary>
    /// A full-screen dimmed layer with a centred card of the given size; returns (layer, card). While shown it owns the
    /// input: nothing drawn under it, and no part of the level, reads a key, click or touch.
    /// </summary>
    public static (SceneObject Layer, Transform Card) Modal(Scene scene, Transform parent, string name, Vector2 size,
        Vector2 offset = default)
    {
        var layer = Child(scene, parent, name);
        layer.AddComponent<AnchoredRect>().Stretch();
        layer.AddComponent<UIImage>().Color = Dim;
        layer.AddComponent<ModalPanel>();
        var card = Image(scene, layer.Transform, name + " Card", Card, r => r.Place(new Vector2(0.5f), offset, size));
        card.CornerRadius = UiTheme.Corner * 2f;
        return (layer, card.Transform);
    }

    public static UIImage Image(Scene scene, Transform parent, string name, Color color, Action<AnchoredRect> place)
    {
        var o = Child(scene, parent, name);
        place(o.AddComponent<AnchoredRect>());
        var image = o.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    public static UIText Text(Scene scene, Transform parent, string name, string text, float size, TextAlignment alignment,
        Action<AnchoredRect> place, Color? color = null)
    {
        var o = Child(scene, parent, name);
        place(o.AddComponent<AnchoredRect>());
        var t = o.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? UiTheme.Text;
        return t;
    }

    public static Button Button(Scene scene, Transform parent, string name, string label, Action<AnchoredRect> place,
        Action? onClick = null, bool primary = false, float fontSize = 24f)
    {
        var o = Child(scene, parent, name);
        place(o.AddComponent<AnchoredRect>());
        var b = o.AddComponent<Button>();
        b.Label = label;
        b.FontSize = fontSize;
        if (primary)
        {
            b.NormalColor = Primary;
            b.HighlightedColor = PrimaryHighlighted;
            b.PressedColor = PrimaryPressed;
        }
        if (onClick is not null) b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>Places a rectangle by its top-left corner, in reference units from the parent's top left.</summary>
    public static Action<AnchoredRect> At(float x, float y, float width, float height) =>
        r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);

    /// <summary>Places a rectangle centred horizontally, its top <paramref name="y"/> below the parent's top.</summary>
    public static Action<AnchoredRect> Centred(float y, float width, float height, float dx = 0f) =>
        r => r.Place(new Vector2(0.5f, 0f), new Vector2(dx, y), new Vector2(width, height), new Vector2(0.5f, 0f));

    private static SceneObject Child(Scene scene, Transform parent, string name)
    {
        var o = scene.Create(name);
        o.Transform.SetParent(parent, false);
        return o;
    }
}
