/*
 * Works on real files in a temporary folder. A test plants files there, calls Open to build a host
 * and a board on the folder, and then checks the scores, the log lines and what is left on disk.
 * The board file is read by the time Open returns, so anything planted has to be written before
 * that call. xUnit creates a new instance for each test case, which gives each one its own folder
 * and list of lines.
 */
using Hushblade.Engine;
using Hushblade.Platform.Leaderboard;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>
/// The leaderboard file gets the care of the preference file: a damaged or oversized one is set aside (never
/// overwritten, never read whole into memory) with one log line, leftovers of a killed write go, and it stays small.
/// </summary>
public sealed class LeaderboardServiceFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hushblade-board-" + Path.GetRandomFileName());
    /// <summary>
    /// Filled by each host that Open makes, so a count covers all the openings within one test.
    /// </summary>
    private readonly List<string> _lines = [];

    public LeaderboardServiceFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file that can't be deleted yet raises an IOException, which is swallowed so that
        // cleaning up doesn't fail a test.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private string BoardPath => Path.Combine(_dir, LeaderboardService.FileName);

    private (HeadlessHost Host, LeaderboardService Board) Open()
    {
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _dir });
        // Attached before the board is built, because the complaint about a bad file is logged
        // while it is being built.
        host.Engine.Log.Line += _lines.Add;
        return (host, new LeaderboardService(host.Engine));
    }

    private static void SignIn(HeadlessHost host, LeaderboardService board)
    {
        // Asserted here because the board drops scores reported while signed out, and the later
        // checks would then fail for a less obvious reason.
        Assert.True(board.SignIn("Ann"));
        host.Step();
    }

    /// <summary>
    /// The cases are text that isn't JSON, JSON without an object, a score of the wrong type and a
    /// file cut short. A readable "signedIn" is not salvaged from a file that fails further on.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"signedIn\":true,\"scores\":[{\"Score\":\"high\"}]}")]
    [InlineData("{\"signedIn\":true,\"scores\":[")]
    public void An_unreadable_file_is_set_aside_with_one_log_line_and_the_board_starts_empty(string content)
    {
        File.WriteAllText(BoardPath, content);

        var (host, board) = Open();

        Assert.Empty(board.Best);
        Assert.False(board.IsSignedIn);
        var line = Assert.Single(_lines);
        Assert.Contains("leaderboard.json.unreadable", line, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(BoardPath + ".unreadable"));
        SignIn(host, board);
        board.ReportScore(4);
        Assert.Equal(4, Assert.Single(board.Best, e => e.Score > 0).Score);
        // The name is free again after the move, and the new file is on disk as soon as
        // ReportScore returns.
        Assert.Contains("\"Score\": 4", File.ReadAllText(BoardPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_unreadable_file_keeps_the_first_one_set_aside()
    {
        File.WriteAllText(BoardPath, "first");
        Open();
        File.WriteAllText(BoardPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(BoardPath + ".unreadable"));
        // The first name is taken, so the second file gets a number; each opening adds one log
        // line.
        Assert.Equal("second", File.ReadAllText(BoardPath + ".unreadable.2"));
        Assert.Equal(2, _lines.Count);
    }

    [Fact]
    public void A_huge_file_is_set_aside_unread()
    {
        // Sets the length to 64 MiB without writing any content.
        using (var big = File.Create(BoardPath)) big.SetLength(64L << 20);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var (_, board) = Open();

        Assert.Empty(board.Best);
        // Reading the file whole would allocate at least 64 MiB, four times this limit. The
        // counter covers only the current thread, which is the one that runs Open.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16L << 20);
        Assert.Single(_lines, l => l.Contains("unreadable", StringComparison.Ordinal));
        Assert.Equal(64L << 20, new FileInfo(BoardPath + ".unreadable").Length);
    }

    [Fact]
    public void Leftovers_of_a_killed_write_are_removed_and_the_scores_kept()
    {
        File.WriteAllText(BoardPath, "{\"signedIn\":true,\"scores\":[{\"Score\":7,\"When\":\"2026-01-02T03:04:05+00:00\"}]}");
        File.WriteAllText(BoardPath + ".tmp", "");
        // A temporary file may carry extra parts between the board's name and ".tmp", and it has
        // to go as well.
        File.WriteAllText(BoardPath + ".abcd1234.efg.tmp", "{\"signedIn\"");

        var (_, board) = Open();

        Assert.Equal(7, Assert.Single(board.Best).Score);
        Assert.Equal([BoardPath], Directory.GetFiles(_dir));
        // Clearing leftovers is routine and logs nothing, unlike setting a file aside.
        Assert.Empty(_lines);
    }

    [Fact]
    public void Reporting_the_same_progress_at_every_menu_visit_keeps_the_file_small_and_the_best_scores_listed()
    {
        var (host, board) = Open();
        SignIn(host, board);
        // Runs through 0 to 299 six times and then 0 to 199, so each score is reported at least
        // six times and the last report is far from the best.
        for (var visit = 0; visit < 2_000; visit++) board.ReportScore(visit % 300);

        // Ten rows from 299 down to 290, each score once despite its repeats.
        Assert.Equal(Enumerable.Range(290, 10).Reverse(), board.Best.Select(e => e.Score));
        // 64 KiB is about 33 bytes for each of the 2,000 reports, less than one stored time takes
        // up, so the file can't be keeping an entry for each.
        Assert.InRange(new FileInfo(BoardPath).Length, 1, 64 * 1024);
        var reopened = new LeaderboardService(host.Engine);
        // A second board reads the file back; comparing the times as well shows that they survive
        // being stored.
        Assert.Equal(board.Best.Select(e => (e.Score, e.When)), reopened.Best.Select(e => (e.Score, e.When)));
    }
}
