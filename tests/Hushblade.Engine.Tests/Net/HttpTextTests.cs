/*
 * Runs HttpText against loopback servers and checks what each request reports. Get starts a
 * request and steps the headless host until it is done, because a result is handed over through
 * the engine's dispatcher during a frame. A request ends in one of three ways: a plain answer, an
 * HTTP error that keeps its status and body, or a network error with a message in Error and, where
 * the tests check it, an empty Text. Servers made by Serve are collected and disposed after each
 * test.
 */
using System.Collections;
using System.Text;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Engine.Tests.Net;

/// <summary>GETs against a real server on the loopback interface, stepped frame by frame like the game.</summary>
public sealed class HttpTextTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host and the server list
    /// are not shared between cases.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<LoopbackServer> _servers = [];

    public void Dispose()
    {
        foreach (var s in _servers) s.Dispose();
    }

    /// <summary>
    /// Starts a server whose route maps a request path to a reply, and registers it so that Dispose
    /// closes it even when the test fails.
    /// </summary>
    private LoopbackServer Serve(Func<string, LoopbackReply> route, bool tls = false)
    {
        var server = new LoopbackServer(route, tls);
        _servers.Add(server);
        return server;
    }

    /// <summary>
    /// Finish stops after ten seconds even if the request is still running, so tests assert IsDone
    /// where that matters. Without an explicit http the engine's own HttpText is used.
    /// </summary>
    private HttpGetRequest Get(string url, HttpText? http = null) => _host.Finish((http ?? HttpText.For(_host.Engine)).Get(url));

    [Theory]
    [InlineData(200, false)]
    [InlineData(204, false)]
    [InlineData(404, true)]
    [InlineData(500, true)]
    public void The_status_decides_the_http_error_flag_and_the_body_is_kept(int status, bool httpError)
    {
        // A 204 answer carries no body, so its text must be empty. The check mark in the other
        // bodies takes several bytes in UTF-8 and shows that they are decoded, not copied byte by
        // byte.
        var server = Serve(_ => LoopbackReply.Text(status, status == 204 ? "" : $"body of {status} ✓"));

        var request = Get(server.Url("/config.json"));

        Assert.True(request.IsDone);
        Assert.Equal(status, request.Status);
        Assert.False(request.IsNetworkError);
        Assert.Equal(httpError, request.IsHttpError);
        Assert.Equal(status == 204 ? "" : $"body of {status} ✓", request.Text);
        Assert.Equal(httpError, request.Error is not null);
    }

    [Fact]
    public void A_coroutine_waits_for_the_document_and_reads_it()
    {
        var server = Serve(path => LoopbackReply.Text(200, "{\"version\":8} for " + path));
        var reader = new SceneObject("Reader").AddComponent<DocumentReader>();
        reader.Url = server.Url("/remote");
        _host.Step();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The request lives inside the coroutine, so Finish cannot be used here; Text turning
        // non-null is the sign that the document has been read.
        while (reader.Text is null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Step();
            Thread.Sleep(2);
        }

        Assert.Equal("{\"version\":8} for /remote", reader.Text);
        Assert.True(reader.SawOnMainThread);
    }

    [Fact]
    public void The_result_appears_only_during_a_frame_and_all_at_once()
    {
        var server = Serve(_ => LoopbackReply.Text(200, "ready"));
        var request = HttpText.For(_host.Engine).Get(server.Url("/"));

        // Waits without stepping until the finished result is queued in the dispatcher. The
        // request must still look untouched at that point, and the single Step below must fill in
        // all its values together.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (_host.Engine.Dispatcher.Pending == 0 && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(2);

        Assert.False(request.IsDone);
        Assert.Equal("", request.Text);
        Assert.Equal(0, request.Status);
        _host.Step();
        Assert.True(request.IsDone);
        Assert.Equal("ready", request.Text);
        Assert.Equal(200, request.Status);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        var request = Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/config.json");

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        // No answer arrived, so there is no status to report and the value stays 0.
        Assert.Equal(0, request.Status);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_a_network_error()
    {
        var server = Serve(_ => new LoopbackReply(200, []) { Hang = true });
        // The limit is far below the ten seconds that Finish allows, so the request's own timeout
        // ends the wait.
        var http = new HttpText(_host.Engine) { Timeout = TimeSpan.FromMilliseconds(300) };

        var request = Get(server.Url("/slow"), http);

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Contains("Timed out", request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_time_limit_must_be_positive(int milliseconds)
    {
        var http = new HttpText(_host.Engine);
        Assert.Throws<ArgumentOutOfRangeException>(() => http.Timeout = TimeSpan.FromMilliseconds(milliseconds));
        // The refused value must not replace the default of 30 seconds.
        Assert.Equal(TimeSpan.FromSeconds(30), http.Timeout);
    }

    /// <summary>
    /// A body of exactly the limit passes and one byte more fails. A chunked reply announces no
    /// length, so there the limit can only be noticed while the body is being read.
    /// </summary>
    [Theory]
    [InlineData(HttpText.MaxBodyBytes, false, false)]
    [InlineData(HttpText.MaxBodyBytes, true, false)]
    [InlineData(HttpText.MaxBodyBytes + 1, false, true)]
    [InlineData(HttpText.MaxBodyBytes + 1, true, true)]
    [InlineData(8 * HttpText.MaxBodyBytes, true, true)]
    public void A_body_over_one_mebibyte_is_refused_whether_announced_or_streamed(int size, bool chunked, bool refused)
    {
        var body = Enumerable.Repeat((byte)'a', size).ToArray();
        var server = Serve(_ => new LoopbackReply(200, body) { Chunked = chunked });

        var request = Get(server.Url("/big"));

        Assert.True(request.IsDone);
        Assert.Equal(refused, request.IsNetworkError);
        // A refused body leaves Text empty; the part already read is not handed out.
        Assert.Equal(refused ? 0 : size, request.Text.Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(HttpText.MaxRedirects)]
    public void Up_to_five_redirects_are_followed(int hops)
    {
        // The path holds the number of hops made so far: with two hops, /0 leads to /1 and then to
        // /2, which answers.
        var server = Serve(path =>
        {
            var at = int.Parse(path.TrimStart('/'));
            return at < hops ? LoopbackReply.Redirect($"/{at + 1}") : LoopbackReply.Text(200, $"arrived at {at}");
        });

        var request = Get(server.Url("/0"));

        Assert.False(request.IsNetworkError);
        Assert.Equal(200, request.Status);
        Assert.Equal($"arrived at {hops}", request.Text);
        // The first request counts as a hit as well, hence one more than the hops.
        Assert.Equal(hops + 1, server.Hits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sixth_redirect_or_a_loop_is_a_network_error(bool loop)
    {
        // The loop sends a path back to itself, while the other route counts upwards without end,
        // using status 307.
        var server = Serve(path => loop
            ? LoopbackReply.Redirect(path)
            : LoopbackReply.Redirect($"/{int.Parse(path.TrimStart('/')) + 1}", 307));

        var request = Get(server.Url("/0"));

        Assert.True(request.IsNetworkError);
        // The server sees the first request and MaxRedirects followed ones; the next redirect is
        // received but not followed.
        Assert.Equal(HttpText.MaxRedirects + 1, server.Hits);
        Assert.Contains("redirects", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unexpected_exception_fails_the_request_by_its_type_and_reaches_the_fault_log()
    {
        // The client is built on a handler that throws at once, so nothing is sent and the address
        // only has to be well formed.
        var http = new HttpText(_host.Engine.Dispatcher, HttpText.CreateClient(new FaultyHandler()), _host.Engine.Log);
        // Registered before the request runs, so that the fault is caught as expected when it is
        // logged.
        var faults = _host.ExpectFaults<InvalidOperationException>();

        var request = Get("http://127.0.0.1:9/config.json", http);

        Assert.True(request.IsNetworkError);
        Assert.Equal("InvalidOperationException: a handler bug", request.Error);
        var fault = Assert.Single(faults.Seen);
        Assert.Contains("GET of http://127.0.0.1:9/config.json", fault.Where, StringComparison.Ordinal);
    }

    private sealed class FaultyHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new InvalidOperationException("a handler bug");
    }

    [Fact]
    public void A_redirect_from_https_to_http_is_refused()
    {
        // This server exists to count hits: the secure server redirects to it, and it must not be
        // contacted.
        var plain = Serve(_ => LoopbackReply.Text(200, "downgraded"));
        var secure = Serve(path => path == "/ok" ? LoopbackReply.Text(200, "secure") : LoopbackReply.Redirect(plain.Url("/")), tls: true);
        var handler = HttpText.CreateHandler();
        // Trust exactly the test server's throwaway certificate.
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
            certificate is not null && certificate.GetCertHashString() == secure.CertificateHash;
        var http = new HttpText(_host.Engine.Dispatcher, HttpText.CreateClient(handler), _host.Engine.Log);

        // Fetching a page first proves that the handshake and certificate check succeed, so the
        // later failure comes from the redirect and not from the connection.
        Assert.Equal("secure", Get(secure.Url("/ok"), http).Text);
        var request = Get(secure.Url("/down"), http);

        Assert.True(request.IsNetworkError);
        Assert.Equal("", request.Text);
        Assert.Contains("https to http", request.Error, StringComparison.Ordinal);
        Assert.Equal(0, plain.Hits);
    }

    [Fact]
    public void A_redirect_to_another_scheme_is_refused()
    {
        // The first address is plain http and passes; only the target named in the redirect has a
        // scheme that is not allowed.
        var server = Serve(_ => LoopbackReply.Redirect("file:///etc/passwd"));

        var request = Get(server.Url("/"));

        Assert.True(request.IsNetworkError);
        Assert.Equal("", request.Text);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://")]
    public void Only_http_and_https_addresses_are_fetched(string? url)
    {
        // A bad address, null included, does not throw. The caller gets a request that ends as a
        // network error, so it needs only one way of handling failure.
        var request = HttpText.For(_host.Engine).Get(url);
        _host.Finish(request);

        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(0, request.Status);
        Assert.Contains("only http and https", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_body_is_decoded_by_its_declared_charset()
    {
        // In Latin-1 the é is a single byte that is not valid UTF-8 at that place, so the word
        // comes out right only if the declared charset is used.
        var server = Serve(_ => new LoopbackReply(200, Encoding.Latin1.GetBytes("café")) { ContentType = "text/plain; charset=iso-8859-1" });

        Assert.Equal("café", Get(server.Url("/")).Text);
    }

    /// <summary>
    /// Fetches one document in a coroutine, as a game component would. Url has to be set before
    /// OnStarted runs, because Fetch reads it straight away.
    /// </summary>
    private sealed class DocumentReader : Component
    {
        public string Url = "";
        public string? Text;
        public bool SawOnMainThread;

        protected internal override void OnStarted() => StartCoroutine(Fetch());

        private IEnumerator Fetch()
        {
            var request = HttpText.For(GameEngine.Current).Get(Url);
            // The coroutine is held here until the request is done; reading Text earlier would
            // give the empty string.
            yield return Wait.Until(() => request.IsDone);
            // Records which thread resumes the coroutine, for the test to check afterwards.
            SawOnMainThread = GameEngine.Current.Dispatcher.IsMainThread;
            Text = request.Text;
        }
    }
}
