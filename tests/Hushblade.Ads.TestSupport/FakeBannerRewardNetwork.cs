using Hushblade.Platform.Ads;

namespace Hushblade.Ads.TestSupport;

/// <summary>
/// The recording SDK with working banner views and a shared rewarded video: interstitials go to the harness's
/// fake, and the test decides when each banner or video event comes, always from a thread of its own.
/// </summary>
public sealed class FakeBannerRewardNetwork(FakeAdNetwork interstitials) : IAdNetwork
{
    private readonly Lock _gate = new();
    private readonly List<FakeBannerView> _banners = [];

    /// <summary>The shared video; none makes the SDK answer that it has no rewarded-video object.</summary>
    public FakeRewardedVideo? Rewarded { get; set; } = new();

    public IRewardedVideo RewardedVideo => Rewarded!;

    public IReadOnlyList<FakeBannerView> Banners
    {
        get { lock (_gate) return [.. _banners]; }
    }

    public void Initialize(string appId) => interstitials.Initialize(appId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => interstitials.CreateInterstitial(adUnitId);

    /// <summary>What making a banner view throws, when it throws.</summary>
    public Exception? CreateBannerThrows { get; set; }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdAnchor anchor)
    {
        if (CreateBannerThrows is { } e) throw e;
        var view = new FakeBannerView(adUnitId, size, anchor);
        lock (_gate) _banners.Add(view);
        return view;
    }

    /// <summary>Views that are neither destroyed nor answered yet.</summary>
    public List<FakeBannerView> PendingBanners() => Banners.Where(b => b.LoadRequests.Count > 0 && !b.Destroyed && !b.Answered).ToList();

    internal static void OffThread(Action raise)
    {
        var thread = new Thread(() => raise());
        thread.Start();
        thread.Join();
    }
}

/// <summary>A fake banner view: on screen while loaded, shown and not destroyed.</summary>
public sealed class FakeBannerView(string adUnitId, AdSize size, AdAnchor anchor) : IBannerView
{
    private EventHandler? _loaded;
    private EventHandler<AdFailedEventArgs>? _failed;
    private EventHandler? _closed;
    private EventHandler? _leaving;
    private bool _hidden;

    public string AdUnitId { get; } = adUnitId;
    public AdSize Size { get; } = size;
    public AdAnchor Anchor { get; } = anchor;
    public List<AdRequest> LoadRequests { get; } = [];
    public int ShowCount { get; private set; }
    public bool Destroyed { get; private set; }
    public bool Answered { get; private set; }
    public bool Filled { get; private set; }

    /// <summary>What a player sees: a loaded banner that is not hidden and not destroyed.</summary>
    public bool OnScreen => Filled && !_hidden && !Destroyed;

    public event EventHandler? Loaded { add => _loaded += value; remove => _loaded -= value; }
    public event EventHandler<AdFailedEventArgs>? FailedToLoad { add => _failed += value; remove => _failed -= value; }
    public event EventHandler? Closed { add => _closed += value; remove => _closed -= value; }
    public event EventHandler? LeavingApplication { add => _leaving += value; remove => _leaving -= value; }

    public int Listeners =>
        (_loaded?.GetInvocationList().Length ?? 0) + (_failed?.GetInvocationList().Length ?? 0)
        + (_closed?.GetInvocationList().Length ?? 0) + (_leaving?.GetInvocationList().Length ?? 0);

    public void Load(AdRequest request) => LoadRequests.Add(request);
    public void Show()
    {
        ShowCount++;
        _hidden = false;
    }

    public void Hide() => _hidden = true;
    public void Destroy() => Destroyed = true;

    public void RaiseLoaded() => FakeBannerRewardNetwork.OffThread(() => { Answered = Filled = true; _loaded?.Invoke(this, EventArgs.Empty); });
    public void RaiseFailed() => FakeBannerRewardNetwork.OffThread(() => { Answered = true; _failed?.Invoke(this, new AdFailedEventArgs("No fill")); });
    public void RaiseClosed() => FakeBannerRewardNetwork.OffThread(() => _closed?.Invoke(this, EventArgs.Empty));
    public void RaiseLeaving() => FakeBannerRewardNetwork.OffThread(() => _leaving?.Invoke(this, EventArgs.Empty));
}

/// <summary>A fake shared rewarded-video object that records its loads and the shows that put a video up.</summary>
public sealed class FakeRewardedVideo : IRewardedVideo
{
    private EventHandler? _loaded;
    private EventHandler<AdFailedEventArgs>? _failed;
    private EventHandler<AdRewardEventArgs>? _rewarded;
    private EventHandler? _closed;

    public List<(AdRequest Request, string AdUnitId)> Loads { get; } = [];
    public int ShowCount { get; private set; }

    public event EventHandler? Loaded { add => _loaded += value; remove => _loaded -= value; }
    public event EventHandler<AdFailedEventArgs>? FailedToLoad { add => _failed += value; remove => _failed -= value; }
    public event EventHandler<AdRewardEventArgs>? Rewarded { add => _rewarded += value; remove => _rewarded -= value; }
    public event EventHandler? Closed { add => _closed += value; remove => _closed -= value; }

    public int Listeners =>
        (_loaded?.GetInvocationList().Length ?? 0) + (_failed?.GetInvocationList().Length ?? 0)
        + (_rewarded?.GetInvocationList().Length ?? 0) + (_closed?.GetInvocationList().Length ?? 0);

    /// <summary>A video is loaded and not yet shown; a show uses it up.</summary>
    public bool Ready { get; private set; }

    public void Load(AdRequest request, string adUnitId) => Loads.Add((request, adUnitId));
    public bool IsLoaded() => Ready;
    public void Show()
    {
        if (!Ready) return;
        Ready = false;
        ShowCount++;
    }

    public void RaiseLoaded() => FakeBannerRewardNetwork.OffThread(() => { Ready = true; _loaded?.Invoke(this, EventArgs.Empty); });
    public void RaiseFailed() => FakeBannerRewardNetwork.OffThread(() => _failed?.Invoke(this, new AdFailedEventArgs("No fill")));
    public void RaiseRewarded() => FakeBannerRewardNetwork.OffThread(() => _rewarded?.Invoke(this, new AdRewardEventArgs("coins", 10)));
    public void RaiseClosed() => FakeBannerRewardNetwork.OffThread(() => _closed?.Invoke(this, EventArgs.Empty));
}
