using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>: dragged with the pointer,
/// stepped with the arrow keys; <see cref="OnValueChanged"/> hears every change of <see cref="Value"/>.</summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public ActionList<float> OnValueChanged { get; } = new();

    /// <summary>Only whole numbers (rounded) when true.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The lowest value.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = float.IsFinite(value) ? value : 0f;
            Set(_value, notify: true);
        }
    }

    /// <summary>The highest value.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = float.IsFinite(value) ? value : 1f;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, kept between the bounds.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between the bounds, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising the changed event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    private static Rect Track(Rect rect)
    {
        var pad = rect.Height / 2f;
        return new Rect(rect.X + pad, rect.Y + rect.Height * 0.4f, MathF.Max(1f, rect.Width - 2f * pad), rect.Height * 0.2f);
    }

    private void SetFromPointer(Vector2 point)
    {
        var track = Track(ScreenRect);
        NormalizedValue = (point.X - track.X) / track.Width;
    }

    /// <inheritdoc/>
    protected internal override void PointerDown(Vector2 point)
    {
        if (IsInteractive) SetFromPointer(point);
    }

    /// <inheritdoc/>
    protected internal override void PointerDrag(Vector2 point)
    {
        if (IsInteractive) SetFromPointer(point);
    }

    /// <inheritdoc/>
    protected internal override bool Move(Vector2 direction)
    {
        if (direction.X == 0f || !IsInteractive) return false;
        var step = WholeNumbers ? 1f : (_max - _min) / 10f;
        Value = _value + MathF.Sign(direction.X) * step;
        return true;
    }

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context)
    {
        var rect = ScreenRect;
        var p = context.Painter;
        var track = Track(rect);
        if (IsFocused && UiSystem.Of(Engine).ShowFocus)
            p.OutlineRect(rect.Inflate(2f * context.Scale), UiTheme.Accent, MathF.Max(2f, 2f * context.Scale), UiTheme.Corner * context.Scale);
        p.FillRect(track, new Color(0.36f, 0.40f, 0.47f), track.Height / 2f);
        var fill = track with { Width = track.Width * NormalizedValue };
        p.FillRect(fill, IsInteractive ? UiTheme.Accent : UiTheme.DisabledText, track.Height / 2f);
        var r = rect.Height * 0.38f;
        var cx = track.X + track.Width * NormalizedValue;
        var handle = new Rect(cx - r, rect.Y + rect.Height / 2f - r, 2f * r, 2f * r);
        p.FillRect(handle, IsInteractive ? (IsPressed || IsHovered ? UiTheme.Text : new Color(0.80f, 0.82f, 0.86f)) : UiTheme.DisabledText, r);
    }
}
