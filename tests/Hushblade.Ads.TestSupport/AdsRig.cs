using Hushblade.Engine;
using Hushblade.Platform.Ads;
using kelp.ad;
using Microsoft.Extensions.Time.Testing;

namespace Hushblade.Ads.TestSupport;

/// <summary>
/// One launch of the game for mediation tests: a fresh engine stepped at 60 frames a second, a fake local clock,
/// the recording SDK; a new engine is a new launch, with a mediation of its own. A data folder makes launches share
/// their preference store, as restarts of the game do.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public AdsRig(AdsMasterSetting? settings = null, string? dataDirectory = null, FakeTimeProvider? clock = null,
        bool internet = true)
    {
        Clock = clock ?? new FakeTimeProvider(Start);
        Host = new HeadlessHost(new EngineOptions
        {
            TimeProvider = Clock,
            Seed = 7,
            DataDirectory = dataDirectory,
        });
        Host.Engine.Trace.Emitted += e => { lock (Trace) Trace.Add(e); };
        Host.Engine.Log.Line += line => Log.Add(line);
        AdNetwork.Install(Host.Engine, Sdk);
        Settings = settings ?? AdsSettings.Default();
        AdsMaster.SettingsSource = () => Settings;
        Device.InternetOverride = internet;
    }

    public HeadlessHost Host { get; }
    public Hushblade.Engine.GameEngine Engine => Host.Engine;
    public FakeTimeProvider Clock { get; }
    public FakeAdNetwork Sdk { get; } = new();
    public AdsMasterSetting Settings { get; }
    public List<TraceEvent> Trace { get; } = [];
    public List<string> Log { get; } = [];

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames for scaled seconds at time scale 1 (or real seconds at any other).</summary>
    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Moves the local clock, as wall time passing outside the frame loop.</summary>
    public void Advance(TimeSpan by) => Clock.Advance(by);

    public List<TraceEvent> Events(string name)
    {
        lock (Trace) return Trace.Where(e => e.Name == name).ToList();
    }

    public List<string> LoaderStates(string? key = null) =>
        Events("ad.loader").Where(e => key is null || (string?)e["key"] == key).Select(e => (string)e["state"]!).ToList();

    /// <summary>Answers every pending load with "loaded" from a pool thread, and lets the reports reach the main thread.</summary>
    public void LoadAll()
    {
        foreach (var ad in Sdk.Pending()) ad.RaiseLoaded();
        Step();
    }

    /// <summary>Starts the mediation, lets the first requests go out and every interstitial load.</summary>
    public void StartAndLoad(float seconds = 0.1f)
    {
        AdsMaster.Initialize();
        RunFor(seconds);
        LoadAll();
    }

    /// <summary>
    /// One interstitial request; a shown advert is closed at once and the next one loaded, so adverts are always ready.
    /// The result the caller was told ("Shown" only when told at the close, and only then).
    /// </summary>
    public string RequestAndClose(bool limited = true)
    {
        var told = new List<ShowAdResult>();
        var shown = limited ? AdsMaster.ShowInterstitial(told.Add, null) : AdsMaster.ShowInterstitialForced(told.Add, null);
        if (!shown) return string.Join(' ', told);
        if (told.Count > 0) return "told before the close: " + string.Join(' ', told);
        CloseShown();
        LoadAll();
        return told is [ShowAdResult.Shown] ? "Shown" : "told at the close: " + string.Join(' ', told);
    }

    /// <summary>Closes every advert on screen from a pool thread and lets the close reach the main thread.</summary>
    public void CloseShown()
    {
        foreach (var ad in Sdk.Interstitials.Where(a => a.ShowCount > 0 && !a.Destroyed)) ad.RaiseClosed();
        Step();
    }

    /// <summary>Steps frames until the condition holds or the real-time limit passes (for work off the main thread, as HTTP).</summary>
    public bool StepUntil(Func<bool> condition, double limitSeconds = 15)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > limitSeconds) return false;
            Step();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Runs the launch's download to its end; the outcome traced.</summary>
    public string AwaitDownload()
    {
        if (!StepUntil(() => Events("remote.download").Count > 0)) throw new TimeoutException("The download never ended.");
        return (string)Events("remote.download")[0]["outcome"]!;
    }

    public SceneObject? MediationObject => Engine.Objects.FirstOrDefault(o => o.Name == "[Ads Master]" && o.IsAlive);

    public AdmobInterstitialManager? InterstitialManager =>
        MediationObject?.GetComponent<AdmobProvider>()?.InterstitialManager;

    public void Dispose()
    {
        Engine.Shutdown();
    }
}
