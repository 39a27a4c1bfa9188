using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The ad mediation: one component on the persistent object "[Ads Master]", with every piece of its state held in
/// class-level fields so that callers use its static entry points and never hold a reference to it.
/// </summary>
public partial class AdsMaster : Component
{
    /// <summary>The one configuration format version this build accepts.</summary>
    public const int DataConfigVersion = 8;

    public const string KeyRemoteConfigAd = "kelp.ad.remote_config";
    public const string KeyLastSyncTime = "kelp.ad.last_synced_time";

    internal const string KeyFirstOpen = KeyRemoteConfigAd + "FirstOpen";
    internal const string MediationObjectName = "[Ads Master]";
    internal const string SettingsResourceName = nameof(AdsMasterSetting);

    private static readonly AdConfig NotRunningConfig = new();

    private static AdsMaster? _instance;
    private static AdConfig? remoteConfig;
    private static List<AdProvider> providers = [];
    private static AdmobProvider? admobProvider;
    private static DateTime AppLaunchTime;
    private static int _firstOpen = -1;
    private static bool _willNotShowAdOnResume;

    /// <summary>The loaded settings asset; once set, the mediation counts as started.</summary>
    public static AdsMasterSetting? settings { get; private set; }

    /// <summary>The current configuration: the remote one when held, otherwise the settings asset's.</summary>
    public static AdConfig config => remoteConfig ?? settings?.config ?? NotRunningConfig;

    /// <summary>
    /// Replaces the asset's remote address and turns the remote configuration on; read when the mediation starts.
    /// When unset, the app's <c>--remote-config-url</c> (its <see cref="AppOptions"/> among the engine's services) does.
    /// </summary>
    public static string? RemoteConfigUrlOverride { get; set; }

    /// <summary>Where the settings come from; the built-in resource unless a test supplies its own.</summary>
    internal static Func<AdsMasterSetting?>? SettingsSource { get; set; }

    /// <summary>The mediation component; starts the mediation first when there is none yet.</summary>
    private static AdsMaster? instance
    {
        get
        {
            ForgetEarlierEngine();
            if (_instance is null) Initialize();
            return _instance is { IsAlive: true } ? _instance : null;
        }
    }

    /// <summary>Forgets every piece of mediation state and every listener, as a new process would start.</summary>
    internal static void ResetForNewLaunch()
    {
        ResetState();
        OnAllInterstitialsEvent = null;
    }

    // One process runs one engine; a host that makes a new one (a test, mostly) gets a mediation of its own
    // instead of the object of an engine that no longer runs. Listeners added meanwhile are kept.
    private static void ForgetEarlierEngine()
    {
        if (_instance is not null && GameEngine.CurrentOrNull is { } current && !ReferenceEquals(_instance.Engine, current)) ResetState();
    }

    private static void ResetState()
    {
        _instance = null;
        settings = null;
        remoteConfig = null;
        providers = [];
        admobProvider = null;
        AppLaunchTime = default;
        _firstOpen = -1;
        _willNotShowAdOnResume = false;
        ResetInterstitialState();
        ResetBannerState();
        ResetRewardedState();
        AdsInspection.Reset();
    }
}
