/*
 * Types FbAd's banner entries, inheriting key, ids and position from BannerAdUnit.
 */
namespace kelp.ad;

public class FBBannerAdUnit : BannerAdUnit
{
    public FBBannerAdUnit() : this("") { }

    public FBBannerAdUnit(string? key) : base(key) { }
}
