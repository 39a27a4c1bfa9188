/*
 * Draws and steers a panel over the advert mediation, keeping view state such as the tab, the
 * scroll offsets, the focused control and the last pointer position. HandleInput and Draw both
 * take their geometry from an InspectorLayout and their buttons from Controls, so clicks land on
 * what is drawn. Input only shifts a tab's scroll offset; the next Draw clamps it against the
 * content height which that tab's drawing method stored at the draw before. The painter does not
 * clip, so rows not wholly in view are left out and the bars are painted after the content.
 */
using System.Globalization;
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Ads;

namespace kelp.ad.inspector;

/// <summary>
/// The ads inspector's panel, drawn above the game and the advert overlays on the right of the window. Three tabs
/// (overview, loaders, decisions), the "Simulate no internet" switch and each loader's actions are buttons that the
/// pointer clicks, Tab and Shift+Tab walk and Enter presses; the wheel, Page Up / Page Down and Home / End scroll;
/// Escape (or F9) closes it. It blocks nothing outside its panel and pauses nothing.
/// </summary>
public sealed class AdsInspectorOverlay : IUiOverlay
{
    /// <summary>
    /// Also painted over the tab bar and the decisions header to cover rows beneath them; the alpha
    /// of 0.94 lets the game show through faintly.
    /// </summary>
    private static readonly Color PanelColor = new(0.04f, 0.05f, 0.07f, 0.94f);
    private static readonly Color Rule = new(1f, 1f, 1f, 0.10f);
    private static readonly Color Muted = new(0.66f, 0.69f, 0.74f);
    private static readonly Color RowShade = new(1f, 1f, 1f, 0.04f);
    private static readonly Color Good = new(0.30f, 0.72f, 0.42f);
    private static readonly Color Warn = new(0.90f, 0.62f, 0.22f);
    private static readonly Color Bad = new(0.86f, 0.33f, 0.30f);
    private static readonly Color Calm = new(0.38f, 0.52f, 0.78f);

    private readonly AdsInspector _inspector;
    /// <summary>
    /// Indexed by the InspectorSection value, so the enum must stay within 0 to 2; another tab
    /// needs longer arrays here and in _contentHeight. An offset may lie out of range, even at
    /// float.MaxValue, until the next Draw clamps it.
    /// </summary>
    private readonly float[] _scroll = new float[3];
    /// <summary>
    /// Height in pixels of each tab's whole content, written while that tab is drawn and read by
    /// ClampScroll at its next draw; it is 0 until then, which holds the tab at its top.
    /// </summary>
    private readonly float[] _contentHeight = new float[3];
    /// <summary>
    /// Index into the list that Controls returns, or -1 when no control has the keyboard focus. The
    /// list is rebuilt at every call and varies in length, so check the index against Count before
    /// using it.
    /// </summary>
    private int _focus = -1;
    /// <summary>
    /// Last position seen by HandleInput, kept so that Draw can highlight the button under it; it
    /// starts off the screen so that nothing looks hovered before the first input.
    /// </summary>
    private Vector2 _pointer = new(-1f, -1f);

    internal AdsInspectorOverlay(AdsInspector inspector) => _inspector = inspector;

    /// <summary>Above the adverts (1000) and every game screen.</summary>
    public int Order => 2000;

    /// <summary>The panel is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The tab shown.</summary>
    public InspectorSection Section { get; set; }

    /// <inheritdoc/>
    public bool IsVisible => IsOpen;

    /// <inheritdoc/>
    public bool BlocksInput => false;

    /// <summary>Opens or closes the panel.</summary>
    public void Toggle()
    {
        IsOpen = !IsOpen;
        // Without a focus, Enter presses nothing in a reopened panel until Tab has been used. The
        // tab and the scroll offsets are kept.
        _focus = -1;
    }

    /// <summary>Opens the panel.</summary>
    public void Open() => IsOpen = true;

    /// <summary>Closes the panel.</summary>
    public void Close()
    {
        IsOpen = false;
        _focus = -1;
    }

    /// <summary>Scrolls the shown tab by pixels (positive: further down its content).</summary>
    public void ScrollBy(float pixels) => _scroll[(int)Section] += pixels;

    /// <summary>Scrolls the shown tab to its top or its end.</summary>
    public void ScrollTo(bool end) => _scroll[(int)Section] = end ? float.MaxValue : 0f;

    /// <summary>The panel's rectangle on a screen.</summary>
    public static Rect PanelRect(Rect screen) => new InspectorLayout(screen).Panel;

    /// <summary>The labels of the controls of the shown tab, in Tab order, with where they are (for tests and tools).</summary>
    public IReadOnlyList<(string Label, Rect Rect, bool Enabled)> ControlsOn(Rect screen) =>
        [.. Controls(new InspectorLayout(screen)).Select(c => (c.Label, c.Rect, c.Enabled))];

    /// <inheritdoc/>
    public bool HandleInput(UiInput input, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        var layout = new InspectorLayout(screen);
        _pointer = input.PointerPosition;
        if (input.CancelPressed)
        {
            Close();
            return true;
        }
        var used = false;
        // Built once for this call: a press below may change the tab or the scroll, but the
        // rectangles and indices tested here stay those of the state at entry.
        var controls = Controls(layout);
        if (input.TabPressed && controls.Count > 0)
        {
            var step = input.ShiftHeld ? -1 : 1;
            // The first Tab goes to control 0 and the first Shift+Tab to the last one. After that
            // the index wraps: with 4 controls, going back from 0 gives (0 - 1 + 4) % 4 = 3.
            // Adding Count keeps the remainder from being negative.
            _focus = _focus < 0 ? (step > 0 ? 0 : controls.Count - 1) : (_focus + step + controls.Count) % controls.Count;
            Reveal(layout, controls[_focus]);
            used = true;
        }
        // The upper bound matters when the list has become shorter since the focus was set, as
        // when the loaders tab is left and its buttons disappear.
        if (input.SubmitPressed && _focus >= 0 && _focus < controls.Count)
        {
            Press(controls[_focus]);
            used = true;
        }
        if (layout.Panel.Contains(_pointer))
        {
            if (input.Scroll != 0f)
            {
                // A positive wheel value moves towards the top, hence the minus sign: one unit at
                // scale 1 lowers the offset by 60 pixels. Going past either end is put right by
                // ClampScroll.
                ScrollBy(-input.Scroll * 60f * layout.S);
                used = true;
            }
            // Loader buttons scrolled out of view stay in the list for Tab to reach, and their
            // rectangles may lie under the tab bar, so only those on screen can be hit.
            var hit = controls.FindIndex(c => c.OnScreen && c.Rect.Contains(_pointer));
            if (input.PointerPressed && hit >= 0)
            {
                // Clicking ends keyboard navigation, so the focus outline disappears and the next
                // Tab starts from the beginning.
                _focus = -1;
                Press(controls[hit]);
            }
            // The panel keeps its clicks from the game, but not from a full-screen advert, whose close button lies under it.
            var advertUp = AdOverlay.Running?.IsFullScreenUp ?? false;
            // Holding and releasing are claimed as well as pressing, so the game does not receive
            // the rest of a click that began here. A disabled button claims the pointer too,
            // though Press does nothing for it.
            if ((input.PointerPressed || input.PointerReleased || input.PointerHeld) && (hit >= 0 || !advertUp)) used = true;
        }
        return used;
    }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var layout = new InspectorLayout(screen);
        var s = layout.S;
        var panel = layout.Panel;
        painter.FillRect(panel, PanelColor, 8f * s);
        painter.OutlineRect(panel, Rule, 1f, 8f * s);
        painter.DrawText("ADS INSPECTOR", new Rect(panel.X + (16f * s), panel.Y + (8f * s), 300f * s, 32f * s), 22f * s, UiTheme.Accent,
            TextAlignment.MiddleLeft);
        var body = layout.Content;
        // Must come before any content or control is placed, since both read the offset; otherwise
        // a jump to the end would be drawn at float.MaxValue.
        ClampScroll(layout);
        switch (Section)
        {
            case InspectorSection.Overview: DrawOverview(painter, layout); break;
            case InspectorSection.Loaders: DrawLoaders(painter, layout); break;
            default: DrawDecisions(painter, layout); break;
        }
        // The tab bar and the header are drawn over anything scrolled beneath them.
        painter.FillRect(new Rect(panel.X + 1f, panel.Y + (44f * s), panel.Width - 2f, body.Y - panel.Y - (44f * s)), PanelColor);
        var controls = Controls(layout);
        for (var i = 0; i < controls.Count; i++)
            if (controls[i].OnScreen) DrawControl(painter, controls[i], i == _focus, s);
        painter.FillRect(new Rect(panel.X + (12f * s), body.Bottom + (4f * s), panel.Width - (24f * s), 1f), Rule);
        painter.DrawText("F9 / Esc close   ·   Tab, Shift+Tab, Enter   ·   wheel, PgUp / PgDn scroll   ·   the game runs on",
            new Rect(panel.X + (16f * s), body.Bottom + (6f * s), panel.Width - (32f * s), panel.Bottom - body.Bottom - (8f * s)), 13f * s,
            Muted, TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// Lists the three tabs, then the offline switch, then, on the loaders tab only, three buttons
    /// per loader. This is the Tab order, so at index 4 + 3 * i stands the first button of loader
    /// i. Each entry carries its own action, bound to the section or loader it was built for.
    /// </summary>
    private List<InspectorControl> Controls(InspectorLayout layout)
    {
        var s = layout.S;
        var list = new List<InspectorControl>();
        var loaders = AdsMediationView.Loaders;
        string[] tabs = ["Overview", "Loaders (" + loaders.Count.ToString(CultureInfo.InvariantCulture) + ")",
            "Decisions (" + Math.Min(AdsMediationView.Decisions.Total, AdDecisionLog.Capacity).ToString(CultureInfo.InvariantCulture) + ")"];
        for (var i = 0; i < tabs.Length; i++)
        {
            // The position in the array is cast to the enum, so the labels must stand in the order
            // of the InspectorSection values.
            var section = (InspectorSection)i;
            var rect = new Rect(layout.Panel.X + (16f * s) + (i * 164f * s), layout.Panel.Y + (50f * s), 158f * s, 32f * s);
            list.Add(new InspectorControl(rect, tabs[i], true, Section == section, true, () => Section = section));
        }
        // Read once, so that the label, the selected look and the value set by a press agree: the
        // press sets the opposite of what was shown.
        var offline = _inspector.SimulateNoInternet;
        // On the tab row, clear of the corner where a full-screen advert has its close button.
        list.Add(new InspectorControl(new Rect(layout.Panel.Right - (300f * s), layout.Panel.Y + (51f * s), 240f * s, 30f * s),
            "Simulate no internet: " + (offline ? "ON" : "off"), true, offline, true, () => _inspector.SimulateNoInternet = !offline));
        if (Section != InspectorSection.Loaders) return list;
        for (var i = 0; i < loaders.Count; i++)
        {
            var loader = loaders[i];
            var row = LoaderRow(layout, i);
            // The same test as in DrawLoaders; change both together, or buttons would appear
            // without their row. The half pixel absorbs rounding in the scaled positions.
            var onScreen = row.Y >= layout.Content.Y - 0.5f && row.Bottom <= layout.Content.Bottom + 0.5f;
            var w = 104f * s;
            var h = 30f * s;
            var y = row.Y + ((row.Height - h) * 0.5f);
            // Three widths of 104 plus 20 put the first button 332 from the row's right edge at
            // scale 1. With two gaps of 6 the three take 324, which leaves a margin of 8.
            var x = row.Right - (3f * w) - (20f * s);
            list.Add(new InspectorControl(new Rect(x, y, w, h), "Load now", loader.CanLoad, false, onScreen, () => loader.LoadNow()));
            list.Add(new InspectorControl(new Rect(x + w + (6f * s), y, w, h), "Show now", loader.CanShow, false, onScreen, () => loader.ShowNow()));
            list.Add(new InspectorControl(new Rect(x + (2f * (w + (6f * s))), y, w, h), "Expire now", loader.CanExpire, false, onScreen,
                () => loader.ExpireNow()));
        }
        return list;
    }

    /// <summary>
    /// Mouse and keyboard presses both come through here, so a disabled control can be focused or
    /// clicked without its action running.
    /// </summary>
    private static void Press(InspectorControl control)
    {
        if (control.Enabled) control.Press();
    }

    private void DrawControl(IUiPainter painter, InspectorControl c, bool focused, float s)
    {
        var hovered = c.Rect.Contains(_pointer) && c.Enabled;
        // The order decides: disabled outranks selected, and selected outranks hovered, so the
        // current tab does not change colour under the pointer.
        var fill = !c.Enabled ? UiTheme.Disabled : c.Selected ? UiTheme.Accent : hovered ? UiTheme.Highlighted : UiTheme.Normal;
        painter.FillRect(c.Rect, fill, UiTheme.Corner * s);
        var text = !c.Enabled ? UiTheme.DisabledText : c.Selected ? new Color(0.08f, 0.08f, 0.10f) : UiTheme.Text;
        painter.DrawText(c.Label, c.Rect, 16f * s, text, TextAlignment.MiddleCenter);
        if (focused) painter.OutlineRect(c.Rect, UiTheme.Accent, 2f * s, UiTheme.Corner * s);
    }

    private void DrawOverview(IUiPainter painter, InspectorLayout layout)
    {
        var s = layout.S;
        var body = layout.Content;
        var gap = 20f * s;
        // The gap is taken off before the split: a body 520 wide at scale 1 gives 230 on the left
        // and 270 on the right. Both columns share one offset, and the taller sets the content
        // height.
        var leftWidth = (body.Width - gap) * 0.46f;
        var left = new Rect(body.X, body.Y, leftWidth, body.Height);
        var right = new Rect(body.X + leftWidth + gap, body.Y, body.Width - leftWidth - gap, body.Height);
        var scroll = _scroll[(int)InspectorSection.Overview];
        var a = DrawPairs(painter, "CONFIGURATION", InspectorText.Configuration(), left, 150f * s, scroll, s);
        var b = DrawPairs(painter, "PACING NOW", InspectorText.Pacing(), right, 170f * s, scroll, s);
        _contentHeight[(int)InspectorSection.Overview] = MathF.Max(a, b);
    }

    // Label and value pairs down a column; a value too wide for its place goes on a line of its own below the label.
    private static float DrawPairs(IUiPainter painter, string title, List<(string Label, string Value)> pairs, Rect column,
        float labelWidth, float scroll, float s)
    {
        var lineHeight = 21f * s;
        var size = 15f * s;
        var y = column.Y - scroll;
        Line(painter, title, new Rect(column.X, y, column.Width, lineHeight), 16f * s, UiTheme.Accent, column);
        y += lineHeight + (4f * s);
        foreach (var (label, value) in pairs)
        {
            var valueWidth = column.Width - labelWidth;
            Line(painter, label, new Rect(column.X, y, labelWidth, lineHeight), size, Muted, column);
            // A pair with such a value takes two lines, 42 instead of 21 at scale 1, so the height
            // must be summed while drawing and cannot be had from the number of pairs.
            if (painter.MeasureText(value, size).X > valueWidth)
            {
                y += lineHeight;
                Line(painter, Fit(painter, value, size, column.Width - (12f * s)), new Rect(column.X + (12f * s), y, column.Width - (12f * s), lineHeight),
                    size, UiTheme.Text, column);
            }
            else Line(painter, value, new Rect(column.X + labelWidth, y, valueWidth, lineHeight), size, UiTheme.Text, column);
            y += lineHeight;
        }
        // Undoes the starting offset, so the height is the same at any scroll position: the title
        // and three one-line pairs give 25 + 63 = 88 at scale 1.
        return y + scroll - column.Y;
    }

    /// <summary>
    /// Rows repeat every 82 and are 76 high, leaving a gap of 6. At scale 1 and offset 100, row 2
    /// starts 164 - 100 = 64 below the top of the content.
    /// </summary>
    private static Rect LoaderRow(InspectorLayout layout, int index, float scroll) =>
        new(layout.Content.X, layout.Content.Y + (index * 82f * layout.S) - scroll, layout.Content.Width, 76f * layout.S);

    private Rect LoaderRow(InspectorLayout layout, int index) => LoaderRow(layout, index, _scroll[(int)InspectorSection.Loaders]);

    private void DrawLoaders(IUiPainter painter, InspectorLayout layout)
    {
        var s = layout.S;
        var loaders = AdsMediationView.Loaders;
        _contentHeight[(int)InspectorSection.Loaders] = loaders.Count * 82f * s;
        if (loaders.Count == 0)
        {
            painter.DrawText(AdsMediationView.IsRunning ? "No loaders: no network is allowed for any ad unit." : "The mediation is not running yet.",
                new Rect(layout.Content.X, layout.Content.Y, layout.Content.Width, 30f * s), 16f * s, Muted, TextAlignment.MiddleLeft);
            return;
        }
        // Keeps 360 of the row free at scale 1. The text starts 12 in and so ends 348 from the
        // right edge, 16 short of the first button.
        var textWidth = layout.Content.Width - (3f * 110f * s) - (30f * s);
        for (var i = 0; i < loaders.Count; i++)
        {
            var row = LoaderRow(layout, i);
            if (row.Bottom < layout.Content.Y || row.Y > layout.Content.Bottom) continue;
            var onScreen = row.Y >= layout.Content.Y - 0.5f && row.Bottom <= layout.Content.Bottom + 0.5f;
            if (!onScreen) continue;
            var loader = loaders[i];
            painter.FillRect(row, RowShade, 6f * s);
            var (unit, state, history) = InspectorText.Loader(loader);
            var x = row.X + (12f * s);
            var size = 14f * s;
            painter.DrawText(Fit(painter, unit, size, textWidth), new Rect(x, row.Y + (6f * s), textWidth, 20f * s), size, UiTheme.Text,
                TextAlignment.MiddleLeft);
            var badge = new Rect(x, row.Y + (29f * s), 84f * s, 20f * s);
            painter.FillRect(badge, StateColor(loader.State), 4f * s);
            painter.DrawText(InspectorText.StateName(loader.State).ToUpperInvariant(), badge, 13f * s, new Color(0.05f, 0.05f, 0.06f),
                TextAlignment.MiddleCenter);
            painter.DrawText(Fit(painter, state, size, textWidth - (92f * s)), new Rect(badge.Right + (8f * s), badge.Y, textWidth - (92f * s), 20f * s),
                size, UiTheme.Text, TextAlignment.MiddleLeft);
            painter.DrawText(Fit(painter, history, size, textWidth), new Rect(x, row.Y + (52f * s), textWidth, 20f * s), size,
                loader.LastError is null ? Muted : Warn, TextAlignment.MiddleLeft);
        }
    }

    private void DrawDecisions(IUiPainter painter, InspectorLayout layout)
    {
        var s = layout.S;
        var body = layout.Content;
        var decisions = AdsMediationView.Decisions.Newest();
        var rowHeight = 22f * s;
        // Five widths for six columns: Cells gives the last one whatever remains of the row.
        float[] widths = [70f * s, 170f * s, 86f * s, 78f * s, 98f * s];
        string[] heads = ["time", "entry point", "key", "mode", "result", "rule"];
        var header = new Rect(body.X, body.Y, body.Width, rowHeight);
        // The list scrolls below its header row.
        var list = new Rect(body.X, body.Y + rowHeight + (4f * s), body.Width, body.Height - rowHeight - (4f * s));
        // The header's height is included because ClampScroll subtracts the full content height,
        // not the shorter list's. At scale 1, 50 rows make 1126; in a view of 600 the offset ends
        // at 526, which puts the last row's bottom exactly at the list's bottom, 574.
        _contentHeight[(int)InspectorSection.Decisions] = (decisions.Count * rowHeight) + rowHeight + (4f * s);
        var scroll = _scroll[(int)InspectorSection.Decisions];
        if (decisions.Count == 0)
            painter.DrawText("No advert has been asked for yet.", list, 16f * s, Muted, TextAlignment.UpperLeft);
        for (var i = 0; i < decisions.Count; i++)
        {
            var y = list.Y + (i * rowHeight) - scroll;
            if (y < list.Y - 0.5f || y + rowHeight > list.Bottom + 0.5f) continue;
            var d = decisions[i];
            // Shading follows the entry's index, not its place on screen, so the stripes move with
            // their rows while scrolling.
            if (i % 2 == 0) painter.FillRect(new Rect(body.X, y, body.Width, rowHeight), RowShade);
            Cells(painter, InspectorText.Decision(d), widths, new Rect(body.X, y, body.Width, rowHeight), 14f * s, ResultColor(d), s);
        }
        // Painted after the rows, and reaching over the gap below the header, so that a row within
        // the half-pixel tolerance cannot show through behind the headings.
        painter.FillRect(new Rect(header.X, header.Y - (2f * s), header.Width, header.Height + (6f * s)), PanelColor);
        Cells(painter, heads, widths, header, 14f * s, Muted, s);
        painter.FillRect(new Rect(body.X, header.Bottom + (1f * s), body.Width, 1f), Rule);
    }

    /// <summary>
    /// Draws one table row. Colours go by position, 4 being the result and 5 the rule, so the cells
    /// must come in the order of the headings; the header row passes the muted colour for its
    /// result cell.
    /// </summary>
    private static void Cells(IUiPainter painter, string[] cells, float[] widths, Rect row, float size, Color resultColor, float s)
    {
        var x = row.X + (6f * s);
        for (var c = 0; c < cells.Length; c++)
        {
            var w = c < widths.Length ? widths[c] : row.Right - x - (6f * s);
            var color = c == 4 ? resultColor : c == 5 ? UiTheme.Text : Muted;
            painter.DrawText(Fit(painter, cells[c], size, w - (6f * s)), new Rect(x, row.Y, w, row.Height), size, color, TextAlignment.MiddleLeft);
            x += w;
        }
    }

    /// <summary>
    /// Red is kept for a missing provider, a mediation that is not running and a missing
    /// connection; any other rule that kept an advert from showing is amber.
    /// </summary>
    private static Color ResultColor(AdDecision d) => d.Rule switch
    {
        AdRule.Shown => Good,
        AdRule.NoProvider or AdRule.NotRunning or AdRule.NoInternet => Bad,
        _ => Warn,
    };

    private static Color StateColor(LoaderState state) => state switch
    {
        LoaderState.Loaded or LoaderState.Visible => Good,
        LoaderState.Showing => UiTheme.Accent,
        LoaderState.Failed => Bad,
        LoaderState.Requested => Calm,
        _ => Muted,
    };

    // A line drawn only when it lies wholly inside the column's visible part (the painter does not clip).
    private static void Line(IUiPainter painter, string text, Rect rect, float size, Color color, Rect visible)
    {
        if (rect.Y < visible.Y - 0.5f || rect.Bottom > visible.Bottom + 0.5f) return;
        painter.DrawText(text, rect, size, color, TextAlignment.MiddleLeft);
    }

    // Cuts a text that would run past its width, ending it with an ellipsis.
    private static string Fit(IUiPainter painter, string text, float size, float width)
    {
        if (painter.MeasureText(text, size).X <= width) return text;
        var lo = 0;
        var hi = text.Length;
        // Binary search for the longest beginning that fits together with the ellipsis. Rounding
        // the middle up is needed to finish: with lo 3 and hi 4 it tries 4, whereas rounding down
        // would try 3 again without end. If nothing fits, lo stays 0 and the ellipsis alone is
        // returned.
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (painter.MeasureText(string.Concat(text.AsSpan(0, mid), "…"), size).X <= width) lo = mid;
            else hi = mid - 1;
        }
        return string.Concat(text.AsSpan(0, lo), "…");
    }

    private void ClampScroll(InspectorLayout layout)
    {
        var i = (int)Section;
        // Content shorter than the view gives 0, which pins the tab to its top. With content of
        // 820 in a view of 600 the limit is 220, so float.MaxValue becomes 220 and -60 becomes 0.
        var max = MathF.Max(0f, _contentHeight[i] - layout.Content.Height);
        _scroll[i] = Math.Clamp(float.IsFinite(_scroll[i]) ? _scroll[i] : max, 0f, max);
    }

    // A focused loader button off the visible part brings its row into view.
    private void Reveal(InspectorLayout layout, InspectorControl control)
    {
        if (control.OnScreen || Section != InspectorSection.Loaders) return;
        var i = (int)InspectorSection.Loaders;
        // A button sits 23 inside its row at scale 1, so a margin of 24 brings in the whole row,
        // as OnScreen demands. With the view's top at 100 and a button at 60, the offset drops by
        // 64: the button lands at 124 and its row at 101.
        if (control.Rect.Y < layout.Content.Y) _scroll[i] -= layout.Content.Y - control.Rect.Y + (24f * layout.S);
        else _scroll[i] += control.Rect.Bottom - layout.Content.Bottom + (24f * layout.S);
    }
}
