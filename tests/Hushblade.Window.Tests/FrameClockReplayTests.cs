using System.Text.Json;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Window.Tests;

// A headless run with a fixed frame length replays a windowed run: the pacing of interstitials reads the local date and
// time, which must follow the simulated seconds, not the wall clock that a fast headless run barely moves.
[Collection("Window")]
public sealed class FrameClockReplayTests
{
    // The shipped settings asset: no limited interstitial in the first 100 s of a launch (300 s on the first launch after
    // install), 150 s at least between two, and the skip counter holding back every other natural break.
    private const double DelayFromStartApp = 100;
    private const double Between2AdsLimited = 150;

    [Fact]
    public void A_headless_autoplay_run_paces_interstitials_on_simulated_seconds()
    {
        var dir = Directory.CreateTempSubdirectory("hushblade-replay-");
        try
        {
            var trace = Path.Combine(dir.FullName, "run.jsonl");
            var data = Directory.CreateDirectory(Path.Combine(dir.FullName, "data")).FullName;
            // Not the first launch after install: the start delay is the 100 s one.
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{"kelp.ad.remote_configFirstOpen":0},"floats":{},"strings":{}}""");
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            // 600 simulated seconds, a few of real time.
            var code = AppRunner.Run(["--headless", "--autoplay", "--fixed-dt", "0.05", "--frames", "12000", "--seed", "1",
                "--data-dir", data, "--trace", trace], stdout, TextWriter.Synchronized(stderr));
            Assert.True(code == 0, stderr.ToString());
            LoggedFaults.AssertNone(stderr.ToString());

            var events = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.TryGetProperty("type", out var t) && t.GetString() == "interstitial" && Key(e) == "")
                .ToList();
            double? lastShow = null;
            var shows = 0;
            var skips = 0;
            var skippedSinceShow = 0;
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
                    Assert.True(now >= DelayFromStartApp, $"an interstitial went up {now:0.##} s after the start");
                    Assert.True(since >= Between2AdsLimited, $"an interstitial went up {since:0.##} s after the last one (frame {Frame(request)})");
                    Assert.True(lastShow is null || skippedSinceShow > 0, $"two natural breaks in a row showed one (frame {Frame(request)})");
                    lastShow = now;
                    shows++;
                    skippedSinceShow = 0;
                }
                else if (skipped)
                {
                    skips++;
                    skippedSinceShow++;
                }
            }
            // Levels take well under a minute each for the autopilot: the pacing shows a few and holds back many more.
            Assert.InRange(shows, 2, 4);
            Assert.True(skips >= 10, $"{skips} requests held back");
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
