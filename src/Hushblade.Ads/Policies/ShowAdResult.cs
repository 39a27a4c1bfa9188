namespace kelp.ad;

/// <summary>How an interstitial request ended.</summary>
public enum ShowAdResult
{
    Shown = 0,
    NoInternet = 1,
    NoAds = 2,
    SkipByOther = 3,
}
