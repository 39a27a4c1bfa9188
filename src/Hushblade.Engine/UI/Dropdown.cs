using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>
/// A drop-down: shows the chosen entry of <see cref="Options"/>; a click (or Enter) opens the list, a click on an entry
/// (or Enter on the highlighted one) chooses it. Closed, the arrow keys step through the entries. Every change of
/// <see cref="Value"/> raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;
    private int _highlight = -1;

    /// <summary>Raised with the new entry index whenever <see cref="Value"/> changes.</summary>
    public ActionList<int> OnValueChanged { get; } = new();

    /// <summary>The entries' texts.</summary>
    public List<string> Options { get; } = [];

    /// <summary>Text size in reference units.</summary>
    public float FontSize { get; set; } = 22f;

    /// <summary>The index of the chosen entry (kept within the entries).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded { get; private set; }

    /// <summary>Sets the chosen entry without raising the changed event.</summary>
    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (!IsInteractive || Options.Count == 0) return;
        IsExpanded = true;
        _highlight = Math.Clamp(_value, 0, Options.Count - 1);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        IsExpanded = false;
        _highlight = -1;
    }

    private void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>The rectangle of entry <paramref name="i"/> in the open list.</summary>
    public Rect EntryRect(int i)
    {
        var field = ScreenRect;
        var screen = UiSystem.Of(Engine).ScreenRect;
        var below = field.Bottom + field.Height * Options.Count <= screen.Bottom || field.Y - field.Height * Options.Count < screen.Y;
        var top = below ? field.Bottom : field.Y - field.Height * Options.Count;
        return new Rect(field.X, top + i * field.Height, field.Width, field.Height);
    }

    private int EntryAt(Vector2 point)
    {
        if (!IsExpanded) return -1;
        for (var i = 0; i < Options.Count; i++)
            if (EntryRect(i).Contains(point)) return i;
        return -1;
    }

    /// <inheritdoc/>
    public override bool HitTest(Vector2 point) => base.HitTest(point) || EntryAt(point) >= 0;

    /// <inheritdoc/>
    protected internal override bool HasPopup => IsExpanded;

    /// <inheritdoc/>
    protected internal override void PointerDrag(Vector2 point)
    {
        var i = EntryAt(point);
        if (i >= 0) _highlight = i;
    }

    /// <inheritdoc/>
    protected internal override void PointerUp(Vector2 point, bool inside)
    {
        if (!IsInteractive) return;
        var entry = EntryAt(point);
        if (entry >= 0)
        {
            Hide();
            Value = entry;
        }
        else if (inside && ScreenRect.Contains(point))
        {
            if (IsExpanded) Hide();
            else Show();
        }
    }

    /// <inheritdoc/>
    protected internal override void Submit()
    {
        if (!IsInteractive) return;
        if (!IsExpanded)
        {
            Show();
            return;
        }
        var pick = _highlight;
        Hide();
        if (pick >= 0) Value = pick;
    }

    /// <inheritdoc/>
    protected internal override bool Move(Vector2 direction)
    {
        if (direction.Y == 0f || !IsInteractive || Options.Count == 0) return false;
        var step = MathF.Sign(direction.Y) > 0 ? 1 : -1;
        if (IsExpanded) _highlight = Math.Clamp(_highlight + step, 0, Options.Count - 1);
        else Value = _value + step;
        return true;
    }

    /// <inheritdoc/>
    protected internal override bool Cancel()
    {
        if (!IsExpanded) return false;
        Hide();
        return true;
    }

    /// <inheritdoc/>
    protected internal override void FocusLost() => Hide();

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Hide();

    /// <inheritdoc/>
    protected internal override void Draw(UiDrawContext context)
    {
        var rect = ScreenRect;
        var p = context.Painter;
        DrawBackground(context, rect);
        var pad = 12f * context.Scale;
        var caption = Options.Count > 0 ? Options[Math.Clamp(_value, 0, Options.Count - 1)] : "";
        p.DrawText(caption, new Rect(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - rect.Height - pad), rect.Height),
            FontSize * context.Scale, TextColor, TextAlignment.MiddleLeft);
        p.DrawText(IsExpanded ? "^" : "v", new Rect(rect.Right - rect.Height, rect.Y, rect.Height, rect.Height),
            FontSize * context.Scale, TextColor, TextAlignment.MiddleCenter);
    }

    /// <inheritdoc/>
    protected internal override void DrawPopup(UiDrawContext context)
    {
        if (!IsExpanded) return;
        var p = context.Painter;
        var pad = 12f * context.Scale;
        var all = EntryRect(0);
        p.FillRect(all with { Height = all.Height * Options.Count }, UiTheme.Panel with { A = 0.97f }, UiTheme.Corner * context.Scale);
        for (var i = 0; i < Options.Count; i++)
        {
            var r = EntryRect(i);
            if (i == _highlight) p.FillRect(r.Inflate(-2f * context.Scale), UiTheme.Highlighted, UiTheme.Corner * context.Scale);
            // The chosen entry carries an accent bar at its left edge.
            if (i == _value) p.FillRect(new Rect(r.X + 4f * context.Scale, r.Y + r.Height * 0.25f, 4f * context.Scale, r.Height * 0.5f), UiTheme.Accent, 2f * context.Scale);
            p.DrawText(Options[i], new Rect(r.X + pad, r.Y, MathF.Max(0f, r.Width - pad), r.Height), FontSize * context.Scale,
                UiTheme.Text, TextAlignment.MiddleLeft);
        }
    }
}
