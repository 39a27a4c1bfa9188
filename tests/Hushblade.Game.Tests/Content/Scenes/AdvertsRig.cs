using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Ads;
using Hushblade.Platform.Store;
using kelp.ad;
using kelp.ad.inspector;

namespace Hushblade.Game.Tests.Content.Scenes;

/// <summary>
/// The game as it runs with its adverts: the build's scenes, the shipped ad settings over the simulated network (its
/// latencies on frame time, short adverts), the store, a data folder of its own, the ads report and, when asked, the
/// ads inspector; launched as the app launches it. A second rig on the same data folder is a relaunch.
/// </summary>
internal sealed class AdvertsRig : IDisposable
{
    private readonly string _data;
    private readonly bool _ownsData;

    public AdvertsRig(string scene, AppOptions? app = null, bool inspector = false, string? dataFolder = null,
        SimulatedAdOptions? network = null)
    {
        _ownsData = dataFolder is null;
        _data = dataFolder ?? Path.Combine(Path.GetTempPath(), "hushblade-adverts-" + Guid.NewGuid().ToString("N"));
        Hushblade.Content.ContentAssets.Register();
        Ads = new AdsRig(dataDirectory: _data);
        AdsMaster.SettingsSource = null; // the shipped settings asset
        Engine.Services.Set(app ?? new AppOptions { Headless = true });
        Network = SimulatedAdNetwork.Install(Engine, (network ?? Quick) with { TimeProvider = new FrameTimeProvider(Engine) });
        if (inspector) Inspector = AdsInspector.Install(Engine);
        Report = AdsReportRecorder.Install(Engine);
        Hushblade.Content.GameScenes.Register(Engine.Scenes);
        Hushblade.Content.GameScenes.Start(Engine, Engine.Scenes.IndexOf(scene));
        Ads.Step();
    }

    /// <summary>Adverts that fill within a few frames, closable after half a second, rewarded after one.</summary>
    public static readonly SimulatedAdOptions Quick = new()
    {
        MinLatency = TimeSpan.FromMilliseconds(20),
        MaxLatency = TimeSpan.FromMilliseconds(60),
        Seed = 3,
        CloseDelaySeconds = 0.5f,
        RewardedVideoSeconds = 1f,
    };

    public AdsRig Ads { get; }
    public GameEngine Engine => Ads.Engine;
    public HeadlessHost Host => Ads.Host;
    public SimulatedAdNetwork Network { get; }
    public AdsInspector? Inspector { get; }
    public AdsReportRecorder Report { get; }
    public StoreService Store => StoreService.Of(Engine);
    public string DataFolder => _data;
    public UiSystem Ui => UiSystem.Of(Engine);
    public string Active => Engine.Scenes.Active?.Name ?? "";

    public List<TraceEvent> Events(string name) => Ads.Events(name);

    /// <summary>A UI object by name, shown or hidden.</summary>
    public SceneObject Named(string name) =>
        Engine.FindAllIncludingHidden<AnchoredRect>().Select(r => r.SceneObject).LastOrDefault(o => o.Name == name && o.IsAlive)
        ?? throw new InvalidOperationException($"no object {name} in {Active}");

    public Button Button(string name) => Named(name).GetComponent<Button>() ?? throw new InvalidOperationException(name + " is no button");

    public string TextOf(string name) => Named(name).GetComponent<UIText>()!.Text;

    /// <summary>True when the widget and every parent are shown.</summary>
    public bool Shown(string name) => Named(name).ActiveInHierarchy;

    /// <summary>Focuses the button and presses Enter, as a keyboard player does, and lets the press land.</summary>
    public void Press(string name)
    {
        if (!Hushblade.Content.ButtonPresser.Of(Engine).Press(Button(name))) throw new InvalidOperationException(name + " cannot be pressed");
        Ads.Step(3);
    }

    /// <summary>Steps until the condition holds (the network answers from a pool thread).</summary>
    public bool StepUntil(Func<bool> condition, double limitSeconds = 15) => Ads.StepUntil(condition, limitSeconds);

    /// <summary>Lets the store answer (it takes <see cref="StoreService.AnswerSeconds"/> of real time).</summary>
    public void LetTheStoreAnswer() => Host.RunFor(StoreService.AnswerSeconds + 0.2f);

    /// <summary>Opens the ads inspector and clicks its control whose label starts with <paramref name="label"/>.</summary>
    public void ClickInspector(string label)
    {
        var inspector = Inspector ?? throw new InvalidOperationException("no inspector in this rig");
        inspector.Overlay.Open();
        var control = inspector.Overlay.ControlsOn(Ui.ScreenRect).First(c => c.Label.StartsWith(label, StringComparison.Ordinal));
        Ui.Input.SetPointer(control.Rect.Center, held: true);
        Ads.Step();
        Ui.Input.SetPointer(control.Rect.Center, held: false);
        Ads.Step();
        inspector.Overlay.Close();
    }

    /// <summary>The label of the inspector's control that starts with <paramref name="label"/>.</summary>
    public string InspectorLabel(string label) =>
        Inspector!.Overlay.ControlsOn(Ui.ScreenRect).First(c => c.Label.StartsWith(label, StringComparison.Ordinal)).Label;

    public List<BannerPlacement> Banners()
    {
        var list = new List<BannerPlacement>();
        Network.Overlay.CollectVisibleBanners(list);
        return list;
    }

    public void Dispose()
    {
        Ads.Dispose();
        GameMan.Replay = null;
        if (_ownsData && Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }
}
