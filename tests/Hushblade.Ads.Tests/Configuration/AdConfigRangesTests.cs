/*
 * Holds the numeric limits of the configuration format by changing one or more values in a valid
 * document and judging the resulting text. Document builds that text from a field path and a raw
 * JSON value, AdConfigDocument.Judge gives the verdict, and the tests compare its outcome, its
 * record and its reasons. One value out of range refuses the document as a whole, and each such
 * value gets its own reason. The table pairs values at the edges with ones beyond them, so moving
 * a limit means editing the table as well.
 */
using System.Text.Json.Nodes;
using Hushblade.Ads.TestSupport;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Configuration;

public sealed class AdConfigRangesTests
{
    // (field, the value as written in the document, accepted): every number of the format just inside and just
    // outside its range, both ends.
    public static TheoryData<string, string, bool> Values => new()
    {
        { "requestTimeOut", "0", false },
        { "requestTimeOut", "-1", false },
        { "requestTimeOut", "0.001", false },
        { "requestTimeOut", "0.5", false },
        { "requestTimeOut", "1", true },
        { "requestTimeOut", "3600", true },
        { "requestTimeOut", "3601", false },
        { "requestTimeOut", "1e309", false },
        { "waitForFailedRequest", "-1", false },
        { "waitForFailedRequest", "0", true },
        { "waitForFailedRequest", "86400", true },
        { "waitForFailedRequest", "1e309", false },
        { "adExpiration", "-0.5", false },
        { "adExpiration", "0", true },
        { "adExpiration", "-1e309", false },
        { "interLimit.delayFromStartApp", "-1", false },
        { "interLimit.delayFromStartApp", "0", true },
        { "interLimit.delayFromStartApp", "1e309", false },
        { "interLimit.delayFromFirstOpen", "-100", false },
        { "interLimit.delayFromFirstOpen", "0", true },
        { "interLimit.delayFromFirstOpen", "1e39", false },
        { "interLimit.between2AdsLimited", "-60", false },
        { "interLimit.between2AdsLimited", "0", true },
        { "interLimit.between2AdsLimited", "1e309", false },
        { "interLimit.skipStep", "-1", false },
        { "interLimit.skipStep", "0", true },
        { "interLimit.skipStep", "2147483647", true },
        { "interstitialProfileMode", "-1", false },
        { "interstitialProfileMode", "2", true },
        { "interstitialProfileMode", "3", false },
        { "bannerProfileMode", "3", false },
        { "bannerProfileMode", "0", true },
        { "rewardedProfileMode", "-1", false },
        { "rewardedProfileMode", "1", true },
        { "androidProfile.interstitial.0", "4", true },
        { "androidProfile.interstitial.0", "5", false },
        { "androidProfile.rewarded.0", "-1", false },
        { "androidProfile.banner.0", "7", false },
        { "iosProfile.banner.0", "0", true },
        { "iosProfile.interstitial.0", "99", false },
        { "admob.banners.0.size", "4", true },
        { "admob.banners.0.size", "5", false },
        { "admob.banners.0.position", "6", true },
        { "admob.banners.0.position", "7", false },
        { "admob.banners.0.position", "-1", false },
        { "fbAd.banners.0.position", "6", true },
        { "fbAd.banners.0.position", "7", false },
        { "fbAd.banners.0.position", "-1", false },
    };

    /// <summary>
    /// Being positive is not enough for requestTimeOut: 0.001 and 0.5 are refused because the
    /// lowest accepted value is 1. A finite value that is refused must be spelled in the table just
    /// as the reason prints it, since the text is compared as it stands.
    /// </summary>
    [Theory, MemberData(nameof(Values))]
    public void A_document_with_a_value_out_of_range_is_refused_whole_naming_the_field_and_value(string field, string value, bool accepted)
    {
        var verdict = AdConfigDocument.Judge(Document(field, value));

        if (accepted)
        {
            // An accepted document must also deliver its record, and a refused one must not, so no
            // caller can go on with a partly valid configuration.
            Assert.Equal(AdConfigVerdict.Accepted, verdict.Outcome);
            Assert.NotNull(verdict.Config);
            return;
        }
        Assert.Equal(AdConfigVerdict.Rejected, verdict.Outcome);
        Assert.Null(verdict.Config);
        // The table addresses list elements with dots and the reasons use brackets:
        // admob.banners.0.size is reported as admob.banners[0].size.
        var shown = field.Replace(".0", "[0]", StringComparison.Ordinal);
        // Exactly one reason is expected because one value was changed; a second would mean that
        // the base document is itself out of range.
        var reason = Assert.Single(verdict.Reasons);
        // A value too large for a float is read as infinite, and named so.
        var number = (float)double.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
        // 1e39 fits a double but not a float, so the cast makes it infinite, while 1e309 is
        // already infinite after parsing. Both are expected as Infinity, and -1e309 as -Infinity.
        var written = float.IsFinite(number) ? value : number > 0 ? "Infinity" : "-Infinity";
        Assert.StartsWith($"{shown} = {written} is ", reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_value_out_of_range_is_named_and_the_shipped_defaults_are_in_range()
    {
        // Three faults in different places show that checking does not stop at the first one.
        var verdict = AdConfigDocument.Judge(Document("requestTimeOut", "-1", ("interLimit.skipStep", "-2"), ("bannerProfileMode", "9")));

        // Each reason is cut before " is ", leaving the field and value, so the wording of the
        // limit may change freely. The list is compared in order and in full.
        Assert.Equal(["requestTimeOut = -1", "interLimit.skipStep = -2", "bannerProfileMode = 9"],
            verdict.Reasons.Select(r => r[..r.IndexOf(" is ", StringComparison.Ordinal)]));
        Assert.Empty(AdConfigRanges.Check(new AdConfig()));
    }

    // A valid document with the field at the path set to the raw JSON value (1e309 stays as written: too large for a float).
    private static string Document(string field, string value, params (string Field, string Value)[] more)
    {
        // A path such as iosProfile.banner.0 can be set only if element 0 exists, so each list the
        // table addresses gets an entry. A new row for another list needs one here too.
        var config = AdsSettings.Config(c =>
        {
            c.androidProfile.rewarded.Add(ProviderID.Admob);
            c.androidProfile.banner.Add(ProviderID.Admob);
            c.iosProfile.interstitial.Add(ProviderID.Admob);
            c.iosProfile.banner.Add(ProviderID.Admob);
            c.admob.banners.Add(new AdmobBannerUnit(""));
            c.fbAd.banners.Add(new FBBannerAdUnit(""));
        });
        // Added only when the list is empty, because the prepared configuration may already hold
        // an interstitial provider.
        if (config.androidProfile.interstitial.Count == 0) config.androidProfile.interstitial.Add(ProviderID.Admob);
        var root = JsonNode.Parse(AdsData.WriteConfig(config))!;
        // The main pair comes first, so it gets placeholder 0 and the extra pairs follow in the
        // order given.
        var patches = new[] { (field, value) }.Concat(more).ToList();
        for (var i = 0; i < patches.Count; i++)
        {
            var path = patches[i].Item1.Split('.');
            var node = root;
            // A step that parses as a number indexes an array and any other step names a property.
            // For admob.banners.0.size the walk ends at the first banner, and size is left for the
            // assignment below.
            foreach (var step in path[..^1]) node = int.TryParse(step, out var index) ? node![index] : node![step];
            var last = path[^1];
            // A marker string stands in for now, because a number like 1e309 could not pass
            // through a float or double and keep its spelling.
            if (int.TryParse(last, out var at)) node![at] = $"@{i}@";
            else node![last] = $"@{i}@";
        }
        var text = root.ToJsonString();
        for (var i = 0; i < patches.Count; i++) text = text.Replace($"\"@{i}@\"", patches[i].Item2, StringComparison.Ordinal);
        return text;
    }
}
