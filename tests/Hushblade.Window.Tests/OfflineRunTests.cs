/*
 * Runs the game against a local HTTP server that counts requests and answers each with 404. Play
 * starts a run and returns its trace events, and Download picks out the one that tells how the
 * remote config download ended. The offline run comes first, while the counter is still zero; the
 * online run then proves that the server can be reached and counted.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>--offline means no network at all: a server the game would otherwise ask sees no request.</summary>
public sealed class OfflineRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-offline-" + Path.GetRandomFileName());
    private readonly HttpListener _listener = new();
    private int _requests;

    public OfflineRunTests()
    {
        Directory.CreateDirectory(_root);
        // Port 0 lets the system pick a free port. The number is read while the probe is still
        // bound, and the probe stops before the listener takes the port over.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(CountAsync);
    }

    private int Port { get; }

    public void Dispose()
    {
        // Closing the listener makes the pending GetContextAsync throw, which CountAsync catches
        // to end its loop.
        _listener.Close();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    // Counts and answers every request: an empty 404, so the game goes on as after a failed download.
    private async Task CountAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Counted on a pool thread while the test reads from its own, hence Interlocked here
            // and Volatile there. Counting before the reply means a run that got its 404 has
            // already been counted.
            Interlocked.Increment(ref _requests);
            context.Response.StatusCode = 404;
            context.Response.Close();
        }
    }

    private List<JsonElement> Play(string name, params string[] extra)
    {
        var trace = Path.Combine(_root, name + ".jsonl");
        // 240 frames of 0.02 s make 4.8 simulated seconds. Each run has its own data folder, so
        // nothing saved offline reaches the online run.
        string[] args = ["--headless", "--mute", "--frames", "240", "--fixed-dt", "0.02", "--data-dir", Path.Combine(_root, name),
            "--trace", trace, "--remote-config-url", $"http://127.0.0.1:{Port}/ads.json", .. extra];
        var (code, err, _) = AppProcess.Run(TimeSpan.FromSeconds(60), args);
        Assert.True(code == 0, err);
        return [.. File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement)];
    }

    /// <summary>
    /// Single fails on no download event as well as on two, so a run that skipped the step silently
    /// would not pass.
    /// </summary>
    private static JsonElement Download(List<JsonElement> events) =>
        Assert.Single(events, e => e.GetProperty("event").GetString() == "remote.download");

    [Fact]
    public void An_offline_run_sends_no_request_where_an_online_one_does()
    {
        var offline = Play("offline", "--offline");
        Assert.Equal(0, Volatile.Read(ref _requests));
        Assert.Equal("offline", Download(offline).GetProperty("reason").GetString());

        var online = Play("online");
        Assert.True(Volatile.Read(ref _requests) >= 1, "the control run asked the server nothing: the test sees nothing");
        Assert.Equal("status 404", Download(online).GetProperty("reason").GetString());
    }
}
