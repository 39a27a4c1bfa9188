using System.Globalization;

namespace kelp.ad;

/// <summary>
/// The range of every number of a configuration: times finite and not negative (a request's time limit from a second to
/// an hour), counts not negative, provider ids, profile modes, banner sizes and positions among the values the
/// format knows. A document with any value out of its range is refused whole; each reason names the field and its
/// value. The game and the online service both judge documents by it, through <see cref="AdConfigDocument"/>.
/// </summary>
public static class AdConfigRanges
{
    /// <summary>The shortest time limit of one advert request, in seconds: a shorter one times every request out.</summary>
    public const float MinRequestTimeOut = 1f;

    /// <summary>The longest time limit of one advert request, in seconds.</summary>
    public const float MaxRequestTimeOut = 3600f;

    /// <summary>Why <paramref name="config"/> is out of range, one reason per field; empty when every value is in range.</summary>
    public static IReadOnlyList<string> Check(AdConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var reasons = new List<string>();
        void Time(string field, float value, float min = 0f, float max = float.MaxValue)
        {
            if (!float.IsFinite(value) || value < min || value > max)
                reasons.Add($"{field} = {Show(value)} is out of range ({(min == 0f ? "0 or more" : $"{Show(min)} s or more")}" +
                    (max < float.MaxValue ? $" and at most {Show(max)} s)" : " s, finite)"));
        }
        void Known<T>(string field, T value) where T : struct, Enum
        {
            if (!Enum.IsDefined(value))
                reasons.Add($"{field} = {Convert.ToInt32(value, CultureInfo.InvariantCulture)} is not a known {typeof(T).Name} ({Names<T>()})");
        }
        void Providers(string field, List<ProviderID> list)
        {
            for (var i = 0; i < list.Count; i++) Known($"{field}[{i}]", list[i]);
        }

        Time(nameof(config.requestTimeOut), config.requestTimeOut, MinRequestTimeOut, MaxRequestTimeOut);
        Time(nameof(config.waitForFailedRequest), config.waitForFailedRequest);
        Time(nameof(config.adExpiration), config.adExpiration);
        var limit = config.interLimit;
        Time("interLimit.delayFromStartApp", limit.delayFromStartApp);
        Time("interLimit.delayFromFirstOpen", limit.delayFromFirstOpen);
        Time("interLimit.between2AdsLimited", limit.between2AdsLimited);
        if (limit.skipStep < 0) reasons.Add($"interLimit.skipStep = {limit.skipStep} is out of range (0 or more)");
        Known(nameof(config.interstitialProfileMode), config.interstitialProfileMode);
        Known(nameof(config.bannerProfileMode), config.bannerProfileMode);
        Known(nameof(config.rewardedProfileMode), config.rewardedProfileMode);
        foreach (var (name, profile) in new[] { ("androidProfile", config.androidProfile), ("iosProfile", config.iosProfile) })
        {
            Providers(name + ".interstitial", profile.interstitial);
            Providers(name + ".rewarded", profile.rewarded);
            Providers(name + ".banner", profile.banner);
        }
        for (var i = 0; i < config.admob.banners.Count; i++)
        {
            Known($"admob.banners[{i}].size", config.admob.banners[i].size);
            Known($"admob.banners[{i}].position", config.admob.banners[i].position);
        }
        for (var i = 0; i < config.fbAd.banners.Count; i++) Known($"fbAd.banners[{i}].position", config.fbAd.banners[i].position);
        return reasons;
    }

    private static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Names<T>() where T : struct, Enum =>
        string.Join(", ", Enum.GetValues<T>().Select(v => $"{Convert.ToInt32(v, CultureInfo.InvariantCulture)} {v}"));
}
