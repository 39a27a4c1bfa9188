/*
 * Records what the advert code asks of the SDK and lets a test play the SDK's answers. An
 * interstitial made through CreateInterstitial is kept in a list, where the test finds it through
 * Interstitials or Pending and then calls one of its Raise methods. Those run the subscribed
 * handlers either on a new thread or, for the Here variants, on the caller's. Banners and the
 * rewarded video are inert: banner requests are noted, but neither kind of object reports an
 * event.
 */
using Hushblade.Platform.Ads;

namespace Hushblade.Ads.TestSupport;

/// <summary>A recording stand-in of the ad network SDK: the test decides when and from which thread each event comes.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// Guards _interstitials, so that one thread can create an advert while another takes a copy of
    /// the list.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly List<FakeInterstitial> _interstitials = [];

    public List<string> InitializeCalls { get; } = [];

    /// <summary>What the start throws, when it throws.</summary>
    public Exception? InitializeThrows { get; set; }

    public IRewardedVideo RewardedVideo { get; } = new FakeRewardedVideo();

    public IReadOnlyList<FakeInterstitial> Interstitials
    {
        // Returns a copy made under the lock, so a caller can go through it while handlers it
        // triggers create further interstitials. Objects created later appear only in the next
        // read.
        get { lock (_gate) return [.. _interstitials]; }
    }

    public List<(string Id, AdSize Size, AdAnchor Anchor)> Banners { get; } = [];

    public void Initialize(string appId)
    {
        // Noted before the throw, so a start that fails still counts as a call.
        InitializeCalls.Add(appId);
        if (InitializeThrows is { } e) throw e;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial(adUnitId);
        lock (_gate) _interstitials.Add(ad);
        return ad;
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdAnchor anchor)
    {
        Banners.Add((adUnitId, size, anchor));
        return new FakeBanner();
    }

    /// <summary>Objects of an ad unit id that are waiting for their load to be answered.</summary>
    public List<FakeInterstitial> Pending(string? adUnitId = null) =>
        Interstitials.Where(a => a.LoadRequests.Count > 0 && !a.Destroyed && !a.Answered && (adUnitId is null || a.AdUnitId == adUnitId)).ToList();

    private sealed class FakeBanner : IBannerView
    {
        /// <summary>
        /// The empty accessors drop each handler: subscribing is legal but nothing is kept, so none
        /// of these events can fire.
        /// </summary>
        public event EventHandler? Loaded { add { } remove { } }
        public event EventHandler<AdFailedEventArgs>? FailedToLoad { add { } remove { } }
        public event EventHandler? Closed { add { } remove { } }
        public event EventHandler? LeavingApplication { add { } remove { } }
        public void Load(AdRequest request) { }
        public void Show() { }
        public void Hide() { }
        public void Destroy() { }
    }

    private sealed class FakeRewardedVideo : IRewardedVideo
    {
        public event EventHandler? Loaded { add { } remove { } }
        public event EventHandler<AdFailedEventArgs>? FailedToLoad { add { } remove { } }
        public event EventHandler<AdRewardEventArgs>? Rewarded { add { } remove { } }
        public event EventHandler? Closed { add { } remove { } }
        public void Load(AdRequest request, string adUnitId) { }
        /// <summary>
        /// Constantly false, so code that checks for a loaded video before showing it gets no
        /// further with this fake.
        /// </summary>
        public bool IsLoaded() => false;
        public void Show() { }
    }
}

/// <summary>One fake interstitial object; its events are raised on a thread of the test's choosing.</summary>
public sealed class FakeInterstitial(string adUnitId) : IInterstitialAd
{
    private EventHandler? _loaded;
    private EventHandler<AdFailedEventArgs>? _failed;
    private EventHandler? _opening;
    private EventHandler? _closed;
    private EventHandler? _leaving;

    public string AdUnitId { get; } = adUnitId;
    public List<AdRequest> LoadRequests { get; } = [];
    public int ShowCount { get; private set; }
    public bool Destroyed { get; private set; }
    /// <summary>
    /// Set by a failed load as well as a successful one. Pending relies on it to leave out objects
    /// whose load already has its answer.
    /// </summary>
    public bool Answered { get; private set; }

    /// <summary>
    /// Handlers go into the private delegate fields, which Listeners counts. Removing the last
    /// handler leaves the field null, which counts as 0.
    /// </summary>
    public event EventHandler? Loaded { add => _loaded += value; remove => _loaded -= value; }
    public event EventHandler<AdFailedEventArgs>? FailedToLoad { add => _failed += value; remove => _failed -= value; }
    public event EventHandler? Opening { add => _opening += value; remove => _opening -= value; }
    public event EventHandler? Closed { add => _closed += value; remove => _closed -= value; }
    public event EventHandler? LeavingApplication { add => _leaving += value; remove => _leaving -= value; }

    /// <summary>Handlers still listening, over all five events.</summary>
    public int Listeners =>
        (_loaded?.GetInvocationList().Length ?? 0) + (_failed?.GetInvocationList().Length ?? 0)
        + (_opening?.GetInvocationList().Length ?? 0) + (_closed?.GetInvocationList().Length ?? 0)
        + (_leaving?.GetInvocationList().Length ?? 0);

    public void Load(AdRequest request) => LoadRequests.Add(request);
    public bool IsLoaded() => Answered && !Destroyed;
    public void Show() => ShowCount++;
    /// <summary>
    /// Only sets the flag and keeps the handlers, so Listeners still shows whether the owner
    /// unsubscribed. A Raise call after this still reaches whoever is listening, which allows a
    /// test to send a late event.
    /// </summary>
    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Answered is set on the new thread before the handlers run, so a handler that asks IsLoaded
    /// already gets true, unless the object was destroyed.
    /// </summary>
    public void RaiseLoaded() => OffThread(() => { Answered = true; _loaded?.Invoke(this, EventArgs.Empty); });
    public void RaiseFailed() => OffThread(() => { Answered = true; _failed?.Invoke(this, new AdFailedEventArgs("No fill")); });
    public void RaiseOpening() => OffThread(() => _opening?.Invoke(this, EventArgs.Empty));
    public void RaiseClosed() => OffThread(() => _closed?.Invoke(this, EventArgs.Empty));
    public void RaiseLeaving() => OffThread(() => _leaving?.Invoke(this, EventArgs.Empty));

    /// <summary>Raises an event from this thread, as an SDK that calls back on its own thread does.</summary>
    public void RaiseLoadedHere()
    {
        Answered = true;
        _loaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Runs the handlers inside the caller's own stack, so an exception from one comes straight
    /// back to the test.
    /// </summary>
    public void RaiseFailedHere()
    {
        Answered = true;
        _failed?.Invoke(this, new AdFailedEventArgs("No fill"));
    }

    /// <summary>
    /// Join makes the raise synchronous: handlers have finished when it returns, so the test can
    /// assert at once. The caller must not hold a lock that a handler needs, or both threads wait
    /// forever. An exception in a handler is unhandled on that thread and ends the test process.
    /// </summary>
    private static void OffThread(Action raise)
    {
        var thread = new Thread(() => raise());
        thread.Start();
        thread.Join();
    }
}
