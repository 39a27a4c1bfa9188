namespace Hushblade.Platform.Ads;

/// <summary>
/// The mobile ad network SDK as the adapters use it. Every event may be raised on any thread, never on the
/// main thread; callers move them to the main thread themselves. A call the network cannot carry out throws
/// <see cref="AdNetworkException"/>, and nothing else.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the SDK with an application id.</summary>
    void Initialize(string appId);

    /// <summary>A new interstitial object for one ad unit; one object serves one load.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>A new banner view for an ad unit, size and anchor.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdAnchor anchor);

    /// <summary>The one shared rewarded-video object.</summary>
    IRewardedVideo RewardedVideo { get; }
}

/// <summary>A full-screen interstitial advert.</summary>
public interface IInterstitialAd
{
    event EventHandler? Loaded;
    event EventHandler<AdFailedEventArgs>? FailedToLoad;
    event EventHandler? Opening;
    event EventHandler? Closed;
    event EventHandler? LeavingApplication;

    /// <summary>Asks the network for an advert.</summary>
    void Load(AdRequest request);

    /// <summary>True once an advert is loaded and not yet shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded advert; does nothing when none is loaded or the object was destroyed.</summary>
    void Show();

    /// <summary>Releases the object; later calls do nothing and no more events come.</summary>
    void Destroy();
}

/// <summary>A banner view.</summary>
public interface IBannerView
{
    event EventHandler? Loaded;
    event EventHandler<AdFailedEventArgs>? FailedToLoad;
    event EventHandler? Closed;
    event EventHandler? LeavingApplication;

    /// <summary>Asks the network for a banner; a loaded banner is visible until hidden.</summary>
    void Load(AdRequest request);

    /// <summary>Shows the banner.</summary>
    void Show();

    /// <summary>Hides the banner.</summary>
    void Hide();

    /// <summary>Removes the banner; later calls do nothing.</summary>
    void Destroy();
}

/// <summary>The shared rewarded-video object.</summary>
public interface IRewardedVideo
{
    event EventHandler? Loaded;
    event EventHandler<AdFailedEventArgs>? FailedToLoad;
    event EventHandler<AdRewardEventArgs>? Rewarded;
    event EventHandler? Closed;

    /// <summary>Asks the network for a video of an ad unit.</summary>
    void Load(AdRequest request, string adUnitId);

    /// <summary>True once a video is loaded and not yet shown.</summary>
    bool IsLoaded();

    /// <summary>Shows the loaded video.</summary>
    void Show();
}
