/*
 * Takes a snapshot of the interstitial pacing and forecasts what the next limited interstitial
 * request would get. ReadPacing gathers the static pacing state, works out the remaining waits and
 * hands the same numbers to PredictLimited, where the first rule that blocks gives the result.
 * RequiredStartDelay serves both the snapshot and StartDelayText, so the two quote the same delay
 * for the same launch flag.
 */
using Hushblade.Engine;

namespace kelp.ad;

// What the inspector reads of the mediation's state. Every member only reads: none starts the mediation, consumes
// the first-launch flag, latches the start delays or traces.
public partial class AdsMaster
{
    internal static bool IsRunningForView => settings is not null && _instance is { IsAlive: true };

    /// <summary>The registered adapters, in registration order.</summary>
    internal static IReadOnlyList<AdProvider> RegisteredProviders => providers;

    internal static PacingView ReadPacing()
    {
        var running = IsRunningForView;
        var limit = config.interLimit;
        // Stays 0 while the mediation is not running, so any positive start delay then shows its
        // full length as remaining.
        var s = running ? TimeUtil.SecondsFrom(AppLaunchTime) : 0.0;
        // A negative _firstOpen means the flag has not been read yet, reported as null rather than
        // as false.
        bool? firstLaunch = _firstOpen < 0 ? null : _firstOpen == 1;
        // Until the flag is read, this peeks at the stored preference; a missing key defaults to 1
        // and so counts as a first launch.
        var firstIfRead = firstLaunch ?? (running && Prefs.GetInt(KeyFirstOpen, 1) == 1);
        var required = RequiredStartDelay(limit, firstIfRead);
        // Once _EnableInterstitial is set, the start delays count as passed whatever the elapsed
        // time.
        var passed = _EnableInterstitial || s >= required;
        double? since = LastInterstitialTime == DateTime.MinValue ? null : TimeUtil.SecondsFrom(LastInterstitialTime);
        var untilStart = passed ? 0.0 : required - s;
        // Both waits run side by side, so the snapshot takes the larger: 5 s left to start and 12
        // s gone of a 30 s gap (18 s left) give 18.
        var untilBetween = since is { } d ? Math.Max(0.0, limit.between2AdsLimited - d) : 0.0;
        var (result, rule, text) = PredictLimited(running, limit, s, required, firstIfRead, passed, since);
        return new PacingView
        {
            Running = running,
            SecondsSinceStart = s,
            FirstLaunch = firstLaunch,
            FirstLaunchIfRead = firstIfRead,
            TimeLimitOn = limit.enableTimeLimit,
            StartDelay = required,
            StartDelaysPassed = passed,
            SecondsUntilStartDelaysPass = untilStart,
            SecondsSinceLastLimited = since,
            BetweenAds = limit.between2AdsLimited,
            SecondsUntilNextMayShow = limit.enableTimeLimit ? Math.Max(untilStart, untilBetween) : 0.0,
            SkipOn = limit.enableSkip,
            SkipCounter = skipInterstitialCount,
            SkipStep = limit.skipStep,
            NextResult = result,
            NextRule = rule,
            NextText = text,
            TimeScale = GameEngine.CurrentOrNull?.Clock.TimeScale ?? 1f,
            SavedTimeScale = savedTimeScale,
            InterstitialOnScreen = _interstitialOnScreen,
            ActiveBannerKey = activedBannerUnit is { } banner ? banner.key ?? "" : null,
        };
    }

    // The rules of a limited request in their order, without the changes a real request makes.
    private static (ShowAdResult, AdRule, string) PredictLimited(bool running, InterstitialLimitation limit, double s,
        double required, bool firstLaunch, bool passed, double? since)
    {
        if (!running) return (ShowAdResult.NoAds, AdRule.NotRunning, AdRuleText.NotRunning);
        // Stands outside the time limit block, so it applies even with that limit switched off.
        if (limit.requiredInternet && !NetworkUtil.HasNetworkConnection())
            return (ShowAdResult.NoInternet, AdRule.NoInternet, AdRuleText.NoInternet);
        if (limit.enableTimeLimit)
        {
            if (!passed)
                return (ShowAdResult.SkipByOther, AdRule.StartDelay,
                    AdRuleText.StartDelay(s, required, firstLaunch && limit.delayFromFirstOpen > 0));
            // The comparison is strict: a gap exactly as long as the limit passes. With no earlier
            // limited interstitial, since is null and the rule cannot block.
            if (since is { } d && d < limit.between2AdsLimited)
                return (ShowAdResult.SkipByOther, AdRule.BetweenAds, AdRuleText.BetweenAds(d, limit.between2AdsLimited));
        }
        if (limit.enableSkip)
        {
            // At -1 the forecast uses skipStep in place of the counter, without storing it.
            var count = skipInterstitialCount == -1 ? limit.skipStep : skipInterstitialCount;
            if (count == 0) return (ShowAdResult.SkipByOther, AdRule.SkipCounter, AdRuleText.SkipCounter(0, limit.skipStep));
        }
        var provider = FindReadyInterstitialProvider(null, out _);
        return provider is null
            ? (ShowAdResult.NoAds, AdRule.NoProvider, AdRuleText.NoProvider(AdType.Interstitial, null))
            : (ShowAdResult.Shown, AdRule.Shown, AdRuleText.Ready(provider.ID));
    }

    // Both delays count from the same origin, so the larger of those that apply is the one in force.
    private static double RequiredStartDelay(InterstitialLimitation limit, bool firstLaunch)
    {
        // A delay of zero or less counts as none. With 60 from first open and 20 from start, a
        // first launch waits 60 and a later one 20.
        var fromFirst = firstLaunch && limit.delayFromFirstOpen > 0 ? limit.delayFromFirstOpen : 0.0;
        var fromStart = limit.delayFromStartApp > 0 ? limit.delayFromStartApp : 0.0;
        return Math.Max(fromFirst, fromStart);
    }

    // Only called after the start rule failed, when the first-launch flag has been read.
    private static string StartDelayText()
    {
        var limit = config.interLimit;
        var first = _firstOpen == 1;
        return AdRuleText.StartDelay(TimeUtil.SecondsFrom(AppLaunchTime), RequiredStartDelay(limit, first),
            first && limit.delayFromFirstOpen > 0);
    }
}
