/*
 * Drives GET and PUT on /v1/ad-config over HTTP, then lets the game's own ad code download from
 * the same address. A test creates its database, starts one or two servers on it, and compares
 * entity tags or bodies to see which document is being served. Document writes a configuration in
 * the game's format, and Put sends it with the operator key. AdConfigDocument.Judge and AdsData
 * are the yardstick, so the expected answers follow the same rules as the game.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Server.AdConfig;
using Hushblade.Server.Tests.Support;
using kelp.ad;
using Xunit;

namespace Hushblade.Server.Tests.AdConfig;

public sealed class AdConfigEndpointsTests
{
    private const string Key = "operator-secret";

    private static readonly Dictionary<string, string?> Publishing = new() { ["Hushblade:OperatorKey"] = Key };

    /// <summary>
    /// The type is written in full because inside this namespace plain AdConfig would find the
    /// namespace Hushblade.Server.Tests.AdConfig first. Values that break the rules, such as
    /// requestTimeOut = -1, are written out as they are, which the refusal cases depend on.
    /// </summary>
    private static string Document(Action<kelp.ad.AdConfig> change) => AdsData.WriteConfig(AdsSettings.Config(change));

    private static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    private static Task<HttpResponseMessage> Put(RunningServer server, string body, string? key = Key)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, "/v1/ad-config") { Content = Json(body) };
        if (key is not null) request.Headers.Add(OperatorKey.Header, key);
        // A document may be refused unread (too large, no key): the body goes only once the service asks for it.
        return server.SendAskingFirstAsync(request);
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task Until_one_is_published_the_games_built_in_configuration_is_served_with_its_tag(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);

        using var first = await server.GetAsync("/v1/ad-config");
        var text = await first.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
        using var again = new HttpRequestMessage(HttpMethod.Get, "/v1/ad-config");
        again.Headers.IfNoneMatch.Add(first.Headers.ETag!);
        using var unchanged = await server.SendAsync(again);

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        var served = AdConfigDocument.Judge(text);
        Assert.Equal(AdConfigVerdict.Accepted, served.Outcome);
        var shipped = AdsData.ReadSettings(File.ReadAllText(ShippedAsset()))!.config;
        // Both sides go through WriteConfig, so a different layout in the asset file does not
        // count, only a difference in the configuration itself.
        Assert.Equal(AdsData.WriteConfig(shipped), AdsData.WriteConfig(served.Config!));
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
        Assert.Equal(first.Headers.ETag, unchanged.Headers.ETag);
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_published_document_is_served_as_sent_by_every_instance_on_the_database(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var one = await RunningServer.StartAsync(database, Publishing);
        // This instance has no operator key and does not receive the PUT, so it can learn of the
        // new document only through the shared database.
        await using var other = await RunningServer.StartAsync(database);
        // Having already served the built-in document, this instance would fail the later checks
        // if it went on answering from a copy it had kept.
        using var before = await other.GetAsync("/v1/ad-config");
        // Bigger than a score report may be, well within a document's limit.
        var document = Document(c => { c.admob.appId = "published-" + new string('x', 6000); c.interLimit.between2AdsLimited = 90; });

        using var published = await Put(one, document);
        using var after = await other.GetAsync("/v1/ad-config");

        Assert.Equal(HttpStatusCode.OK, published.StatusCode);
        Assert.Equal(document, await after.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));
        Assert.Equal(published.Headers.ETag, after.Headers.ETag);
        // ToString gives the tag as it stands in the header, quotes included, and the JSON field
        // must carry that same form.
        Assert.Equal(after.Headers.ETag!.ToString(), (await RunningServer.Json(published)).GetProperty("etag").GetString());
        Assert.NotEqual(before.Headers.ETag, after.Headers.ETag);
        Assert.Equal("application/json", after.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>
    /// Reason is the expected start of the problem's detail, not necessarily all of it. Two bad
    /// values in one document are both reported, joined by a semicolon: -1 is below the minimum of
    /// 1, and -3 is below 0. The default banner list already has one entry, so the added 7 sits at
    /// index 1.
    /// </summary>
    public static TheoryData<string, (string Body, string Outcome, string Reason)> Refused => Databases.Each(
    [
        ("""{"version":7}""", "rejected", "wrong version"),
        ("<html>portal</html>", "unreadable", "not JSON"),
        ("null", "unreadable", "not a configuration"),
        (Document(c => { c.requestTimeOut = -1; c.interLimit.skipStep = -3; }), "rejected",
            "requestTimeOut = -1 is out of range (1 s or more and at most 3600 s); interLimit.skipStep = -3 is out of range (0 or more)"),
        (Document(c => c.androidProfile.banner.Add((ProviderID)7)), "rejected", "androidProfile.banner[1] = 7 is not a known ProviderID"),
    ]);

    [Theory, MemberData(nameof(Refused))]
    public async Task A_document_the_game_would_refuse_is_refused_with_the_games_reasons_and_nothing_changes(string db,
        (string Body, string Outcome, string Reason) c)
    {
        var (body, outcome, reason) = c;
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database, Publishing);
        using var before = await server.GetAsync("/v1/ad-config");

        using var response = await Put(server, body);
        var problem = await RunningServer.Json(response);
        using var after = await server.GetAsync("/v1/ad-config");

        Assert.Equal(HttpStatusCode.UnprocessableEntity, response.StatusCode);
        Assert.Equal(outcome, problem.GetProperty("outcome").GetString());
        Assert.StartsWith(reason, problem.GetProperty("detail").GetString(), StringComparison.Ordinal);
        // The reasons must match a direct Judge call one for one and in order. The unchanged tag
        // checked next shows that the refused body did not replace the served document.
        Assert.Equal(AdConfigDocument.Judge(body).Reasons, problem.GetProperty("reasons").EnumerateArray().Select(r => r.GetString()!));
        Assert.Equal(before.Headers.ETag, after.Headers.ETag);
    }

    /// <summary>
    /// With no key configured, even the key the other cases accept gets 403. The key
    /// operator-secreT differs from the configured one only in the case of its last letter, so the
    /// comparison has to be case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(null, Key, HttpStatusCode.Forbidden)]
    [InlineData(Key, null, HttpStatusCode.Forbidden)]
    [InlineData(Key, "operator-secreT", HttpStatusCode.Forbidden)]
    [InlineData(Key, "", HttpStatusCode.Forbidden)]
    [InlineData(Key, Key, HttpStatusCode.OK)]
    public async Task Publishing_needs_the_configured_operator_key_and_is_off_without_one(string? configured, string? sent, HttpStatusCode status)
    {
        await using var database = await TestDatabase.CreateAsync(Databases.Sqlite);
        await using var server = await RunningServer.StartAsync(database, new Dictionary<string, string?> { ["Hushblade:OperatorKey"] = configured });

        using var response = await Put(server, Document(c => c.admob.appId = "new"), sent);

        Assert.Equal(status, response.StatusCode);
        if (status != HttpStatusCode.OK) Assert.Equal(403, (await RunningServer.Json(response)).GetProperty("status").GetInt32());
    }

    [Fact]
    public async Task A_document_over_64_KiB_gets_413()
    {
        await using var database = await TestDatabase.CreateAsync(Databases.Sqlite);
        await using var server = await RunningServer.StartAsync(database, Publishing);

        // The 70,000 characters of appId alone exceed 65,536 bytes. The document is otherwise an
        // ordinary one, so the refusal comes from its size.
        using var response = await Put(server, Document(c => c.admob.appId = new string('x', 70_000)));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task The_games_downloader_caches_the_document_with_its_tag_and_a_later_launch_hears_it_is_unchanged(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database, Publishing);
        var document = Document(c => c.admob.appId = "from-the-service");
        using (var _ = await Put(server, document)) { }
        var settings = AdsSettings.Default();
        settings.activeRemoteConfig = true;
        settings.remoteConfigUrl = new Uri(server.Root, "/v1/ad-config").ToString();
        var folder = Directory.CreateTempSubdirectory("hb-ads-").FullName;
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(AdsRig.Start);
        try
        {
            // The first rig is disposed before the second is built, because AdsMaster is reached
            // through static members. The shared folder and clock are what make the second rig a
            // later launch of the same game.
            using (var first = new AdsRig(settings, folder, clock))
            {
                AdsMaster.Initialize();
                Assert.Equal("accepted", first.AwaitDownload());
                Assert.Equal("from-the-service", AdsMaster.config.admob.appId);
            }
            // Time has to move between the launches, or the sync time written by the second could
            // equal the first one's and the last assertion would fail.
            clock.Advance(TimeSpan.FromHours(2));
            using var second = new AdsRig(settings, folder, clock);
            var syncedBefore = Prefs.GetString(AdsMaster.KeyLastSyncTime);

            AdsMaster.Initialize();

            Assert.Equal("unchanged", second.AwaitDownload());
            Assert.Equal("from-the-service", AdsMaster.config.admob.appId);
            Assert.Equal(document, Prefs.GetString(AdsMaster.KeyRemoteConfigAd));
            Assert.NotEqual(syncedBefore, Prefs.GetString(AdsMaster.KeyLastSyncTime));
        }
        finally
        {
            // The second rig is scoped to the try block, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string ShippedAsset()
    {
        // Climbs from the test's output folder towards the root, trying the asset's relative path
        // under each parent. Parent is null at the root, which ends the loop and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Hushblade.Content", "Assets", "AdsMasterSetting.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("The shipped ad settings asset was not found above the test's folder.");
    }
}
