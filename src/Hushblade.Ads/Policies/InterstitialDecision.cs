namespace kelp.ad;

/// <summary>
/// What an interstitial request gets, by which rule and why, and the pacing state it leaves: whether the start delays
/// now count as passed, the skip counter, and whether this is a limited show that starts the between-ads window.
/// </summary>
internal sealed record InterstitialDecision(ShowAdResult Result, AdRule Rule, string Text, int ProviderIndex,
    bool StartDelaysPassed, int SkipCounter, bool StartsBetweenAdsWindow)
{
    /// <summary>
    /// The decision for <paramref name="q"/>. The rules of a limited request in their order, the first that fails
    /// ending it: the network, the start delays, the between-ads window, the skip counter; then the first provider of
    /// the profile that has an interstitial of the key ready shows it.
    /// </summary>
    public static InterstitialDecision Decide(in InterstitialQuestion q)
    {
        var passed = q.StartDelaysPassed;
        var skip = q.SkipCounter;
        InterstitialDecision Held(ShowAdResult result, AdRule rule, string text) => new(result, rule, text, -1, passed, skip, false);

        if (!q.Running) return Held(ShowAdResult.NoAds, AdRule.NotRunning, AdRuleText.NotRunning);
        var limit = q.Limit;
        if (q.IsLimited)
        {
            if (limit.requiredInternet && !q.InternetReachable) return Held(ShowAdResult.NoInternet, AdRule.NoInternet, AdRuleText.NoInternet);
            if (limit.enableTimeLimit)
            {
                if (!passed)
                {
                    var firstLaunch = q.FirstLaunch();
                    var required = RequiredStartDelay(limit, firstLaunch);
                    passed = q.SecondsSinceStart >= required;
                    if (!passed)
                        return Held(ShowAdResult.SkipByOther, AdRule.StartDelay,
                            AdRuleText.StartDelay(q.SecondsSinceStart, required, firstLaunch && limit.delayFromFirstOpen > 0));
                }
                if (q.SecondsSinceLastLimited is { } since && since < limit.between2AdsLimited)
                    return Held(ShowAdResult.SkipByOther, AdRule.BetweenAds, AdRuleText.BetweenAds(since, limit.between2AdsLimited));
            }
            if (limit.enableSkip)
            {
                if (skip == -1) skip = limit.skipStep;
                if (skip == 0)
                {
                    skip = limit.skipStep;
                    return Held(ShowAdResult.SkipByOther, AdRule.SkipCounter, AdRuleText.SkipCounter(0, limit.skipStep));
                }
            }
        }
        for (var i = 0; i < q.Providers.Count; i++)
        {
            if (!q.Providers[i].Passes) continue;
            // A limited show lowers the counter whether or not skipping is on.
            return new(ShowAdResult.Shown, AdRule.Shown, AdRuleText.Ready(q.Providers[i].Id), i, passed,
                q.IsLimited ? skip - 1 : skip, q.IsLimited);
        }
        return Held(ShowAdResult.NoAds, AdRule.NoProvider, AdRuleText.NoProvider(AdType.Interstitial, q.Key, q.Providers));
    }

    /// <summary>
    /// The start delay in force: both delays count from the start, so on a first launch the larger of the two
    /// applies, on later launches the start delay alone; 0 or less switches a delay off.
    /// </summary>
    public static double RequiredStartDelay(InterstitialLimitation limit, bool firstLaunch)
    {
        var fromFirst = firstLaunch && limit.delayFromFirstOpen > 0 ? limit.delayFromFirstOpen : 0.0;
        var fromStart = limit.delayFromStartApp > 0 ? limit.delayFromStartApp : 0.0;
        return Math.Max(fromFirst, fromStart);
    }
}
