/*
 * Types the entries of FbAd.rewardeds, adding nothing to BaseAdUnit.
 */
namespace kelp.ad;

public class FBRewardedUnit : BaseAdUnit
{
    public FBRewardedUnit() : this("") { }

    public FBRewardedUnit(string? key) : base(key) { }
}
