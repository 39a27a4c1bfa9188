using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Hushblade.Engine;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The game's side of the online leaderboard: signs the player in under their display name (the service hands out a
/// token, kept in the data folder), reports scores and reads the board. All of it runs off the main thread, one call
/// at a time; results come back through the engine's dispatcher, and every outcome is traced
/// (<c>leaderboard.online</c>). Nothing waits for it: a report that fails is dropped, as the leaderboard's are.
/// </summary>
public sealed class OnlineLeaderboard
{
    /// <summary>How long one call to the service may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(8);

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(4),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = Timeout });

    private readonly GameEngine _engine;
    private readonly Uri _root;
    private readonly Lock _queue = new();
    private Task _last = Task.CompletedTask;
    private volatile OnlineAccount? _account;

    /// <summary>The client of the service at <paramref name="url"/> (an http or https address) for <paramref name="engine"/>.</summary>
    public OnlineLeaderboard(GameEngine engine, string url)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _root = new Uri(url.EndsWith('/') ? url : url + "/");
        Url = url;
        _account = OnlineTokenFile.Read(engine.Options.DataDirectory, url, engine.Log);
    }

    /// <summary>True when <paramref name="url"/> can be the service's address: an absolute http or https one with a host.</summary>
    public static bool IsServiceAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Host.Length > 0
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    /// <summary>The service's address.</summary>
    public string Url { get; }

    /// <summary>The player's number on the service, once signed in there.</summary>
    public long? PlayerId => _account?.id;

    /// <summary>Makes the player's account under <paramref name="name"/>, or renames the one there is.</summary>
    public void SignIn(string name) => Run("sign-in", async ct =>
    {
        if (_account is null) await Register(name, ct).ConfigureAwait(false);
        else await Send(HttpMethod.Patch, "v1/players/me", JsonContent.Create(new OnlineBodies.Name(name), OnlineJson.Default.Name), ct).ConfigureAwait(false);
        return "ok";
    });

    /// <summary>Reports <paramref name="score"/>, signing in under <paramref name="name"/> first when there is no account yet.</summary>
    public void Report(int score, string name) => Run("report", async ct =>
    {
        if (_account is null) await Register(name, ct).ConfigureAwait(false);
        using var response = await Send(HttpMethod.Post, "v1/scores", JsonContent.Create(new OnlineBodies.Score(score), OnlineJson.Default.Score), ct,
            throwOnRefusal: false).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.Unauthorized)
        {
            // The service no longer knows the token (its database was replaced): a new account, then the report.
            await Register(name, ct).ConfigureAwait(false);
            using var again = await Send(HttpMethod.Post, "v1/scores", JsonContent.Create(new OnlineBodies.Score(score), OnlineJson.Default.Score), ct,
                throwOnRefusal: false).ConfigureAwait(false);
            return Outcome(again);
        }
        return Outcome(response);
    }, ("score", score));

    /// <summary>Reads the top of the board and the player's neighbourhood; <paramref name="done"/> gets it, or null with the reason, on the main thread.</summary>
    public void Fetch(Action<OnlineBoard?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        OnlineBoard? board = null;
        Run("fetch", async ct =>
        {
            var top = await Rows("v1/leaderboard?around=top", ct).ConfigureAwait(false);
            var account = _account;
            var around = account is null ? [] : await Rows("v1/leaderboard?around=me", ct).ConfigureAwait(false);
            board = new OnlineBoard(top, around, account?.id);
            return "ok";
        }, finished: reason => done(board, reason));
    }

    /// <summary>
    /// Forgets the account on this computer (Clear data): the next sign-in makes a new one. In turn with the calls made
    /// before it, so that a sign-in still on its way cannot bring the account (and its token file) back afterwards.
    /// </summary>
    public void Forget() => Run("forget", _ =>
    {
        _account = null;
        OnlineTokenFile.Delete(_engine.Options.DataDirectory);
        return Task.FromResult("ok");
    });

    private async Task Register(string name, CancellationToken ct)
    {
        using var response = await Send(HttpMethod.Post, "v1/players", JsonContent.Create(new OnlineBodies.Name(name), OnlineJson.Default.Name), ct,
            authorised: false).ConfigureAwait(false);
        var made = await response.Content.ReadFromJsonAsync(OnlineJson.Default.NewPlayer, ct).ConfigureAwait(false)
            ?? throw new HttpRequestException("the service made no player");
        var account = new OnlineAccount(Url, made.id, made.token);
        _account = account;
        // The log's listeners (the trace among them) are the main thread's.
        OnlineTokenFile.Write(_engine.Options.DataDirectory, account, line => _engine.Dispatcher.Enqueue(() => _engine.Log.Write(line)));
    }

    private async Task<List<OnlineRow>> Rows(string path, CancellationToken ct)
    {
        using var response = await Send(HttpMethod.Get, path, null, ct).ConfigureAwait(false);
        var rows = await response.Content.ReadFromJsonAsync(OnlineJson.Default.Rows, ct).ConfigureAwait(false);
        if (rows?.rows is not { } list) throw new JsonException("the service sent no rows");
        if (list.Any(static r => r?.name is null)) throw new JsonException("the service sent a row without a name");
        return list;
    }

    private async Task<HttpResponseMessage> Send(HttpMethod method, string path, HttpContent? content, CancellationToken ct,
        bool authorised = true, bool throwOnRefusal = true)
    {
        using var request = new HttpRequestMessage(method, new Uri(_root, path)) { Content = content };
        if (authorised && _account is { } account) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.token);
        var response = await SharedClient.Value.SendAsync(request, ct).ConfigureAwait(false);
        if (!throwOnRefusal || response.IsSuccessStatusCode) return response;
        using (response) throw new HttpRequestException(await Refusal(response, ct).ConfigureAwait(false), null, response.StatusCode);
    }

    private static string Outcome(HttpResponseMessage response) =>
        response.IsSuccessStatusCode ? "ok" : "refused " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static async Task<string> Refusal(HttpResponseMessage response, CancellationToken ct)
    {
        var status = ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            var problem = await response.Content.ReadFromJsonAsync(OnlineJson.Default.Problem, ct).ConfigureAwait(false);
            return problem?.detail is { Length: > 0 } detail ? $"status {status}: {detail}" : "status " + status;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or HttpRequestException)
        {
            return "status " + status;
        }
    }

    // One call at a time, in the order made, off the main thread; its outcome ("ok", "refused N", or why the service could not be
    // reached) is traced on the main thread, then handed to finished (null when it went well).
    private void Run(string op, Func<CancellationToken, Task<string>> call, (string, object?)? detail = null, Action<string?>? finished = null)
    {
        async Task Body()
        {
            string outcome;
            try
            {
                using var limit = new CancellationTokenSource(Timeout * 2);
                outcome = await call(limit.Token).ConfigureAwait(false);
            }
            catch (HttpRequestException e) { outcome = e.StatusCode is null ? "unreachable: " + e.Message : e.Message; }
            catch (OperationCanceledException) { outcome = "unreachable: timed out"; }
            catch (JsonException e) { outcome = "unreadable answer: " + e.Message; }
            catch (Exception e)
            {
                // Not one of the ways a call is expected to fail: a fault of its own in the log, and the call still ends
                // (a screen waiting for the board shows the local one).
                outcome = $"failed: {e.GetType().Name}: {e.Message}";
                _engine.Dispatcher.Enqueue(() => _engine.Log.Exception(e, $"the online leaderboard's {op}"));
            }
            _engine.Dispatcher.Enqueue(() =>
            {
                var fields = new List<(string, object?)> { ("op", op), ("outcome", outcome) };
                if (detail is { } d) fields.Add(d);
                _engine.Trace.Emit("leaderboard.online", [.. fields]);
                finished?.Invoke(outcome == "ok" ? null : outcome);
            });
        }
        lock (_queue) _last = _last.ContinueWith(_ => Body(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
    }
}
