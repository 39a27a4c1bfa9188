/*
 * Measures how fast the leaderboard server answers reads and score submissions, and how that
 * changes with the number of players. For each database and board size it creates an empty
 * database, starts the server in this process on loopback, seeds it, and runs three measures in a
 * fixed order before removing the database again. Measure drives the load with several workers and
 * condenses the latencies into a Stats. Results are collected in one list and printed as Markdown
 * tables after the last run, so a run that throws prints no tables.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Hushblade.Server;
using Hushblade.Server.Bench;
using Hushblade.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

// Usage: dotnet run -c Release --project bench/Hushblade.Server.Bench [-- --sizes 10000,1000000 --seconds 8 --requests 4000]
// PostgreSQL is the one the PG* variables name (pg_virtualenv sets them), else only SQLite runs.
var sizes = Arg("--sizes", "10000,1000000").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
var seconds = double.Parse(Arg("--seconds", "8"), CultureInfo.InvariantCulture);
var maxRequests = int.Parse(Arg("--requests", "4000"), CultureInfo.InvariantCulture);
const int Workers = 8;
// Board sizes should not be below this: the seeder picks one id per sample modulo the board size,
// so on a smaller board ids repeat and a later token hash replaces an earlier one, leaving a token
// that matches no player.
const int Sampled = 2000;

var databases = new List<string> { "sqlite" };
if (Environment.GetEnvironmentVariable("PGHOST") is { Length: > 0 }) databases.Add("postgresql");
var results = new List<(string Db, int Players, string Measure, Stats Stats)>();
foreach (var db in databases)
{
    foreach (var players in sizes)
    {
        // Cleanup sits in the finally block while the app is disposed at the end of the try block,
        // so the server is gone before its database is removed, even when a measure throws.
        var (settings, cleanup) = await FreshDatabase(db);
        try
        {
            await using var app = ServerApp.Build([], builder =>
            {
                // Port 0 lets the system pick a free port; the real address can be read from the
                // server's features only after StartAsync, as is done below.
                builder.WebHost.UseUrls("http://127.0.0.1:0");
                builder.Configuration.AddInMemoryCollection(settings);
                builder.Logging.SetMinimumLevel(LogLevel.Warning);
                // At 10,000 times real speed, the 5 s that the pace rule asks per level pass in
                // 0.5 ms.
                builder.Services.AddSingleton<TimeProvider>(new FastClock());
            });
            await app.StartAsync();
            // SeedAsync only inserts rows and creates no tables, so the schema must exist by this
            // point.
            var tokens = await Seeder.SeedAsync(app.Services.GetRequiredService<Database>(), players, Sampled);
            var root = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            using var http = new HttpClient { BaseAddress = new Uri(root) };
            // Reads first, on the board as seeded: the sampled players sit all over it, most of them in the crowds of
            // the low levels; the submissions after them lift every sampled player above the rest.
            results.Add((db, players, "top 100", await Measure(http, seconds, maxRequests, Workers,
                (_, _) => new HttpRequestMessage(HttpMethod.Get, "/v1/leaderboard?around=top"))));
            results.Add((db, players, "around me", await Measure(http, seconds, maxRequests, Workers, (_, i) =>
            {
                var request = new HttpRequestMessage(HttpMethod.Get, "/v1/leaderboard?around=me");
                // Since 7 shares no factor with the 2000 tokens, stepping by 7 visits each token
                // once before any repeats.
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[(i * 7) % tokens.Count]);
                return request;
            })));
            // Submissions made so far per sampled player, shared by the workers and the warm-up,
            // hence the interlocked increment. Seeded scores end at 799, so the first submission,
            // 1001, already lies above them.
            var next = new int[tokens.Count];
            // Each submission raises one sampled player by one level; the fast clock has made room for it.
            results.Add((db, players, "submit", await Measure(http, seconds, maxRequests, Workers, (client, i) =>
            {
                // With 2000 tokens, player 3 is sent 1001 by warm-up request 3, 1002 by measured
                // request 3 and 1003 by request 2003.
                var who = i % tokens.Count;
                var request = new HttpRequestMessage(HttpMethod.Post, "/v1/scores")
                {
                    Content = JsonContent.Create(new { score = 1000 + Interlocked.Increment(ref next[who]) }),
                };
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[who]);
                return request;
            })));
            await app.StopAsync();
        }
        finally
        {
            await cleanup();
        }
    }
}

#pragma warning disable RS0030 // a benchmark is an app of its own: it owns its console
Console.WriteLine($"{Workers} clients on loopback, each measure at most {maxRequests} requests or {seconds} s");
Console.WriteLine("| database | players | measure | requests | per second | p50 ms | p99 ms | refused |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
foreach (var (db, players, measure, s) in results)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {db} | {players:N0} | {measure} | {s.Count} | {s.PerSecond:0} | {s.P50:0.00} | {s.P99:0.00} | {s.Refused} |"));
// Ratios need exactly two sizes. The first one given is the divisor whichever is larger, so with
// the default order a p99 ratio of 2.00 means the big board is twice as slow.
if (sizes.Length == 2)
{
    Console.WriteLine();
    Console.WriteLine($"| database | measure | p99 at {sizes[1]:N0} / p99 at {sizes[0]:N0} | rate at {sizes[1]:N0} / rate at {sizes[0]:N0} |");
    Console.WriteLine("|---|---|---|---|");
    foreach (var g in results.GroupBy(r => (r.Db, r.Measure)))
    {
        var small = g.First(r => r.Players == sizes[0]).Stats;
        var large = g.First(r => r.Players == sizes[1]).Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {g.Key.Db} | {g.Key.Measure} | {large.P99 / small.P99:0.00} | {large.PerSecond / small.PerSecond:0.00} |"));
    }
}
#pragma warning restore RS0030
return;

// Runs a closed loop: each worker sends its next request only after the last answer arrived, so at
// most one request per worker is in flight. Time is checked before each send, so requests under
// way at the limit still finish and count, and the rate divides by the time really elapsed.
static async Task<Stats> Measure(HttpClient http, double seconds, int maxRequests, int workers, Func<HttpClient, int, HttpRequestMessage> make)
{
    // A short warm-up first, not counted.
    for (var i = 0; i < 50; i++) using (var _ = await http.SendAsync(make(http, i))) { }
    var latencies = new List<double>[workers];
    var failures = new System.Collections.Concurrent.ConcurrentDictionary<int, int>();
    var issued = 0;
    var clock = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, workers).Select(w => Task.Run(async () =>
    {
        // Each worker adds to a list of its own, so recording a latency needs no lock; the lists
        // are merged only after all workers have ended.
        var mine = latencies[w] = [];
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // Measured numbers start at 1, and each worker may draw one number past the limit,
            // which it drops without sending.
            var i = Interlocked.Increment(ref issued);
            if (i > maxRequests) break;
            var started = Stopwatch.GetTimestamp();
            using var response = await http.SendAsync(make(http, i));
            // SendAsync by default returns once the body is read, so the latency covers the whole
            // response. Refused requests are timed and counted too.
            mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (!response.IsSuccessStatusCode) failures.AddOrUpdate((int)response.StatusCode, 1, (_, n) => n + 1);
        }
    })));
    var elapsed = clock.Elapsed.TotalSeconds;
    var all = latencies.SelectMany(l => l).Order().ToList();
    // Twelve answers with status 429 and one with 500 read as "12×429 1×500".
    var refused = string.Join(" ", failures.OrderBy(f => f.Key).Select(f => $"{f.Value}×{f.Key}"));
    return new Stats(all.Count, all.Count / elapsed, Percentile(all, 0.50), Percentile(all, 0.99), refused.Length == 0 ? "none" : refused);
}

// Nearest-rank percentile: for 150 samples and p = 0.99, the ceiling of 148.5 is 149, so index 148
// is taken. The list must be in ascending order and hold at least one sample, as an empty one
// gives index -1.
static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];

static async Task<(Dictionary<string, string?> Settings, Func<Task> Cleanup)> FreshDatabase(string db)
{
    var limits = new Dictionary<string, string?>
    {
        ["Hushblade:Limits:PlayersPerMinute"] = "0",
        ["Hushblade:Limits:WritesPerMinute"] = "0",
        ["Hushblade:Limits:ReadsPerMinute"] = "0",
    };
    if (db == "sqlite")
    {
        var folder = Directory.CreateTempSubdirectory("hb-bench-").FullName;
        limits["Hushblade:DatabasePath"] = Path.Combine(folder, "bench.db");
        return (limits, RemoveFolder);

        Task RemoveFolder()
        {
            // Pooled connections keep the database file open, and on Windows an open file would
            // make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
            return Task.CompletedTask;
        }
    }
    var admin = new NpgsqlConnectionStringBuilder
    {
        Host = Environment.GetEnvironmentVariable("PGHOST"),
        Port = int.TryParse(Environment.GetEnvironmentVariable("PGPORT"), out var port) ? port : 5432,
        Username = Environment.GetEnvironmentVariable("PGUSER") ?? "postgres",
        Password = Environment.GetEnvironmentVariable("PGPASSWORD"),
        Database = Environment.GetEnvironmentVariable("PGDATABASE") ?? "postgres",
    }.ConnectionString;
    // The name goes into the SQL text because an identifier cannot be a parameter; lowercase
    // letters, digits and underscores need no quoting.
    var name = "hb_bench_" + Guid.NewGuid().ToString("N")[..12];
    await using (var connection = new NpgsqlConnection(admin))
    {
        await connection.OpenAsync();
        await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await create.ExecuteNonQueryAsync();
    }
    limits["ConnectionStrings:Hushblade"] = new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 32 }.ConnectionString;
    return (limits, DropDatabase);

    async Task DropDatabase()
    {
        // Pooled sessions on the benchmark database would block the drop; FORCE ends those that
        // remain. The command runs from the admin database because PostgreSQL cannot drop the one
        // a session is connected to.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}

string Arg(string name, string fallback)
{
    // A name given last, with no value after it, yields the fallback just like a missing one.
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : fallback;
}

internal sealed record Stats(int Count, double PerSecond, double P50, double P99, string Refused);
