/*
 * Adds a size to a banner unit, Smart when the document names none.
 */
namespace kelp.ad;

public class AdmobBannerUnit : BannerAdUnit
{
    public BannerSize size = BannerSize.Smart;

    public AdmobBannerUnit() : this("") { }

    public AdmobBannerUnit(string? key) : base(key) { }
}
