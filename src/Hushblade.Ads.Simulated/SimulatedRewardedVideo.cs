namespace Hushblade.Platform.Ads;

/// <summary>
/// The simulated shared rewarded-video object. A load answers for the ad unit it named; a newer load replaces one
/// still pending, and a video already loaded stays ready until it is shown (a failed reload does not take it away).
/// The reward is raised only when the video ran to its end before the user closed it.
/// </summary>
internal sealed class SimulatedRewardedVideo(SimulatedAdNetwork network) : IRewardedVideo, IFullScreenAdvertOwner
{
    private readonly Lock _gate = new();
    private int _generation;
    private ITimer? _timer;
    private (string Unit, AdCreative Creative)? _ready;
    private FullScreenAdvert? _showing;

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler<AdRewardEventArgs>? Rewarded;
    public event EventHandler? Closed;

    public void Load(AdRequest request, string adUnitId)
    {
        adUnitId ??= "";
        int generation;
        lock (_gate)
        {
            generation = ++_generation;
            _timer?.Dispose();
            _timer = null;
        }
        var plan = network.Planner.Plan(adUnitId);
        var timer = network.Schedule(plan.Latency, () => Answer(plan, adUnitId, generation));
        lock (_gate)
        {
            if (generation != _generation) timer.Dispose();
            else _timer = timer;
        }
    }

    public bool IsLoaded()
    {
        lock (_gate) return _ready is not null;
    }

    public void Show()
    {
        FullScreenAdvert advert;
        lock (_gate)
        {
            if (_ready is not { } ready || _showing is not null || network.FailShows) return;
            _ready = null;
            advert = _showing = new FullScreenAdvert(FullScreenAdKind.RewardedVideo, ready.Unit, ready.Creative,
                network.Options.CloseDelaySeconds, network.Options.RewardedVideoSeconds, this);
        }
        network.Overlay.Present(advert);
    }

    void IFullScreenAdvertOwner.OnVideoWatched(FullScreenAdvert advert)
    {
        var reward = new AdRewardEventArgs(network.Options.RewardType, network.Options.RewardAmount);
        network.Raise(() => Rewarded?.Invoke(this, reward));
    }

    void IFullScreenAdvertOwner.OnAdvertClosed(FullScreenAdvert advert)
    {
        lock (_gate)
        {
            if (!ReferenceEquals(_showing, advert)) return;
            _showing = null;
        }
        if (!network.LoseCloses) network.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    void IFullScreenAdvertOwner.OnAdvertClicked(FullScreenAdvert advert) { }

    private void Answer(AdFillPlan plan, string adUnitId, int generation)
    {
        lock (_gate)
        {
            if (generation != _generation) return;
            _timer?.Dispose();
            _timer = null;
            if (plan.Creative is not null) _ready = (adUnitId, plan.Creative);
        }
        network.TraceLoad("rewarded", adUnitId, plan.Error ?? "filled");
        if (plan.Error is { } error) network.Raise(() => FailedToLoad?.Invoke(this, new AdFailedEventArgs(error)));
        else network.Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
    }
}
