using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Inspector;

/// <summary>
/// One scripted stretch of play over the fake SDK, the same every run: interstitials under a time limit and a skip
/// counter, forced ones, a failure and its retry, banners up and down, a rewarded video watched, with time scale 0
/// while the full-screen adverts are up. Every trace event is kept with the frame it came in.
/// </summary>
internal sealed class AdSession : IDisposable
{
    private readonly FakeBannerRewardNetwork _sdk;

    public AdSession()
    {
        (Ads, _sdk) = BannerRewardRig.Launch(c =>
        {
            AdsSettings.Units(c, ("", "inter-1"), ("my inter", "inter-2"));
            c.admob.banners.Add(BannerRewardRig.Banner("", "banner-1"));
            c.admob.rewardeds.Add(BannerRewardRig.Rewarded("", "rewarded-1"));
            c.interLimit.enableTimeLimit = true;
            c.interLimit.delayFromStartApp = 20;
            c.interLimit.delayFromFirstOpen = 0;
            c.interLimit.between2AdsLimited = 30;
            c.interLimit.enableSkip = true;
            c.interLimit.skipStep = 1;
        }, s => s.zeroTimeScale = true);
        Ads.Engine.Trace.Emitted += e => Lines.Add(
            $"{Ads.Engine.Clock.FrameCount} {e.Name} {string.Join(", ", e.Fields.Select(f => $"{f.Key}={f.Value}"))}");
    }

    public AdsRig Ads { get; }

    /// <summary>Each trace event as "frame name key=value, …".</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Called after every frame the script steps.</summary>
    public Action? EachFrame { get; set; }

    public void Play()
    {
        AdsMaster.Initialize();
        Run(11f);
        Answer();
        Limited();                       // inside the start delay
        Advance(21);
        Limited();                       // skip counter at 0
        Limited(close: true);            // shown
        Limited();                       // between-ads window
        Forced("my inter", close: true, answer: false); // forced past it
        Answer(fail: true);              // the next "my inter" interstitial fails and is retried after 60 s
        Run(61f);
        Answer();
        Advance(31);
        Limited();                       // skip counter back at 0
        Limited(close: true);
        AdsMaster.ShowBanner(null);
        Run(1.5f);
        AdsMaster.HideBanner();
        AdsMaster.ShowBannerIfLoaded(null); // its replacement has not loaded yet
        Run(0.5f);
        Answer();
        AdsMaster.ShowBannerIfLoaded(null);
        AdsMaster.ShowReward(_ => { });
        Run(2f);
        _sdk.Rewarded!.RaiseRewarded();
        _sdk.Rewarded.RaiseClosed();
        Run(0.5f);
        AdsMaster.ShowReward(null);      // nothing ready yet
        Run(1f);
    }

    private void Limited(bool close = false) => Show(AdsMaster.ShowInterstitial(null, null), close);

    private void Forced(string key, bool close, bool answer) => Show(AdsMaster.ShowInterstitialForced(null, key), close, answer);

    private void Show(bool shown, bool close, bool answer = true)
    {
        Run(0.25f);
        if (!shown || !close) return;
        Run(1f);
        foreach (var ad in Ads.Sdk.Interstitials.Where(a => a.ShowCount > 0 && !a.Destroyed)) ad.RaiseClosed();
        Run(0.25f);
        if (answer) Answer();
    }

    // Answers every pending load: interstitials, banners and the rewarded video.
    private void Answer(bool fail = false)
    {
        foreach (var ad in Ads.Sdk.Pending())
            if (fail) ad.RaiseFailed();
            else ad.RaiseLoaded();
        foreach (var b in _sdk.PendingBanners()) b.RaiseLoaded();
        if (!fail && _sdk.Rewarded is { Ready: false, Loads.Count: > 0 }) _sdk.Rewarded.RaiseLoaded();
        Run(0.1f);
    }

    private void Advance(int seconds) => Ads.Advance(TimeSpan.FromSeconds(seconds));

    private void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            Ads.Step();
            EachFrame?.Invoke();
        }
    }

    public void Dispose() => Ads.Dispose();
}
