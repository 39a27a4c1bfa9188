/*
 * Loads the embedded settings asset on first use, writes its config part back out as text and tags
 * that text. The result is shared by all callers for the life of the process.
 */
using kelp.ad;

namespace Hushblade.Server.AdConfig;

/// <summary>The configuration the game ships with (its settings asset's <c>config</c>), served until one is published.</summary>
public static class BuiltInAdConfig
{
    /// <summary>
    /// Lazy runs Load once even when threads race for it, and a failure is kept too: later reads
    /// throw the same exception again.
    /// </summary>
    private static readonly Lazy<PublishedAdConfig> Document = new(Load);

    /// <summary>The built-in document.</summary>
    public static PublishedAdConfig Current => Document.Value;

    private static PublishedAdConfig Load()
    {
        using var stream = typeof(BuiltInAdConfig).Assembly.GetManifestResourceStream("AdsMasterSetting.json")
            ?? throw new InvalidOperationException("The game's ad settings asset is not built into the service.");
        using var reader = new StreamReader(stream);
        var settings = AdsData.ReadSettings(reader.ReadToEnd())
            ?? throw new InvalidOperationException("The game's ad settings asset cannot be read.");
        // The tag covers this rewritten text, not the asset's own bytes.
        var text = AdsData.WriteConfig(settings.config);
        return new PublishedAdConfig(text, PublishedAdConfig.TagOf(text), null);
    }
}
