/*
 * Covers where the mediation takes its configuration from: the built-in settings, the document
 * cached in Prefs, or a download from a loopback HTTP server. Initialize picks the built-in or
 * cached one at once; a download that is due finishes in later frames and replaces it only if
 * accepted. Three stored values drive this: the cached document, its tag and the time of the last
 * sync. The tests therefore fill Prefs between creating the rig and calling Initialize, and then
 * wait for the traced outcome or check that no request came.
 */
using System.Globalization;
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.TestSupport;
using kelp.ad;
using Xunit;

namespace Hushblade.Ads.Tests.Mediation;

/// <summary>
/// xUnit creates a new instance for each test case, so each has its own server with its own hit
/// count, and Dispose closes it afterwards.
/// </summary>
public sealed class AdsMasterRemoteConfigTests : IDisposable
{
    private const string BuiltInApp = "app-id";
    private const string CachedApp = "cached-app";
    private const string RemoteApp = "remote-app";

    private const string ConfigPath = "/ads.json";

    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Writes a configuration that is told apart by its app id: the id found later in
    /// AdsMaster.config shows which source won.
    /// </summary>
    private static string Document(int version, string appId) =>
        AdsData.WriteConfig(AdsSettings.Config(c => { c.version = version; c.admob.appId = appId; }));

    private AdsRig Launch(string? url = null, bool remote = true)
    {
        var settings = AdsSettings.Default();
        settings.activeRemoteConfig = remote;
        settings.remoteConfigUrl = url ?? _server.Url(ConfigPath);
        return new AdsRig(settings);
    }

    /// <summary>
    /// Stores the sync time as it would stand if the last sync had happened that long before the
    /// rig's clock, packed as local time and written as invariant text. A negative span puts it in
    /// the future, as after the clock was set back.
    /// </summary>
    private static void StoreSyncTime(AdsRig ads, TimeSpan ago) =>
        Prefs.SetString(AdsMaster.KeyLastSyncTime,
            PackedDateTime.FromLocal(ads.Clock.GetLocalNow() - ago).ToString(CultureInfo.InvariantCulture));

    private void AssertNoDownload(AdsRig ads)
    {
        // The first frames give an unwanted download the chance to start. The sleep is real time,
        // because such a request would travel over a real socket and not by the rig's clock. The
        // last frames would let its result reach the trace.
        ads.Step(30);
        Thread.Sleep(200);
        ads.Step(5);
        Assert.Equal(0, _server.Hits);
        Assert.Empty(ads.Events("remote.download"));
    }

    [Fact]
    public void On_a_first_launch_the_download_is_due_and_the_built_in_configuration_serves_until_it_lands()
    {
        _server.Body = Document(8, RemoteApp);
        using var ads = Launch();

        AdsMaster.Initialize();
        // Checked before a frame is stepped: Initialize does not wait for the network, so the game
        // has a usable configuration at once.
        Assert.Equal(BuiltInApp, AdsMaster.config.admob.appId);

        Assert.Equal("accepted", ads.AwaitDownload());
        Assert.Equal("accepted", AdsMediationView.DownloadOutcome);
        Assert.Equal(RemoteApp, AdsMaster.config.admob.appId);
        Assert.Equal(_server.Body, Prefs.GetString(AdsMaster.KeyRemoteConfigAd));
        var stored = long.Parse(Prefs.GetString(AdsMaster.KeyLastSyncTime), CultureInfo.InvariantCulture);
        // The sync time is kept as a packed local time, which is negative as a number. Unpacked
        // with UTC as the local zone, it must give the rig's current time.
        Assert.True(stored < 0);
        Assert.Equal(ads.Clock.GetUtcNow().UtcDateTime, PackedDateTime.ToLocal(stored, TimeZoneInfo.Utc));
        Assert.Equal(8, ads.Events("remote.download")[0]["version"]);
    }

    [Fact]
    public void Thirty_minutes_after_a_download_the_cached_document_is_current_from_the_start_and_none_is_fetched()
    {
        using var ads = Launch();
        Prefs.SetString(AdsMaster.KeyRemoteConfigAd, Document(8, CachedApp));
        // Thirty minutes lie inside the sixty-minute expiry, so the cached document is used and
        // the server is left alone.
        StoreSyncTime(ads, TimeSpan.FromMinutes(30));

        AdsMaster.Initialize();

        Assert.Equal(CachedApp, AdsMaster.config.admob.appId);
        AssertNoDownload(ads);
    }

    [Theory]
    [InlineData("-60", true)]
    [InlineData("-61", true)]
    [InlineData("-59", false)]
    [InlineData("10", true)]
    [InlineData("none", true)]
    public void The_download_is_due_after_the_expiry_or_when_the_clock_was_set_back(string minutesAgo, bool due)
    {
        using var ads = Launch();
        // The text is parsed and negated: "-60" becomes 60 minutes ago, which is already due, and
        // "-59" becomes 59 minutes ago, which is not. "10" becomes minus 10 minutes ago, a sync
        // time in the future, which is due as well; otherwise a clock set back could hold off
        // downloads for a long time.
        if (minutesAgo == "none") Prefs.DeleteKey(AdsMaster.KeyLastSyncTime);
        else StoreSyncTime(ads, TimeSpan.FromMinutes(-int.Parse(minutesAgo, CultureInfo.InvariantCulture)));
        _server.Body = Document(8, RemoteApp);

        AdsMaster.Initialize();

        if (due) Assert.Equal("accepted", ads.AwaitDownload());
        else AssertNoDownload(ads);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("9223372036854775807")]
    [InlineData("-1")]
    public void A_stored_sync_time_that_cannot_be_read_counts_as_never_synced(string stored)
    {
        using var ads = Launch();
        // The values fail in different ways: "yesterday" is no number, while 9223372036854775807
        // and -1 parse as a long but give no usable time. Initialize has to survive them and ask
        // the server as on a first launch.
        Prefs.SetString(AdsMaster.KeyLastSyncTime, stored);
        _server.Body = Document(8, RemoteApp);

        AdsMaster.Initialize();

        Assert.Equal("accepted", ads.AwaitDownload());
    }

    [Fact]
    public void With_the_remote_configuration_off_the_cache_is_deleted_and_nothing_is_fetched()
    {
        using var ads = Launch(remote: false);
        // The cached document has the accepted version, so its removal can only come from the
        // switch being off.
        Prefs.SetString(AdsMaster.KeyRemoteConfigAd, Document(8, CachedApp));

        AdsMaster.Initialize();

        Assert.False(Prefs.HasKey(AdsMaster.KeyRemoteConfigAd));
        Assert.Equal(BuiltInApp, AdsMaster.config.admob.appId);
        AssertNoDownload(ads);
    }

    [Fact]
    public void A_downloaded_version_7_is_neither_stored_nor_used_nor_counted_as_a_sync()
    {
        _server.Body = Document(7, RemoteApp);
        using (var ads = Launch())
        {
            AdsMaster.Initialize();
            Assert.Equal("rejected", ads.AwaitDownload());
            Assert.Equal(7, ads.Events("remote.download")[0]["version"]);
            Assert.Equal(BuiltInApp, AdsMaster.config.admob.appId);
            Assert.False(Prefs.HasKey(AdsMaster.KeyRemoteConfigAd));
            // A stored sync time here would keep the next launch within the expiry from asking
            // again, and the rejected answer would hold back a corrected one.
            Assert.False(Prefs.HasKey(AdsMaster.KeyLastSyncTime));
        }
    }

    [Fact]
    public void A_cached_document_of_another_version_is_deleted_at_start()
    {
        using var ads = Launch();
        Prefs.SetString(AdsMaster.KeyRemoteConfigAd, Document(7, CachedApp));
        StoreSyncTime(ads, TimeSpan.FromMinutes(1));

        AdsMaster.Initialize();

        // No frame has been stepped, so the deletion happens inside Initialize and not as the
        // result of a download.
        Assert.False(Prefs.HasKey(AdsMaster.KeyRemoteConfigAd));
        Assert.Equal(BuiltInApp, AdsMaster.config.admob.appId);
    }

    [Fact]
    public void An_unreadable_cached_document_stays_stored_but_is_not_used()
    {
        using var ads = Launch();
        // JSON that breaks off after the version. Unlike a readable document of another version,
        // which is deleted, it is left in Prefs and passed over.
        Prefs.SetString(AdsMaster.KeyRemoteConfigAd, "{\"version\":8,");
        StoreSyncTime(ads, TimeSpan.FromMinutes(1));

        AdsMaster.Initialize();

        Assert.Equal("{\"version\":8,", Prefs.GetString(AdsMaster.KeyRemoteConfigAd));
        Assert.Equal(BuiltInApp, AdsMaster.config.admob.appId);
    }

    /// <summary>
    /// The ways a download can go wrong. The test's switch turns each value into a server answer,
    /// an address or an offline flag, and the rows pair it with the outcome and the reason expected
    /// in the trace.
    /// </summary>
    public enum Fault
    {
        NotFound, ServerError, Refused, Timeout, Oversized, NotJson, WrongTypes, DeepNesting, NullRecord, WrongVersion, Offline,
        OutOfRange, EmptyBody, NullBody, RedirectWithoutTarget
    }

    // The trace says why: a player's log, or a script watching it, can tell a server that is down from one that answers junk.
    // None of them counts as a sync: the next launch asks again.
    [Theory]
    [InlineData(Fault.NotFound, "http-error", false, "status 404")]
    [InlineData(Fault.ServerError, "http-error", false, "status 500")]
    [InlineData(Fault.Refused, "network-error", false, "refused")]
    [InlineData(Fault.Timeout, "network-error", false, "timeout")]
    [InlineData(Fault.Oversized, "network-error", false, "too large")]
    [InlineData(Fault.Offline, "network-error", false, "offline")]
    [InlineData(Fault.NotJson, "unreadable", false, "not JSON")]
    [InlineData(Fault.WrongTypes, "unreadable", false, "not a configuration")]
    [InlineData(Fault.DeepNesting, "unreadable", false, "not JSON")]
    [InlineData(Fault.NullRecord, "unreadable", false, "not a configuration")]
    [InlineData(Fault.WrongVersion, "rejected", false, "wrong version")]
    [InlineData(Fault.OutOfRange, "rejected", false, "interLimit.between2AdsLimited = -30 is out of range (0 or more s, finite)")]
    [InlineData(Fault.EmptyBody, "unreadable", false, "not JSON")]
    [InlineData(Fault.NullBody, "unreadable", false, "not a configuration")]
    [InlineData(Fault.RedirectWithoutTarget, "network-error", false, "redirect without a target")]
    public void A_bad_download_leaves_the_current_configuration_and_the_cache_in_place_and_says_why(Fault fault, string outcome,
        bool syncTimeUpdated, string reason)
    {
        var url = _server.Url(ConfigPath);
        // Several cases serve a valid version 8 document on purpose, so that the status, the delay
        // or the offline flag has to decide alone. A 404 with a good body, for example, must still
        // be an HTTP error.
        switch (fault)
        {
            case Fault.NotFound: _server.Status = 404; _server.Body = Document(8, RemoteApp); break;
            case Fault.ServerError: _server.Status = 500; break;
            case Fault.Refused: url = $"http://127.0.0.1:{LoopbackServer.ClosedPort()}{ConfigPath}"; break;
            // Three seconds is ten times the 300 ms timeout set below, so the client gives up well
            // before the good document arrives.
            case Fault.Timeout: _server.Delay = TimeSpan.FromSeconds(3); _server.Body = Document(8, RemoteApp); break;
            // The app id alone becomes 1,048,586 characters, which takes the answer past one
            // mebibyte while it stays well-formed JSON. Its size is thus the reason for the
            // refusal.
            case Fault.Oversized: _server.Body = Document(8, RemoteApp).Replace("\"remote-app\"", "\"" + new string('x', (1 << 20) + 10) + "\"", StringComparison.Ordinal); break;
            case Fault.NotJson: _server.Body = "<html>maintenance</html>"; break;
            case Fault.WrongTypes: _server.Body = """{"version":8,"requestTimeOut":"soon","admob":{"appId":5}}"""; break;
            // The 200 nested arrays are properly closed, yet the reader is expected to give up at
            // that depth and report the text as not JSON.
            case Fault.DeepNesting: _server.Body = "{\"version\":8,\"x\":" + new string('[', 200) + new string(']', 200) + "}"; break;
            case Fault.NullRecord: _server.Body = """{"version":8,"admob":null}"""; break;
            case Fault.WrongVersion: _server.Body = Document(7, RemoteApp); break;
            case Fault.Offline: _server.Body = Document(8, RemoteApp); break;
            // This document parses and passes the version check; the range check on the -30 is
            // what rejects it, and the reason names the field and its value.
            case Fault.OutOfRange:
                _server.Body = AdsData.WriteConfig(AdsSettings.Config(c => { c.admob.appId = RemoteApp; c.interLimit.between2AdsLimited = -30; }));
                break;
            case Fault.EmptyBody: _server.Body = ""; break;
            // The text null is valid JSON but yields no configuration, hence a different reason
            // from the empty body.
            case Fault.NullBody: _server.Body = "null"; break;
            case Fault.RedirectWithoutTarget: _server.Status = 302; _server.Body = Document(8, RemoteApp); break;
        }
        using var ads = Launch(url);
        // Timeout and offline flag belong to the HTTP client of this engine, so they can be set
        // only once the rig exists, and must be set before Initialize.
        HttpText.For(ads.Engine).Timeout = TimeSpan.FromMilliseconds(300);
        HttpText.For(ads.Engine).Offline = fault == Fault.Offline;
        var cached = Document(8, CachedApp);
        Prefs.SetString(AdsMaster.KeyRemoteConfigAd, cached);
        // Two hours is past the expiry, so the download is due although a valid document is
        // cached.
        StoreSyncTime(ads, TimeSpan.FromHours(2));
        var syncBefore = Prefs.GetString(AdsMaster.KeyLastSyncTime);

        AdsMaster.Initialize();

        Assert.Equal(outcome, ads.AwaitDownload());
        Assert.Equal(reason, ads.Events("remote.download")[0]["reason"]);
        Assert.Equal($"{outcome} ({reason})", AdsMediationView.DownloadOutcome);
        Assert.Equal(CachedApp, AdsMaster.config.admob.appId);
        Assert.Equal(cached, Prefs.GetString(AdsMaster.KeyRemoteConfigAd));
        Assert.Equal(syncTimeUpdated, Prefs.GetString(AdsMaster.KeyLastSyncTime) != syncBefore);
        // Offline has to be noticed before a request leaves, so the server sees nothing.
        if (fault == Fault.Offline) Assert.Equal(0, _server.Hits);
    }

    [Fact]
    public void The_command_line_address_replaces_the_assets_and_turns_the_remote_configuration_on()
    {
        _server.Body = Document(8, RemoteApp);
        // The settings name a different address and have the remote configuration off, so an
        // accepted download proves that the override replaced both.
        using var ads = Launch("http://127.0.0.1:1/never", remote: false);
        AdsMaster.RemoteConfigUrlOverride = _server.Url(ConfigPath);

        AdsMaster.Initialize();

        Assert.Equal("accepted", ads.AwaitDownload());
        Assert.Equal(1, _server.Hits);
        Assert.True(AdsMaster.settings!.activeRemoteConfig);
    }

    [Fact]
    public void The_apps_remote_config_url_option_reaches_the_mediation()
    {
        _server.Body = Document(8, RemoteApp);
        using var ads = Launch("http://127.0.0.1:1/never", remote: false);
        // The option reaches the mediation through the engine's services, so it has to be
        // registered before Initialize looks for it.
        ads.Engine.Services.Set(new AppOptions { RemoteConfigUrl = _server.Url(ConfigPath) });

        AdsMaster.Initialize();

        Assert.Equal("accepted", ads.AwaitDownload());
        Assert.Equal(_server.Url(ConfigPath), AdsMaster.settings!.remoteConfigUrl);
    }

    [Fact]
    public void An_accepted_document_survives_a_restart_as_the_cached_configuration()
    {
        var folder = Directory.CreateTempSubdirectory("hb-ads-").FullName;
        try
        {
            _server.Body = Document(8, RemoteApp);
            var settings = AdsSettings.Default();
            settings.activeRemoteConfig = true;
            settings.remoteConfigUrl = _server.Url(ConfigPath);
            // Both launches share the folder, which carries Prefs over, and this clock, which
            // keeps the stored sync time comparable.
            var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(AdsRig.Start);
            // The first rig is disposed before the second is created, since both work through the
            // static AdsMaster.
            using (var first = new AdsRig(settings, folder, clock))
            {
                AdsMaster.Initialize();
                Assert.Equal("accepted", first.AwaitDownload());
            }
            // Ten minutes is inside the expiry, so the second launch has to live on the cached
            // document.
            clock.Advance(TimeSpan.FromMinutes(10));
            using var second = new AdsRig(settings, folder, clock);
            AdsMaster.Initialize();
            Assert.Equal(RemoteApp, AdsMaster.config.admob.appId);
            AssertNoDownload2(second);
        }
        finally { Directory.Delete(folder, true); }

        // AssertNoDownload expects zero hits, but the first launch already made one, so this
        // variant checks that the count stays at 1.
        void AssertNoDownload2(AdsRig ads)
        {
            ads.Step(30);
            Thread.Sleep(200);
            Assert.Equal(1, _server.Hits);
        }
    }

    [Fact]
    public void An_unchanged_answer_to_the_cached_documents_tag_is_a_sync_that_keeps_the_cached_document()
    {
        using var ads = Launch();
        var cached = Document(8, CachedApp);
        Prefs.SetString(AdsMaster.KeyRemoteConfigAd, cached);
        // The tag is stored with its quotes, as HTTP writes entity tags. It stands for the cached
        // document, so an "unchanged" answer makes sense only with both in place.
        Prefs.SetString(AdsMaster.KeyRemoteConfigTag, "\"v1\"");
        StoreSyncTime(ads, TimeSpan.FromHours(2));
        var before = Prefs.GetString(AdsMaster.KeyLastSyncTime);
        _server.Status = 304;

        AdsMaster.Initialize();

        Assert.Equal("unchanged", ads.AwaitDownload());
        Assert.Equal("unchanged", AdsMediationView.DownloadOutcome);
        Assert.Equal(CachedApp, AdsMaster.config.admob.appId);
        Assert.Equal(cached, Prefs.GetString(AdsMaster.KeyRemoteConfigAd));
        // An unchanged answer moves the sync time forward, so the next download is due a full
        // expiry from now instead of at the next launch.
        Assert.NotEqual(before, Prefs.GetString(AdsMaster.KeyLastSyncTime));
    }

    [Fact]
    public void An_unchanged_answer_when_no_copy_was_asked_about_is_no_sync()
    {
        using var ads = Launch();
        // Nothing is cached and no tag is stored, so a 304 refers to no known document. It counts
        // as a failed download and leaves no sync time, so the next launch asks again.
        _server.Status = 304;

        AdsMaster.Initialize();

        Assert.Equal("unreadable", ads.AwaitDownload());
        Assert.Equal("unreadable (unchanged, but no copy was asked about)", AdsMediationView.DownloadOutcome);
        Assert.Equal(BuiltInApp, AdsMaster.config.admob.appId);
        Assert.False(Prefs.HasKey(AdsMaster.KeyLastSyncTime));
    }
}
