namespace Hushblade.Platform.Ads;

/// <summary>The ad network's public test ad units: they always fill, with a "Test Ad" creative.</summary>
public static class AdTestUnits
{
    /// <summary>The test banner unit.</summary>
    public const string Banner = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>The test interstitial unit.</summary>
    public const string Interstitial = "ca-app-pub-3940256099942544/1033173712";

    /// <summary>The test rewarded-video unit.</summary>
    public const string Rewarded = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>True for one of the three test units.</summary>
    public static bool IsTestUnit(string? adUnitId) => adUnitId is Banner or Interstitial or Rewarded;
}
