namespace kelp.ad;

/// <summary>Which network can serve which ad type at all: rows by <see cref="ProviderID"/>, columns by <see cref="AdType"/>.</summary>
public static class ProvidersConfig
{
    // Interstitial, Rewarded, Banner; one row per network in enumeration order. A table that no caller can change:
    // every engine in the process reads the same one.
    private static readonly IReadOnlyList<IReadOnlyList<bool>> Table =
    [
        [true, true, true],     // Admob
        [true, true, true],     // FbAd
        [true, true, false],    // UnityAd
        [false, true, false],   // Vungle
        [true, true, false],    // ChartBoost
    ];

    /// <summary>The whole table, rows by network and columns by ad type: a copy, so that changing it changes nothing.</summary>
    public static bool[,] supported
    {
        get
        {
            var copy = new bool[Table.Count, Table[0].Count];
            for (var row = 0; row < Table.Count; row++)
                for (var column = 0; column < Table[row].Count; column++) copy[row, column] = Table[row][column];
            return copy;
        }
    }

    public static bool IsSupport(ProviderID id, AdType type)
    {
        var row = (int)id;
        var column = (int)type;
        return row >= 0 && row < Table.Count && column >= 0 && column < Table[row].Count && Table[row][column];
    }
}
