/*
 * Receives the advert calls and passes them to Interstitials, Banners or Rewardeds, which decide
 * what happens. Obtain() yields the running host, or null when the mediation is not running, and
 * each path asks it before relying on the mediation. Show requests are traced before Obtain(),
 * while the queries are traced afterwards because their trace carries the answer. When there is no
 * host, banner and reward requests record a NotRunning decision here, whereas interstitial
 * requests hand that fact on to Interstitials.
 */
namespace kelp.ad;

// The entry points of one mediation, which the static ones of AdsMaster forward to: each starts the mediation on
// first use, traces the call and runs its policy, or answers as a mediation that is not running.
internal sealed partial class AdMediation
{
    /// <summary>
    /// Differs from the forced variant only in isLimited and in the entry point name handed on.
    /// </summary>
    public bool ShowInterstitial(InterstitialCallBack? callback, string? key) =>
        RequestInterstitial(nameof(ShowInterstitial), callback, key, isLimited: true);

    public bool ShowInterstitialForced(InterstitialCallBack? callback, string? key) =>
        RequestInterstitial(nameof(ShowInterstitialForced), callback, key, isLimited: false);

    private bool RequestInterstitial(string entryPoint, InterstitialCallBack? callback, string? key, bool isLimited)
    {
        Trace.Request(AdType.Interstitial, key, isLimited);
        var running = Obtain() is not null;
        // Called even when nothing is running, so Interstitials must exist without a host and give
        // the refusal itself.
        return Interstitials.Request(entryPoint, callback, key, isLimited, running);
    }

    public bool IsLoadedInterstitial(string? key)
    {
        // The && keeps IsLoaded from being asked without a host; the answer is then false.
        var result = Obtain() is not null && Interstitials.IsLoaded(key);
        Trace.Call(nameof(IsLoadedInterstitial), key, result);
        return result;
    }

    public void ShowBanner(string? key)
    {
        Trace.Request(AdType.Banner, key, false);
        if (Obtain() is not { } host)
        {
            // Recorded here because Banners, which gets the entry point name on the normal path,
            // is not reached.
            Inspection.Decide(nameof(ShowBanner), AdType.Banner, key, false, "false", AdRule.NotRunning, AdRuleText.NotRunning);
            return;
        }
        Banners.ShowPending(host, nameof(ShowBanner), key);
    }

    public bool ShowBannerIfLoaded(string? key)
    {
        Trace.Request(AdType.Banner, key, false);
        bool shown;
        if (Obtain() is null)
        {
            Inspection.Decide(nameof(ShowBannerIfLoaded), AdType.Banner, key, false, "false", AdRule.NotRunning, AdRuleText.NotRunning);
            shown = false;
        }
        else shown = Banners.ShowIfLoaded(nameof(ShowBannerIfLoaded), key);
        // Both branches meet here, so a refusal for want of a host is traced like any other
        // result.
        Trace.Result(AdType.Banner, key, shown);
        return shown;
    }

    public bool IsReadyBanner(string? key)
    {
        var result = Obtain() is not null && Banners.IsReady(key);
        Trace.Call(nameof(IsReadyBanner), key, result);
        return result;
    }

    public void HideBanner()
    {
        Trace.Call(nameof(HideBanner), null);
        // Obtain() runs for a hide too, so this can be the call that starts the mediation.
        if (Obtain() is not null) Banners.Hide();
    }

    public void ShowBannerAndForget(string? key, float waitIfNoAds, float timeToRefresh)
    {
        Trace.Call(nameof(ShowBannerAndForget), key);
        if (Obtain() is { } host) Banners.StartRefresh(host, nameof(ShowBannerAndForget), waitIfNoAds, timeToRefresh);
    }

    public bool ShowReward(Action<bool>? callback)
    {
        Trace.Request(AdType.Rewarded, null, false);
        // Returns at once with the answer from Rewardeds; the lines below serve only the case
        // without a host, and trace their own result.
        if (Obtain() is not null) return Rewardeds.Show(nameof(ShowReward), callback);
        Inspection.Decide(nameof(ShowReward), AdType.Rewarded, null, false, "false", AdRule.NotRunning, AdRuleText.NotRunning);
        Trace.Result(AdType.Rewarded, null, false);
        return false;
    }

    public bool HasReward()
    {
        var result = Obtain() is not null && Rewardeds.HasReady();
        Trace.Call(nameof(HasReward), null, result);
        return result;
    }
}
