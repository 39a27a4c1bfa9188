/*
 * Runs the game's leaderboard service in a headless engine against a real server and checks the
 * rows the player sees, the service's database and the token file in the game's data folder. Game
 * builds a host and its board; a test then makes calls such as SignIn and steps frames with
 * StepUntil until a leaderboard.online trace event or IsLoading shows that the answer has arrived.
 * The data folder and the trace list belong to the test instance, so a second Game call in one
 * test acts as a later launch.
 */
using System.Diagnostics;
using Hushblade.Engine;
using Hushblade.Platform.Leaderboard;
using Hushblade.Server.Tests.Support;
using Xunit;

namespace Hushblade.Server.Tests.Game;

/// <summary>The game's leaderboard, signed in to the real service: what the player sees, and what the service stores.</summary>
public sealed class OnlineLeaderboardTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hb-game-").FullName;
    /// <summary>
    /// Collects from all hosts of one test together, so counts run on across launches: the second
    /// launch's sign-in is the one that brings Online("sign-in") to 2.
    /// </summary>
    private readonly List<TraceEvent> _trace = [];

    public void Dispose()
    {
        // A file still in use makes Delete throw IOException; the folder is then left behind and
        // the test's result stands.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private (HeadlessHost Host, LeaderboardService Board) Game(string url)
    {
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _data });
        host.Engine.Services.Set(new AppOptions { OnlineUrl = url, DataDirectory = _data });
        // The options and this handler are in place before LeaderboardService is built from the
        // engine, so nothing the service emits goes unrecorded.
        host.Engine.Trace.Emitted += _trace.Add;
        host.Engine.Scenes.Add("Empty", _ => { });
        host.Engine.Scenes.LoadNow("Empty");
        return (host, new LeaderboardService(host.Engine));
    }

    // The service answers on its own threads: frames run until the game has heard back, in real time.
    private static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // The limit of twenty seconds in real time turns a lost answer into a failed test
            // instead of an endless loop.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the game never heard back from the service");
            host.Step();
            Thread.Sleep(2);
        }
    }

    private int Online(string op) => _trace.Count(e => e.Name == "leaderboard.online" && (string?)e["op"] == op);

    private string LastOutcome(string op) => (string)_trace.Last(e => e.Name == "leaderboard.online" && (string?)e["op"] == op)["outcome"]!;

    [Theory, MemberData(nameof(Databases.Both), MemberType = typeof(Databases))]
    public async Task A_signed_in_player_sees_the_online_table_with_their_row_highlighted(string db)
    {
        await using var database = await TestDatabase.CreateAsync(db);
        await using var server = await RunningServer.StartAsync(database);
        foreach (var (name, score) in new[] { ("Cy", 30), ("Di", 10) })
        {
            var (_, token) = await server.NewPlayerAsync(name);
            server.Clock.Advance(TimeSpan.FromMinutes(5));
            await server.ReportTakenAsync(token, score);
        }
        var (host, board) = Game(server.Root.ToString());

        board.SignIn("Ann");
        StepUntil(host, () => Online("sign-in") == 1);
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        board.ReportScore(12);
        StepUntil(host, () => Online("report") == 1);
        board.ShowLeaderboard();
        StepUntil(host, () => !board.IsLoading);

        Assert.Equal("ok", LastOutcome("report"));
        Assert.Null(board.ScreenNotice);
        // Ann joined last but ranks second, because her 12 lies between 30 and 10, and her row
        // alone is marked as the player's own.
        Assert.Equal([(1L, "Cy", 30, false), (2, "Ann", 12, true), (3, "Di", 10, false)],
            board.Rows.Select(r => (r!.Rank, r.Name, r.Score, r.Own)));
        Assert.Equal([12], await database.QueryAsync<int>("SELECT score FROM players WHERE name = 'Ann'"));
        var tokenFile = Path.Combine(_data, OnlineTokenFile.FileName);
        Assert.Contains(board.Online!.Url, File.ReadAllText(tokenFile), StringComparison.Ordinal);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(tokenFile));
    }

    [Fact]
    public async Task A_later_launch_keeps_its_account_and_a_new_name_renames_it_on_the_service()
    {
        await using var database = await TestDatabase.CreateAsync(Databases.Sqlite);
        await using var server = await RunningServer.StartAsync(database);
        var (first, board) = Game(server.Root.ToString());
        board.SignIn("Ann");
        StepUntil(first, () => Online("sign-in") == 1);
        first.Engine.Shutdown();

        var (second, again) = Game(server.Root.ToString());
        again.AskName();
        again.SignIn("Annie");
        StepUntil(second, () => Online("sign-in") == 2);

        Assert.Equal(["ok", "ok"], _trace.Where(e => (string?)e["op"] == "sign-in").Select(e => (string)e["outcome"]!));
        // A single row shows that the second sign-in renamed the stored account; a new account
        // would have left Ann beside Annie.
        Assert.Equal(["Annie"], await database.QueryAsync<string>("SELECT name FROM players"));
    }

    [Fact]
    public async Task Clear_data_forgets_the_account_even_while_its_sign_in_is_on_its_way()
    {
        await using var database = await TestDatabase.CreateAsync(Databases.Sqlite);
        await using var server = await RunningServer.StartAsync(database);
        var (host, board) = Game(server.Root.ToString());
        var tokenFile = Path.Combine(_data, OnlineTokenFile.FileName);

        // In one frame, before the service has answered the sign-in; the board is asked for after both.
        board.SignIn("Ann");
        board.Clear();
        board.ShowLeaderboard();
        StepUntil(host, () => !board.IsLoading);

        // The sign-in still succeeded on the service, but its late answer must not bring back the
        // account that Clear dropped, hence no token file and no player number.
        Assert.Equal("ok", LastOutcome("sign-in"));
        Assert.False(File.Exists(tokenFile));
        Assert.Null(board.Online!.PlayerId);
        board.SignIn("Bo");
        StepUntil(host, () => Online("sign-in") == 2);
        // Clear works on the game's side: Ann's row stays on the service, and Bo gets a new
        // account rather than hers under another name.
        Assert.Equal(["Ann", "Bo"], await database.QueryAsync<string>("SELECT name FROM players ORDER BY id"));
        Assert.Contains(board.Online.PlayerId!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(tokenFile), StringComparison.Ordinal);
    }

    public static TheoryData<string> Outages => ["server stopped", "database unreachable"];

    [Theory, MemberData(nameof(Outages))]
    public async Task When_the_service_cannot_be_reached_the_game_plays_on_with_its_local_table_and_says_so(string outage)
    {
        await using var database = await TestDatabase.CreateAsync(Databases.Sqlite);
        // SQLite can create a missing database file but not a missing folder, so this path makes
        // the database unreachable while the server itself runs.
        var missing = Path.Combine(_data, "missing", "db.sqlite");
        var server = await RunningServer.StartAsync(outage == "server stopped" ? database.Settings
            : new Dictionary<string, string?> { ["Hushblade:DatabasePath"] = missing });
        var url = server.Root.ToString();
        if (outage == "server stopped") await server.DisposeAsync();
        var (host, board) = Game(url);

        board.SignIn("Ann");
        board.ReportScore(4);
        board.ShowLeaderboard();
        StepUntil(host, () => !board.IsLoading);

        Assert.Equal(LeaderboardService.UnreachableNotice, board.ScreenNotice);
        Assert.Equal([(1L, "Ann", 4, true)], board.Rows.Select(r => (r!.Rank, r.Name, r.Score, r.Own)));
        // A stopped server gives no HTTP answer at all, while a running one without its database
        // answers 503. The game must show its local table and the same notice in both cases.
        Assert.StartsWith(outage == "server stopped" ? "unreachable" : "status 503", LastOutcome("report"), StringComparison.Ordinal);
        if (outage != "server stopped") await server.DisposeAsync();
    }
}
