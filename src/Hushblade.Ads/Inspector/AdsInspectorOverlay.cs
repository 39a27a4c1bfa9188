using System.Globalization;
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Ads;

namespace kelp.ad.inspector;

/// <summary>
/// The ads inspector's panel, drawn above the game and the advert overlays on the right of the window. Three tabs
/// (overview, loaders, decisions), the "Simulate no internet" switch, the game's switches on the overview and each
/// loader's actions are buttons that the pointer clicks, Tab and Shift+Tab walk and Enter presses; the wheel, Page Up
/// / Page Down and Home / End scroll; Escape (or F9) closes it. It blocks nothing outside its panel and pauses nothing.
/// </summary>
public sealed class AdsInspectorOverlay : IUiOverlay
{
    private readonly AdsInspector _inspector;
    private readonly float[] _scroll = new float[3];
    private readonly float[] _contentHeight = new float[3];
    private float _scale = 1f;
    private int _focus = -1;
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

    /// <summary>Scrolls the shown tab by pixels (positive: further down its content), at least one row.</summary>
    public void ScrollBy(float pixels)
    {
        var row = Pitch(Section, _scale);
        _scroll[(int)Section] += MathF.Sign(pixels) * MathF.Max(MathF.Abs(pixels), row);
    }

    private static float Pitch(InspectorSection section, float s) => section switch
    {
        InspectorSection.Overview => 21f * s,
        InspectorSection.Loaders => 82f * s,
        _ => 22f * s,
    };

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
        var controls = Controls(layout);
        if (input.TabPressed && controls.Count > 0)
        {
            var step = input.ShiftHeld ? -1 : 1;
            _focus = _focus < 0 ? (step > 0 ? 0 : controls.Count - 1) : (_focus + step + controls.Count) % controls.Count;
            Reveal(layout, controls[_focus]);
            used = true;
        }
        if (input.SubmitPressed && _focus >= 0 && _focus < controls.Count)
        {
            Press(controls[_focus]);
            used = true;
        }
        if (layout.Panel.Contains(_pointer))
        {
            if (input.Scroll != 0f)
            {
                ScrollBy(-input.Scroll * 60f * layout.S);
                used = true;
            }
            var hit = controls.FindIndex(c => c.OnScreen && c.Rect.Contains(_pointer));
            if (input.PointerPressed && hit >= 0)
            {
                _focus = -1;
                Press(controls[hit]);
            }
            // The panel keeps its clicks from the game, but not from a full-screen advert, whose close button lies under it.
            var advertUp = AdNetwork.Of(_inspector.Engine) is IAdNetworkSimulation { IsFullScreenUp: true };
            if ((input.PointerPressed || input.PointerReleased || input.PointerHeld) && (hit >= 0 || !advertUp)) used = true;
        }
        return used;
    }

    /// <inheritdoc/>
    public void Draw(IUiPainter painter, Rect screen)
    {
        ArgumentNullException.ThrowIfNull(painter);
        var layout = new InspectorLayout(screen);
        var s = _scale = layout.S;
        var panel = layout.Panel;
        painter.FillRect(panel, InspectorSections.PanelColor, 8f * s);
        painter.OutlineRect(panel, InspectorSections.Rule, 1f, 8f * s);
        painter.DrawText("ADS INSPECTOR", new Rect(panel.X + (16f * s), panel.Y + (8f * s), 300f * s, 32f * s), 22f * s, UiTheme.Accent,
            TextAlignment.MiddleLeft);
        var body = layout.Content;
        ClampScroll(layout);
        var scroll = _scroll[(int)Section];
        _contentHeight[(int)Section] = Section switch
        {
            InspectorSection.Overview => InspectorSections.Overview(painter, layout, scroll, _inspector.Switches.Count > 0),
            InspectorSection.Loaders => InspectorSections.Loaders(painter, layout, scroll),
            _ => InspectorSections.Decisions(painter, layout, scroll),
        };
        // The tab bar and the header are drawn over anything scrolled beneath them.
        painter.FillRect(new Rect(panel.X + 1f, panel.Y + (44f * s), panel.Width - 2f, body.Y - panel.Y - (44f * s)), InspectorSections.PanelColor);
        var controls = Controls(layout);
        for (var i = 0; i < controls.Count; i++)
            if (controls[i].OnScreen) DrawControl(painter, controls[i], i == _focus, s);
        painter.FillRect(new Rect(panel.X + (12f * s), body.Bottom + (4f * s), panel.Width - (24f * s), 1f), InspectorSections.Rule);
        painter.DrawText("F9 / Esc close   ·   Tab, Shift+Tab, Enter   ·   wheel, PgUp / PgDn scroll   ·   the game runs on",
            new Rect(panel.X + (16f * s), body.Bottom + (6f * s), panel.Width - (32f * s), panel.Bottom - body.Bottom - (8f * s)), 13f * s,
            InspectorSections.Muted, TextAlignment.MiddleLeft);
    }

    private List<InspectorControl> Controls(InspectorLayout layout)
    {
        var s = layout.S;
        var list = new List<InspectorControl>();
        var loaders = AdsMediationView.Loaders;
        string[] tabs = ["Overview", "Loaders (" + loaders.Count.ToString(CultureInfo.InvariantCulture) + ")",
            "Decisions (" + Math.Min(AdsMediationView.Decisions.Total, AdDecisionLog.Capacity).ToString(CultureInfo.InvariantCulture) + ")"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var section = (InspectorSection)i;
            var rect = new Rect(layout.Panel.X + (16f * s) + (i * 164f * s), layout.Panel.Y + (50f * s), 158f * s, 32f * s);
            list.Add(new InspectorControl(rect, tabs[i], true, Section == section, true, () => Section = section));
        }
        var offline = _inspector.SimulateNoInternet;
        // On the tab row, clear of the corner where a full-screen advert has its close button.
        list.Add(new InspectorControl(new Rect(layout.Panel.Right - (300f * s), layout.Panel.Y + (51f * s), 240f * s, 30f * s),
            "Simulate no internet: " + (offline ? "ON" : "off"), true, offline, true, () => _inspector.SimulateNoInternet = !offline));
        // On the title row, beside the title and clear of the corner too.
        if (_inspector.DemoScene is not null)
            list.Add(new InspectorControl(new Rect(layout.Panel.X + (330f * s), layout.Panel.Y + (9f * s), 200f * s, 30f * s),
                "Open the ads demo", true, false, true, _inspector.OpenDemo));
        if (Section == InspectorSection.Overview)
        {
            var strip = layout.SwitchStrip;
            for (var i = 0; i < _inspector.Switches.Count; i++)
            {
                var sw = _inspector.Switches[i];
                var on = sw.IsOn();
                list.Add(new InspectorControl(new Rect(strip.X + (70f * s) + (i * 258f * s), strip.Y, 250f * s, strip.Height),
                    sw.Label + ": " + (on ? "ON" : "off"), true, on, true, () => sw.Set(!on)));
            }
        }
        if (Section != InspectorSection.Loaders) return list;
        for (var i = 0; i < loaders.Count; i++)
        {
            var loader = loaders[i];
            var row = InspectorSections.LoaderRow(layout, i, _scroll[(int)InspectorSection.Loaders]);
            var onScreen = row.Y >= layout.Content.Y - 0.5f && row.Bottom <= layout.Content.Bottom + 0.5f;
            var w = 104f * s;
            var h = 30f * s;
            var y = row.Y + ((row.Height - h) * 0.5f);
            var x = row.Right - (3f * w) - (20f * s);
            list.Add(new InspectorControl(new Rect(x, y, w, h), "Load now", loader.CanLoad, false, onScreen, () => loader.LoadNow()));
            list.Add(new InspectorControl(new Rect(x + w + (6f * s), y, w, h), "Show now", loader.CanShow, false, onScreen, () => loader.ShowNow()));
            list.Add(new InspectorControl(new Rect(x + (2f * (w + (6f * s))), y, w, h), "Expire now", loader.CanExpire, false, onScreen,
                () => loader.ExpireNow()));
        }
        return list;
    }

    private static void Press(InspectorControl control)
    {
        if (control.Enabled) control.Press();
    }

    private void DrawControl(IUiPainter painter, InspectorControl c, bool focused, float s)
    {
        var hovered = c.Rect.Contains(_pointer) && c.Enabled;
        var fill = !c.Enabled ? UiTheme.Disabled : c.Selected ? UiTheme.Accent : hovered ? UiTheme.Highlighted : UiTheme.Normal;
        painter.FillRect(c.Rect, fill, UiTheme.Corner * s);
        var text = !c.Enabled ? UiTheme.DisabledText : c.Selected ? new Color(0.08f, 0.08f, 0.10f) : UiTheme.Text;
        painter.DrawText(c.Label, c.Rect, 16f * s, text, TextAlignment.MiddleCenter);
        if (focused) painter.OutlineRect(c.Rect, UiTheme.Accent, 2f * s, UiTheme.Corner * s);
    }

    // Scrolls by whole rows, so that no row is left half out of view (the painter does not clip, so such a row
    // would leave a gap).
    private void ClampScroll(InspectorLayout layout)
    {
        var i = (int)Section;
        var s = layout.S;
        var pitch = Pitch(Section, s);
        var view = Section switch
        {
            InspectorSection.Overview => layout.OverviewBody(_inspector.Switches.Count > 0).Height,
            InspectorSection.Loaders => layout.Content.Height + (6f * s),
            _ => layout.Content.Height - (26f * s),
        };
        var steps = MathF.Ceiling(MathF.Max(0f, _contentHeight[i] - view) / pitch);
        var at = float.IsFinite(_scroll[i]) ? MathF.Round(_scroll[i] / pitch) : steps;
        _scroll[i] = Math.Clamp(at, 0f, steps) * pitch;
    }

    // A focused loader button off the visible part brings its row into view.
    private void Reveal(InspectorLayout layout, InspectorControl control)
    {
        if (control.OnScreen || Section != InspectorSection.Loaders) return;
        var i = (int)InspectorSection.Loaders;
        if (control.Rect.Y < layout.Content.Y) _scroll[i] -= layout.Content.Y - control.Rect.Y + (24f * layout.S);
        else _scroll[i] += control.Rect.Bottom - layout.Content.Bottom + (24f * layout.S);
    }
}
