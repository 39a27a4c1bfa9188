using Hushblade.Engine;
using Hushblade.Platform.Ads;

namespace kelp.ad;

/// <summary>
/// The AdMob rewarded loader on the SDK's one shared rewarded-video object: every loader listens to it and so
/// hears every event, whichever loader asked. SDK events are only queued to the main-thread dispatcher.
/// </summary>
public class AdmobRewardedLoader : RewardedLoader<AdmobRewardedAdUnit>
{
    // The object listened to and the dispatcher its events go to: a loader's handlers leave the shared object
    // when the loader ends or its engine shuts down, so that the object does not keep a finished mediation alive.
    private IRewardedVideo? _listened;
    private MainThreadDispatcher? _dispatcher;

    protected override ProviderID providerId => ProviderID.Admob;

    protected override void OnAwake()
    {
        if (AdNetwork.Of(Engine).RewardedVideo is not { } video) return;
        _dispatcher = Engine.Dispatcher;
        _listened = video;
        video.Loaded += OnAdLoaded;
        video.FailedToLoad += OnAdFailedToLoad;
        video.Rewarded += OnAdRewarded;
        video.Closed += OnAdClosed;
        Engine.Quitting += StopListening;
    }

    // Every loader heard the shared object's load, but one showing spends its video for all of them.
    protected override bool HasVideoToShow => AdNetwork.Of(Engine).RewardedVideo?.IsLoaded() == true;

    protected override void OnSendRequest()
    {
        var id = AdmobProvider.ChooseAdUnitId(AdmobProvider.RewardedTestId, AdUnit);
        AdNetwork.Of(Engine).RewardedVideo?.Load(AdmobProvider.CreateAdRequest(), id);
    }

    protected override void OnShow()
    {
        var video = AdNetwork.Of(Engine).RewardedVideo;
        if (video is not null && video.IsLoaded())
        {
            video.Show();
            return;
        }
        // The load this loader heard was for another unit's loader, whose showing has used the video up: nothing
        // comes on screen, so no close would ever come and the caller would wait (with game time held) for good.
        // The showing ends at once instead, unrewarded, on a following frame as a close from the SDK would.
        _dispatcher?.Enqueue(() =>
        {
            if (IsAlive) DidClosed();
        });
    }

    protected override void OnDisposeAd() { }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Engine.Quitting -= StopListening;
        StopListening();
    }

    private void StopListening()
    {
        if (_listened is not { } video) return;
        _listened = null;
        video.Loaded -= OnAdLoaded;
        video.FailedToLoad -= OnAdFailedToLoad;
        video.Rewarded -= OnAdRewarded;
        video.Closed -= OnAdClosed;
    }

    private void OnAdLoaded(object? sender, EventArgs args) => QueueReport(DidLoaded);

    // The error text changes nothing here; the inspector shows it.
    private void OnAdFailedToLoad(object? sender, AdFailedEventArgs args) => QueueReport(() =>
    {
        Status.NoteError(args.Message);
        DidFailedToLoad();
    });

    private void OnAdRewarded(object? sender, AdRewardEventArgs args) => QueueReport(DidCompleted);

    private void OnAdClosed(object? sender, EventArgs args) => QueueReport(DidClosed);

    // Runs on the SDK's thread: touches nothing of the loader, only queues the report.
    private void QueueReport(Action report) => _dispatcher?.Enqueue(() =>
    {
        if (IsAlive) report();
    });
}
