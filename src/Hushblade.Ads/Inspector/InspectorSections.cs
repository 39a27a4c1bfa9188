using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace kelp.ad.inspector;

/// <summary>How the inspector draws each tab's content, from the mediation view, and its colours.</summary>
internal static class InspectorSections
{
    public static readonly Color PanelColor = new(0.04f, 0.05f, 0.07f, 0.94f);
    public static readonly Color Rule = new(1f, 1f, 1f, 0.10f);
    public static readonly Color Muted = new(0.66f, 0.69f, 0.74f);
    public static readonly Color RowShade = new(1f, 1f, 1f, 0.04f);
    public static readonly Color Good = new(0.30f, 0.72f, 0.42f);
    public static readonly Color Warn = new(0.90f, 0.62f, 0.22f);
    public static readonly Color Bad = new(0.86f, 0.33f, 0.30f);
    public static readonly Color Calm = new(0.38f, 0.52f, 0.78f);

    /// <summary>The configuration and the pacing in two columns, above the game's switches when there are any; the height of the content.</summary>
    public static float Overview(IUiPainter painter, InspectorLayout layout, float scroll, bool withSwitches)
    {
        var s = layout.S;
        var body = layout.OverviewBody(withSwitches);
        if (withSwitches)
            painter.DrawText("GAME", layout.SwitchStrip with { Width = 70f * s }, 16f * s, UiTheme.Accent, TextAlignment.MiddleLeft);
        var gap = 20f * s;
        var leftWidth = (body.Width - gap) * 0.46f;
        var left = new Rect(body.X, body.Y, leftWidth, body.Height);
        var right = new Rect(body.X + leftWidth + gap, body.Y, body.Width - leftWidth - gap, body.Height);
        var a = DrawPairs(painter, "CONFIGURATION", InspectorText.Configuration(), left, 150f * s, scroll, s);
        var b = DrawPairs(painter, "PACING NOW", InspectorText.Pacing(), right, 170f * s, scroll, s);
        return MathF.Max(a, b);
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
            if (painter.MeasureText(value, size).X > valueWidth)
            {
                y += lineHeight;
                Line(painter, Fit(painter, value, size, column.Width - (12f * s)), new Rect(column.X + (12f * s), y, column.Width - (12f * s), lineHeight),
                    size, UiTheme.Text, column);
            }
            else Line(painter, value, new Rect(column.X + labelWidth, y, valueWidth, lineHeight), size, UiTheme.Text, column);
            y += lineHeight;
        }
        return y + scroll - column.Y;
    }

    /// <summary>Where a loader's row is, scrolled.</summary>
    public static Rect LoaderRow(InspectorLayout layout, int index, float scroll) =>
        new(layout.Content.X, layout.Content.Y + (index * RowStep * layout.S) - scroll, layout.Content.Width, (RowStep - 6f) * layout.S);

    // A loader row: its unit, its state, and two lines for its history, whose failure reason is shown whole.
    private const float RowStep = 102f;

    /// <summary>One row per loader (its buttons are the overlay's controls); the height of the content.</summary>
    public static float Loaders(IUiPainter painter, InspectorLayout layout, float scroll)
    {
        var s = layout.S;
        var loaders = AdsMediationView.Loaders;
        if (loaders.Count == 0)
        {
            painter.DrawText(AdsMediationView.IsRunning ? "No loaders: no network is allowed for any ad unit." : "The mediation is not running yet.",
                new Rect(layout.Content.X, layout.Content.Y, layout.Content.Width, 30f * s), 16f * s, Muted, TextAlignment.MiddleLeft);
            return 0f;
        }
        var textWidth = layout.Content.Width - (3f * 110f * s) - (30f * s);
        for (var i = 0; i < loaders.Count; i++)
        {
            var row = LoaderRow(layout, i, scroll);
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
            // Below the buttons, across the whole row: the reason of the last failure is what a developer came to read.
            var historyWidth = row.Width - (24f * s);
            var lines = Wrap(painter, history, size, historyWidth, 2);
            for (var l = 0; l < lines.Count; l++)
                painter.DrawText(lines[l], new Rect(x, row.Y + ((54f + (20f * l)) * s), historyWidth, 20f * s), size,
                    loader.LastError is null ? Muted : Warn, TextAlignment.MiddleLeft);
        }
        return loaders.Count * RowStep * s;
    }

    /// <summary>The kept decisions, newest first, under a header row; the height of the rows.</summary>
    public static float Decisions(IUiPainter painter, InspectorLayout layout, float scroll)
    {
        var s = layout.S;
        var body = layout.Content;
        var decisions = AdsMediationView.Decisions.Newest();
        var rowHeight = 22f * s;
        float[] widths = [70f * s, 170f * s, 86f * s, 78f * s, 98f * s];
        string[] heads = ["time", "entry point", "key", "mode", "result", "rule"];
        var header = new Rect(body.X, body.Y, body.Width, rowHeight);
        // The list scrolls below its header row.
        var list = new Rect(body.X, body.Y + rowHeight + (4f * s), body.Width, body.Height - rowHeight - (4f * s));
        if (decisions.Count == 0)
            painter.DrawText("No advert has been asked for yet.", list, 16f * s, Muted, TextAlignment.UpperLeft);
        for (var i = 0; i < decisions.Count; i++)
        {
            var y = list.Y + (i * rowHeight) - scroll;
            if (y < list.Y - 0.5f || y + rowHeight > list.Bottom + 0.5f) continue;
            var d = decisions[i];
            if (i % 2 == 0) painter.FillRect(new Rect(body.X, y, body.Width, rowHeight), RowShade);
            Cells(painter, InspectorText.Decision(d), widths, new Rect(body.X, y, body.Width, rowHeight), 14f * s, ResultColor(d), s);
        }
        painter.FillRect(new Rect(header.X, header.Y - (2f * s), header.Width, header.Height + (6f * s)), PanelColor);
        Cells(painter, heads, widths, header, 14f * s, Muted, s);
        painter.FillRect(new Rect(body.X, header.Bottom + (1f * s), body.Width, 1f), Rule);
        return decisions.Count * rowHeight;
    }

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
    public static void Line(IUiPainter painter, string text, Rect rect, float size, Color color, Rect visible)
    {
        if (rect.Y < visible.Y - 0.5f || rect.Bottom > visible.Bottom + 0.5f) return;
        painter.DrawText(text, rect, size, color, TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// A text broken at spaces into lines that each fit <paramref name="width"/>, at most <paramref name="maxLines"/> of
    /// them; only what still does not fit in the last one is cut (with an ellipsis).
    /// </summary>
    public static List<string> Wrap(IUiPainter painter, string text, float size, float width, int maxLines)
    {
        var lines = new List<string>();
        var rest = text;
        while (lines.Count < maxLines - 1 && painter.MeasureText(rest, size).X > width)
        {
            // The longest start that fits, ended at a space when there is one.
            var fit = Fit(painter, rest, size, width).TrimEnd('…').Length;
            var cut = rest.LastIndexOf(' ', Math.Max(0, Math.Min(fit, rest.Length - 1)));
            if (cut <= 0)
            {
                // No space to break at: as much as the line holds.
                cut = Math.Max(1, fit);
                while (cut < rest.Length && painter.MeasureText(rest[..(cut + 1)], size).X <= width) cut++;
            }
            lines.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }
        lines.Add(Fit(painter, rest, size, width));
        return lines;
    }

    // Cuts a text that would run past its width, ending it with an ellipsis.
    public static string Fit(IUiPainter painter, string text, float size, float width)
    {
        if (painter.MeasureText(text, size).X <= width) return text;
        var lo = 0;
        var hi = text.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (painter.MeasureText(string.Concat(text.AsSpan(0, mid), "…"), size).X <= width) lo = mid;
            else hi = mid - 1;
        }
        return string.Concat(text.AsSpan(0, lo), "…");
    }
}
