using System.Text.Json.Serialization;

namespace kelp.ad.inspector;

/// <summary>
/// What the mediation did during one run, for scripts: adverts shown per type, requests per entry point and
/// result, requests held back per rule, each unit's fill rate and median latency, the purchases that remove adverts
/// and the game's rewarded placements, and the real seconds the game spent with its time scale at 0.
/// </summary>
public sealed record AdsReport
{
    /// <summary>Adverts put on screen, by type: "interstitial", "banner", "rewarded".</summary>
    public Dictionary<string, int> Shows { get; init; } = [];

    /// <summary>
    /// Decisions per entry point, then per result ("Shown", "SkipByOther", … for interstitials; "true"/"false" otherwise),
    /// counted where the trace gives an ad.result: a pending ShowBanner counts its first attempt and, later, its success.
    /// </summary>
    public Dictionary<string, Dictionary<string, int>> Requests { get; init; } = [];

    /// <summary>Requests that got no advert, per rule (every rule listed, 0 included).</summary>
    public Dictionary<string, int> Skipped { get; init; } = [];

    /// <summary>Each ad unit's requests and their answers.</summary>
    public List<AdsReportUnit> Units { get; init; } = [];

    /// <summary>Purchases that remove adverts, by product and then outcome ("bought", "cancelled", "failed", …).</summary>
    public Dictionary<string, Dictionary<string, int>> Purchases { get; init; } = [];

    /// <summary>The game's places that offer a rewarded advert, by placement and then step ("offered", "shown", "rewarded", …).</summary>
    public Dictionary<string, Dictionary<string, int>> Placements { get; init; } = [];

    /// <summary>Real seconds during which the time scale was 0.</summary>
    public double TimeScaleZeroSeconds { get; init; }

    /// <summary>Real seconds the run lasted.</summary>
    public double Seconds { get; init; }

    /// <summary>Frames the run lasted.</summary>
    public int Frames { get; init; }

    /// <summary>Where the configuration in force at the end came from ("built-in", "cached-remote", "downloaded").</summary>
    public string ConfigSource { get; init; } = "";

    /// <summary>The version of that configuration.</summary>
    public int ConfigVersion { get; init; }
}

/// <summary>The report's JSON form: camel-case members, indented.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(AdsReport))]
internal sealed partial class AdsReportJson : JsonSerializerContext;
