using Hushblade.Engine.UI;

namespace Hushblade.Platform.Ads;

/// <summary>A banner on screen: where it is, in pixels, what it shows, and its line of text.</summary>
public readonly record struct BannerPlacement(Rect Bounds, AdAnchor Anchor, AdSize Size, string AdUnitId, AdCreative Creative, string Label);
