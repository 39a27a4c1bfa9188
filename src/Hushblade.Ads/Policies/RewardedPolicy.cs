namespace kelp.ad;

/// <summary>The rewarded policy of one mediation: the first ready provider shows; the caller learns at the close whether it was watched.</summary>
internal sealed class RewardedPolicy(IPolicyHost mediation)
{
    private Action<bool>? _cachedRewardedCallback;

    /// <summary>
    /// The request of <paramref name="entryPoint"/>: shows a video of the first ready provider; true when shown.
    /// Without one the callback hears false at once.
    /// </summary>
    public bool Show(string entryPoint, Action<bool>? callback)
    {
        var list = mediation.Providers.ProfileOf(AdType.Rewarded);
        var i = mediation.Providers.FirstReady(AdType.Rewarded, null);
        if (i >= 0)
        {
            var provider = mediation.Providers.FindById(list![i])!;
            mediation.Inspection.Decide(entryPoint, AdType.Rewarded, null, false, "true", AdRule.Shown,
                AdRuleText.Shown(provider.ID));
            var holds = mediation.Settings!.zeroTimeScale;
            if (holds) mediation.TimeScale.Take(AdType.Rewarded);
            mediation.MarkWillNotShowAdOnResumed();
            try { provider.ShowReward(); }
            catch
            {
                // Nothing came on screen: the hold goes and no close is awaited.
                if (holds) mediation.TimeScale.FailedToShow(AdType.Rewarded);
                throw;
            }
            _cachedRewardedCallback = callback;
            mediation.Providers.Reorder(list, i, mediation.Config.rewardedProfileMode);
            return true;
        }
        mediation.Inspection.Decide(entryPoint, AdType.Rewarded, null, false, "false", AdRule.NoProvider,
            AdRuleText.NoProvider(AdType.Rewarded, null, mediation.Providers.Readiness(AdType.Rewarded, null)));
        mediation.Trace.Result(AdType.Rewarded, null, false);
        callback?.Invoke(false);
        return false;
    }

    /// <summary>True when some provider of the rewarded profile has a video ready.</summary>
    public bool HasReady() => mediation.Providers.FirstReady(AdType.Rewarded, null) >= 0;

    /// <summary>A rewarded video was closed; <paramref name="success"/> is true when the user earned the reward.</summary>
    public void OnCompleted(bool success)
    {
        // Released before the callback, as for interstitials: a video or advert the callback asks for holds the time
        // until its own close.
        mediation.TimeScale.Closed(AdType.Rewarded);
        try
        {
            var callback = _cachedRewardedCallback;
            if (callback is null) return;
            _cachedRewardedCallback = null;
            mediation.Trace.Result(AdType.Rewarded, null, success);
            callback(success);
        }
        finally
        {
            mediation.TimeScale.Restore();
        }
    }
}
