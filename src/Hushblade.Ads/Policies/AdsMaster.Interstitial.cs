using Hushblade.Engine;

namespace kelp.ad;

// The interstitial policy: pacing rules, the provider walk, the time scale around the advert and its close.
public partial class AdsMaster
{
    private static DateTime LastInterstitialTime = DateTime.MinValue;
    private static bool _EnableInterstitial;
    private static int skipInterstitialCount;
    private static InterstitialCallBack? cachedInterstitialCallback;
    private static float? savedTimeScale;

    // How many full-screen adverts of each kind that set the time scale to 0 are still on screen: the time comes
    // back only when the last of them has closed, so that an advert asked for from inside another's result
    // callback keeps the game standing still until its own close.
    private static int _timeHeldByInterstitials;
    private static int _timeHeldByRewardeds;

    // Which request is on screen, for the trace of its close.
    private static string? _shownInterstitialKey;
    private static bool _interstitialOnScreen;

    private static void ResetInterstitialState()
    {
        LastInterstitialTime = DateTime.MinValue;
        _EnableInterstitial = false;
        skipInterstitialCount = 0;
        cachedInterstitialCallback = null;
        savedTimeScale = null;
        _timeHeldByInterstitials = 0;
        _timeHeldByRewardeds = 0;
        _shownInterstitialKey = null;
        _interstitialOnScreen = false;
    }

    private static bool ShowInterstitial(InterstitialCallBack? callback, string? key, bool isLimited)
    {
        AdsTrace.Request(AdType.Interstitial, key, isLimited);
        if (instance is null)
        {
            Initialize();
            return NotifyInterstitialEvent(callback, key, ShowAdResult.NoAds, isLimited, AdRule.NotRunning, AdRuleText.NotRunning);
        }
        if (isLimited)
        {
            var limit = config.interLimit;
            if (limit.requiredInternet && !NetworkUtil.HasNetworkConnection())
                return NotifyInterstitialEvent(callback, key, ShowAdResult.NoInternet, isLimited, AdRule.NoInternet, AdRuleText.NoInternet);
            if (limit.enableTimeLimit)
            {
                if (!EnableInterstitial)
                    return NotifyInterstitialEvent(callback, key, ShowAdResult.SkipByOther, isLimited, AdRule.StartDelay, StartDelayText());
                var since = TimeUtil.SecondsFrom(LastInterstitialTime);
                if (since < limit.between2AdsLimited)
                    return NotifyInterstitialEvent(callback, key, ShowAdResult.SkipByOther, isLimited, AdRule.BetweenAds,
                        AdRuleText.BetweenAds(since, limit.between2AdsLimited));
            }
            if (limit.enableSkip)
            {
                if (skipInterstitialCount == -1) skipInterstitialCount = limit.skipStep;
                if (skipInterstitialCount == 0)
                {
                    skipInterstitialCount = limit.skipStep;
                    return NotifyInterstitialEvent(callback, key, ShowAdResult.SkipByOther, isLimited, AdRule.SkipCounter,
                        AdRuleText.SkipCounter(0, limit.skipStep));
                }
            }
        }
        var provider = FindReadyInterstitialProvider(key, out var index);
        if (provider is null)
            return NotifyInterstitialEvent(callback, key, ShowAdResult.NoAds, isLimited, AdRule.NoProvider,
                AdRuleText.NoProvider(AdType.Interstitial, key));

        AdsInspection.Decide(EntryName(isLimited), AdType.Interstitial, key, isLimited, nameof(ShowAdResult.Shown), AdRule.Shown,
            AdRuleText.Shown(provider.ID));
        if (isLimited)
        {
            LastInterstitialTime = Time.LocalNow;
            skipInterstitialCount--;
        }
        cachedInterstitialCallback = callback;
        Reorder(GetProfileByType(AdType.Interstitial)!, index, config.interstitialProfileMode);
        if (settings!.zeroTimeScale) DisableTimeScale(AdType.Interstitial);
        MarkWillNotShowAdOnResumed();
        _shownInterstitialKey = key;
        _interstitialOnScreen = true;
        provider.ShowInterstitial(key);
        return true;
    }

    private static string EntryName(bool isLimited) => isLimited ? nameof(ShowInterstitial) : nameof(ShowInterstitialForced);

    /// <summary>The first adapter of the interstitial list that supports interstitials and has one of the key ready.</summary>
    private static AdProvider? FindReadyInterstitialProvider(string? key, out int index)
    {
        var list = GetProfileByType(AdType.Interstitial);
        for (index = 0; list is not null && index < list.Count; index++)
        {
            var provider = FindProviderById(list[index]);
            if (provider is null || !provider.IsSupport(AdType.Interstitial) || !provider.IsLoadedInterstitial(key)) continue;
            return provider;
        }
        index = -1;
        return null;
    }

    /// <summary>Whether the start delays have passed; once they have, it stays so for the launch.</summary>
    private static bool EnableInterstitial
    {
        get
        {
            if (_EnableInterstitial) return true;
            var s = TimeUtil.SecondsFrom(AppLaunchTime);
            var limit = config.interLimit;
            var firstLaunchRule = !(FirstOpen && limit.delayFromFirstOpen > 0) || s >= limit.delayFromFirstOpen;
            var startRule = !(limit.delayFromStartApp > 0) || s >= limit.delayFromStartApp;
            if (firstLaunchRule && startRule) _EnableInterstitial = true;
            return _EnableInterstitial;
        }
    }

    /// <summary>Tells a result that is not <see cref="ShowAdResult.Shown"/>: the request's callback, then the event. Always false.</summary>
    private static bool NotifyInterstitialEvent(InterstitialCallBack? callback, string? key, ShowAdResult result,
        bool isLimited, AdRule rule, string why)
    {
        AdsInspection.Decide(EntryName(isLimited), AdType.Interstitial, key, isLimited, result.ToString(), rule, why);
        AdsTrace.Result(AdType.Interstitial, key, result);
        callback?.Invoke(result);
        OnAllInterstitialsEvent?.Invoke(result);
        return false;
    }

    // The first advert that holds the time saves the scale in force; the others find it saved. Saving again while a
    // value is held would store the 0 set for the advert before and leave the game standing still after the closes.
    private static void DisableTimeScale(AdType type)
    {
        if (type == AdType.Rewarded) _timeHeldByRewardeds++;
        else _timeHeldByInterstitials++;
        savedTimeScale ??= Time.TimeScale;
        Time.TimeScale = 0f;
    }

    /// <summary>An advert of <paramref name="type"/> has closed: it no longer holds the time.</summary>
    private static void ReleaseTimeScale(AdType type)
    {
        if (type == AdType.Rewarded) _timeHeldByRewardeds = Math.Max(0, _timeHeldByRewardeds - 1);
        else if (type == AdType.Interstitial) _timeHeldByInterstitials = Math.Max(0, _timeHeldByInterstitials - 1);
    }

    /// <summary>Gives the saved time scale back, unless an advert that set it to 0 is still on screen.</summary>
    private static void RevertTimeScale()
    {
        if (_timeHeldByInterstitials > 0 || _timeHeldByRewardeds > 0) return;
        if (savedTimeScale is not { } scale) return;
        savedTimeScale = null;
        Time.TimeScale = scale;
    }

    /// <summary>A loader's full-screen advert was closed: tells the waiting request <see cref="ShowAdResult.Shown"/> and restores the time scale.</summary>
    public static void OnDimissAd(AdType type)
    {
        // Released before the callback: an advert the callback asks for holds the time anew, and the scale saved
        // for this one comes back only after that one's close.
        ReleaseTimeScale(type);
        try
        {
            if (type != AdType.Interstitial) return;
            if (_interstitialOnScreen)
            {
                _interstitialOnScreen = false;
                AdsTrace.Result(AdType.Interstitial, _shownInterstitialKey, ShowAdResult.Shown);
            }
            // Cleared before the call, so that a request made by the callback keeps its own callback.
            var callback = cachedInterstitialCallback;
            cachedInterstitialCallback = null;
            callback?.Invoke(ShowAdResult.Shown);
        }
        finally
        {
            RevertTimeScale();
        }
    }

    /// <summary>The moment an advert is displayed; nothing happens here.</summary>
    public static void OnDisplayAd(AdProvider provider, AdType type) { }
}
