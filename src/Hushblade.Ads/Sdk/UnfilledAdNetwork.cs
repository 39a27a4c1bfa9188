/*
 * Serves adverts that never arrive, so a caller's load and failure paths can run without a real
 * network. Each Load on an interstitial, the rewarded video or a banner goes through the shared
 * Fail helper, which reports the failure asynchronously. Nothing ever becomes loaded, so
 * initialising, showing and hiding do nothing.
 */
namespace Hushblade.Platform.Ads;

/// <summary>An SDK stand-in that never fills: every load fails on a pool thread with "No fill".</summary>
internal sealed class UnfilledAdNetwork : IAdNetwork
{
    public IRewardedVideo RewardedVideo { get; } = new RewardedStub();

    public void Initialize(string appId) { }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial();

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdAnchor anchor) => new Banner();

    /// <summary>
    /// The handler is the delegate read when Load was called, so subscribe before loading: one
    /// added afterwards misses that failure. With no subscriber the queued work does nothing.
    /// Handlers run on a pool thread, possibly before Load has returned.
    /// </summary>
    private static void Fail(object sender, EventHandler<AdFailedEventArgs>? handler) =>
        ThreadPool.QueueUserWorkItem(_ => handler?.Invoke(sender, new AdFailedEventArgs("No fill")));

    private sealed class Interstitial : IInterstitialAd
    {
        /// <summary>
        /// Empty accessors satisfy the interface without storing subscribers, as this event is
        /// never raised.
        /// </summary>
        public event EventHandler? Loaded { add { } remove { } }
        public event EventHandler<AdFailedEventArgs>? FailedToLoad;
        public event EventHandler? Opening { add { } remove { } }
        public event EventHandler? Closed { add { } remove { } }
        public event EventHandler? LeavingApplication { add { } remove { } }
        public void Load(AdRequest request) => Fail(this, FailedToLoad);
        public bool IsLoaded() => false;
        public void Show() { }
        public void Destroy() => FailedToLoad = null;
    }

    private sealed class Banner : IBannerView
    {
        public event EventHandler? Loaded { add { } remove { } }
        public event EventHandler<AdFailedEventArgs>? FailedToLoad;
        public event EventHandler? Closed { add { } remove { } }
        public event EventHandler? LeavingApplication { add { } remove { } }
        public void Load(AdRequest request) => Fail(this, FailedToLoad);
        public void Show() { }
        public void Hide() { }
        public void Destroy() => FailedToLoad = null;
    }

    private sealed class RewardedStub : IRewardedVideo
    {
        public event EventHandler? Loaded { add { } remove { } }
        public event EventHandler<AdFailedEventArgs>? FailedToLoad;
        public event EventHandler<AdRewardEventArgs>? Rewarded { add { } remove { } }
        public event EventHandler? Closed { add { } remove { } }
        public void Load(AdRequest request, string adUnitId) => Fail(this, FailedToLoad);
        public bool IsLoaded() => false;
        public void Show() { }
    }
}
