/*
 * Numbers the ad types; the values index the columns of ProvidersConfig's table.
 */
namespace kelp.ad;

public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
