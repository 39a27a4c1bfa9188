namespace kelp.ad;

/// <summary>How the loaders stagger their first requests, in seconds.</summary>
public static class Constants
{
    public const float BannerLoadingPeriod = 30.0f;
    public const float FirstBannerLoadingDelay = 0.5f;
    public const float InterstitialLoadingPeriod = 10.0f;
    public const float RewardedLoadingPeriod = 10.0f;
    public const float FirstRewardedLoadingDelay = 5.0f;
}
