using Hushblade.Platform.Ads;

namespace kelp.ad;

/// <summary>
/// The AdMob interstitial behind the generic loader: one SDK object per request. The SDK raises its events on
/// its own threads; each one is only queued to the main-thread dispatcher, and applied there if it still comes
/// from the object this loader holds (a report of an object disposed in between changes nothing).
/// </summary>
public class AdmobInterstitialLoader : InterstitialAdLoader<AdmobInterstitialAdUnit>
{
    private IInterstitialAd? interstitial;

    protected override void OnSendRequest()
    {
        var id = AdmobProvider.ChooseAdUnitId(AdmobProvider.InterstitialTestId, AdUnit);
        interstitial = AdNetwork.Of(Engine).CreateInterstitial(id);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opening += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LeavingApplication += HandleInterstitialLeftApplication;
        interstitial.Load(AdmobProvider.CreateAdRequest());
    }

    protected override void OnShow() => interstitial?.Show();

    protected override void OnDisposeAd()
    {
        if (interstitial is null) return;
        var ad = interstitial;
        interstitial = null;
        ad.Loaded -= HandleInterstitialLoaded;
        ad.FailedToLoad -= HandleInterstitialFailedToLoad;
        ad.Opening -= HandleInterstitialOpened;
        ad.Closed -= HandleInterstitialClosed;
        ad.LeavingApplication -= HandleInterstitialLeftApplication;
        ad.Destroy();
    }

    private void HandleInterstitialLoaded(object? sender, EventArgs args) => QueueReport(sender, DidLoadedAd);

    // The error text changes nothing here; the inspector shows it.
    private void HandleInterstitialFailedToLoad(object? sender, AdFailedEventArgs args) => QueueReport(sender, () =>
    {
        Status.NoteError(args.Message);
        DidFailedAd();
    });

    private void HandleInterstitialOpened(object? sender, EventArgs args) { }

    private void HandleInterstitialClosed(object? sender, EventArgs args) => QueueReport(sender, DidCloseAd);

    private void HandleInterstitialLeftApplication(object? sender, EventArgs args) { }

    private void QueueReport(object? sender, Action report) => SdkReport.Queue(this, sender, () => interstitial, report);
}
