using System.Text.Json;

namespace kelp.ad;

/// <summary>
/// Whether a remote configuration document is accepted: the text in, the configuration or the reasons it was refused
/// out (not a configuration, another version, values out of their ranges: <see cref="AdConfigRanges"/>). The mediation decides the cached and the downloaded document by it; anything else that serves or checks such
/// documents can call it too. It reads no clock, store or network.
/// </summary>
public static class AdConfigDocument
{
    /// <summary>The one configuration format version accepted.</summary>
    public const int AcceptedVersion = 8;

    /// <summary>The verdict on <paramref name="text"/>.</summary>
    public static AdConfigVerdict Judge(string? text)
    {
        var record = AdsData.ReadConfig(text);
        if (record is null) return new AdConfigVerdict(null, AdConfigVerdict.Unreadable, [WhyUnreadable(text ?? "")]);
        if (record.version != AcceptedVersion) return new AdConfigVerdict(null, AdConfigVerdict.Rejected, ["wrong version"], record.version);
        var outOfRange = AdConfigRanges.Check(record);
        if (outOfRange.Count > 0) return new AdConfigVerdict(null, AdConfigVerdict.Rejected, outOfRange, record.version);
        return new AdConfigVerdict(record, AdConfigVerdict.Accepted, [], record.version);
    }

    // Why a text is no configuration: not JSON at all, or JSON of something else.
    private static string WhyUnreadable(string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
            return "not a configuration";
        }
        catch (JsonException)
        {
            return "not JSON";
        }
    }
}
