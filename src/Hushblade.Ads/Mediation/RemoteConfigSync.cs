using System.Collections;
using System.Globalization;
using Hushblade.Engine;

namespace kelp.ad;

/// <summary>
/// The remote configuration of one mediation: the cached document, the expiry of the last download and the
/// download itself, at most once per launch. Documents are judged by <see cref="AdConfigDocument"/>.
/// </summary>
internal sealed class RemoteConfigSync(AdMediation mediation)
{
    private PreferenceStore Prefs => PreferenceStore.For(mediation.Engine);

    private TimeProvider Clock => mediation.Engine.TimeProvider;

    /// <summary>At the start: the cached document when it is current, and the download when one is due.</summary>
    public void Prepare()
    {
        if (!mediation.Settings!.activeRemoteConfig)
        {
            Prefs.DeleteKey(AdsMaster.KeyRemoteConfigAd);
            Prefs.DeleteKey(AdsMaster.KeyRemoteConfigTag);
            return;
        }
        var cached = Prefs.GetString(AdsMaster.KeyRemoteConfigAd, "");
        if (!string.IsNullOrEmpty(cached))
        {
            var verdict = AdConfigDocument.Judge(cached);
            if (verdict.Config is { } record)
            {
                mediation.RemoteConfig = record;
                mediation.Inspection.ConfigSource = ConfigSource.CachedRemote;
            }
            // A cached document of another version or out of range goes (and its tag); one that cannot be read stays
            // stored, unused.
            else if (verdict.Outcome == AdConfigVerdict.Rejected)
            {
                Prefs.DeleteKey(AdsMaster.KeyRemoteConfigAd);
                Prefs.DeleteKey(AdsMaster.KeyRemoteConfigTag);
            }
        }
        if (ShouldSync()) mediation.Component!.StartCoroutine(Download());
    }

    /// <summary>
    /// Due when the last download is at least the settings' expiry old, or when it is not in the past: a stored
    /// time later than now (the clock was set back) counts as now, and a download that is not older than now is due.
    /// </summary>
    private bool ShouldSync()
    {
        try
        {
            var text = Prefs.GetString(AdsMaster.KeyLastSyncTime, "0");
            var packed = long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
            var last = PackedDateTime.ToLocal(packed, Clock.LocalTimeZone);
            var minutes = Math.Max(0.0, (Clock.GetLocalNow().DateTime - last).TotalMinutes);
            return minutes <= 0 || minutes >= mediation.Settings!.remoteCacheExpiration;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            return true;
        }
    }

    // Only an accepted document, or the server's word that the cached one is unchanged (304 to the tag it came with),
    // completes a sync: anything else (no answer, an error, a body that is no acceptable configuration) leaves the
    // sync time as it was, so the next launch asks again.
    private IEnumerator Download()
    {
        var tag = mediation.RemoteConfig is not null ? Prefs.GetString(AdsMaster.KeyRemoteConfigTag, "") : "";
        var request = HttpText.For(mediation.Engine).Get(mediation.Settings!.remoteConfigUrl, tag.Length > 0 ? tag : null);
        yield return Wait.Until(() => request.IsDone);
        if (request.IsNetworkError || request.IsHttpError)
        {
            Ended(request.IsNetworkError ? "network-error" : "http-error", null, RemoteFailure.Of(request));
            yield break;
        }
        if (request.IsNotModified)
        {
            if (tag.Length == 0)
            {
                Ended(AdConfigVerdict.Unreadable, null, "unchanged, but no copy was asked about");
                yield break;
            }
            StoreSyncTime();
            Prefs.Save();
            Ended("unchanged", mediation.RemoteConfig?.version);
            yield break;
        }
        var body = request.Text ?? "";
        var verdict = AdConfigDocument.Judge(body);
        if (verdict.Config is { } record)
        {
            mediation.RemoteConfig = record;
            mediation.Inspection.ConfigSource = ConfigSource.Downloaded;
            Prefs.SetString(AdsMaster.KeyRemoteConfigAd, body);
            if (request.ETag is { Length: > 0 } etag) Prefs.SetString(AdsMaster.KeyRemoteConfigTag, etag);
            else Prefs.DeleteKey(AdsMaster.KeyRemoteConfigTag);
            StoreSyncTime();
            Prefs.Save();
        }
        Ended(verdict.Outcome, verdict.Version, verdict.Reason);
    }

    // How the download ended, for the inspector and the trace.
    private void Ended(string outcome, int? version, string? reason = null)
    {
        mediation.Inspection.DownloadOutcome = reason is null ? outcome : $"{outcome} ({reason})";
        mediation.Trace.Remote(outcome, version, reason);
    }

    private void StoreSyncTime() =>
        Prefs.SetString(AdsMaster.KeyLastSyncTime, PackedDateTime.FromLocal(Clock.GetLocalNow()).ToString(CultureInfo.InvariantCulture));
}
