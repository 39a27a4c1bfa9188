using System.Text.Json;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>--offline means no network at all: a server the game would otherwise ask sees no request.</summary>
public sealed class OfflineRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hushblade-offline-" + Path.GetRandomFileName());

    // Answers every request with an empty 404, so the game goes on as after a failed download, and counts them.
    private readonly LoopbackServer _server = new() { Status = 404 };

    public OfflineRunTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        _server.Dispose();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private string[] Args(string name, int frames, params string[] extra) =>
        ["--headless", "--mute", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-dt", "0.02",
            "--data-dir", Path.Combine(_root, name), "--trace", Path.Combine(_root, name + ".jsonl"),
            "--remote-config-url", _server.Url("/ads.json"), .. extra];

    private static bool IsDownload(JsonElement e) => e.GetProperty("event").GetString() == "remote.download";

    [Fact]
    public void An_offline_run_sends_no_request_where_an_online_one_does()
    {
        // The whole run, menu and levels and their adverts: nothing may reach the server.
        var (code, err, _) = AppProcess.Run(TimeSpan.FromSeconds(60), Args("offline", 600, "--offline", "--autoplay"));
        Assert.True(code == 0, err);
        Assert.Equal(0, _server.Hits);
        var offline = Assert.Single(File.ReadLines(Path.Combine(_root, "offline.jsonl")).Select(l => JsonDocument.Parse(l).RootElement), IsDownload);
        Assert.Equal("offline", offline.GetProperty("reason").GetString());

        // The same run online asks the server, so the count above could have seen a request.
        using var online = AppProcess.Start(Args("online", 1_000_000));
        var download = online.WaitForEvent(IsDownload, TimeSpan.FromSeconds(60));
        online.KillNow();
        Assert.True(_server.Hits >= 1, "the online run asked the server nothing");
        Assert.Equal("status 404", download.GetProperty("reason").GetString());
    }
}
