/*
 * Numbers the banner sizes as configuration documents store them; AdConfigRanges refuses other
 * values.
 */
namespace kelp.ad;

public enum BannerSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    Smart = 4,
}
