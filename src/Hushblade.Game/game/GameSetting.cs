using System.Text.Json;
using System.Text.Json.Serialization;
using Hushblade.Engine;
using Hushblade.Platform.Web;

/// <summary>
/// The game's settings asset "GameSetting" (GameSetting.json among the content's assets): the store page that Rate
/// opens, the social-media page, and the No Ads product with the price text its offer shows. Read once per engine. A
/// value that is missing or unusable is told in the log with its field and left out (null), so that nothing opens a
/// made-up page in its place.
/// </summary>
public sealed class GameSetting
{
    /// <summary>The name the asset is found by among the built-in resources.</summary>
    public const string ResourceName = "GameSetting";

    /// <summary>The game's page in the store (Rate); an absolute http or https address.</summary>
    public string? StorePageUrl { get; init; }

    /// <summary>The game's social-media page (Social); an absolute http or https address.</summary>
    public string? SocialPageUrl { get; init; }

    /// <summary>The store's identifier of the purchase that removes adverts.</summary>
    public string? NoAdsProduct { get; init; }

    /// <summary>The price of that purchase as the player reads it ("$1.99").</summary>
    public string? NoAdsPrice { get; init; }

    /// <summary>The settings of the calling thread's running engine.</summary>
    public static GameSetting Current => Of(GameEngine.Current);

    /// <summary>The settings of <paramref name="engine"/>, read from the asset at the first question.</summary>
    public static GameSetting Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => Read(BuiltInResources.Load(ResourceName), e.Log));
    }

    /// <summary>Reads the asset's text; what cannot be used is logged and left out.</summary>
    public static GameSetting Read(string? json, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (json is null)
        {
            log.Write($"The settings asset {ResourceName} is not among the built-in resources: no store or social page, no No Ads price.");
            return new GameSetting();
        }
        GameSetting? read;
        try
        {
            read = JsonSerializer.Deserialize(json, GameSettingJson.Default.GameSetting);
        }
        catch (JsonException e)
        {
            log.Write($"The settings asset {ResourceName} could not be read ({e.Message}): no store or social page, no No Ads price.");
            return new GameSetting();
        }
        read ??= new GameSetting();
        return new GameSetting
        {
            StorePageUrl = Page(read.StorePageUrl, "storePageUrl", log),
            SocialPageUrl = Page(read.SocialPageUrl, "socialPageUrl", log),
            NoAdsProduct = Text(read.NoAdsProduct, "noAdsProduct", log),
            NoAdsPrice = Text(read.NoAdsPrice, "noAdsPrice", log),
        };
    }

    private static string? Page(string? url, string field, EngineLog log)
    {
        if (UrlOpener.IsOpenable(url, out var uri)) return uri.AbsoluteUri;
        log.Write(url is null
            ? $"The settings asset {ResourceName} sets no {field}."
            : $"The settings asset {ResourceName}: {field} \"{url}\" is not an http or https address; it is left out.");
        return null;
    }

    private static string? Text(string? text, string field, EngineLog log)
    {
        if (!string.IsNullOrWhiteSpace(text)) return text.Trim();
        log.Write($"The settings asset {ResourceName} sets no {field}.");
        return null;
    }
}

/// <summary>The asset's JSON form: camel-case members, comments and trailing commas allowed as in a hand-edited file.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GameSetting))]
internal sealed partial class GameSettingJson : JsonSerializerContext;
