using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The interstitial policy of one mediation: its pacing state, the request (decided by
/// <see cref="InterstitialDecision.Decide"/>, which the inspector's forecast calls too), the time scale around the
/// advert and its close.
/// </summary>
internal sealed class InterstitialPolicy(IPolicyHost mediation)
{
    private readonly FirstLaunchFlag _firstLaunch = new(mediation.Engine);
    private long? _lastInterstitialTime;
    private bool _enableInterstitial;
    private int _skipInterstitialCount;
    private InterstitialCallBack? _cachedInterstitialCallback;

    // Which request is on screen, for the trace of its close.
    private string? _shownInterstitialKey;

    /// <summary>Hears every interstitial request that ends without an advert.</summary>
    public event InterstitialCallBack? AllInterstitials;

    /// <summary>An interstitial asked for by the mediation is on screen.</summary>
    public bool OnScreen { get; private set; }

    /// <summary>The flag of the first launch after install, as read this launch: null while unread.</summary>
    public bool? FirstLaunchIfRead => _firstLaunch.IfRead;

    /// <summary>
    /// The request of <paramref name="entryPoint"/>, whose trace has begun and which has started the mediation if it
    /// could: limited (under the pacing rules) or forced. True while an advert is being shown.
    /// </summary>
    public bool Request(string entryPoint, InterstitialCallBack? callback, string? key, bool isLimited, bool running)
    {
        var decision = InterstitialDecision.Decide(Question(running, isLimited, key, _firstLaunch.Read));
        _enableInterstitial = decision.StartDelaysPassed;
        _skipInterstitialCount = decision.SkipCounter;
        if (decision.Result != ShowAdResult.Shown) return Notify(entryPoint, callback, key, isLimited, decision);

        var list = mediation.Providers.ProfileOf(AdType.Interstitial)!;
        var provider = mediation.Providers.FindById(list[decision.ProviderIndex])!;
        mediation.Inspection.Decide(entryPoint, AdType.Interstitial, key, isLimited, nameof(ShowAdResult.Shown),
            AdRule.Shown, AdRuleText.Shown(provider.ID));
        if (decision.StartsBetweenAdsWindow) _lastInterstitialTime = mediation.Timestamp;
        _cachedInterstitialCallback = callback;
        mediation.Providers.Reorder(list, decision.ProviderIndex, mediation.Config.interstitialProfileMode);
        var holds = mediation.Settings!.zeroTimeScale;
        if (holds) mediation.TimeScale.Take(AdType.Interstitial);
        mediation.MarkWillNotShowAdOnResumed();
        _shownInterstitialKey = key;
        OnScreen = true;
        try { provider.ShowInterstitial(key); }
        catch
        {
            // Nothing came on screen: the hold goes and no close is awaited.
            OnScreen = false;
            _cachedInterstitialCallback = null;
            if (holds) mediation.TimeScale.FailedToShow(AdType.Interstitial);
            throw;
        }
        return true;
    }

    /// <summary>The next limited request of <paramref name="key"/>, as it would be decided now; nothing changes.</summary>
    public InterstitialDecision Forecast(string? key) =>
        InterstitialDecision.Decide(Question(mediation.IsRunning, isLimited: true, key, PeekFirstLaunch));

    private bool PeekFirstLaunch() => _firstLaunch.Peek(mediation.IsRunning);

    /// <summary>
    /// The pacing state now, and what the next limited request of the empty key would get; the banner on screen is
    /// the banner policy's to say.
    /// </summary>
    public PacingView ReadPacing()
    {
        var running = mediation.IsRunning;
        var limit = mediation.Config.interLimit;
        var s = running ? mediation.SecondsSince(mediation.AppLaunchTime) : 0.0;
        var firstIfRead = PeekFirstLaunch();
        var required = InterstitialDecision.RequiredStartDelay(limit, firstIfRead);
        var passed = _enableInterstitial || s >= required;
        var since = SecondsSinceLastLimited;
        var untilStart = passed ? 0.0 : required - s;
        var untilBetween = since is { } d ? Math.Max(0.0, limit.between2AdsLimited - d) : 0.0;
        var next = Forecast(null);
        return new PacingView
        {
            Running = running,
            SecondsSinceStart = s,
            FirstLaunch = _firstLaunch.IfRead,
            FirstLaunchIfRead = firstIfRead,
            TimeLimitOn = limit.enableTimeLimit,
            StartDelay = required,
            StartDelaysPassed = passed,
            SecondsUntilStartDelaysPass = untilStart,
            SecondsSinceLastLimited = since,
            BetweenAds = limit.between2AdsLimited,
            SecondsUntilNextMayShow = limit.enableTimeLimit ? Math.Max(untilStart, untilBetween) : 0.0,
            SkipOn = limit.enableSkip,
            SkipCounter = _skipInterstitialCount,
            SkipStep = limit.skipStep,
            NextResult = next.Result,
            NextRule = next.Rule,
            NextText = next.Text,
            TimeScale = mediation.Engine.Clock.TimeScale,
            SavedTimeScale = mediation.TimeScale.Saved,
            InterstitialOnScreen = OnScreen,
        };
    }

    private InterstitialQuestion Question(bool running, bool isLimited, string? key, Func<bool> firstLaunch) => new()
    {
        Running = running,
        IsLimited = isLimited,
        Limit = mediation.Config.interLimit,
        InternetReachable = NetworkUtil.HasNetworkConnection(),
        StartDelaysPassed = _enableInterstitial,
        SecondsSinceStart = running ? mediation.SecondsSince(mediation.AppLaunchTime) : 0.0,
        FirstLaunch = firstLaunch,
        SecondsSinceLastLimited = SecondsSinceLastLimited,
        SkipCounter = _skipInterstitialCount,
        Key = key,
        Providers = running ? mediation.Providers.Readiness(AdType.Interstitial, key) : [],
    };

    /// <summary>Seconds since the last limited interstitial was shown this launch; null when none was.</summary>
    public double? SecondsSinceLastLimited => _lastInterstitialTime is { } t ? mediation.SecondsSince(t) : null;

    /// <summary>True when a provider of the interstitial profile has an interstitial of the key ready.</summary>
    public bool IsLoaded(string? key) => mediation.Providers.FirstReady(AdType.Interstitial, key) >= 0;

    /// <summary>Tells a result that is not <see cref="ShowAdResult.Shown"/>: the request's callback, then the event. Always false.</summary>
    private bool Notify(string entryPoint, InterstitialCallBack? callback, string? key, bool isLimited, InterstitialDecision decision)
    {
        mediation.Inspection.Decide(entryPoint, AdType.Interstitial, key, isLimited, decision.Result.ToString(),
            decision.Rule, decision.Text);
        mediation.Trace.Result(AdType.Interstitial, key, decision.Result.ToString());
        callback?.Invoke(decision.Result);
        AllInterstitials?.Invoke(decision.Result);
        return false;
    }

    /// <summary>A loader's full-screen advert was closed: tells the waiting request <see cref="ShowAdResult.Shown"/> and restores the time scale.</summary>
    public void OnDismissed(AdType type)
    {
        // Let go before the callback: an advert the callback asks for holds the time anew, and the scale kept for
        // this one comes back only after that one's close.
        mediation.TimeScale.Closed(type);
        try
        {
            if (type != AdType.Interstitial) return;
            if (OnScreen)
            {
                OnScreen = false;
                mediation.Trace.Result(AdType.Interstitial, _shownInterstitialKey, nameof(ShowAdResult.Shown));
            }
            // Cleared before the call, so that a request made by the callback keeps its own callback.
            var callback = _cachedInterstitialCallback;
            _cachedInterstitialCallback = null;
            callback?.Invoke(ShowAdResult.Shown);
        }
        finally
        {
            mediation.TimeScale.Restore();
        }
    }
}
