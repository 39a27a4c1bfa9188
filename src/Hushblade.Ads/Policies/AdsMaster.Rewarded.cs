namespace kelp.ad;

// The rewarded policy: the first ready provider shows; the caller learns at the close whether it was watched.
public partial class AdsMaster
{
    private static Action<bool>? cachedRewardedCallback;

    private static void ResetRewardedState() => cachedRewardedCallback = null;

    private static bool ShowReadyReward(Action<bool>? callback)
    {
        var list = GetProfileByType(AdType.Rewarded);
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            var provider = FindProviderById(list[i]);
            if (provider is null || !provider.IsSupport(AdType.Rewarded) || !provider.IsRewardReady) continue;
            AdsInspection.Decide(nameof(ShowReward), AdType.Rewarded, null, false, "true", AdRule.Shown, AdRuleText.Shown(provider.ID));
            if (settings!.zeroTimeScale) DisableTimeScale(AdType.Rewarded);
            MarkWillNotShowAdOnResumed();
            provider.ShowReward();
            cachedRewardedCallback = callback;
            Reorder(list, i, config.rewardedProfileMode);
            return true;
        }
        AdsInspection.Decide(nameof(ShowReward), AdType.Rewarded, null, false, "false", AdRule.NoProvider,
            AdRuleText.NoProvider(AdType.Rewarded, null));
        AdsTrace.Result(AdType.Rewarded, null, false);
        callback?.Invoke(false);
        return false;
    }

    private static AdProvider? FindReadyProviderForReward()
    {
        var list = GetProfileByType(AdType.Rewarded);
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            var provider = FindProviderById(list[i]);
            if (provider is not null && provider.IsSupport(AdType.Rewarded) && provider.IsRewardReady) return provider;
        }
        return null;
    }

    /// <summary>A rewarded video was closed; <paramref name="success"/> is true when the user earned the reward.</summary>
    public static void OnCompletedReward(ProviderID providerId, bool success)
    {
        // Released before the callback, as for interstitials: a video or advert the callback asks for holds the time
        // until its own close.
        ReleaseTimeScale(AdType.Rewarded);
        try
        {
            var callback = cachedRewardedCallback;
            if (callback is null) return;
            cachedRewardedCallback = null;
            AdsTrace.Result(AdType.Rewarded, null, success);
            callback(success);
        }
        finally
        {
            RevertTimeScale();
        }
    }
}
