namespace kelp.ad;

// The entry points of one mediation, which the static ones of AdsMaster forward to: each starts the mediation on
// first use, traces the call and runs its policy, or answers as a mediation that is not running.
internal sealed partial class AdMediation
{
    public bool ShowInterstitial(InterstitialCallBack? callback, string? key) => Interstitials.Request(callback, key, isLimited: true);

    public bool ShowInterstitialForced(InterstitialCallBack? callback, string? key) => Interstitials.Request(callback, key, isLimited: false);

    public bool IsLoadedInterstitial(string? key)
    {
        var result = Obtain() is not null && Interstitials.IsLoaded(key);
        Trace.Call(nameof(IsLoadedInterstitial), key, result);
        return result;
    }

    public void ShowBanner(string? key)
    {
        Trace.Request(AdType.Banner, key, false);
        if (Obtain() is not { } host)
        {
            Inspection.Decide(nameof(ShowBanner), AdType.Banner, key, false, "false", AdRule.NotRunning, AdRuleText.NotRunning);
            return;
        }
        Banners.ShowPending(host, key);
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
        if (Obtain() is not null) Banners.Hide();
    }

    public void ShowBannerAndForget(string? key, float waitIfNoAds, float timeToRefresh)
    {
        Trace.Call(nameof(ShowBannerAndForget), key);
        if (Obtain() is { } host) Banners.StartRefresh(host, waitIfNoAds, timeToRefresh);
    }

    public bool ShowReward(Action<bool>? callback)
    {
        Trace.Request(AdType.Rewarded, null, false);
        if (Obtain() is not null) return Rewardeds.Show(callback);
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
