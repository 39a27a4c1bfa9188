/*
 * Turns the figures and provider states behind a settled ad request into one short phrase, keeping
 * no state between calls. The pacing texts pass their seconds through Whole, while NoProvider
 * walks the readiness entries in list order and asks Reason about each. Numbers use the invariant
 * culture, so they read the same under any locale.
 */
using System.Globalization;
using System.Text;

namespace kelp.ad;

/// <summary>The words in which the decision log and the inspector give the rule that settled a request.</summary>
internal static class AdRuleText
{
    public const string NotRunning = "mediation not running";
    public const string NoInternet = "internet required: none reachable";

    public static string StartDelay(double seconds, double required, bool firstLaunch) =>
        $"{(firstLaunch ? "first-launch delay" : "start delay")}: {Whole(seconds)} s of {Whole(required)} s";

    public static string BetweenAds(double since, double window) => $"between-ads window: {Whole(since)} s of {Whole(window)} s";

    public static string SkipCounter(int from, int to) =>
        string.Create(CultureInfo.InvariantCulture, $"skip counter {from} → reset to {to}");

    public static string Shown(ProviderID provider) => $"shown by {provider}";

    public static string Ready(ProviderID provider) => $"{provider} has one ready";

    public static string BannerAlreadyUp(string? key) => $"banner \"{key ?? ""}\" already on screen";

    /// <summary>Why no provider of the type's profile list could serve the key, one reason per listed network.</summary>
    public static string NoProvider(AdType type, string? key, IReadOnlyList<ProviderReadiness> entries)
    {
        // Without this case an empty list would leave the sentence ending at its colon.
        if (entries.Count == 0) return $"no provider ready: the {AdsTrace.TypeName(type)} profile lists none";
        var text = new StringBuilder("no provider ready: ");
        for (var i = 0; i < entries.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(entries[i].Id).Append(' ').Append(Reason(entries[i], type, key));
        }
        return text.ToString();
    }

    private static string Reason(ProviderReadiness entry, AdType type, string? key)
    {
        // The first obstacle wins, so an unregistered network reads as that whatever its other
        // flags say.
        if (!entry.Registered) return "not registered";
        if (!entry.Supports) return $"serves no {AdsTrace.TypeName(type)}s";
        return entry.Ready ? "ready" : string.IsNullOrEmpty(key) ? "not loaded" : $"not loaded for \"{key}\"";
    }

    /// <summary>
    /// Rounds down, so 29.9 s against a limit of 30 s reads as 29, not as already reached;
    /// infinities and NaN give ∞.
    /// </summary>
    private static string Whole(double seconds) =>
        double.IsFinite(seconds) ? Math.Floor(seconds).ToString("0", CultureInfo.InvariantCulture) : "∞";
}
