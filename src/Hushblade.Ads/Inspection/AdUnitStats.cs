namespace kelp.ad;

/// <summary>
/// What one ad unit's loaders did during the launch, summed over the loaders that served it (a banner unit gets a
/// new loader each time its banner is taken down).
/// </summary>
public sealed class AdUnitStats
{
    private readonly List<float> _latencies = [];

    internal AdUnitStats(AdType type, BaseAdUnit unit)
    {
        Type = type;
        Key = unit.key ?? "";
        AdUnitId = unit.AdId ?? "";
    }

    /// <summary>The unit's ad type.</summary>
    public AdType Type { get; }

    /// <summary>The unit's key.</summary>
    public string Key { get; }

    /// <summary>The unit's ad id.</summary>
    public string AdUnitId { get; }

    /// <summary>Requests sent.</summary>
    public int Requests { get; internal set; }

    /// <summary>Requests that filled.</summary>
    public int Loads { get; internal set; }

    /// <summary>Requests that failed.</summary>
    public int Failures { get; internal set; }

    /// <summary>Requests given up after the request timeout.</summary>
    public int Timeouts { get; internal set; }

    /// <summary>Loaded adverts thrown away unshown after their expiry.</summary>
    public int Expiries { get; internal set; }

    /// <summary>Adverts put on screen.</summary>
    public int Shows { get; internal set; }

    /// <summary>Filled requests among those that ended (filled, failed or timed out); null before any ended.</summary>
    public double? FillRate
    {
        get
        {
            var ended = Loads + Failures + Timeouts;
            return ended == 0 ? null : (double)Loads / ended;
        }
    }

    /// <summary>The median real seconds from a request to its fill; null before any fill.</summary>
    public double? MedianLatency
    {
        get
        {
            if (_latencies.Count == 0) return null;
            var sorted = _latencies.ToArray();
            Array.Sort(sorted);
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        }
    }

    internal void AddLatency(float seconds) => _latencies.Add(seconds);
}
