using Hushblade.Engine;
using Hushblade.Platform.Ads;

namespace kelp.ad;

/// <summary>
/// The mediation of one engine: the state that the static entry points of <see cref="AdsMaster"/> act on, with the
/// three policies, the remote configuration and the inspector's bookkeeping. It is the engine's module, made on the
/// first lookup; being made starts nothing: <see cref="Initialize"/> does.
/// </summary>
internal sealed partial class AdMediation
{
    // What the configuration reads while nothing is loaded: an empty one that lists no network.
    private readonly AdConfig _notRunningConfig = new();

    private int _firstOpen = -1;
    private bool _willNotShowAdOnResume;

    private AdMediation(GameEngine engine)
    {
        Engine = engine;
        Trace = new AdsTrace(this);
        Inspection = new AdsInspection(this);
        TimeScale = new TimeScaleHolds(engine);
        Interstitials = new InterstitialPolicy(this);
        Banners = new BannerPolicy(this);
        Rewardeds = new RewardedPolicy(this);
        Remote = new RemoteConfigSync(this);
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

    /// <summary>The registered network adapters, in registration order; never cleared.</summary>
    public List<AdProvider> Providers { get; } = [];

    /// <summary>When the adapters were started, as the engine's monotonic timestamp: the origin of the start delays.</summary>
    public long AppLaunchTime { get; private set; }

    /// <summary>The mediation runs: it was started and its object still lives.</summary>
    public bool IsRunning => Settings is not null && Component is { IsAlive: true };

    /// <summary>The first-launch flag as read this launch: null while unread.</summary>
    public bool? FirstLaunchIfRead => _firstOpen < 0 ? null : _firstOpen == 1;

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
        Providers.Add(Component!.AddComponent<AdmobProvider>());
        foreach (var provider in Providers.ToArray())
            if (provider is { IsAlive: true }) provider.Initialize();
    }

    /// <summary>Adds and starts one more adapter on the mediation object, after the built-in ones.</summary>
    public T AddProvider<T>() where T : AdProvider, new()
    {
        var provider = Component!.AddComponent<T>();
        Providers.Add(provider);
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

    public bool IsAllowed(AdType type, ProviderID network) => ProfileOf(type)?.Contains(network) ?? false;

    /// <summary>The first registered adapter of the network, or null (also when the mediation is not running).</summary>
    public AdProvider? FindProviderById(ProviderID id)
    {
        if (Settings is null) return null;
        foreach (var provider in Providers)
            if (provider is { IsAlive: true } && provider.ID == id) return provider;
        return null;
    }

    /// <summary>The live provider list of the Android profile for the type; none for any other value.</summary>
    public List<ProviderID>? ProfileOf(AdType type) => type switch
    {
        AdType.Interstitial => Config.androidProfile?.interstitial,
        AdType.Rewarded => Config.androidProfile?.rewarded,
        AdType.Banner => Config.androidProfile?.banner,
        _ => null,
    };

    /// <summary>Each entry of the type's profile list as a request of <paramref name="key"/> finds it, in list order.</summary>
    public List<ProviderReadiness> Readiness(AdType type, string? key)
    {
        var entries = new List<ProviderReadiness>();
        if (ProfileOf(type) is not { } list) return entries;
        foreach (var id in list)
        {
            var provider = FindProviderById(id);
            var supports = provider is not null && provider.IsSupport(type);
            entries.Add(new ProviderReadiness(id, provider is not null, supports, supports && IsReady(provider!, type, key)));
        }
        return entries;
    }

    /// <summary>The index of the first entry of the type's profile list that can show an advert of the key now, or -1.</summary>
    public int FirstReady(AdType type, string? key)
    {
        var list = ProfileOf(type);
        for (var i = 0; list is not null && i < list.Count; i++)
            if (FindProviderById(list[i]) is { } provider && provider.IsSupport(type) && IsReady(provider, type, key)) return i;
        return -1;
    }

    private static bool IsReady(AdProvider provider, AdType type, string? key) => type switch
    {
        AdType.Interstitial => provider.IsLoadedInterstitial(key),
        AdType.Banner => provider.IsBannerReady(key),
        _ => provider.IsRewardReady,
    };

    /// <summary>After a show by the entry at <paramref name="index"/>: the list reordered as the profile mode says.</summary>
    public void Reorder(List<ProviderID> list, int index, ProfileMode mode)
    {
        switch (mode)
        {
            case ProfileMode.Sequence: MoveItemToEndOfList(index, list); break;
            case ProfileMode.Random: ShuffleProviders(list); break;
        }
    }

    private static void MoveItemToEndOfList(int index, List<ProviderID> list)
    {
        if (index < 0 || index >= list.Count) return;
        var item = list[index];
        list.RemoveAt(index);
        list.Add(item);
    }

    private void ShuffleProviders(List<ProviderID> list)
    {
        var n = list.Count;
        for (var i = 0; i <= n - 2; i++)
        {
            var j = Engine.Random.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The next return from the background is the return from the mediation's own advert.</summary>
    public void MarkWillNotShowAdOnResumed() => _willNotShowAdOnResume = true;

    /// <summary>True on the first launch after install; read and consumed on its first use in a launch.</summary>
    public bool FirstOpen
    {
        get
        {
            if (_firstOpen < 0)
            {
                var store = PreferenceStore.For(Engine);
                _firstOpen = store.GetInt(AdsMaster.KeyFirstOpen, 1);
                if (_firstOpen == 1)
                {
                    store.SetInt(AdsMaster.KeyFirstOpen, 0);
                    store.Save();
                }
            }
            return _firstOpen == 1;
        }
    }

    /// <summary>The first-launch flag as it would read, without consuming it.</summary>
    public bool PeekFirstOpen() => FirstLaunchIfRead ?? (IsRunning && PreferenceStore.For(Engine).GetInt(AdsMaster.KeyFirstOpen, 1) == 1);

    /// <summary>The return from the background: an interstitial, unless it is the return from the mediation's own advert.</summary>
    public void OnResumed()
    {
        if (Settings is not { EnableShowAdOnAppResume: true }) return;
        if (_willNotShowAdOnResume)
        {
            _willNotShowAdOnResume = false;
            return;
        }
        Interstitials.Request(null, Settings.AppResumeInterstitialKey, isLimited: false);
    }
}
