/*
 * Runs the leaderboard client against a loopback server that replies with status 200 but no usable
 * board. Each entry in Answers supplies a body and a content type, and the theory opens the board
 * on a headless host and steps frames until loading ends. The reply arrives on real time, so a
 * stopwatch bounds the wait, not simulated seconds. Every case must end with the notice and an
 * empty table; only the fault count differs.
 */
using System.Diagnostics;
using System.Text;
using Hushblade.Engine;
using Hushblade.Platform.Leaderboard;
using Hushblade.TestSupport;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The game's online client against answers no real service gives: whatever comes, the screen is never left waiting.</summary>
[Collection("Engine")]
public sealed class OnlineLeaderboardTests
{
    private const string Row = """{"id": 1, "rank": 1, "name": "Cy", "score": 4, "date": "2026-12-01T12:00:00.000Z"}""";

    // (what the answer is, its body, its type, whether it is a fault of the client's rather than a refusal it expects)
    public static TheoryData<string, string, string, bool> Answers => new()
    {
        { "a row without a name", """{"rows": [{"id": 1, "rank": 1, "name": null, "score": 4, "date": "2026-12-01T12:00:00.000Z"}]}""", "application/json", false },
        { "a row that is null", $$"""{"rows": [{{Row}}, null]}""", "application/json", false },
        { "no rows", """{"rows": null}""", "application/json", false },
        { "a captive portal's page", "<html>Sign in to the hotel's network</html>", "text/html", false },
        { "a character set that does not exist", $$"""{"rows": [{{Row}}]}""", "application/json; charset=no-such-set", true },
    };

    [Theory, MemberData(nameof(Answers))]
    public void An_answer_that_is_no_board_shows_this_computers_table_with_the_notice(string what, string body, string type, bool fault)
    {
        using var service = new LoopbackServer(_ => new LoopbackReply(200, Encoding.UTF8.GetBytes(body)) { ContentType = type });
        var host = new HeadlessHost();
        // The filter accepts a fault only in a case that expects one, and only an
        // InvalidOperationException.
        var faults = host.ExpectFaults(f => fault && f.Exception is InvalidOperationException);
        host.Engine.Services.Set(new AppOptions { OnlineUrl = service.Root });
        var board = new LeaderboardService(host.Engine);

        board.ShowLeaderboard();
        var clock = Stopwatch.StartNew();
        while (board.IsLoading)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"{what}: the screen is still loading");
            host.Step();
            Thread.Sleep(2);
        }

        Assert.Equal(LeaderboardService.UnreachableNotice, board.ScreenNotice);
        // Two of the bodies contain the well-formed Row, yet nothing of it may show: an answer is
        // taken whole or not at all.
        Assert.Empty(board.Rows);
        Assert.Equal(fault ? 1 : 0, faults.Count);
    }
}
