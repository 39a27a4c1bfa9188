using Hushblade.Engine;
using Hushblade.Platform.Ads;

namespace kelp.ad;

/// <summary>
/// The mediation of one engine: the state that the static entry points of <see cref="AdsMaster"/> act on, with the
/// registered adapters, the three policies and the remote configuration. It is the engine's module, made on the
/// first lookup; being made starts nothing: <see cref="Initialize"/> does. Its policies and its adapters see it
/// through the contracts of their own folders (<see cref="IPolicyHost"/>, <see cref="IProviderHost"/>); its trace and
/// the inspector's bookkeeping are modules of their own.
/// </summary>
internal sealed partial class AdMediation : IPolicyHost, IProviderHost
{
    // What the configuration reads while nothing is loaded: an empty one that lists no network.
    private readonly AdConfig _notRunningConfig = new();

    private bool _willNotShowAdOnResume;

    private AdMediation(GameEngine engine)
    {
        Engine = engine;
        Trace = AdsTrace.Of(engine);
        Inspection = AdsInspection.Of(engine);
        TimeScale = new TimeScaleHolds(engine);
        Providers = new ProviderRegistry(this);
        Interstitials = new InterstitialPolicy(this);
        Banners = new BannerPolicy(this);
        Rewardeds = new RewardedPolicy(this);
        Remote = new RemoteConfigSync(this);
        // The adapters, their managers and loaders find the mediation of their engine through their contract.
        engine.Services.Set<IProviderHost>(this);
    }

    /// <summary>The mediation of <paramref name="engine"/>.</summary>
    public static AdMediation Of(GameEngine engine) => engine.Module(static e => new AdMediation(e));

    /// <summary>The mediation of the calling thread's running engine.</summary>
    public static AdMediation Current => Of(GameEngine.Current);

    public GameEngine Engine { get; }

    public AdsTrace Trace { get; }

    public AdsInspection Inspection { get; }

    public TimeScaleHolds TimeScale { get; }

    public InterstitialPolicy Interstitials { get; }

    public BannerPolicy Banners { get; }

    public RewardedPolicy Rewardeds { get; }

    public RemoteConfigSync Remote { get; }

    /// <summary>The mediation component on "[Ads Master]", once started.</summary>
    public AdsMaster? Component { get; private set; }

    /// <summary>The loaded settings asset; once set, the mediation counts as started.</summary>
    public AdsMasterSetting? Settings { get; private set; }

    /// <summary>The remote configuration, when one is held.</summary>
    public AdConfig? RemoteConfig { get; set; }

    /// <summary>The current configuration: the remote one when held, otherwise the settings asset's.</summary>
    public AdConfig Config => RemoteConfig ?? Settings?.config ?? _notRunningConfig;

    /// <summary>Replaces the asset's remote address and turns the remote configuration on; read at the start.</summary>
    public string? RemoteConfigUrlOverride { get; set; }

    /// <summary>Where the settings come from; the built-in resource unless a test supplies its own.</summary>
    public Func<AdsMasterSetting?>? SettingsSource { get; set; }

    /// <summary>The registered network adapters and the lookups in them by the configuration's profiles.</summary>
    public ProviderRegistry Providers { get; }

    /// <summary>When the adapters were started, as the engine's monotonic timestamp: the origin of the start delays.</summary>
    public long AppLaunchTime { get; private set; }

    /// <summary>The mediation runs: it was started and its object still lives.</summary>
    public bool IsRunning => Settings is not null && Component is { IsAlive: true };

    /// <summary>
    /// The mediation component for an entry point: the start on first use, as every entry point begins. Null when the
    /// mediation is not running (its object was destroyed after the start), after trying the start again, which does
    /// nothing once the settings are loaded.
    /// </summary>
    public AdsMaster? Obtain()
    {
        if (Component is null) Initialize();
        if (Component is { IsAlive: true } running) return running;
        Initialize();
        return null;
    }

    /// <summary>Starts the mediation; does nothing once it has started.</summary>
    public void Initialize()
    {
        if (Settings is not null) return;
        // The engine's main-thread dispatcher runs from the engine's first frame; nothing to start here.
        var obj = new SceneObject(Engine, AdsMaster.MediationObjectName);
        Component = obj.AddComponent<AdsMaster>();
        obj.KeepAcrossLoads();
        Settings = LoadSettings();
        // After the overlays have moved (an advert may just have left the screen), before the dispatcher.
        Engine.AddStep(FramePhase.PlatformEvents, StepOrder.PlatformOverlays + 50, TimeScale.SampleScreen);
        Trace.Call("Initialize", null, true);
        Remote.Prepare();
        InitAdNetworks();
    }

    private AdsMasterSetting LoadSettings()
    {
        var loaded = SettingsSource is { } source ? source() : AdsData.LoadBuiltInSettings(AdsMaster.SettingsResourceName);
        // Without its asset the mediation still runs, with an empty configuration that lists no network.
        var result = loaded ?? new AdsMasterSetting();
        var url = RemoteConfigUrlOverride ?? Engine.Services.Find<AppOptions>()?.RemoteConfigUrl;
        if (!string.IsNullOrWhiteSpace(url))
        {
            result.remoteConfigUrl = url;
            result.activeRemoteConfig = true;
        }
        return result;
    }

    private void InitAdNetworks()
    {
        AppLaunchTime = Timestamp;
        Providers.All.Add(Component!.AddComponent<AdmobProvider>());
        foreach (var provider in Providers.All.ToArray())
            if (provider is { IsAlive: true }) provider.Initialize();
    }

    /// <summary>Adds and starts one more adapter on the mediation object, after the built-in ones.</summary>
    public T AddProvider<T>() where T : AdProvider, new()
    {
        var provider = Component!.AddComponent<T>();
        Providers.All.Add(provider);
        provider.Initialize();
        return provider;
    }

    /// <summary>
    /// The engine's monotonic timestamp: intervals within a launch are measured on it, so that no change of the wall
    /// clock (a time-zone switch, the clock set back or forward) shortens or stretches them. Under a fixed frame delta
    /// and headless the engine's time provider follows the frame clock, and so does this.
    /// </summary>
    public long Timestamp => Engine.TimeProvider.GetTimestamp();

    /// <summary>Seconds from a <see cref="Timestamp"/> to now.</summary>
    public double SecondsSince(long timestamp) => Engine.TimeProvider.GetElapsedTime(timestamp).TotalSeconds;

    /// <summary>The SDK the adapters of this mediation talk to.</summary>
    public IAdNetwork Sdk => AdNetwork.Of(Engine);

    /// <summary>The next return from the background is the return from the mediation's own advert.</summary>
    public void MarkWillNotShowAdOnResumed() => _willNotShowAdOnResume = true;

    /// <summary>The return from the background: an interstitial, unless it is the return from the mediation's own advert.</summary>
    public void OnResumed()
    {
        if (Settings is not { EnableShowAdOnAppResume: true }) return;
        if (_willNotShowAdOnResume)
        {
            _willNotShowAdOnResume = false;
            return;
        }
        ShowInterstitialForced(null, Settings.AppResumeInterstitialKey);
    }

    /// <summary>The inspector's show now: the mediation's own request for the type and key, without the pacing rules.</summary>
    public void ShowForInspector(AdType type, string? key)
    {
        Inspection.ActingForInspector = true;
        try
        {
            switch (type)
            {
                case AdType.Interstitial: ShowInterstitialForced(null, key); break;
                case AdType.Banner: ShowBannerIfLoaded(key); break;
                case AdType.Rewarded: ShowReward(null); break;
            }
        }
        finally
        {
            Inspection.ActingForInspector = false;
        }
    }

    public bool IsAllowed(AdType type, ProviderID network) => Providers.IsAllowed(type, network);

    void IProviderHost.Dismissed(AdType type) => Interstitials.OnDismissed(type);

    void IProviderHost.RewardCompleted(ProviderID providerId, bool success) => Rewardeds.OnCompleted(success);
}
