using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Platform.Leaderboard;
using Xunit;

namespace Hushblade.Game.Tests.Game;

[Collection("Engine")]
public sealed class LeaderboardOverlayTests
{
    private static (HeadlessHost Host, LeaderboardService Board, RecordingUiPainter Painter) Start()
    {
        var host = new HeadlessHost();
        var painter = new RecordingUiPainter();
        UiSystem.Of(host.Engine).Painter = painter;
        host.Engine.Scenes.Add("Empty", _ => { });
        host.Engine.Scenes.LoadNow("Empty");
        return (host, LeaderboardService.Current, painter);
    }

    private static List<string> TextsOfNextFrame(HeadlessHost host, RecordingUiPainter painter)
    {
        painter.Clear();
        host.Step();
        return [.. painter.Commands.Where(c => c.Kind == "text").Select(c => c.Text ?? "")];
    }

    [Fact]
    public void A_first_report_signs_in_shows_the_notice_for_a_while_and_later_scores_are_listed()
    {
        var (host, board, painter) = Start();
        board.ReportScore(3);
        Assert.DoesNotContain("Signed in", TextsOfNextFrame(host, painter));
        Assert.True(host.RunUntil(() => board.IsSignedIn, 5f));
        Assert.Contains("Signed in", TextsOfNextFrame(host, painter));
        host.RunFor(3f);
        Assert.DoesNotContain("Signed in", TextsOfNextFrame(host, painter));

        board.ReportScore(5);
        board.ReportScore(9);
        board.ReportScore(5); // every menu visit reports the same progress again
        board.ShowLeaderboard();
        var texts = TextsOfNextFrame(host, painter);
        Assert.Contains("LEADERBOARD", texts);
        Assert.True(texts.IndexOf("Level 9") < texts.IndexOf("Level 5"), "the best score is listed first");
        Assert.DoesNotContain("Level 3", texts); // dropped while signing in
        Assert.Single(texts, t => t == "Level 5");
    }

    [Theory]
    [InlineData("""{ "signedIn": true, "scores": null }""", new int[0])]
    [InlineData("""{ "signedIn": true, "scores": [null, { "Score": 4, "When": "2026-06-01T12:00:00+00:00" }] }""", new[] { 4 })]
    public void A_stored_board_with_missing_scores_still_takes_reports(string stored, int[] kept)
    {
        var data = Path.Combine(Path.GetTempPath(), "hushblade-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, "leaderboard.json"), stored);
            var host = new HeadlessHost(new EngineOptions { DataDirectory = data });
            host.Engine.Scenes.Add("Empty", _ => { });
            host.Engine.Scenes.LoadNow("Empty");
            var board = LeaderboardService.Current;

            board.ReportScore(7);

            Assert.True(board.IsSignedIn);
            Assert.Equal([7, .. kept], board.Best.Select(e => e.Score));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("enter")]
    [InlineData("close button")]
    public void The_screen_closes_and_holds_the_input_while_open(string how)
    {
        var (host, board, painter) = Start();
        var clicks = 0;
        Button? under = null;
        host.Engine.Scenes.Add("Button", scene =>
        {
            var canvas = scene.Create("Canvas").AddComponent<Canvas>();
            var o = scene.Create("Under");
            o.Transform.SetParent(canvas.Transform, false);
            o.AddComponent<AnchoredRect>().Stretch();
            under = o.AddComponent<Button>();
            under.OnClick.Add(() => clicks++);
        });
        host.Engine.Scenes.LoadNow("Button");
        host.Step();
        UiSystem.Of(host.Engine).SetFocus(under); // so an Enter that leaked through would click it
        board.ShowLeaderboard();
        host.Step();
        var input = UiSystem.Of(host.Engine).Input;
        var close = LeaderboardOverlay.CloseButton(UiSystem.Of(host.Engine).ScreenRect);
        var centre = new System.Numerics.Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f));
        switch (how)
        {
            case "escape": input.CancelPressed = true; break;
            case "enter": input.SubmitPressed = true; break;
            default:
                input.SetPointer(centre, true);
                host.Step();
                input.SetPointer(centre, false);
                break;
        }
        host.Step();
        Assert.False(board.IsScreenOpen);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain("LEADERBOARD", TextsOfNextFrame(host, painter));
    }
}
