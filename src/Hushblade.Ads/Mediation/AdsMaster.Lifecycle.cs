using Hushblade.Engine;

namespace kelp.ad;

// Start-up, the provider registry and the return from the background.
public partial class AdsMaster
{
    /// <summary>True on the platforms this build ships for; loaders request nothing elsewhere.</summary>
    public static bool SupportedAdPlatform => OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    /// <summary>Starts the mediation; does nothing once it has started.</summary>
    public static void Initialize()
    {
        ForgetEarlierEngine();
        if (settings is not null) return;
        var engine = GameEngine.Current;
        // The engine's main-thread dispatcher runs from the engine's first frame; nothing to start here.
        var obj = new SceneObject(engine, MediationObjectName);
        _instance = obj.AddComponent<AdsMaster>();
        obj.KeepAcrossLoads();
        settings = LoadSettings();
        AdsTrace.Call("Initialize", null, true);
        InitRemoteConfig();
        InitAdNetworks();
    }

    private static AdsMasterSetting LoadSettings()
    {
        var loaded = SettingsSource is { } source ? source() : AdsData.LoadBuiltInSettings(SettingsResourceName);
        // Without its asset the mediation still runs, with an empty configuration that lists no network.
        var result = loaded ?? new AdsMasterSetting();
        var url = RemoteConfigUrlOverride ?? GameEngine.Current.Services.Find<AppOptions>()?.RemoteConfigUrl;
        if (!string.IsNullOrWhiteSpace(url))
        {
            result.remoteConfigUrl = url;
            result.activeRemoteConfig = true;
        }
        return result;
    }

    public static bool IsAllowedInterstitial(ProviderID network) => config.androidProfile?.interstitial?.Contains(network) ?? false;

    public static bool IsAllowedReward(ProviderID network) => config.androidProfile?.rewarded?.Contains(network) ?? false;

    public static bool IsAllowedBanner(ProviderID network) => config.androidProfile?.banner?.Contains(network) ?? false;

    /// <summary>The first registered adapter of the network, or null (also when the mediation is not running).</summary>
    public static AdProvider? FindProviderById(ProviderID id)
    {
        if (settings is null) return null;
        foreach (var provider in providers)
            if (provider is { IsAlive: true } && provider.ID == id) return provider;
        return null;
    }

    private static List<ProviderID>? GetProfileByType(AdType type) => type switch
    {
        AdType.Interstitial => config.androidProfile?.interstitial,
        AdType.Rewarded => config.androidProfile?.rewarded,
        AdType.Banner => config.androidProfile?.banner,
        _ => null,
    };

    private static void MoveItemToEndOfList(int index, List<ProviderID> list)
    {
        if (index < 0 || index >= list.Count) return;
        var item = list[index];
        list.RemoveAt(index);
        list.Add(item);
    }

    private static void ShuffleProviders(List<ProviderID> list)
    {
        var n = list.Count;
        for (var i = 0; i <= n - 2; i++)
        {
            var j = Rng.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static void Reorder(List<ProviderID> list, int index, ProfileMode mode)
    {
        switch (mode)
        {
            case ProfileMode.Sequence: MoveItemToEndOfList(index, list); break;
            case ProfileMode.Random: ShuffleProviders(list); break;
        }
    }

    /// <summary>The next return from the background is the return from the mediation's own advert.</summary>
    public static void MarkWillNotShowAdOnResumed() => _willNotShowAdOnResume = true;

    private static void InitAdNetworks()
    {
        AppLaunchTime = Time.LocalNow;
        admobProvider = _instance!.AddComponent<AdmobProvider>();
        providers.Add(admobProvider);
        foreach (var provider in providers.ToArray())
            if (provider is { IsAlive: true }) provider.Initialize();
    }

    /// <summary>Adds and starts one more adapter on the mediation object, after the built-in ones.</summary>
    internal static T AddProvider<T>() where T : AdProvider, new()
    {
        var provider = _instance!.AddComponent<T>();
        providers.Add(provider);
        provider.Initialize();
        return provider;
    }

    /// <summary>True on the first launch after install; read and consumed on its first use in a launch.</summary>
    private static bool FirstOpen
    {
        get
        {
            if (_firstOpen < 0)
            {
                _firstOpen = Prefs.GetInt(KeyFirstOpen, 1);
                if (_firstOpen == 1)
                {
                    Prefs.SetInt(KeyFirstOpen, 0);
                    Prefs.Save();
                }
            }
            return _firstOpen == 1;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || settings is not { EnableShowAdOnAppResume: true }) return;
        if (_willNotShowAdOnResume)
        {
            _willNotShowAdOnResume = false;
            return;
        }
        ShowInterstitialForced(null, settings.AppResumeInterstitialKey);
    }
}
