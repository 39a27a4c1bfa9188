using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>
/// The root of a UI: its object's descendants with an <see cref="AnchoredRect"/> are laid out on the screen and drawn
/// in hierarchy order. Sizes are given for a 1280×720 reference screen and scaled to the real one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _referenceSize = new(1280f, 720f);
    private float _match = 0.5f;
    private bool _fit;
    private (Rect Screen, Vector2 Reference, float Match, bool Fit) _scaledFor;
    private float _scale;
    private bool _scaleKnown;

    /// <summary>Reference screen size the UI was laid out for.</summary>
    public Vector2 ReferenceSize
    {
        get => _referenceSize;
        set
        {
            if (_referenceSize.Equals(value)) return;
            _referenceSize = value;
            if (SceneObject is not null) UiSystem.Of(Engine).LayoutChanged();
        }
    }

    /// <summary>0 scales with the width, 1 with the height, between them a blend (0.5 by default).</summary>
    public float Match
    {
        get => _match;
        set
        {
            if (_match.Equals(value)) return;
            _match = value;
            if (SceneObject is not null) UiSystem.Of(Engine).LayoutChanged();
        }
    }

    /// <summary>
    /// True: the whole reference screen fits on the real one, scaled by the smaller of the two sides' ratios (a layout
    /// made for 1280×720 keeps every element on a 4:3 screen too); <see cref="Match"/> is not used then.
    /// </summary>
    public bool Fit
    {
        get => _fit;
        set
        {
            if (_fit == value) return;
            _fit = value;
            if (SceneObject is not null) UiSystem.Of(Engine).LayoutChanged();
        }
    }

    /// <summary>Canvases with a higher order draw later, over the others.</summary>
    public int SortOrder { get; set; }

    /// <summary>The whole screen.</summary>
    public Rect ScreenRect => UiSystem.Of(Engine).ScreenRect;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            // Two logarithms and a power for every rectangle placed: kept while the screen and the settings stay.
            var key = (ScreenRect, ReferenceSize, Match, Fit);
            if (_scaleKnown && key.Equals(_scaledFor)) return _scale;
            _scale = Scale(key.ScreenRect);
            _scaledFor = key;
            _scaleKnown = true;
            return _scale;
        }
    }

    private float Scale(Rect screen)
    {
        if (screen.Width <= 0f || screen.Height <= 0f || ReferenceSize.X <= 0f || ReferenceSize.Y <= 0f) return 1f;
        if (Fit) return MathF.Min(screen.Width / ReferenceSize.X, screen.Height / ReferenceSize.Y);
        var m = Math.Clamp(Match, 0f, 1f);
        var logW = MathF.Log2(screen.Width / ReferenceSize.X);
        var logH = MathF.Log2(screen.Height / ReferenceSize.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <inheritdoc/>
    protected internal override void OnCreated() => UiSystem.Of(Engine).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => UiSystem.Of(Engine).Unregister(this);
}
