/*
 * Checks how GameSetting.Read turns JSON text into settings and log lines. Read pairs each result
 * with the lines logged during that one call, so a test can demand silence for good input and
 * exactly one line for bad. Starting from a complete asset, the cases spoil one field at a time,
 * then the whole text, and finally load the real built-in asset.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The game's settings asset: what it sets is used as written, and what cannot be used is named in the log and left out.</summary>
public sealed class GameSettingTests
{
    /// <summary>
    /// The two addresses cover both accepted schemes, https and http. The spaces around the price
    /// are deliberate: the result is expected without them, as "2,49 €".
    /// </summary>
    private const string Good = """
        { "storePageUrl": "https://shop.example/hushblade", "socialPageUrl": "http://social.example/h",
          "noAdsProduct": "h.no_ads", "noAdsPrice": " 2,49 € " }
        """;

    private static (GameSetting Setting, List<string> Lines) Read(string? json)
    {
        // A new log for each call, with the collector attached before reading, keeps lines of
        // other reads out of the count.
        var log = new EngineLog();
        var lines = new List<string>();
        log.Line += lines.Add;
        return (GameSetting.Read(json, log), lines);
    }

    [Fact]
    public void A_complete_asset_is_taken_as_written_with_nothing_logged()
    {
        var (s, lines) = Read(Good);
        Assert.Equal(("https://shop.example/hushblade", "http://social.example/h", "h.no_ads", "2,49 €"),
            (s.StorePageUrl, s.SocialPageUrl, s.NoAdsProduct, s.NoAdsPrice));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("storePageUrl", "\"ftp://shop.example/\"", "storePageUrl \"ftp://shop.example/\" is not an http or https address")]
    [InlineData("storePageUrl", "\"javascript:alert(1)\"", "is not an http or https address")]
    [InlineData("socialPageUrl", "\"/relative/page\"", "socialPageUrl \"/relative/page\" is not an http or https address")]
    [InlineData("socialPageUrl", "null", "sets no socialPageUrl")]
    [InlineData("noAdsPrice", "\"  \"", "sets no noAdsPrice")]
    [InlineData("noAdsProduct", "null", "sets no noAdsProduct")]
    public void A_field_that_cannot_be_used_is_named_in_the_log_and_left_out_while_the_others_stand(string field, string value, string logged)
    {
        // Swaps the value of the one field, quoted or null, and keeps the rest of the asset.
        // Regex.Replace returns its input unchanged when nothing matches, so the assertion below
        // catches a pattern that missed.
        var json = System.Text.RegularExpressions.Regex.Replace(Good, $"\"{field}\": (\"[^\"]*\"|null)", $"\"{field}\": {value}");
        Assert.NotEqual(Good, json);

        var (s, lines) = Read(json);

        var values = new Dictionary<string, string?>
        {
            ["storePageUrl"] = s.StorePageUrl,
            ["socialPageUrl"] = s.SocialPageUrl,
            ["noAdsProduct"] = s.NoAdsProduct,
            ["noAdsPrice"] = s.NoAdsPrice,
        };
        Assert.Null(values[field]);
        Assert.All(values.Where(v => v.Key != field), v => Assert.NotNull(v.Value));
        // Assert.Single returns the only line and fails on none or several, so a bad field must be
        // reported once and the good ones not at all.
        Assert.Contains(logged, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "is not among the built-in resources")]
    [InlineData("{ \"storePageUrl\": ", "could not be read")]
    public void A_missing_or_broken_asset_is_told_once_and_sets_nothing(string? json, string logged)
    {
        // Null stands for an absent resource and the cut-off text for invalid JSON. Both must give
        // an object with four null fields rather than throw.
        var (s, lines) = Read(json);
        Assert.Equal((null, null, null, null), (s.StorePageUrl, s.SocialPageUrl, s.NoAdsProduct, s.NoAdsPrice));
        Assert.Contains(logged, Assert.Single(lines), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_asset_sets_every_field_and_reads_without_a_word()
    {
        // Registered before loading, since an asset that is not found would only bring the
        // missing-resource line.
        Hushblade.Content.ContentAssets.Register();
        var (s, lines) = Read(BuiltInResources.Load(GameSetting.ResourceName));
        Assert.Empty(lines);
        Assert.All(new[] { s.StorePageUrl, s.SocialPageUrl }, url => Assert.StartsWith("https://", url, StringComparison.Ordinal));
        Assert.False(string.IsNullOrEmpty(s.NoAdsProduct));
        Assert.False(string.IsNullOrEmpty(s.NoAdsPrice));
    }
}
