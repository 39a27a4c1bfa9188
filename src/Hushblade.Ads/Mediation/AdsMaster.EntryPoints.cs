namespace kelp.ad;

// The static entry points: every one starts the mediation on first use and runs its policy.
public partial class AdsMaster
{
    /// <summary>Hears every interstitial request that ends without an advert; never <see cref="ShowAdResult.Shown"/>.</summary>
    public static event InterstitialCallBack? OnAllInterstitialsEvent
    {
        add => Mediation.Interstitials.AllInterstitials += value;
        remove => Mediation.Interstitials.AllInterstitials -= value;
    }

    /// <summary>An interstitial of <paramref name="key"/> under the pacing rules; true while one is being shown.</summary>
    public static bool ShowInterstitial(InterstitialCallBack? callback, string? key) => Mediation.ShowInterstitial(callback, key);

    /// <summary>An interstitial of <paramref name="key"/> without the pacing rules.</summary>
    public static bool ShowInterstitialForced(InterstitialCallBack? callback, string? key) => Mediation.ShowInterstitialForced(callback, key);

    /// <summary>True when a provider of the interstitial profile has an interstitial of <paramref name="key"/> ready.</summary>
    public static bool IsLoadedInterstitial(string? key) => Mediation.IsLoadedInterstitial(key);

    /// <summary>Keeps trying, once per real-time second, until a banner of <paramref name="key"/> is on screen.</summary>
    public static void ShowBanner(string? key) => Mediation.ShowBanner(key);

    /// <summary>One immediate attempt; true when this call put a banner of <paramref name="key"/> on screen.</summary>
    public static bool ShowBannerIfLoaded(string? key) => Mediation.ShowBannerIfLoaded(key);

    /// <summary>True when a provider of the banner profile has a banner of <paramref name="key"/> ready.</summary>
    public static bool IsReadyBanner(string? key) => Mediation.IsReadyBanner(key);

    /// <summary>Cancels a pending banner request and takes the active banner off the screen.</summary>
    public static void HideBanner() => Mediation.HideBanner();

    /// <summary>Once per launch: keeps the default banner up, replacing it every <paramref name="timeToRefresh"/> seconds.</summary>
    public static void ShowBannerAndForget(string? key, float waitIfNoAds, float timeToRefresh) =>
        Mediation.ShowBannerAndForget(key, waitIfNoAds, timeToRefresh);

    /// <summary>Shows a rewarded video when one is ready; the callback learns whether it was watched to the end.</summary>
    public static bool ShowReward(Action<bool>? callback) => Mediation.ShowReward(callback);

    /// <summary>True when some provider of the rewarded profile has a video ready.</summary>
    public static bool HasReward() => Mediation.HasReward();

    /// <summary>A loader's full-screen advert was closed: tells the waiting request <see cref="ShowAdResult.Shown"/> and restores the time scale.</summary>
    public static void OnDimissAd(AdType type) => Mediation.Interstitials.OnDismissed(type);

    /// <summary>The moment an advert is displayed; nothing happens here.</summary>
    public static void OnDisplayAd(AdProvider provider, AdType type) { }

    /// <summary>A rewarded video was closed; <paramref name="success"/> is true when the user earned the reward.</summary>
    public static void OnCompletedReward(ProviderID providerId, bool success) => Mediation.Rewardeds.OnCompleted(success);
}
