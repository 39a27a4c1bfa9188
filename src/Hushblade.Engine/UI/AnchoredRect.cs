using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle (or its canvas's screen). Anchors are fractions of the parent
/// (0,0 top left .. 1,1 bottom right); the offsets move the corners from the anchors in reference units of the canvas
/// (1280×720 pixels), scaled with it. Equal anchors give a fixed-size rectangle placed around the pivot.
/// </summary>
public sealed class AnchoredRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f);
    private Vector2 _offsetMin = new(-50f, -15f), _offsetMax = new(50f, 15f);
    private (int Activity, int Layout, int Width, int Height) _placedFor = (-1, -1, -1, -1);
    private Rect _placed;

    /// <summary>Where the top-left corner is anchored, as a fraction of the parent.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Changed(ref _anchorMin, value);
    }

    /// <summary>Where the bottom-right corner is anchored, as a fraction of the parent.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Changed(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle (fraction of its own size) that <see cref="Place"/> puts at the position.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The top-left corner's offset from its anchor, in reference units.</summary>
    public Vector2 OffsetMin
    {
        get => _offsetMin;
        set => Changed(ref _offsetMin, value);
    }

    /// <summary>The bottom-right corner's offset from its anchor, in reference units.</summary>
    public Vector2 OffsetMax
    {
        get => _offsetMax;
        set => Changed(ref _offsetMax, value);
    }

    private void Changed(ref Vector2 field, Vector2 value)
    {
        // Bit for bit, so that a NaN set again counts as no change and a NaN replaced as one.
        if (field.Equals(value)) return;
        field = value;
        if (SceneObject is not null) UiSystem.Of(Engine).LayoutChanged();
    }

    /// <summary>A fixed-size rectangle: its pivot at <paramref name="position"/> (reference units) from the anchor point.</summary>
    public AnchoredRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        Pivot = pivot ?? Pivot;
        AnchorMin = AnchorMax = anchor;
        OffsetMin = position - Pivot * size;
        OffsetMax = OffsetMin + size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (reference units).</summary>
    public AnchoredRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>The size in reference units when both anchors are equal; otherwise what the offsets add to the anchored span.</summary>
    public Vector2 SizeDelta => OffsetMax - OffsetMin;

    /// <summary>The canvas this rectangle is laid out in, or null when no ancestor has one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    /// <summary>The rectangle on screen in pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            // Asked for every widget and marker each frame, through every parent: worked out again only when a
            // rectangle or canvas was changed, the hierarchy or its components changed, or the screen did.
            var ui = UiSystem.Of(Engine);
            var screen = Rendering.Of(Engine).Screen;
            var key = (Engine.ActivityVersion, ui.LayoutVersion, screen.Width, screen.Height);
            if (key == _placedFor) return _placed;
            _placed = Lay();
            _placedFor = key;
            return _placed;
        }
    }

    private Rect Lay()
    {
        var own = SceneObject.GetComponent<Canvas>();
        if (own is not null) return own.ScreenRect;
        var parent = Transform.Parent;
        Rect area;
        float scale;
        var parentRect = parent?.SceneObject.GetComponent<AnchoredRect>();
        if (parentRect is not null)
        {
            area = parentRect.ScreenRect;
            scale = parentRect.Canvas?.ScaleFactor ?? 1f;
        }
        else
        {
            var canvas = parent?.SceneObject.GetComponent<Canvas>();
            area = canvas?.ScreenRect ?? UiSystem.Of(Engine).ScreenRect;
            scale = canvas?.ScaleFactor ?? 1f;
        }
        var min = new Vector2(area.X, area.Y) + AnchorMin * area.Size + OffsetMin * scale;
        var max = new Vector2(area.X, area.Y) + AnchorMax * area.Size + OffsetMax * scale;
        return Rect.FromCorners(min, Vector2.Max(min, max));
    }
}
