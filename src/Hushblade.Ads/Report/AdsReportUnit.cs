namespace kelp.ad.inspector;

/// <summary>One ad unit in the report.</summary>
public sealed record AdsReportUnit
{
    public string Type { get; init; } = "";
    public string Key { get; init; } = "";
    public string Unit { get; init; } = "";
    public int Requests { get; init; }
    public int Loads { get; init; }
    public int Failures { get; init; }
    public int Timeouts { get; init; }
    public int Expiries { get; init; }
    public int Shows { get; init; }

    /// <summary>Loads among the requests that ended (loaded, failed or timed out); null before any ended.</summary>
    public double? FillRate { get; init; }

    /// <summary>The median real seconds from a request to its fill; null before any fill.</summary>
    public double? MedianLatency { get; init; }
}
