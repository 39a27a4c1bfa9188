/*
 * Serves canned HTTP responses to tests from a background loop that starts in the constructor and
 * runs until Dispose. The loop accepts requests and hands each to its own task, which reads
 * Status, Body and Delay at that moment, so a test can change them between requests.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hushblade.Game.Tests.Ads;

/// <summary>A real HTTP server on 127.0.0.1 that answers every GET with the response the test set, and counts them.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private int _hits;

    public LoopbackServer()
    {
        // An HttpListener prefix needs a definite port number, so one is found before the prefix
        // is built.
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/ads.json";

    /// <summary>
    /// Answers run on pool threads, so the count is raised with Interlocked and read with Volatile.
    /// </summary>
    public int Hits => Volatile.Read(ref _hits);

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "";

    public TimeSpan Delay { get; set; }

    /// <summary>An address on which nothing listens: connections are refused.</summary>
    public static string RefusingUrl() => $"http://127.0.0.1:{FreePort()}/ads.json";

    private static int FreePort()
    {
        // Port 0 asks the system to choose an unused port, which can be read back only after
        // Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping or closing the listener makes the pending wait throw, and that is how the
            // loop ends.
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a delayed answer does not hold up the next request.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        // Counted before the delay, so a request whose client gives up waiting still counts.
        Interlocked.Increment(ref _hits);
        try
        {
            if (Delay > TimeSpan.Zero) await Task.Delay(Delay).ConfigureAwait(false);
            var bytes = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json";
            // The length is in encoded bytes, which exceeds the character count once the body
            // holds non-ASCII text.
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }

    public void Dispose()
    {
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Close();
    }
}
