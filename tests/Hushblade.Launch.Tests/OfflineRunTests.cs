using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>--offline means no network at all: a server the game would otherwise ask sees no request.</summary>
public sealed class OfflineRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-offline-" + Path.GetRandomFileName());
    private readonly HttpListener _listener = new();
    private int _requests;

    public OfflineRunTests()
    {
        Directory.CreateDirectory(_root);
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
            Interlocked.Increment(ref _requests);
            context.Response.StatusCode = 404;
            context.Response.Close();
        }
    }

    private string[] Args(string name, int frames, params string[] extra) =>
        ["--headless", "--mute", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-dt", "0.02",
            "--data-dir", Path.Combine(_root, name), "--trace", Path.Combine(_root, name + ".jsonl"),
            "--remote-config-url", $"http://127.0.0.1:{Port}/ads.json", .. extra];

    private static bool IsDownload(JsonElement e) => e.GetProperty("event").GetString() == "remote.download";

    [Fact]
    public void An_offline_run_sends_no_request_where_an_online_one_does()
    {
        // The whole run, menu and levels and their adverts: nothing may reach the server.
        var (code, err, _) = AppProcess.Run(TimeSpan.FromSeconds(60), Args("offline", 600, "--offline", "--autoplay"));
        Assert.True(code == 0, err);
        Assert.Equal(0, Volatile.Read(ref _requests));
        var offline = Assert.Single(File.ReadLines(Path.Combine(_root, "offline.jsonl")).Select(l => JsonDocument.Parse(l).RootElement), IsDownload);
        Assert.Equal("offline", offline.GetProperty("reason").GetString());

        // The same run online asks the server, so the count above could have seen a request.
        using var online = AppProcess.Start(Args("online", 1_000_000));
        var download = online.WaitForEvent(IsDownload, TimeSpan.FromSeconds(60));
        online.KillNow();
        Assert.True(Volatile.Read(ref _requests) >= 1, "the online run asked the server nothing");
        Assert.Equal("status 404", download.GetProperty("reason").GetString());
    }
}
