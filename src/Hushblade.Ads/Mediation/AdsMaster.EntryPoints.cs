namespace kelp.ad;

// The static front door: every entry point starts the mediation on first use.
public partial class AdsMaster
{
    /// <summary>Hears every interstitial request that ends without an advert; never <see cref="ShowAdResult.Shown"/>.</summary>
    public static event InterstitialCallBack? OnAllInterstitialsEvent;

    /// <summary>An interstitial of <paramref name="key"/> under the pacing rules; true while one is being shown.</summary>
    public static bool ShowInterstitial(InterstitialCallBack? callback, string? key) => ShowInterstitial(callback, key, true);

    /// <summary>An interstitial of <paramref name="key"/> without the pacing rules.</summary>
    public static bool ShowInterstitialForced(InterstitialCallBack? callback, string? key) => ShowInterstitial(callback, key, false);

    /// <summary>True when a provider of the interstitial profile has an interstitial of <paramref name="key"/> ready.</summary>
    public static bool IsLoadedInterstitial(string? key)
    {
        var result = instance is null ? NotRunning() : FindReadyInterstitialProvider(key, out _) is not null;
        AdsTrace.Call(nameof(IsLoadedInterstitial), key, result);
        return result;
    }

    /// <summary>Keeps trying, once per real-time second, until a banner of <paramref name="key"/> is on screen.</summary>
    public static void ShowBanner(string? key)
    {
        AdsTrace.Request(AdType.Banner, key, false);
        if (instance is null)
        {
            NotRunning();
            AdsInspection.Decide(nameof(ShowBanner), AdType.Banner, key, false, "false", AdRule.NotRunning, AdRuleText.NotRunning);
            return;
        }
        ShowBannerPending(key);
    }

    /// <summary>One immediate attempt; true when this call put a banner of <paramref name="key"/> on screen.</summary>
    public static bool ShowBannerIfLoaded(string? key)
    {
        AdsTrace.Request(AdType.Banner, key, false);
        if (instance is null)
        {
            NotRunning();
            AdsInspection.Decide(nameof(ShowBannerIfLoaded), AdType.Banner, key, false, "false", AdRule.NotRunning, AdRuleText.NotRunning);
            AdsTrace.Result(AdType.Banner, key, false);
            return false;
        }
        var shown = TryShowBanner(key);
        DecideBanner(nameof(ShowBannerIfLoaded), key, shown);
        AdsTrace.Result(AdType.Banner, key, shown);
        return shown;
    }

    /// <summary>True when a provider of the banner profile has a banner of <paramref name="key"/> ready.</summary>
    public static bool IsReadyBanner(string? key)
    {
        var result = instance is null ? NotRunning() : IsAnyBannerReady(key);
        AdsTrace.Call(nameof(IsReadyBanner), key, result);
        return result;
    }

    /// <summary>Cancels a pending banner request and takes the active banner off the screen.</summary>
    public static void HideBanner()
    {
        AdsTrace.Call(nameof(HideBanner), null);
        if (instance is null)
        {
            NotRunning();
            return;
        }
        HideActiveBanner();
    }

    /// <summary>Once per launch: keeps the default banner up, replacing it every <paramref name="timeToRefresh"/> seconds.</summary>
    public static void ShowBannerAndForget(string? key, float waitIfNoAds, float timeToRefresh)
    {
        AdsTrace.Call(nameof(ShowBannerAndForget), key);
        var master = instance;
        if (master is null)
        {
            NotRunning();
            return;
        }
        StartBannerRefresh(master, waitIfNoAds, timeToRefresh);
    }

    /// <summary>Shows a rewarded video when one is ready; the callback learns whether it was watched to the end.</summary>
    public static bool ShowReward(Action<bool>? callback)
    {
        AdsTrace.Request(AdType.Rewarded, null, false);
        if (instance is null)
        {
            NotRunning();
            AdsInspection.Decide(nameof(ShowReward), AdType.Rewarded, null, false, "false", AdRule.NotRunning, AdRuleText.NotRunning);
            AdsTrace.Result(AdType.Rewarded, null, false);
            return false;
        }
        return ShowReadyReward(callback);
    }

    /// <summary>True when some provider of the rewarded profile has a video ready.</summary>
    public static bool HasReward()
    {
        var result = instance is null ? NotRunning() : FindReadyProviderForReward() is not null;
        AdsTrace.Call(nameof(HasReward), null, result);
        return result;
    }

    // The mediation object is gone (or could not be made): try the start again, which does nothing once the
    // settings are loaded, and answer as a mediation that is not running.
    private static bool NotRunning()
    {
        Initialize();
        return false;
    }
}
