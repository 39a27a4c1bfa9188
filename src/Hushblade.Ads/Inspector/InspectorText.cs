/*
 * Turns the state held by AdsMediationView into display strings for the inspector, which
 * InspectorSections then measures, cuts and draws. Configuration and Pacing return ordered label
 * and value pairs for the two overview columns, while Loader and Decision format one record each
 * for a row of their tabs. Nothing is cached here: a call reads the view afresh, so the text
 * follows the mediation as it runs. Values that do not exist yet, such as settings before the
 * start or a loader without a timer, become a placeholder word or dash.
 */
using System.Globalization;

namespace kelp.ad.inspector;

/// <summary>The inspector's words: every figure of the mediation view turned into the lines it draws.</summary>
public static class InspectorText
{
    /// <summary>
    /// Passed to the number and date formatting so figures keep a decimal point whatever the
    /// device's language. An interpolated string that holds a number goes through string.Create
    /// with it, since plain interpolation would use the current culture.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A duration for reading at a glance: tenths below 10 s, whole seconds below 2 minutes, then minutes.</summary>
    public static string Duration(double seconds)
    {
        // Catches NaN as well as both infinities, before the comparisons and the cast to long
        // below, which need a finite number.
        if (!double.IsFinite(seconds)) return "∞";
        // A moment already past counts as zero, so -3 reads "0.0 s".
        seconds = Math.Max(0.0, seconds);
        if (seconds < 10) return seconds.ToString("0.0", Invariant) + " s";
        // Rounds down, so 119.9 reads "119 s" and never "120 s", which belongs to the minutes
        // form.
        if (seconds < 120) return Math.Floor(seconds).ToString("0", Invariant) + " s";
        // Whole seconds are taken once so that minutes and remainder agree: 125.7 becomes 125,
        // then "2 min 05 s". Hours are not split off, so 3600 reads "60 min 00 s".
        var whole = (long)Math.Floor(seconds);
        return string.Create(Invariant, $"{whole / 60} min {whole % 60:00} s");
    }

    /// <summary>The configuration in force, as label and value pairs.</summary>
    public static List<(string Label, string Value)> Configuration()
    {
        var c = AdsMediationView.Config;
        // Null until the mediation has settings; the rows that depend on it then show "-". The
        // configuration is read without such a check, so it must exist even before the start.
        var s = AdsMediationView.Settings;
        var l = c.interLimit;
        var lines = new List<(string, string)>
        {
            ("Source", Source()),
            ("Remote document", s is null ? "-" : !s.activeRemoteConfig ? "off" :
                string.Create(Invariant, $"on, at most every {s.remoteCacheExpiration:0.#} min; this launch: {AdsMediationView.DownloadOutcome ?? "no download ended"}")),
            ("Version", c.version.ToString(Invariant) + (c.IsSupported ? "" : " (not supported)")),
            ("Time limit", l.enableTimeLimit ? "on" : "off"),
            ("  delay from start", Seconds(l.delayFromStartApp)),
            ("  delay from first open", Seconds(l.delayFromFirstOpen)),
            ("  between two adverts", Seconds(l.between2AdsLimited)),
            ("Skip counter", l.enableSkip ? "on, step " + l.skipStep.ToString(Invariant) : "off"),
            ("Internet required", l.requiredInternet ? "yes" : "no"),
            ("Interstitial profile", Profile(c.androidProfile?.interstitial, c.interstitialProfileMode)),
            ("Banner profile", Profile(c.androidProfile?.banner, c.bannerProfileMode)),
            ("Rewarded profile", Profile(c.androidProfile?.rewarded, c.rewardedProfileMode)),
            ("Request timeout", Seconds(c.requestTimeOut)),
            ("Wait after a failure", Seconds(c.waitForFailedRequest)),
            ("Advert expiry", Seconds(c.adExpiration)),
            ("Time scale 0 while up", s is null ? "-" : s.zeroTimeScale ? "yes" : "no"),
            ("Advert on resume", s is null ? "-" : s.EnableShowAdOnAppResume ? $"yes, key \"{s.AppResumeInterstitialKey}\"" : "no"),
            ("Test mode", s is null ? "-" : s.TestMode ? (s.useAdmobTestAds ? "on, test units" : "on") : "off"),
        };
        return lines;
    }

    /// <summary>The pacing state now, as label and value pairs.</summary>
    public static List<(string Label, string Value)> Pacing()
    {
        var p = AdsMediationView.Pacing;
        // Before the start the other figures have no meaning, so one row replaces the whole list.
        if (!p.Running) return [("Mediation", "not running (it starts at the first advert request)")];
        var lines = new List<(string, string)>
        {
            ("Running for", Duration(p.SecondsSinceStart)),
            ("First launch", p.FirstLaunch is { } first ? (first ? "yes" : "no")
                : $"not read yet (will be {(p.FirstLaunchIfRead ? "yes" : "no")})"),
            ("Start delays", !p.TimeLimitOn ? "off (time limit off)" : p.StartDelaysPassed ? "passed"
                : $"{Duration(p.SecondsUntilStartDelaysPass)} to go (of {Duration(p.StartDelay)})"),
            ("Last limited interstitial", p.SecondsSinceLastLimited is { } since ? Duration(since) + " ago" : "none yet"),
            ("Next limited may show", !p.TimeLimitOn ? "any time (time limit off)" : p.SecondsUntilNextMayShow <= 0 ? "now"
                : "in " + Duration(p.SecondsUntilNextMayShow)),
            ("Skip counter", p.SkipCounter.ToString(Invariant) + (p.SkipOn ? ", step " + p.SkipStep.ToString(Invariant) : " (skipping off)")),
            ("Next limited request", $"{p.NextResult}: {p.NextText}"),
            ("Time scale", p.TimeScale.ToString("0.##", Invariant)
                + (p.SavedTimeScale is { } saved ? $" ({saved.ToString("0.##", Invariant)} comes back at the close)" : "")),
            ("On screen", OnScreen(p)),
        };
        // Indexed by the numeric value of AdType, so the values must stay within 0 to 2; a further
        // advert type needs a longer array and its own part in the text below.
        var shows = new int[3];
        // Adds up the units of one type: two interstitial units with 2 and 3 shows give 5.
        foreach (var u in AdsMediationView.Units) shows[(int)u.Type] += u.Shows;
        lines.Add(("Shown this launch", string.Create(Invariant,
            $"{shows[(int)AdType.Interstitial]} interstitial, {shows[(int)AdType.Banner]} banner, {shows[(int)AdType.Rewarded]} rewarded")));
        lines.Add(("Decisions", AdsMediationView.Decisions.Total.ToString(Invariant)));
        return lines;
    }

    /// <summary>A loader in three lines: which unit, what it does now and its timers, and how its requests went.</summary>
    public static (string Unit, string State, string History) Loader(AdLoaderStatus loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        var unit = $"{AdsTrace.TypeName(loader.Type).ToUpperInvariant()}  key \"{loader.Key}\"  ·  {loader.AdUnitId}";
        var parts = new List<string>();
        if (loader.LoadedAge is { } age) parts.Add("held " + Duration(age));
        if (loader.State == LoaderState.Visible) parts.Add("on screen");
        // The badge names only the state, so a rewarded loader that is ready in a state other than
        // Loaded, such as Showing, has to say so here.
        if (loader.Type == AdType.Rewarded && loader.IsReady && loader.State != LoaderState.Loaded) parts.Add("a video still ready");
        // Needs both the timer's name and its remaining time; if either is missing the line says
        // "no timer".
        parts.Add(loader.NextTimer is { } timer && loader.SecondsToNextTimer is { } due ? $"{timer} in {Duration(due)}" : "no timer");
        var state = string.Join("  ·  ", parts);
        // Latency keeps two decimals, so 1.234 reads "1.23 s". The error comes last and uncut,
        // because the row wraps this text over two lines and shortens only its end.
        var history = "latency " + (loader.LastLatency is { } latency ? latency.ToString("0.00", Invariant) + " s" : "-")
            + "  ·  last error: " + (loader.LastError ?? "none");
        return (unit, state, history);
    }

    /// <summary>The state word shown in a loader's badge.</summary>
    public static string StateName(LoaderState state) => state switch
    {
        LoaderState.Idle => "idle",
        LoaderState.Requested => "requested",
        LoaderState.Loaded => "loaded",
        LoaderState.Showing => "showing",
        LoaderState.Failed => "failed",
        LoaderState.Visible => "visible",
        LoaderState.Hidden => "hidden",
        _ => state.ToString(),
    };

    /// <summary>A decision's cells: time, entry point, key, mode, result and rule.</summary>
    public static string[] Decision(AdDecision d)
    {
        ArgumentNullException.ThrowIfNull(d);
        // Splits seconds into minutes and a remainder with tenths: 125.34 gives 2 and 5.34, shown
        // as "02:05.3".
        var minutes = (int)(d.RealTime / 60f);
        var time = string.Create(Invariant, $"{minutes:00}:{d.RealTime - (minutes * 60):00.0}");
        // Only interstitials have pacing rules to be limited by or forced past.
        var mode = d.FromInspector ? "inspector" : d.Type != AdType.Interstitial ? "" : d.Limited ? "limited" : "forced";
        // The order must match the column heads in InspectorSections.Decisions, whose Cells
        // colours the fifth cell by result and gives the sixth the remaining width. A null key
        // shows as an empty pair of quotes.
        return [time, d.EntryPoint, "\"" + d.Key + "\"", mode, d.Result, d.Text];
    }

    /// <summary>
    /// Only the two remote sources carry a sync time. Any other source counts as the built-in asset
    /// once settings exist.
    /// </summary>
    private static string Source() => AdsMediationView.ConfigSource switch
    {
        ConfigSource.CachedRemote => "cached remote document" + Synced(),
        ConfigSource.Downloaded => "remote document downloaded this launch" + Synced(),
        _ => AdsMediationView.Settings is null ? "none yet (not running)" : "built-in asset",
    };

    /// <summary>
    /// Brings its own leading comma, so the caller can append it directly; empty when no sync time
    /// is known.
    /// </summary>
    private static string Synced() =>
        AdsMediationView.LastSyncTime is { } when ? ", synced " + when.ToString("yyyy-MM-dd HH:mm", Invariant) : "";

    /// <summary>
    /// A missing profile and an empty one both read "none", and the mode follows in either case.
    /// </summary>
    private static string Profile(List<ProviderID>? list, ProfileMode mode) =>
        (list is null || list.Count == 0 ? "none" : string.Join(", ", list)) + "  ·  " + mode;

    /// <summary>
    /// For configured values: unlike Duration it never changes to minutes, so 300 stays "300 s" and
    /// 2.5 reads "2.5 s".
    /// </summary>
    private static string Seconds(float value) => value.ToString("0.##", Invariant) + " s";

    /// <summary>
    /// An interstitial and a banner can both be listed, joined by a comma.
    /// </summary>
    private static string OnScreen(PacingView p)
    {
        var parts = new List<string>();
        if (p.InterstitialOnScreen) parts.Add("an interstitial");
        if (p.ActiveBannerKey is { } key) parts.Add($"banner \"{key}\"");
        return parts.Count == 0 ? "nothing" : string.Join(", ", parts);
    }
}
