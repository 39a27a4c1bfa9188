using Hushblade.Engine.UI;

namespace Hushblade.Platform.Ads;

/// <summary>A banner on screen: where it is, in pixels, and what it shows.</summary>
public readonly record struct BannerPlacement(Rect Bounds, AdAnchor Anchor, AdSize Size, string AdUnitId, AdCreative Creative);
