using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Hushblade.Server.Tests.Support;

/// <summary>
/// The service itself, started in the test's process on a free loopback port, on a test database, with a clock the
/// test moves. Request limits are off unless the test sets them. Helpers speak its HTTP as the game does.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    /// <summary>Where every test clock starts.</summary>
    public static readonly DateTimeOffset Start = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);

    private readonly WebApplication _app;

    private RunningServer(WebApplication app, FakeTimeProvider clock, Uri root)
    {
        _app = app;
        Clock = clock;
        Root = root;
        // A request that asks before it sends its body waits for the service's word as long as for any answer.
        Http = new HttpClient(new SocketsHttpHandler { Expect100ContinueTimeout = RequestTimeout })
        {
            BaseAddress = root,
            Timeout = RequestTimeout,
        };
    }

    public FakeTimeProvider Clock { get; }

    public Uri Root { get; }

    public HttpClient Http { get; }

    public IServiceProvider Services => _app.Services;

    /// <summary>Starts a service on <paramref name="database"/> with <paramref name="settings"/> added to its own.</summary>
    public static Task<RunningServer> StartAsync(TestDatabase database, IDictionary<string, string?>? settings = null,
        FakeTimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        var all = new Dictionary<string, string?>(database.Settings)
        {
            ["Hushblade:Limits:PlayersPerMinute"] = "0",
            ["Hushblade:Limits:WritesPerMinute"] = "0",
            ["Hushblade:Limits:ReadsPerMinute"] = "0",
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>()) all[key] = value;
        return StartAsync(all, clock);
    }

    /// <summary>Starts a service with exactly <paramref name="settings"/>.</summary>
    public static async Task<RunningServer> StartAsync(IDictionary<string, string?> settings, FakeTimeProvider? clock = null)
    {
        clock ??= new FakeTimeProvider(Start);
        var app = ServerApp.Build([], builder =>
        {
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            builder.Configuration.AddInMemoryCollection(settings);
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            builder.Services.AddSingleton<TimeProvider>(clock);
        });
        await app.StartAsync(TestContext.Current.CancellationToken);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, clock, new Uri(address));
    }

    /// <summary>Makes a player; returns its number and token.</summary>
    public async Task<(long Id, string Token)> NewPlayerAsync(string name)
    {
        using var response = await PostAsync("/v1/players", JsonContent.Create(new { name }));
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var body = await Json(response);
        return (body.GetProperty("id").GetInt64(), body.GetProperty("token").GetString()!);
    }

    /// <summary>Reports <paramref name="score"/> as the player with <paramref name="token"/>.</summary>
    public Task<HttpResponseMessage> ReportAsync(string? token, int score) =>
        SendAsync(HttpMethod.Post, "/v1/scores", token, JsonContent.Create(new { score }));

    /// <summary>Reports a score that must be taken.</summary>
    public async Task ReportTakenAsync(string token, int score)
    {
        using var response = await ReportAsync(token, score);
        Assert.True(response.IsSuccessStatusCode, $"score {score}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken)}");
    }

    /// <summary>A request with the player's token, when one is given.</summary>
    public Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, HttpContent? content = null) =>
        SendAsync(Request(method, path, token, content));

    /// <summary>A request, with the player's token when one is given, to send as it is or asking first.</summary>
    public static HttpRequestMessage Request(HttpMethod method, string path, string? token, HttpContent? content = null)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }

    /// <summary>
    /// A request whose body the service may refuse unread (413): it asks first (<c>Expect: 100-continue</c>) and sends
    /// the body only when told to go on. Sent at once, a body that the service refuses and closes the connection on
    /// meets a broken pipe, or a reset that loses the answer, whenever the service is quicker than the upload.
    /// </summary>
    public Task<HttpResponseMessage> SendAskingFirstAsync(HttpRequestMessage request)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.Headers.ExpectContinue = true;
        return SendAsync(request);
    }

    /// <summary>Sends <paramref name="request"/> as it is.</summary>
    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request) => Http.SendAsync(request, TestContext.Current.CancellationToken);

    /// <summary>A POST without a token.</summary>
    public Task<HttpResponseMessage> PostAsync(string path, HttpContent content) =>
        Http.PostAsync(path, content, TestContext.Current.CancellationToken);

    /// <summary>A GET without a token.</summary>
    public Task<HttpResponseMessage> GetAsync(string path) => Http.GetAsync(path, TestContext.Current.CancellationToken);

    /// <summary>The rows of <c>GET /v1/leaderboard?around=...</c>.</summary>
    public async Task<List<Row>> BoardAsync(string around = "top", string? token = null)
    {
        using var response = await SendAsync(HttpMethod.Get, "/v1/leaderboard?around=" + around, token);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var body = await Json(response);
        return [.. body.GetProperty("rows").EnumerateArray().Select(Row.Of)];
    }

    public static async Task<JsonElement> Json(HttpResponseMessage response)
    {
        ArgumentNullException.ThrowIfNull(response);
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken)).RootElement.Clone();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    /// <summary>One row of the board as it came over the wire (the date as sent).</summary>
    public sealed record Row(long Id, long Rank, string Name, int Score, string Date)
    {
        public static Row Of(JsonElement e) => new(e.GetProperty("id").GetInt64(), e.GetProperty("rank").GetInt64(),
            e.GetProperty("name").GetString()!, e.GetProperty("score").GetInt32(), e.GetProperty("date").GetString()!);
    }
}
