using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>Reads and writes the configuration's JSON form; a document that cannot be read yields no record.</summary>
public static class AdsData
{
    /// <summary>The configuration in a JSON text, or null when the text is no readable configuration.</summary>
    public static AdConfig? ReadConfig(string? json)
    {
        var record = TryRead(json, AdConfigJson.Default.AdConfig);
        return record is not null && IsComplete(record) ? record : null;
    }

    /// <summary>The JSON text of a configuration.</summary>
    public static string WriteConfig(AdConfig config) => JsonSerializer.Serialize(config, AdConfigJson.Default.AdConfig);

    /// <summary>The settings asset in a JSON text, or null.</summary>
    public static AdsMasterSetting? ReadSettings(string? json)
    {
        var record = TryRead(json, AdConfigJson.Default.AdsMasterSetting);
        return record is { config: not null } && IsComplete(record.config) ? record : null;
    }

    /// <summary>The JSON text of a settings asset.</summary>
    public static string WriteSettings(AdsMasterSetting setting) => JsonSerializer.Serialize(setting, AdConfigJson.Default.AdsMasterSetting);

    internal static AdsMasterSetting? LoadBuiltInSettings(string name) => ReadSettings(BuiltInResources.Load(name));

    private static T? TryRead<T>(string? json, JsonTypeInfo<T> info) where T : class =>
        string.IsNullOrEmpty(json) ? null : JsonRecords.TryRead(json, info);

    // An explicit null where the format has a record or a list (or a null list entry) leaves nothing the
    // mediation could use: such a document counts as unreadable, like any other malformed one.
    private static bool IsComplete(AdConfig c) =>
        c.androidProfile is { } a && IsComplete(a)
        && c.iosProfile is { } i && IsComplete(i)
        && c.admob is { rewardeds: not null, interstitials: not null, banners: not null } admob
        && NoNulls(admob.rewardeds) && NoNulls(admob.interstitials) && NoNulls(admob.banners)
        && c.androidUnityAd is not null && c.iosUnityAd is not null
        && c.vungleAndroid is not null && c.vungleIOS is not null
        && c.fbAd is { interstitials: not null, banners: not null, rewardeds: not null, nativeAds: not null } fb
        && NoNulls(fb.interstitials) && NoNulls(fb.banners) && NoNulls(fb.rewardeds) && NoNulls(fb.nativeAds)
        && c.interLimit is not null;

    private static bool IsComplete(Profile p) => p.interstitial is not null && p.rewarded is not null && p.banner is not null;

    private static bool NoNulls<T>(List<T> list) where T : class => !list.Contains(null!);
}
