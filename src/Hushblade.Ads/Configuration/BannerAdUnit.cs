/*
 * Adds a position to an ad unit, Bottom when the document names none.
 */
namespace kelp.ad;

public class BannerAdUnit : BaseAdUnit
{
    public BannerPosition position = BannerPosition.Bottom;

    public BannerAdUnit() : this("") { }

    public BannerAdUnit(string? key) : base(key) { }
}
