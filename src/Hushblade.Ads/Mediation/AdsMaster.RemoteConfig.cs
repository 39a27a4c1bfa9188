/*
 * Chooses the ad configuration at start-up: a cached remote document is applied at once, then a
 * coroutine downloads a fresh one when the last sync has expired. An accepted download replaces
 * remoteConfig and the cached text together, so the next launch can start from it.
 * InitRemoteConfig reads settings and _instance, so both must be set before it runs.
 */
using System.Collections;
using System.Globalization;
using Hushblade.Engine;

namespace kelp.ad;

// The remote configuration: the cached document, the expiry of the last download and the download itself.
public partial class AdsMaster
{
    private static void InitRemoteConfig()
    {
        if (!settings!.activeRemoteConfig)
        {
            // Dropping the cached text keeps an old document from coming back if the remote
            // configuration is turned on again later.
            Prefs.DeleteKey(KeyRemoteConfigAd);
            return;
        }
        var cached = Prefs.GetString(KeyRemoteConfigAd, "");
        if (!string.IsNullOrEmpty(cached))
        {
            var record = AdsData.ReadConfig(cached);
            if (record is not null)
            {
                if (record.version == DataConfigVersion)
                {
                    remoteConfig = record;
                    AdsInspection.ConfigSource = ConfigSource.CachedRemote;
                }
                else Prefs.DeleteKey(KeyRemoteConfigAd);
            }
        }
        if (ShouldSyncRemote()) _instance!.StartCoroutine(LoadRemoteConfig());
    }

    /// <summary>Due when the last download is at least the settings' expiry old, or lies in the future.</summary>
    private static bool ShouldSyncRemote()
    {
        try
        {
            // With nothing stored, "0" unpacks to the year 1, so the elapsed minutes exceed any
            // ordinary expiry and a download is due.
            var text = Prefs.GetString(KeyLastSyncTime, "0");
            var packed = long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
            var last = PackedDateTime.ToLocal(packed, Time.Provider.LocalTimeZone);
            var minutes = (Time.LocalNow - last).TotalMinutes;
            return minutes <= 0 || minutes >= settings!.remoteCacheExpiration;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            return true;
        }
    }

    private static IEnumerator LoadRemoteConfig()
    {
        var request = HttpText.For(GameEngine.Current).Get(settings!.remoteConfigUrl);
        yield return Wait.Until(() => request.IsDone);
        if (request.IsNetworkError || request.IsHttpError)
        {
            AdsTrace.Remote(request.IsNetworkError ? "network-error" : "http-error", null, RemoteFailure.Of(request));
            yield break;
        }
        // Stored before the body is checked: an unreadable or wrong-version document still counts
        // as a sync and waits for the expiry, while a failed request has already left above with
        // the old time in place.
        Prefs.SetString(KeyLastSyncTime, PackedDateTime.FromLocal(Time.Provider.GetLocalNow()).ToString(CultureInfo.InvariantCulture));
        var body = request.Text ?? "";
        var record = AdsData.ReadConfig(body);
        if (record is { version: DataConfigVersion })
        {
            remoteConfig = record;
            AdsInspection.ConfigSource = ConfigSource.Downloaded;
            Prefs.SetString(KeyRemoteConfigAd, body);
            Prefs.Save();
            AdsTrace.Remote("accepted", record.version);
        }
        else
        {
            AdsTrace.Remote(record is null ? "unreadable" : "rejected", record?.version,
                record is null ? RemoteFailure.OfBody(body) : "wrong version");
        }
    }
}
