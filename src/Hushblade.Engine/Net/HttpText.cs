using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Hushblade.Engine;

/// <summary>
/// GETs text documents over http and https through one shared client: a time limit for the whole request, a body of
/// at most 1 MiB, at most 5 redirects and none from https to http. Work runs off the main thread; each result is
/// delivered through the engine's dispatcher, so <see cref="HttpGetRequest.IsDone"/> flips during a frame.
/// </summary>
public sealed class HttpText
{
    /// <summary>The largest body accepted, in bytes.</summary>
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>The most redirects followed for one request.</summary>
    public const int MaxRedirects = 5;

    private static readonly Lazy<HttpClient> SharedClient = new(() => CreateClient(CreateHandler()));

    private static readonly TimeSpan MaxTimeout = TimeSpan.FromDays(1);

    private readonly MainThreadDispatcher _dispatcher;
    private readonly EngineLog _log;
    private readonly HttpClient _client;
    private TimeSpan _timeout = TimeSpan.FromSeconds(30);

    /// <summary>Creates the HTTP service of an engine on the process's shared client.</summary>
    public HttpText(GameEngine engine)
        : this((engine ?? throw new ArgumentNullException(nameof(engine))).Dispatcher, SharedClient.Value, engine.Log) { }

    internal HttpText(MainThreadDispatcher dispatcher, HttpClient client, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(dispatcher);
        ArgumentNullException.ThrowIfNull(log);
        _dispatcher = dispatcher;
        _log = log;
        _client = client;
    }

    /// <summary>The running engine's HTTP service, made on first use.</summary>
    public static HttpText For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Module(static e => new HttpText(e));
    }

    /// <summary>How long one request may take in all, redirects and body included (30 s).</summary>
    public TimeSpan Timeout
    {
        get => _timeout;
        set => _timeout = value > TimeSpan.Zero && value <= MaxTimeout
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A request needs a positive time limit.");
    }

    /// <summary>
    /// True when the engine must use no network at all (<c>--offline</c>): every request then fails as a network error
    /// of <see cref="HttpFailure.Offline"/> without a connection being opened.
    /// </summary>
    public bool Offline { get; set; }

    /// <summary>Starts a GET of <paramref name="url"/>; an address that is not http or https fails as a network error.</summary>
    public HttpGetRequest Get(string? url) => Get(url, null);

    /// <summary>
    /// Starts a GET that asks for the document only if it changed since the copy tagged <paramref name="ifNoneMatch"/>
    /// (an entity tag the server gave with it, sent as <c>If-None-Match</c>); an unchanged one comes back as 304
    /// (<see cref="HttpGetRequest.IsNotModified"/>) with no body.
    /// </summary>
    public HttpGetRequest Get(string? url, string? ifNoneMatch)
    {
        var request = new HttpGetRequest(url ?? "");
        if (Offline)
        {
            var offline = HttpOutcome.NetworkError(HttpFailure.Offline, "Offline: no request is made.");
            _dispatcher.Enqueue(() => request.Complete(offline));
            return request;
        }
        var timeout = Timeout;
        _ = Task.Run(async () =>
        {
            HttpOutcome outcome;
            try { outcome = await FetchAsync(url, ifNoneMatch, timeout).ConfigureAwait(false); }
            catch (Exception e)
            {
                // What the fetch expects (refusal, timeout, transport, size) it turns into an outcome itself; anything
                // else is a fault of the code. The request still ends, as a failure, and the fault is logged whole on
                // the main thread, where a strict host sees it.
                outcome = HttpOutcome.NetworkError(HttpFailure.ConnectionFailed, $"{e.GetType().Name}: {e.Message}");
                _dispatcher.Enqueue(() => _log.Exception(e, $"the GET of {request.Url}"));
            }
            _dispatcher.Enqueue(() => request.Complete(outcome));
        });
        return request;
    }

    internal static SocketsHttpHandler CreateHandler() => new()
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    };

    internal static HttpClient CreateClient(HttpMessageHandler handler)
    {
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Hushblade", "1.0"));
        return client;
    }

    private async Task<HttpOutcome> FetchAsync(string? url, string? ifNoneMatch, TimeSpan timeout)
    {
        if (!TryParseWebAddress(url, out var uri))
            return HttpOutcome.NetworkError(HttpFailure.RefusedAddress, $"Refused address \"{url}\": only http and https are fetched.");

        using var cts = new CancellationTokenSource(timeout);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, uri);
                if (!string.IsNullOrEmpty(ifNoneMatch)) message.Headers.TryAddWithoutValidation("If-None-Match", ifNoneMatch);
                using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                    .ConfigureAwait(false);
                var status = (int)response.StatusCode;

                if (IsRedirect(status) && response.Headers.Location is null)
                    return HttpOutcome.NetworkError(HttpFailure.RedirectWithoutTarget, $"A {status} redirect from {uri} names no Location.", status);
                if (IsRedirect(status) && response.Headers.Location is { } location)
                {
                    if (redirects == MaxRedirects)
                        return HttpOutcome.NetworkError(HttpFailure.TooManyRedirects, $"More than {MaxRedirects} redirects from {url}.", status);
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsWebScheme(next))
                        return HttpOutcome.NetworkError(HttpFailure.RefusedAddress, $"Refused redirect to \"{next}\": only http and https are fetched.", status);
                    if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                        return HttpOutcome.NetworkError(HttpFailure.RefusedAddress, $"Refused redirect from https to http ({next}).", status);
                    uri = next;
                    continue;
                }

                if (response.Content.Headers.ContentLength > MaxBodyBytes)
                    return HttpOutcome.NetworkError(HttpFailure.TooLarge, $"Body of {response.Content.Headers.ContentLength} bytes is over the {MaxBodyBytes}-byte limit.", status);
                var body = await ReadCappedAsync(response.Content, cts.Token).ConfigureAwait(false);
                if (body is null)
                    return HttpOutcome.NetworkError(HttpFailure.TooLarge, $"Body is over the {MaxBodyBytes}-byte limit.", status);

                var text = Decode(body, response.Content.Headers.ContentType?.CharSet);
                var httpError = status >= 400;
                return new HttpOutcome(status, text, false, httpError, httpError ? $"HTTP {status} {response.ReasonPhrase}".TrimEnd() : null)
                {
                    ETag = response.Headers.ETag?.ToString(),
                };
            }
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return HttpOutcome.NetworkError(HttpFailure.Timeout, $"Timed out after {timeout.TotalSeconds:0.###} s.");
        }
        catch (HttpRequestException e)
        {
            return HttpOutcome.NetworkError(TransportFailure(e), e.Message);
        }
        catch (IOException e)
        {
            return HttpOutcome.NetworkError(HttpFailure.ConnectionFailed, e.Message);
        }
    }

    private static HttpFailure TransportFailure(HttpRequestException e)
    {
        if (e.HttpRequestError == HttpRequestError.NameResolutionError) return HttpFailure.NameNotFound;
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
            if (inner is System.Net.Sockets.SocketException { SocketErrorCode: System.Net.Sockets.SocketError.ConnectionRefused })
                return HttpFailure.Refused;
        return HttpFailure.ConnectionFailed;
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    private static bool IsWebScheme(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    internal static bool TryParseWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || !IsWebScheme(parsed) || parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The body, or null once it passes the cap.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken ct)
    {
        var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            while (true)
            {
                var n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false);
                if (n == 0) return buffer.ToArray();
                if (buffer.Length + n > MaxBodyBytes) return null;
                buffer.Write(chunk, 0, n);
            }
        }
    }

    private static string Decode(byte[] body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
