using System.Collections;
using Hushblade.Engine;

namespace kelp.ad;

// The banner policy: at most one banner on screen (the active banner), a pending request that retries once per
// real-time second, and a refresh task that keeps the default banner up.
public partial class AdsMaster
{
    private static BannerAdUnit? activedBannerUnit;
    private static Coroutine? showBannerSoonTask;
    private static WaitRealSeconds? waitOneSecondRealtime;
    private static WaitSeconds? _waitForLoadingbanner;
    private static WaitSeconds? _waitForNextbanner;
    private static Coroutine? _globalBannerTask;

    // Why the last attempt ended as it did, for the decision log. Its words are put together only when the log reads
    // them (straight after the attempt): the pending request retries every second and most attempts go unlogged.
    private static (AdRule Rule, string? Key, ProviderID Provider) _bannerWhy;

    private static void ResetBannerState()
    {
        activedBannerUnit = null;
        showBannerSoonTask = null;
        waitOneSecondRealtime = null;
        _waitForLoadingbanner = null;
        _waitForNextbanner = null;
        _globalBannerTask = null;
    }

    private static bool SameKey(string? a, string? b) => string.Equals(a ?? "", b ?? "", StringComparison.Ordinal);

    private static bool TryShowBanner(string? key, bool fromPendingRequest = false)
    {
        if (activedBannerUnit is not null && SameKey(activedBannerUnit.key, key))
        {
            _bannerWhy = (AdRule.BannerAlreadyUp, key, default);
            return false;
        }
        // Inside the pending request, a banner of another key (put up meanwhile by a direct call) is taken down
        // without cancelling that same request, which would otherwise end on this attempt and never retry.
        if (activedBannerUnit is not null)
        {
            if (fromPendingRequest) TakeDownActiveBanner();
            else HideActiveBanner();
        }
        var list = GetProfileByType(AdType.Banner);
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            var provider = FindProviderById(list[i]);
            if (provider is null || !provider.IsSupport(AdType.Banner)) continue;
            activedBannerUnit = provider.ShowBanner(key);
            if (activedBannerUnit is null) continue;
            _bannerWhy = (AdRule.Shown, key, provider.ID);
            Reorder(list, i, config.bannerProfileMode);
            return true;
        }
        _bannerWhy = (AdRule.NoProvider, key, default);
        return false;
    }

    private static void DecideBanner(string entryPoint, string? key, bool shown)
    {
        var (rule, why, provider) = _bannerWhy;
        var text = rule switch
        {
            AdRule.BannerAlreadyUp => AdRuleText.BannerAlreadyUp(why),
            AdRule.Shown => AdRuleText.Shown(provider),
            _ => AdRuleText.NoProvider(AdType.Banner, why),
        };
        AdsInspection.Decide(entryPoint, AdType.Banner, key, false, shown ? "true" : "false", rule, text);
    }

    private static void ShowBannerPending(string? key)
    {
        StopShowBannerTask();
        var master = instance!;
        var task = master.StartCoroutine(ShowBannerSoonTask(key));
        showBannerSoonTask = task.IsDone ? null : task;
    }

    private static void StopShowBannerTask()
    {
        if (showBannerSoonTask is null) return;
        showBannerSoonTask.Owner.StopCoroutine(showBannerSoonTask);
        showBannerSoonTask = null;
    }

    private static IEnumerator ShowBannerSoonTask(string? key)
    {
        // Traced on the first attempt and on success; the retries in between would flood the trace.
        for (var attempt = 0; ; attempt++)
        {
            var shown = TryShowBanner(key, fromPendingRequest: true);
            if (shown || attempt == 0)
            {
                DecideBanner(nameof(ShowBanner), key, shown);
                AdsTrace.Result(AdType.Banner, key, shown);
            }
            if (shown)
            {
                showBannerSoonTask = null;
                yield break;
            }
            yield return waitOneSecondRealtime ??= Wait.RealSeconds(1f);
        }
    }

    private static void HideActiveBanner()
    {
        StopShowBannerTask();
        TakeDownActiveBanner();
    }

    private static void TakeDownActiveBanner()
    {
        if (activedBannerUnit is null) return;
        var list = GetProfileByType(AdType.Banner);
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            var provider = FindProviderById(list[i]);
            if (provider is null || !provider.HideBanner(activedBannerUnit)) continue;
            activedBannerUnit = null;
            return;
        }
    }

    private static bool IsAnyBannerReady(string? key)
    {
        var list = GetProfileByType(AdType.Banner);
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            var provider = FindProviderById(list[i]);
            if (provider is not null && provider.IsSupport(AdType.Banner) && provider.IsBannerReady(key)) return true;
        }
        return false;
    }

    private static void StartBannerRefresh(AdsMaster master, float waitIfNoAds, float timeToRefresh)
    {
        if (_globalBannerTask is not null) return;
        _waitForLoadingbanner = Wait.Seconds(waitIfNoAds);
        _waitForNextbanner = Wait.Seconds(timeToRefresh);
        _globalBannerTask = master.StartCoroutine(GlobalBannerTask());
    }

    private static IEnumerator GlobalBannerTask()
    {
        yield return null;
        while (true)
        {
            if (IsAnyBannerReady(null))
            {
                HideActiveBanner();
                DecideBanner(nameof(ShowBannerAndForget), null, TryShowBanner(null));
                yield return _waitForNextbanner;
            }
            else
            {
                yield return _waitForLoadingbanner;
            }
        }
    }
}
