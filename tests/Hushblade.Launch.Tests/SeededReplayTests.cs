/*
 * Plays the game twice with the same seeds and fixed step, and compares the advert events of the
 * two traces.
 */
using Xunit;

namespace Hushblade.Launch.Tests;

/// <summary>A seeded run on the frame clock replays: what one launch did, the next does on the same frames.</summary>
public sealed class SeededReplayTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hushblade-replay-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task Two_seeded_headless_runs_trace_the_same_adverts_frame_for_frame()
    {
        // Each run gets its own data folder, so the second does not start from the first one's
        // progress. Events are kept as raw JSON, so a difference in any traced field fails the
        // comparison.
        async Task<List<string>> Adverts(string run)
        {
            var result = await GameProcess.Run(_root, ["--headless", "--autoplay", "--frames", "3000", "--fixed-dt", "0.02",
                "--seed", "7", "--ads-seed", "7", "--data-dir", Path.Combine(_root, run)]);
            Assert.True(result.Code == 0, result.Err);
            return [.. result.Events.Where(e => e.GetProperty("event").GetString()!.StartsWith("ad.", StringComparison.Ordinal))
                .Select(e => e.GetRawText())];
        }

        var first = await Adverts("first");
        // Without a loaded advert, two empty lists would be equal and prove nothing.
        Assert.Contains(first, e => e.Contains("\"state\":\"loaded\"", StringComparison.Ordinal));
        Assert.Equal(first, await Adverts("second"));
    }
}
