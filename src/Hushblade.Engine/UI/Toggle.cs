using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>
/// An on/off switch with a caption; a click or Enter flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>.
/// Alone it is drawn as a check box; in a <see cref="ToggleGroup"/> (one choice of several) as a round radio button.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes.</summary>
    public ActionList<bool> OnValueChanged { get; } = new();

    /// <summary>The caption beside the box.</summary>
    public string Label { get; set; } = "";

    /// <summary>Caption size in reference units.</summary>
    public float FontSize { get; set; } = 22f;

    /// <summary>Whether the toggle is on; changing it raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group in which at most one toggle is on (radio buttons), or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    /// <summary>Sets the state without raising the changed event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_group is not null && !value && _isOn && !_group.AllowSwitchOff && _group.IsOnlyOneOn(this)) return;
        if (_isOn == value) return;
        _isOn = value;
        if (value) _group?.TurnOthersOff(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <inheritdoc/>
    protected internal override void PointerUp(Vector2 point, bool inside)
    {
        if (inside && IsInteractive) IsOn = !IsOn;
    }

    /// <inheritdoc/>
    protected internal override void Submit()
    {
        if (IsInteractive) IsOn = !IsOn;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Group = null;

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context)
    {
        var rect = ScreenRect;
        var p = context.Painter;
        var side = MathF.Min(rect.Height, rect.Width) * 0.8f;
        var box = new Rect(rect.X + rect.Height * 0.1f, rect.Y + (rect.Height - side) / 2f, side, side);
        if (IsFocused && UiSystem.Of(Engine).ShowFocus)
            p.OutlineRect(rect.Inflate(2f * context.Scale), UiTheme.Accent, MathF.Max(2f, 2f * context.Scale), UiTheme.Corner * context.Scale);
        // A radio is round: a disc with a dot when on. A check box keeps slightly rounded corners.
        var radio = _group is not null;
        var corner = radio ? side / 2f : 4f * context.Scale;
        p.FillRect(box, StateColor, corner);
        p.OutlineRect(box, IsInteractive ? UiTheme.Text : UiTheme.DisabledText, MathF.Max(1f, 1.5f * context.Scale), corner);
        var mark = box.Inflate(-side * (radio ? 0.28f : 0.22f));
        if (_isOn) p.FillRect(mark, IsInteractive ? UiTheme.Accent : UiTheme.DisabledText, radio ? mark.Width / 2f : 2f * context.Scale);
        if (Label.Length > 0)
        {
            var textX = box.Right + 10f * context.Scale;
            p.DrawText(Label, new Rect(textX, rect.Y, MathF.Max(0f, rect.Right - textX), rect.Height),
                FontSize * context.Scale, TextColor, TextAlignment.MiddleLeft);
        }
    }
}
