namespace kelp.ad;

/// <summary>Which network can serve which ad type at all: rows by <see cref="ProviderID"/>, columns by <see cref="AdType"/>.</summary>
public static class ProvidersConfig
{
    public static readonly bool[,] supported =
    {
        // Interstitial, Rewarded, Banner
        { true, true, true },    // Admob
        { true, true, true },    // FbAd
        { true, true, false },   // UnityAd
        { false, true, false },  // Vungle
        { true, true, false },   // ChartBoost
    };

    public static bool IsSupport(ProviderID id, AdType type)
    {
        var row = (int)id;
        var column = (int)type;
        return row >= 0 && row < supported.GetLength(0) && column >= 0 && column < supported.GetLength(1)
            && supported[row, column];
    }
}
