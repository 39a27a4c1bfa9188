using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace kelp.ad;

/// <summary>
/// The ad mediation's front door and its component on the persistent object "[Ads Master]". Callers use the static
/// entry points and never hold a reference to it; each forwards to the mediation of the calling thread's running
/// engine, so two engines in one process each have a mediation of their own.
/// </summary>
public partial class AdsMaster : Component
{
    /// <summary>The one configuration format version this build accepts.</summary>
    public const int DataConfigVersion = AdConfigDocument.AcceptedVersion;

    public const string KeyRemoteConfigAd = "kelp.ad.remote_config";
    public const string KeyLastSyncTime = "kelp.ad.last_synced_time";

    /// <summary>The entity tag the server gave with the cached document, sent back to ask only for a newer one.</summary>
    public const string KeyRemoteConfigTag = "kelp.ad.remote_config_etag";

    internal const string MediationObjectName = "[Ads Master]";
    internal const string SettingsResourceName = nameof(AdsMasterSetting);

    private static AdMediation Mediation => AdMediation.Current;

    /// <summary>The loaded settings asset; once set, the mediation counts as started.</summary>
    public static AdsMasterSetting? settings => Mediation.Settings;

    /// <summary>The current configuration: the remote one when held, otherwise the settings asset's.</summary>
    public static AdConfig config => Mediation.Config;

    /// <summary>
    /// Replaces the asset's remote address and turns the remote configuration on; read when the mediation starts.
    /// When unset, the app's <c>--remote-config-url</c> (its <see cref="AppOptions"/> among the engine's services) does.
    /// </summary>
    public static string? RemoteConfigUrlOverride
    {
        get => Mediation.RemoteConfigUrlOverride;
        set => Mediation.RemoteConfigUrlOverride = value;
    }

    /// <summary>Where the settings come from; the built-in resource unless a test supplies its own.</summary>
    internal static Func<AdsMasterSetting?>? SettingsSource
    {
        get => Mediation.SettingsSource;
        set => Mediation.SettingsSource = value;
    }

    /// <summary>True on the platforms this build ships for; loaders request nothing elsewhere.</summary>
    public static bool SupportedAdPlatform => AdPlatform.IsSupported;

    /// <summary>Starts the mediation; does nothing once it has started.</summary>
    public static void Initialize() => Mediation.Initialize();

    public static bool IsAllowedInterstitial(ProviderID network) => Mediation.IsAllowed(AdType.Interstitial, network);

    public static bool IsAllowedReward(ProviderID network) => Mediation.IsAllowed(AdType.Rewarded, network);

    public static bool IsAllowedBanner(ProviderID network) => Mediation.IsAllowed(AdType.Banner, network);

    /// <summary>The first registered adapter of the network, or null (also when the mediation is not running).</summary>
    public static AdProvider? FindProviderById(ProviderID id) => Mediation.Providers.FindById(id);

    /// <summary>The next return from the background is the return from the mediation's own advert.</summary>
    public static void MarkWillNotShowAdOnResumed() => Mediation.MarkWillNotShowAdOnResumed();

    /// <summary>Adds and starts one more adapter on the mediation object, after the built-in ones.</summary>
    internal static T AddProvider<T>() where T : AdProvider, new() => Mediation.AddProvider<T>();

    // After the dispatcher has applied every close that was on its way: holds whose adverts left without one let go.
    protected override void OnFrame() => AdMediation.Of(Engine).TimeScale.ReleaseLost();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) AdMediation.Of(Engine).OnResumed();
    }

    // The on-screen reminder that a network's debug mode is on.
    protected override void OnGui()
    {
        if (AdMediation.Of(Engine).Settings is not { TestMode: true }) return;
        var height = UiSystem.Of(Engine).ScreenSize.Y;
        Gui.Label(new Rect(10f, height - 20f, 100f, 20f), "Test Ads", 15f);
    }
}
