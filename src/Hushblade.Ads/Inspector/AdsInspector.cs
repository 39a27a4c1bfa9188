using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Ads;

namespace kelp.ad.inspector;

/// <summary>
/// The ads inspector of one engine: its panel among the UI's overlays, F9 to open and close it, the scroll keys while
/// it is open, the "Simulate no internet" switch and the switches the game adds. It reads the mediation through
/// <see cref="AdsMediationView"/>.
/// </summary>
public sealed class AdsInspector
{
    private readonly GameEngine _engine;
    private readonly List<InspectorSwitch> _switches = [];
    private bool _offline;
    private bool? _overrideBefore;

    private AdsInspector(GameEngine engine)
    {
        _engine = engine;
        Overlay = new AdsInspectorOverlay(this);
    }

    /// <summary>The engine whose mediation this inspector shows.</summary>
    internal GameEngine Engine => _engine;

    /// <summary>The panel.</summary>
    public AdsInspectorOverlay Overlay { get; }

    /// <summary>
    /// While on, the device reports no internet (the pacing rules' network requirement sees none) and, on the
    /// simulated network, every load fails with a network error. Off gives back what was there before.
    /// </summary>
    public bool SimulateNoInternet
    {
        get => _offline;
        set
        {
            if (value == _offline) return;
            var device = DeviceState.For(_engine);
            if (value)
            {
                _overrideBefore = device.InternetOverride;
                device.InternetOverride = false;
            }
            else device.InternetOverride = _overrideBefore;
            if (AdNetwork.Of(_engine) is IAdNetworkSimulation simulated) simulated.SimulateOffline = value;
            _offline = value;
        }
    }

    /// <summary>
    /// The scene of the game's developer demo of the adverts; when set, the panel offers a button that opens it (the
    /// game names it: the inspector knows no scene of its own).
    /// </summary>
    public string? DemoScene { get; set; }

    /// <summary>
    /// Puts a switch of the game's on the overview tab, under the configuration and the pacing (a store that fails,
    /// a purchase to take back): <paramref name="isOn"/> is read whenever it is drawn, and a press calls
    /// <paramref name="set"/> with the other state. A label given again replaces the switch of that label, in its place.
    /// </summary>
    public void AddSwitch(string label, Func<bool> isOn, Action<bool> set)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(label);
        ArgumentNullException.ThrowIfNull(isOn);
        ArgumentNullException.ThrowIfNull(set);
        var made = new InspectorSwitch(label, isOn, set);
        var at = _switches.FindIndex(s => s.Label == label);
        if (at >= 0) _switches[at] = made;
        else _switches.Add(made);
    }

    /// <summary>The game's switches, in the order they were added.</summary>
    internal IReadOnlyList<InspectorSwitch> Switches => _switches;

    /// <summary>Closes the panel and loads <see cref="DemoScene"/>, when one is set.</summary>
    public void OpenDemo()
    {
        if (DemoScene is not { Length: > 0 } demo) return;
        Overlay.Close();
        _engine.Scenes.Load(demo);
    }

    /// <summary>The inspector of an engine, when one was installed.</summary>
    public static AdsInspector? Of(GameEngine engine) => engine?.Services.Find<AdsInspector>();

    /// <summary>Puts an inspector into an engine (once), open from the first frame when <paramref name="open"/> is set.</summary>
    public static AdsInspector Install(GameEngine engine, bool open = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Of(engine) is { } existing)
        {
            if (open) existing.Overlay.Open();
            return existing;
        }
        var inspector = new AdsInspector(engine);
        engine.Services.Set(inspector);
        // The keys are read after the frame's input snapshot is taken.
        var input = Input.For(engine);
        UiSystem.Of(engine).AddOverlay(inspector.Overlay);
        engine.AddStep(FramePhase.PlatformEvents, StepOrder.InputLatch + 50, () => inspector.ReadKeys(input));
        if (open) inspector.Overlay.Open();
        return inspector;
    }

    private void ReadKeys(InputState input)
    {
        if (input.GetKeyDown(KeyCode.F9)) Overlay.Toggle();
        if (!Overlay.IsOpen) return;
        var page = UiSystem.Of(_engine).ScreenSize.Y * 0.5f;
        if (input.GetKeyDown(KeyCode.PageDown)) Overlay.ScrollBy(page);
        if (input.GetKeyDown(KeyCode.PageUp)) Overlay.ScrollBy(-page);
        if (input.GetKeyDown(KeyCode.Home)) Overlay.ScrollTo(end: false);
        if (input.GetKeyDown(KeyCode.End)) Overlay.ScrollTo(end: true);
    }
}
