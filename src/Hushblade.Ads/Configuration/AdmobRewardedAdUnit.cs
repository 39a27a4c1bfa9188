/*
 * Types AdMob's rewarded units for the configuration, adding nothing to BaseAdUnit.
 */
namespace kelp.ad;

public class AdmobRewardedAdUnit : BaseAdUnit
{
    public AdmobRewardedAdUnit() : this("") { }

    public AdmobRewardedAdUnit(string? key) : base(key) { }
}
