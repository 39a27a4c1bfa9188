using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace kelp.ad;

/// <summary>The icon view of a native advert; data only, set with the scene (no network of this game fills it).</summary>
public class FbNativeIcon : Behaviour
{
    [FbNativeKey]
    internal string? _key;

    internal UIImage? _iconImage;
    internal Button? _targetButton;

    /// <summary>The picture shown until an advert's icon arrives.</summary>
    internal Texture2D? _defaultSprite;

    /// <summary>The native-advert key.</summary>
    public string? Key => _key;
}
