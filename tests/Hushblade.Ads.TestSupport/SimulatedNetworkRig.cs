/*
 * Runs a SimulatedAdNetwork on a fake clock and records what its objects report. Interstitial,
 * Banner and Rewarded subscribe a recorder to each object they return, and every event lands in
 * Events in the order it is recorded. Two kinds of time are driven separately: Advance moves the
 * fake clock and waits for delivery, while RunOverlay feeds frames to the overlay and leaves the
 * clock alone. The overlay's pause callbacks collect in Pauses.
 */
using System.Collections.Concurrent;
using Hushblade.Platform.Ads;
using Microsoft.Extensions.Time.Testing;

namespace Hushblade.Ads.TestSupport;

/// <summary>A simulated network on a fake real-time clock, and a recorder of the events its objects raise.</summary>
public sealed class SimulatedNetworkRig
{
    public const string PaidInterstitial = "ca-app-pub-1111111111111111/2222222222";
    public const string PaidBanner = "ca-app-pub-1111111111111111/3333333333";
    public const string PaidRewarded = "ca-app-pub-1111111111111111/4444444444";

    /// <summary>
    /// Leaving maxLatency null makes both bounds equal to minLatency, so the defaults give a range
    /// of exactly 1 to 1 second. Pass both for a spread, which then depends on the seed.
    /// </summary>
    public SimulatedNetworkRig(double fill = 1, double minLatency = 1, double? maxLatency = null, int seed = 7, bool offline = false, bool testUnitsFollowFill = false)
    {
        // Clock and Pauses are already set here, because property initializers run before the
        // constructor body.
        Options = new SimulatedAdOptions
        {
            FillRate = fill,
            MinLatency = TimeSpan.FromSeconds(minLatency),
            MaxLatency = TimeSpan.FromSeconds(maxLatency ?? minLatency),
            Seed = seed,
            TimeProvider = Clock,
            Offline = offline,
            TestUnitsFollowFillRate = testUnitsFollowFill,
        };
        Network = new SimulatedAdNetwork(Options, new AdOverlay((paused) => Pauses.Add(paused)));
    }

    public FakeTimeProvider Clock { get; } = new();

    public SimulatedAdOptions Options { get; }

    public SimulatedAdNetwork Network { get; }

    public AdOverlay Overlay => Network.Overlay;

    public List<bool> Pauses { get; } = [];

    /// <summary>
    /// A concurrent queue, because handlers can record from other threads while the test reads.
    /// </summary>
    public ConcurrentQueue<RaisedEvent> Events { get; } = new();

    public static AdRequest Request() => AdRequest.Builder().Build();

    public IInterstitialAd Interstitial(string id = PaidInterstitial)
    {
        var ad = Network.CreateInterstitial(id);
        ad.Loaded += (_, _) => Record("loaded");
        ad.FailedToLoad += (_, e) => Record("failed", e.Message);
        ad.Opening += (_, _) => Record("opening");
        ad.Closed += (_, _) => Record("closed");
        ad.LeavingApplication += (_, _) => Record("leaving");
        return ad;
    }

    public IBannerView Banner(string id = PaidBanner, AdSize? size = null, AdAnchor anchor = AdAnchor.Bottom)
    {
        var banner = Network.CreateBanner(id, size ?? AdSize.Banner, anchor);
        banner.Loaded += (_, _) => Record("loaded");
        banner.FailedToLoad += (_, e) => Record("failed", e.Message);
        banner.Closed += (_, _) => Record("closed");
        banner.LeavingApplication += (_, _) => Record("leaving");
        return banner;
    }

    /// <summary>
    /// Each call subscribes again, so calling it twice for the same video object records each of
    /// its events twice.
    /// </summary>
    public IRewardedVideo Rewarded()
    {
        var video = Network.RewardedVideo;
        video.Loaded += (_, _) => Record("loaded");
        video.FailedToLoad += (_, e) => Record("failed", e.Message);
        video.Rewarded += (_, e) => Record("rewarded", $"{e.Type} {e.Amount}");
        video.Closed += (_, _) => Record("closed");
        return video;
    }

    /// <summary>Moves the fake clock on, then waits until every event raised so far reached its handlers.</summary>
    public void Advance(double seconds)
    {
        // The clock must move first: the flush covers only events raised so far, so settling
        // before it would miss those this step makes due.
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Settle();
    }

    /// <summary>Waits until every event raised so far reached its handlers.</summary>
    public void Settle() => Settle(Network);

    /// <summary>Blocks until the network's events raised so far reached their handlers (ten seconds at most).</summary>
    public static void Settle(SimulatedAdNetwork network)
    {
        // The wait is measured in real time, not on the fake clock, so a stuck delivery fails the
        // test with a timeout instead of hanging it.
        var flushed = network.FlushEvents();
        if (!SpinWait.SpinUntil(() => flushed.IsCompleted, TimeSpan.FromSeconds(10))) throw new TimeoutException("The network's events did not arrive.");
    }

    public string[] Names() => [.. Events.Select(e => e.Name)];

    /// <summary>Keeps the overlay's advert up for real seconds, in frames of 1/60 s as the engine would.</summary>
    public void RunOverlay(double seconds)
    {
        // Rounds to whole frames: 0.5 s gives 30 updates, and less than half a frame gives none.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++) Overlay.Update(1f / 60f);
    }

    /// <summary>
    /// Called inside the handler, so the thread id and pool flag describe the thread that delivered
    /// the event, not the one that raised or awaited it.
    /// </summary>
    private void Record(string name, string? detail = null) =>
        Events.Enqueue(new RaisedEvent(name, detail, Environment.CurrentManagedThreadId, Thread.CurrentThread.IsThreadPoolThread));
}

public sealed record RaisedEvent(string Name, string? Detail, int ThreadId, bool OnPool);
