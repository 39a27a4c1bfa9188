using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace kelp.ad;

/// <summary>The full view of a native advert; data only, set with the scene (no network of this game fills it).</summary>
public class FbNativeViewer : Behaviour
{
    internal UIImage? _coverImage;
    internal UIImage? _iconImage;
    internal Button[] _targetButtons = [];

    /// <summary>What runs when the advert is clicked.</summary>
    public ActionList OnClick { get; } = new();
}
