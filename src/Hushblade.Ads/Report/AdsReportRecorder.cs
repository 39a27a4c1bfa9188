using System.Text.Json;
using Hushblade.Engine;

namespace kelp.ad.inspector;

/// <summary>
/// Keeps, from the start of a run, what the report needs beyond the mediation's own bookkeeping (the real seconds
/// spent at time scale 0), and builds and writes the report at the end.
/// </summary>
public sealed class AdsReportRecorder
{
    private readonly GameEngine _engine;
    private double _zeroScaleSeconds;

    private AdsReportRecorder(GameEngine engine) => _engine = engine;

    /// <summary>Starts recording in an engine; the frames from the next one on count.</summary>
    public static AdsReportRecorder Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var recorder = new AdsReportRecorder(engine);
        // At the platform-events step the clock has counted this frame with the time scale in force for it.
        engine.AddStep(FramePhase.PlatformEvents, StepOrder.AfterEngine, recorder.CountFrame);
        return recorder;
    }

    private void CountFrame()
    {
        var clock = _engine.Clock;
        if (clock.TimeScale == 0f) _zeroScaleSeconds += clock.UnscaledDeltaTime;
    }

    /// <summary>The report of the run so far.</summary>
    public AdsReport Build()
    {
        var shows = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["interstitial"] = 0,
            ["banner"] = 0,
            ["rewarded"] = 0,
        };
        var units = new List<AdsReportUnit>();
        foreach (var u in AdsMediationView.Units)
        {
            var type = AdsTrace.TypeName(u.Type);
            shows[type] += u.Shows;
            units.Add(new AdsReportUnit
            {
                Type = type,
                Key = u.Key,
                Unit = u.AdUnitId,
                Requests = u.Requests,
                Loads = u.Loads,
                Failures = u.Failures,
                Timeouts = u.Timeouts,
                Expiries = u.Expiries,
                Shows = u.Shows,
                FillRate = u.FillRate is { } fill ? Math.Round(fill, 4) : null,
                MedianLatency = u.MedianLatency is { } latency ? Math.Round(latency, 4) : null,
            });
        }
        var log = AdsMediationView.Decisions;
        var requests = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
        foreach (var (entry, results) in log.Requests) requests[entry] = new Dictionary<string, int>(results, StringComparer.Ordinal);
        var skipped = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var rule in Enum.GetValues<AdRule>())
            if (rule != AdRule.Shown) skipped[RuleName(rule)] = log.Held.GetValueOrDefault(rule);
        var game = AdsGameCounts.Of(_engine);
        return new AdsReport
        {
            Shows = shows,
            Requests = requests,
            Skipped = skipped,
            Units = units,
            Purchases = game.Purchases,
            Placements = game.Placements,
            TimeScaleZeroSeconds = Math.Round(_zeroScaleSeconds, 3),
            Seconds = Math.Round(_engine.Clock.UnscaledTime, 3),
            Frames = _engine.Clock.FrameCount,
            ConfigSource = AdsMediationView.ConfigSource switch
            {
                ConfigSource.CachedRemote => "cached-remote",
                ConfigSource.Downloaded => "downloaded",
                _ => "built-in",
            },
            ConfigVersion = AdsMediationView.Config.version,
        };
    }

    /// <summary>The report as JSON text.</summary>
    public string ToJson() => JsonSerializer.Serialize(Build(), AdsReportJson.Default.AdsReport);

    /// <summary>Writes the report to <paramref name="path"/> whole or not at all: a temporary file beside it, then renamed.</summary>
    public void Write(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        try
        {
            File.WriteAllText(temp, ToJson() + Environment.NewLine);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (IOException) { /* nothing more to tidy */ }
            throw;
        }
    }

    /// <summary>A rule's name in the report.</summary>
    public static string RuleName(AdRule rule) => rule switch
    {
        AdRule.Shown => "shown",
        AdRule.NotRunning => "not-running",
        AdRule.NoInternet => "no-internet",
        AdRule.StartDelay => "start-delay",
        AdRule.BetweenAds => "between-ads",
        AdRule.SkipCounter => "skip-counter",
        AdRule.NoProvider => "no-provider",
        AdRule.BannerAlreadyUp => "banner-already-up",
        _ => rule.ToString(),
    };
}
