using Hushblade.Platform.Ads;

namespace kelp.ad;

/// <summary>
/// The AdMob banner view behind the generic banner loader: each request makes a new view that loads hidden and
/// comes on screen only when shown. SDK events are only queued to the main-thread dispatcher, and applied there
/// if they still come from the view this loader holds.
/// </summary>
public class AdmobBannerLoader : BannerLoader<AdmobBannerUnit>
{
    private AdSize _admobSize = AdSize.Banner;
    private AdAnchor _admobPosition = AdAnchor.Center;
    private IBannerView? _bannerView;

    /// <summary>Fixes the banner's size and anchor from the unit, then schedules the first request.</summary>
    public override void Init(AdmobBannerUnit adUnit, float delay = 0)
    {
        _admobSize = ConvertAdSize(adUnit.size);
        _admobPosition = ConvertAdPosition(adUnit.position);
        base.Init(adUnit, delay);
    }

    protected override void OnShow()
    {
        base.OnShow();
        _bannerView?.Show();
    }

    // The banner leaves the screen when the manager destroys this loader's object: destruction disposes it.
    protected override bool OnHide() => true;

    protected override void OnSendRequest()
    {
        var id = AdmobProvider.ChooseAdUnitId(AdmobProvider.BannerTestId, AdUnit);
        var view = AdNetwork.Of(Engine).CreateBanner(id, _admobSize, _admobPosition);
        _bannerView = view;
        view.Loaded += HandleBannerLoaded;
        view.FailedToLoad += HandleBannerFailedToLoad;
        view.Closed += HandleBannerClosed;
        view.LeavingApplication += HandleBannerLeftApplication;
        view.Load(AdmobProvider.CreateAdRequest());
        view.Hide();
    }

    protected override void OnDisposeAd()
    {
        if (_bannerView is null) return;
        var view = _bannerView;
        _bannerView = null;
        view.Loaded -= HandleBannerLoaded;
        view.FailedToLoad -= HandleBannerFailedToLoad;
        view.Closed -= HandleBannerClosed;
        view.LeavingApplication -= HandleBannerLeftApplication;
        view.Destroy();
    }

    private static AdSize ConvertAdSize(BannerSize size) => size switch
    {
        BannerSize.Banner => AdSize.Banner,
        BannerSize.MediumRectangle => AdSize.MediumRectangle,
        BannerSize.IABBanner => AdSize.IABBanner,
        BannerSize.Leaderboard => AdSize.Leaderboard,
        BannerSize.Smart => AdSize.Smart,
        _ => AdSize.Banner,
    };

    private static AdAnchor ConvertAdPosition(BannerPosition position) => position switch
    {
        BannerPosition.Top => AdAnchor.Top,
        BannerPosition.Bottom => AdAnchor.Bottom,
        BannerPosition.TopLeft => AdAnchor.TopLeft,
        BannerPosition.TopRight => AdAnchor.TopRight,
        BannerPosition.BottomLeft => AdAnchor.BottomLeft,
        BannerPosition.BottomRight => AdAnchor.BottomRight,
        BannerPosition.Center => AdAnchor.Center,
        _ => AdAnchor.Center,
    };

    private void HandleBannerLoaded(object? sender, EventArgs args) => QueueReport(sender, DidLoadedAdView);

    // The error text changes nothing here; the inspector shows it.
    private void HandleBannerFailedToLoad(object? sender, AdFailedEventArgs args) => QueueReport(sender, () =>
    {
        Status.NoteError(args.Message);
        DidFailedAdview();
    });

    private void HandleBannerClosed(object? sender, EventArgs args) { }

    private void HandleBannerLeftApplication(object? sender, EventArgs args) { }

    private void QueueReport(object? sender, Action report) => SdkReport.Queue(this, sender, () => _bannerView, report);
}
