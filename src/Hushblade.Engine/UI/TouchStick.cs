using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>
/// The on-screen movement stick: a round base with a knob. A press inside the base and a drag move the knob (held at the
/// rim) and write the deflection to <see cref="InputState.SetOnScreenStick"/> (+Y up); a release writes exactly zero.
/// Drawn semi-transparent so the level shows through. It never takes keyboard focus.
/// </summary>
public sealed class TouchStick : Selectable
{
    private Vector2 _knob;
    private bool _writing;

    /// <summary>The base's colour.</summary>
    public Color BaseColor { get; set; } = new(0.08f, 0.10f, 0.13f, 0.42f);

    /// <summary>The knob's colour.</summary>
    public Color KnobColor { get; set; } = new(0.93f, 0.94f, 0.96f, 0.55f);

    /// <summary>The knob's diameter as a fraction of the base's.</summary>
    public float KnobFraction { get; set; } = 0.42f;

    /// <summary>The knob's deflection this moment, each axis −1..1 (+Y up), before the input's dead zone.</summary>
    public Vector2 Deflection => _knob;

    /// <inheritdoc/>
    protected internal override bool TakesFocus => false;

    private static float Radius(Rect rect) => MathF.Min(rect.Width, rect.Height) / 2f;

    // How far the knob's centre may travel from the base's: the knob stays inside the base.
    private float Travel(Rect rect) => MathF.Max(1f, Radius(rect) * (1f - KnobFraction / 2f));

    /// <summary>True inside the round base.</summary>
    public override bool HitTest(Vector2 point)
    {
        var rect = ScreenRect;
        var r = Radius(rect);
        return r > 0f && Vector2.DistanceSquared(point, rect.Center) <= r * r;
    }

    /// <inheritdoc/>
    protected internal override void PointerDown(Vector2 point) => Follow(point);

    /// <inheritdoc/>
    protected internal override void PointerDrag(Vector2 point) => Follow(point);

    /// <inheritdoc/>
    protected internal override void PointerUp(Vector2 point, bool inside) => Centre();

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Centre();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Centre();

    /// <inheritdoc/>
    protected internal override void PointerCancelled() => Centre();

    private void Follow(Vector2 point)
    {
        if (!IsInteractive) return;
        var rect = ScreenRect;
        var travel = Travel(rect);
        var d = (point - rect.Center) / travel;
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y)) return;
        if (d.LengthSquared() > 1f) d = Vector2.Normalize(d);
        _knob = new Vector2(d.X, -d.Y);
        _writing = true;
        Input.For(Engine).SetOnScreenStick(_knob);
    }

    private void Centre()
    {
        _knob = Vector2.Zero;
        if (!_writing) return;
        _writing = false;
        Input.For(Engine).SetOnScreenStick(Vector2.Zero);
    }

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context)
    {
        var rect = ScreenRect;
        var r = Radius(rect);
        if (r <= 0f) return;
        var p = context.Painter;
        var c = rect.Center;
        var pressed = IsPressed;
        var baseRect = new Rect(c.X - r, c.Y - r, 2f * r, 2f * r);
        p.FillRect(baseRect, pressed ? BaseColor with { A = MathF.Min(1f, BaseColor.A + 0.12f) } : BaseColor, r);
        p.OutlineRect(baseRect, KnobColor with { A = KnobColor.A * 0.6f }, MathF.Max(1.5f, 2f * context.Scale), r);
        var k = r * KnobFraction;
        var at = c + new Vector2(_knob.X, -_knob.Y) * Travel(rect);
        p.FillRect(new Rect(at.X - k, at.Y - k, 2f * k, 2f * k), pressed ? KnobColor with { A = MathF.Min(1f, KnobColor.A + 0.2f) } : KnobColor, k);
    }
}
