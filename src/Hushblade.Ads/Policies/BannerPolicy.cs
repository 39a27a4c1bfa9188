using System.Collections;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The banner policy of one mediation: at most one banner on screen (the active banner), a pending request that
/// retries once per real-time second, and a refresh task that keeps the default banner up.
/// </summary>
internal sealed class BannerPolicy(IPolicyHost mediation)
{
    private BannerAdUnit? _activedBannerUnit;
    private Coroutine? _showBannerSoonTask;
    private WaitRealSeconds? _waitOneSecondRealtime;
    private WaitSeconds? _waitForLoadingbanner;
    private WaitSeconds? _waitForNextbanner;
    private Coroutine? _globalBannerTask;

    // Why the last attempt ended as it did, for the decision log. Its words are put together only when the log reads
    // them (straight after the attempt): the pending request retries every second and most attempts go unlogged.
    private (AdRule Rule, string? Key, ProviderID Provider) _bannerWhy;

    /// <summary>The key of the banner on screen, or null when none is up.</summary>
    public string? ActiveKey => _activedBannerUnit is { } banner ? banner.key ?? "" : null;

    private static bool SameKey(string? a, string? b) => string.Equals(a ?? "", b ?? "", StringComparison.Ordinal);

    /// <summary>One immediate attempt; true when it put a banner of the key on screen.</summary>
    public bool ShowIfLoaded(string entryPoint, string? key)
    {
        var shown = TryShow(key);
        Decide(entryPoint, key, shown);
        return shown;
    }

    private bool TryShow(string? key, bool fromPendingRequest = false)
    {
        if (_activedBannerUnit is not null && SameKey(_activedBannerUnit.key, key))
        {
            _bannerWhy = (AdRule.BannerAlreadyUp, key, default);
            return false;
        }
        // Inside the pending request, a banner of another key (put up meanwhile by a direct call) is taken down
        // without cancelling that same request, which would otherwise end on this attempt and never retry.
        if (_activedBannerUnit is not null)
        {
            if (fromPendingRequest) TakeDownActive();
            else Hide();
        }
        var list = mediation.Providers.ProfileOf(AdType.Banner);
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            var provider = mediation.Providers.FindById(list[i]);
            if (provider is null || !provider.IsSupport(AdType.Banner)) continue;
            _activedBannerUnit = provider.ShowBanner(key);
            if (_activedBannerUnit is null) continue;
            _bannerWhy = (AdRule.Shown, key, provider.ID);
            mediation.Providers.Reorder(list, i, mediation.Config.bannerProfileMode);
            return true;
        }
        _bannerWhy = (AdRule.NoProvider, key, default);
        return false;
    }

    private void Decide(string entryPoint, string? key, bool shown)
    {
        var (rule, why, provider) = _bannerWhy;
        var text = rule switch
        {
            AdRule.BannerAlreadyUp => AdRuleText.BannerAlreadyUp(why),
            AdRule.Shown => AdRuleText.Shown(provider),
            _ => AdRuleText.NoProvider(AdType.Banner, why, mediation.Providers.Readiness(AdType.Banner, why)),
        };
        mediation.Inspection.Decide(entryPoint, AdType.Banner, key, false, shown ? "true" : "false", rule, text);
    }

    /// <summary>
    /// Cancels a pending request and starts one of <paramref name="entryPoint"/> on <paramref name="host"/>, the
    /// mediation's component, that tries at once, then once per real-time second.
    /// </summary>
    public void ShowPending(Component host, string entryPoint, string? key)
    {
        StopShowBannerTask();
        var task = host.StartCoroutine(ShowBannerSoonTask(entryPoint, key));
        _showBannerSoonTask = task.IsDone ? null : task;
    }

    private void StopShowBannerTask()
    {
        if (_showBannerSoonTask is null) return;
        _showBannerSoonTask.Owner.StopCoroutine(_showBannerSoonTask);
        _showBannerSoonTask = null;
    }

    private IEnumerator ShowBannerSoonTask(string entryPoint, string? key)
    {
        // Traced on the first attempt and on success; the retries in between would flood the trace.
        for (var attempt = 0; ; attempt++)
        {
            var shown = TryShow(key, fromPendingRequest: true);
            if (shown || attempt == 0)
            {
                Decide(entryPoint, key, shown);
                mediation.Trace.Result(AdType.Banner, key, shown);
            }
            if (shown)
            {
                _showBannerSoonTask = null;
                yield break;
            }
            yield return _waitOneSecondRealtime ??= Wait.RealSeconds(1f);
        }
    }

    /// <summary>Cancels a pending request and takes the active banner off the screen.</summary>
    public void Hide()
    {
        StopShowBannerTask();
        TakeDownActive();
    }

    private void TakeDownActive()
    {
        if (_activedBannerUnit is null) return;
        var list = mediation.Providers.ProfileOf(AdType.Banner);
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            var provider = mediation.Providers.FindById(list[i]);
            if (provider is null || !provider.HideBanner(_activedBannerUnit)) continue;
            _activedBannerUnit = null;
            return;
        }
    }

    /// <summary>True when a provider of the banner profile has a banner of the key ready.</summary>
    public bool IsReady(string? key) => mediation.Providers.FirstReady(AdType.Banner, key) >= 0;

    /// <summary>
    /// Once per launch: the task of <paramref name="entryPoint"/> on <paramref name="host"/>, the mediation's
    /// component, that keeps the default banner up, replacing it every <paramref name="timeToRefresh"/> seconds.
    /// </summary>
    public void StartRefresh(Component host, string entryPoint, float waitIfNoAds, float timeToRefresh)
    {
        if (_globalBannerTask is not null) return;
        _waitForLoadingbanner = Wait.Seconds(waitIfNoAds);
        _waitForNextbanner = Wait.Seconds(timeToRefresh);
        _globalBannerTask = host.StartCoroutine(GlobalBannerTask(entryPoint));
    }

    private IEnumerator GlobalBannerTask(string entryPoint)
    {
        yield return null;
        while (true)
        {
            if (IsReady(null))
            {
                Hide();
                Decide(entryPoint, null, TryShow(null));
                yield return _waitForNextbanner;
            }
            else
            {
                yield return _waitForLoadingbanner;
            }
        }
    }
}
