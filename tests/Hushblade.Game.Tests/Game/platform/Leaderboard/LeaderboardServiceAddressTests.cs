using Hushblade.Engine;
using Hushblade.Platform.Leaderboard;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The online service's address, from the settings asset (or the command line, which checks its own).</summary>
[Collection("Engine")]
public sealed class LeaderboardServiceAddressTests
{
    // What a developer may write into the asset by mistake: no scheme (read as the scheme "localhost"), another
    // scheme, a bare word, no host.
    [Theory]
    [InlineData("localhost:5180")]
    [InlineData("ftp://leaderboard.example/")]
    [InlineData("leaderboard")]
    [InlineData("http://")]
    public void An_address_that_is_no_web_address_leaves_the_local_leaderboard_and_says_which(string url)
    {
        var host = new HeadlessHost();
        var errors = host.ExpectFaults(f => f.Exception is EngineErrorException);
        var lines = new List<string>();
        host.Engine.Log.Line += lines.Add;
        host.Engine.Services.Set(new AppOptions { OnlineUrl = url });
        var board = new LeaderboardService(host.Engine);

        board.SignIn("Ann");
        board.ReportScore(3);
        board.ShowLeaderboard();
        host.Step();

        Assert.Null(board.Online);
        Assert.False(board.IsLoading);
        Assert.Equal([(1L, "Ann", 3, true)], board.Rows.Select(r => (r!.Rank, r.Name, r.Score, r.Own)));
        Assert.Contains(lines, l => l.Contains($"\"{url}\"", StringComparison.Ordinal));
        Assert.Single(errors.Seen);
    }
}
