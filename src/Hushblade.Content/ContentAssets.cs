using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>The content assembly's files (Assets/**), made loadable by name through <see cref="BuiltInResources"/>.</summary>
public static class ContentAssets
{
    /// <summary>Registers this assembly's assets; calling it again changes nothing.</summary>
    public static void Register() => BuiltInResources.Register(typeof(ContentAssets).Assembly);
}
