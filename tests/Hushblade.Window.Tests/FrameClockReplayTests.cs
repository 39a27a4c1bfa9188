using System.Text.Json;
using Xunit;

namespace Hushblade.Window.Tests;

// A headless run with a fixed frame length replays a windowed run: the pacing of interstitials reads the local date and
// time, which must follow the simulated seconds, not the wall clock that a fast headless run barely moves.
[Collection("Window")]
public sealed class FrameClockReplayTests
{
    // The shipped settings asset: time limit on, no start delays, no skip counter, 30 s between two limited interstitials.
    private const double Between2AdsLimited = 30;

    [Fact]
    public void A_headless_autoplay_run_paces_interstitials_on_simulated_seconds()
    {
        var dir = Directory.CreateTempSubdirectory("hushblade-replay-");
        try
        {
            var trace = Path.Combine(dir.FullName, "run.jsonl");
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            // 300 simulated seconds, a few of real time.
            var code = AppRunner.Run(["--headless", "--autoplay", "--fixed-dt", "0.05", "--frames", "6000", "--seed", "1",
                "--data-dir", Path.Combine(dir.FullName, "data"), "--trace", trace], stdout, stderr);
            Assert.True(code == 0, stderr.ToString());

            var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.TryGetProperty("type", out var t) && t.GetString() == "interstitial" && Key(e) == "")
                .ToList();
            double? lastShow = null;
            var shows = 0;
            var skips = 0;
            for (var i = 0; i < events.Count; i++)
            {
                var request = events[i];
                if (Name(request) != "ad.request" || !request.GetProperty("limited").GetBoolean()) continue;
                // What the request came to is told in its own frame: the advert went up, or a result came back at once.
                var outcome = events.Skip(i + 1).First(e => Frame(e) == Frame(request) && Name(e) is "ad.result" or "ad.loader");
                var now = Real(request);
                var since = lastShow is { } last ? now - last : double.PositiveInfinity;
                var shown = Name(outcome) == "ad.loader" && outcome.GetProperty("state").GetString() == "shown";
                var skipped = Name(outcome) == "ad.result" && outcome.GetProperty("result").GetString() == "SkipByOther";
                if (shown)
                {
                    Assert.True(since >= Between2AdsLimited, $"an interstitial went up {since:0.##} s after the last one (frame {Frame(request)})");
                    lastShow = now;
                    shows++;
                }
                else if (skipped)
                {
                    Assert.True(since < Between2AdsLimited, $"a request {since:0.##} s after the last interstitial was held back (frame {Frame(request)})");
                    skips++;
                }
            }
            // Levels take well under 30 s each for the autopilot: the pacing both shows and holds back, many times over.
            Assert.True(shows >= 5, $"{shows} interstitials in 300 simulated seconds");
            Assert.True(skips >= 5, $"{skips} requests held back");
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static string? Name(JsonElement e) => e.GetProperty("event").GetString();

    private static string? Key(JsonElement e) => e.TryGetProperty("key", out var k) ? k.GetString() : null;

    private static int Frame(JsonElement e) => e.GetProperty("frame").GetInt32();

    private static double Real(JsonElement e) => e.GetProperty("real").GetDouble();
}
