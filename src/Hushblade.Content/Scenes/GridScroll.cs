using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// Scrolls a card's grid of buttons by whole rows when they do not all fit between <see cref="Top"/> and
/// <see cref="Bottom"/>: the rows outside the window are hidden, the wheel over the card moves the window, and so
/// does the focus (the focused row keeps a row beside it in view, so Tab and the arrows walk on into the hidden
/// ones). A line under the grid tells that there is more.
/// </summary>
public sealed class GridScroll : Behaviour
{
    private int _first;
    private Selectable? _followed;

    /// <summary>The group the buttons are in: a child of the card that fills it.</summary>
    public required AnchoredRect Grid { get; init; }

    /// <summary>The line that tells there is more (empty while everything shows).</summary>
    public UIText? More { get; init; }

    /// <summary>The top of the first row and the bottom of the room for rows, in the card's reference units.</summary>
    public float Top { get; init; } = 84f;

    /// <inheritdoc cref="Top"/>
    public float Bottom { get; init; } = 572f;

    /// <summary>Reference units from one row's top to the next.</summary>
    public float RowPitch { get; init; } = 70f;

    /// <summary>The first row shown.</summary>
    public int FirstRow => _first;

    /// <summary>How many rows the card has room for.</summary>
    public int VisibleRows => Math.Max(1, (int)((Bottom - Top + (RowPitch * 0.2f)) / RowPitch));

    /// <summary>Shows the first rows (a list opened again starts at its top).</summary>
    public void Reset()
    {
        _first = 0;
        _followed = null;
    }

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        var t = Grid.Transform;
        var rows = 0;
        for (var i = 0; i < t.ChildCount; i++) rows = Math.Max(rows, RowOf(t.GetChild(i)) + 1);
        var visible = VisibleRows;
        var ui = UiSystem.Of(Engine);
        // Over the card (the grid itself is moved by the scroll).
        var card = t.Parent?.SceneObject.GetComponent<AnchoredRect>() ?? Grid;
        if (ui.Input.Scroll != 0f && card.ScreenRect.Contains(ui.Input.PointerPosition)) _first -= Math.Sign(ui.Input.Scroll);
        // A focus that moved brings its row into view; the wheel may then scroll away from it.
        if (ui.Focused is { } focused && focused != _followed && focused.Transform.Parent == t)
        {
            var r = RowOf(focused.Transform);
            if (r >= _first + visible - 1 && r < rows - 1) _first = r - visible + 2;
            if (r <= _first && r > 0) _first = r - 1;
        }
        _followed = ui.Focused;
        _first = Math.Clamp(_first, 0, Math.Max(0, rows - visible));
        var shift = -_first * RowPitch;
        if (Grid.OffsetMin.Y != shift) Grid.Stretch(0f, shift, 0f, -shift);
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var row = RowOf(child);
            var show = row >= _first && row < _first + visible;
            if (child.SceneObject.ActiveSelf != show && child.SceneObject.IsAlive) child.SceneObject.SetActive(show);
        }
        if (More is not null)
            More.Text = rows <= visible ? "" : _first + visible < rows ? "More below: scroll" : "More above";
    }

    private int RowOf(Transform child) =>
        child.SceneObject.GetComponent<AnchoredRect>() is { } r ? (int)MathF.Round((r.OffsetMin.Y - Top) / RowPitch) : 0;
}
