using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>
/// The engine's UI module: canvases, pointer and keyboard routing to widgets, focus, and the overlay layer.
/// Input is handled at the platform-events step (after the backend wrote <see cref="Input"/>), canvases draw at
/// <see cref="FramePhase.RenderUi"/>, the GUI pass follows, overlays draw at <see cref="FramePhase.RenderOverlays"/>.
/// Drawing goes to <see cref="Painter"/>: the backend's, or a recording one when headless.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<(IUiOverlay Overlay, long Order)> _overlays = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<ModalPanel> _modals = [];
    private long _nextOverlay;
    private Selectable? _pressed;
    private Vector2 _pressPosition;

    private UiSystem(GameEngine engine)
    {
        _engine = engine;
        engine.AddStep(FramePhase.PlatformEvents, StepOrder.UiInput, HandleInput);
        engine.AddStep(FramePhase.RenderUi, StepOrder.Canvases, DrawCanvases);
        engine.AddStep(FramePhase.RenderOverlays, StepOrder.UiOverlays, DrawOverlays);
        engine.AddStep(FramePhase.EndOfFrame, StepOrder.UiInputReset, Input.EndFrame);
    }

    /// <summary>The UI module of an engine, made on first use.</summary>
    public static UiSystem Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new UiSystem(e));
    }

    /// <summary>The UI module of the running engine.</summary>
    public static UiSystem Current => Of(GameEngine.Current);

    /// <summary>The pointer and keys of this frame, written by the backend (or a test).</summary>
    public UiInput Input { get; } = new();

    /// <summary>Where the UI draws.</summary>
    public IUiPainter Painter { get; set; } = new RecordingUiPainter();

    /// <summary>The screen size in pixels: the rendering module's screen, which the backend keeps current (tests may set it).</summary>
    public Vector2 ScreenSize
    {
        get => ScreenRect.Size;
        set => Rendering.Of(_engine).Screen.SetResolution((int)MathF.Round(value.X), (int)MathF.Round(value.Y));
    }

    /// <summary>The whole screen, as the rendering module's screen gives its size.</summary>
    public Rect ScreenRect
    {
        get
        {
            var s = Rendering.Of(_engine).Screen;
            return new Rect(0f, 0f, s.Width, s.Height);
        }
    }

    /// <summary>The widget with keyboard focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus ring is drawn: after keyboard navigation, until the pointer is used again.</summary>
    public bool ShowFocus { get; private set; }

    /// <summary>True while the GUI pass runs (immediate-mode calls draw only then).</summary>
    public bool InGuiPass { get; private set; }

    /// <summary>The text colour of this engine's immediate-mode labels (<see cref="Gui.TextColor"/>).</summary>
    public Color GuiTextColor { get; set; } = Color.White;

    /// <summary>True when an overlay or a widget took this frame's pointer, so the GUI pass and the game must not.</summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>True when a visible overlay cuts the widgets off from input this frame.</summary>
    public bool BlockedByOverlay { get; private set; }

    /// <summary>True while a <see cref="ModalPanel"/> is shown: it alone takes the pointer and the keys.</summary>
    public bool ModalOpen
    {
        get
        {
            for (var i = 0; i < _modals.Count; i++)
                if (_modals[i].IsActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>
    /// True while something on top (a modal panel or a blocking overlay such as an advert) owns the input, so the game
    /// under it must not read keys, clicks, touches or sticks. Asked live, so a panel shown earlier in the frame counts.
    /// </summary>
    public bool GameInputBlocked => BlockedByOverlay || ModalOpen;

    /// <summary>Escape was pressed with nothing to close: screens bind their "back" to this.</summary>
    public event Action? Cancelled;

    /// <summary>The canvases, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The interactive widgets of the last input step, in drawing and Tab order.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>Where the pointer went down (for GUI buttons).</summary>
    internal Vector2 PressPosition => _pressPosition;

    /// <summary>Moves on whenever a rectangle's anchors or offsets or a canvas's scaling change.</summary>
    internal int LayoutVersion { get; private set; }

    internal void LayoutChanged() => LayoutVersion = LayoutVersion == int.MaxValue ? 0 : LayoutVersion + 1;

    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(ModalPanel panel) => _modals.Add(panel);

    internal void Unregister(ModalPanel panel) => _modals.Remove(panel);

    /// <summary>Adds an overlay to the top layer.</summary>
    public void AddOverlay(IUiOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        _overlays.Add((overlay, _nextOverlay++));
    }

    /// <summary>Removes an overlay.</summary>
    public void RemoveOverlay(IUiOverlay overlay) => _overlays.RemoveAll(o => ReferenceEquals(o.Overlay, overlay));

    /// <summary>Gives a widget keyboard focus (null: none).</summary>
    public void SetFocus(Selectable? widget)
    {
        if (ReferenceEquals(widget, Focused)) return;
        if (Focused is not null)
        {
            Focused.IsFocused = false;
            Focused.FocusLost();
        }
        Focused = widget is { IsInteractive: true } ? widget : null;
        if (Focused is not null) Focused.IsFocused = true;
    }

    // Sorted in place each time (stable, by order then by when they were added), so a frame allocates nothing.
    private List<(IUiOverlay Overlay, long Order)> SortedOverlays()
    {
        var list = _overlays;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && Before(item, list[j])) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
        return list;
    }

    private static bool Before((IUiOverlay Overlay, long Order) a, (IUiOverlay Overlay, long Order) b) =>
        a.Overlay.Order != b.Overlay.Order ? a.Overlay.Order < b.Overlay.Order : a.Order < b.Order;

    private void HandleInput()
    {
        PointerCaptured = false;
        BlockedByOverlay = false;
        if (_overlays.Count > 0)
        {
            var overlays = SortedOverlays();
            for (var i = overlays.Count - 1; i >= 0; i--)
            {
                var o = overlays[i].Overlay;
                if (!o.IsVisible) continue;
                var used = o.HandleInput(Input, ScreenRect);
                if (o.BlocksInput) BlockedByOverlay = true;
                if (used || o.BlocksInput)
                {
                    PointerCaptured = true;
                    ReleasePointer();
                    return;
                }
            }
        }
        CollectSelectables();
        if (Focused is not null && !_selectables.Contains(Focused)) SetFocus(null);
        if (_pressed is not null && !_selectables.Contains(_pressed)) CancelPress();
        HandlePointer();
        // The pointer belongs to a shown modal panel even where it has no widget: nothing under it may take a click.
        if (ModalOpen) PointerCaptured = true;
        HandleKeys();
    }

    private void ReleasePointer()
    {
        CancelPress();
        foreach (var s in _selectables) s.IsHovered = false;
    }

    private void CancelPress()
    {
        var p = _pressed;
        if (p is null) return;
        _pressed = null;
        p.IsPressed = false;
        try { p.PointerCancelled(); }
        catch (Exception e) { _engine.Log.Exception(e, $"cancelling the press on {p}"); }
    }

    private void HandlePointer()
    {
        var pos = Input.PointerPosition;
        var hit = HitTop(pos);
        foreach (var s in _selectables) s.IsHovered = ReferenceEquals(s, hit) && (_pressed is null || ReferenceEquals(_pressed, s));
        if (Input.PointerPressed)
        {
            _pressPosition = pos;
            ShowFocus = false;
            foreach (var s in _selectables)
                if (s.HasPopup && !ReferenceEquals(s, hit)) s.Cancel();
            _pressed = hit;
            if (hit is not null)
            {
                hit.IsPressed = true;
                SetFocus(hit.TakesFocus ? hit : null);
                hit.PointerDown(pos);
            }
            else SetFocus(null);
        }
        if (_pressed is not null)
        {
            PointerCaptured = true;
            if (Input.PointerHeld && !Input.PointerReleased) _pressed.PointerDrag(pos);
            if (Input.PointerReleased || !Input.PointerHeld)
            {
                var p = _pressed;
                _pressed = null;
                p.IsPressed = false;
                if (p.IsInteractive) p.PointerUp(pos, p.HitTest(pos));
            }
        }
        else if (hit is not null) PointerCaptured = true;
    }

    private Selectable? HitTop(Vector2 pos)
    {
        for (var i = _selectables.Count - 1; i >= 0; i--)
            if (_selectables[i].HasPopup && _selectables[i].HitTest(pos)) return _selectables[i];
        for (var i = _selectables.Count - 1; i >= 0; i--)
            if (_selectables[i].HitTest(pos)) return _selectables[i];
        return null;
    }

    private void HandleKeys()
    {
        if (Input.TabPressed)
        {
            ShowFocus = true;
            MoveFocus(Input.ShiftHeld ? -1 : 1);
        }
        // Arrows steer the UI only once something has focus (Tab or a click), so they stay the game's otherwise.
        var move = Input.Move;
        if (move != Vector2.Zero && Focused is not null)
        {
            ShowFocus = true;
            if (!Focused.Move(move)) MoveFocus(move.Y != 0f ? MathF.Sign(move.Y) < 0 ? -1 : 1 : MathF.Sign(move.X) < 0 ? -1 : 1);
        }
        if (Input.SubmitPressed && Focused is { IsInteractive: true })
        {
            ShowFocus = true;
            Focused.Submit();
        }
        if (Input.CancelPressed)
        {
            if (Focused is not null && Focused.Cancel()) return;
            foreach (var s in _selectables)
                if (s.HasPopup && s.Cancel()) return;
            SetFocus(null);
            try { Cancelled?.Invoke(); }
            catch (Exception e) { _engine.Log.Exception(e, "a UI cancel listener"); }
        }
    }

    private void MoveFocus(int step)
    {
        if (_selectables.Count == 0) return;
        var i = Focused is null ? (step > 0 ? -1 : 0) : _selectables.IndexOf(Focused);
        var n = _selectables.Count;
        for (var k = 0; k < n; k++)
        {
            i = ((i + step) % n + n) % n;
            if (_selectables[i] is { IsInteractive: true, TakesFocus: true })
            {
                SetFocus(_selectables[i]);
                return;
            }
        }
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled) _sorted.Add(c);
        // Stable: equal sort orders keep creation order.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            var j = i - 1;
            while (j >= 0 && _sorted[j].SortOrder > c.SortOrder) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
    }

    private void CollectSelectables()
    {
        _selectables.Clear();
        SortCanvases();
        foreach (var c in _sorted) Collect(c.Transform);
    }

    private void Collect(Transform t)
    {
        if (!t.SceneObject.ActiveSelf) return;
        // Indexed: a foreach over the read-only lists would box an enumerator for every object, twice a frame.
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A modal panel covers everything drawn before it: only its own widgets (and what is drawn later) stay.
            if (components[i] is ModalPanel { IsAlive: true }) _selectables.Clear();
            if (components[i] is Selectable s && s.IsInteractive && s.IsAlive) _selectables.Add(s);
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private void DrawCanvases()
    {
        (Painter as RecordingUiPainter)?.Clear();
        SortCanvases();
        Selectable? popup = null;
        foreach (var c in _sorted)
        {
            var ctx = new UiDrawContext(Painter, c.ScaleFactor);
            Draw(c.Transform, ctx, ref popup);
        }
        if (popup is not null)
        {
            var ctx = new UiDrawContext(Painter, popup.Placement.Canvas?.ScaleFactor ?? 1f);
            popup.DrawPopup(ctx);
        }
        InGuiPass = true;
    }

    private void Draw(Transform t, UiDrawContext ctx, ref Selectable? popup)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        var rect = o.GetComponent<AnchoredRect>();
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (!comp.IsActiveAndEnabled) continue;
            try
            {
                if (comp is UiGraphic g && rect is not null) g.Draw(ctx, rect.ScreenRect);
                else if (comp is Selectable s)
                {
                    s.Draw(ctx);
                    if (s.HasPopup) popup = s;
                }
            }
            catch (Exception e) { _engine.Log.Exception(e, $"drawing {comp}"); }
        }
        for (var i = 0; i < t.ChildCount; i++) Draw(t.GetChild(i), ctx, ref popup);
    }

    private void DrawOverlays()
    {
        InGuiPass = false;
        if (_overlays.Count == 0) return;
        var overlays = SortedOverlays();
        for (var i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i].Overlay;
            if (!overlay.IsVisible) continue;
            try { overlay.Draw(Painter, ScreenRect); }
            catch (Exception e) { _engine.Log.Exception(e, $"drawing overlay {overlay}"); }
        }
    }
}
