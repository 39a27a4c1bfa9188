using System.Text.Json;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The leaderboard stand-in: a local file of best scores in the data folder. A report is recorded while signed in;
/// otherwise it starts the sign-in (a short "Signed in" notice) and the score is dropped, as the real service does.
/// </summary>
public sealed class LeaderboardService
{
    /// <summary>How many best scores the screen lists.</summary>
    public const int Shown = 10;

    /// <summary>Seconds the sign-in takes before the notice appears.</summary>
    public const float SignInSeconds = 0.8f;

    /// <summary>Name of the leaderboard file in the data folder.</summary>
    public const string FileName = "leaderboard.json";

    /// <summary>The largest leaderboard file read: what it keeps (<see cref="Kept"/> scores) takes a few kilobytes.</summary>
    public const long MaxBytes = 1L << 20;

    /// <summary>
    /// How many scores the file keeps: the best, each at the time it was first reached. A score below them can never
    /// be listed again, since scores are only ever added.
    /// </summary>
    public const int Kept = 100;

    private readonly GameEngine _engine;
    private readonly string? _path;
    private LeaderboardFile _file;
    private bool _writeFailing;

    /// <summary>Opens the leaderboard of an engine's data folder (in memory when it has none).</summary>
    public LeaderboardService(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _path = engine.Options.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;
        _file = Read(_path, engine.Log);
        UiSystem.Of(engine).AddOverlay(new LeaderboardOverlay(this, engine));
    }

    /// <summary>The running engine's leaderboard.</summary>
    public static LeaderboardService Current => GameEngine.Current.Module(static e => new LeaderboardService(e));

    /// <summary>True once the player has signed in.</summary>
    public bool IsSignedIn => _file.signedIn;

    /// <summary>True while a sign-in is under way.</summary>
    public bool IsSigningIn { get; private set; }

    /// <summary>True while the leaderboard screen is open.</summary>
    public bool IsScreenOpen { get; private set; }

    /// <summary>Real time until which the "Signed in" notice shows.</summary>
    public float NoticeUntil { get; private set; } = -1f;

    /// <summary>The best scores, highest first; a score reported again is listed once, at the time it was first reached.</summary>
    public IReadOnlyList<LeaderboardEntry> Best => Ranked(_file.scores, Shown);

    private static List<LeaderboardEntry> Ranked(IEnumerable<LeaderboardEntry> scores, int count) =>
        scores.GroupBy(static s => s.Score).Select(static g => g.MinBy(static s => s.When)!)
            .OrderByDescending(static s => s.Score).ThenBy(static s => s.When).Take(count).ToList();

    /// <summary>Sends a score, or starts the sign-in and drops it.</summary>
    public void ReportScore(int score)
    {
        if (!_file.signedIn)
        {
            _engine.Trace.Emit("leaderboard.report", ("score", score), ("outcome", "dropped"));
            StartSignIn();
            return;
        }
        _file.scores.Add(new LeaderboardEntry(score, _engine.TimeProvider.GetLocalNow()));
        // Every menu visit reports the progress again: only what can still be listed is kept, so the file stays small.
        if (_file.scores.Count > Kept) _file.scores = Ranked(_file.scores, Kept);
        _engine.Trace.Emit("leaderboard.report", ("score", score), ("outcome", "sent"));
        Write();
    }

    /// <summary>Opens the leaderboard screen (signing in first when needed).</summary>
    public void ShowLeaderboard()
    {
        if (!_file.signedIn) StartSignIn();
        IsScreenOpen = true;
        _engine.Trace.Emit("leaderboard.shown");
    }

    /// <summary>Closes the leaderboard screen.</summary>
    public void CloseScreen() => IsScreenOpen = false;

    private void StartSignIn()
    {
        if (IsSigningIn) return;
        IsSigningIn = true;
        var due = _engine.Clock.UnscaledTime + SignInSeconds;
        void Check()
        {
            if (_engine.Clock.UnscaledTime < due)
            {
                _engine.Dispatcher.Enqueue(Check);
                return;
            }
            IsSigningIn = false;
            _file.signedIn = true;
            NoticeUntil = _engine.Clock.UnscaledTime + 2f;
            _engine.Trace.Emit("leaderboard.signed-in");
            Write();
        }
        _engine.Dispatcher.Enqueue(Check);
    }

    // A file that cannot be read (damaged, too large, someone else's) is set aside with one log line, never lost,
    // and the board starts empty; so do temporaries of a write that was killed half-way, which are removed.
    private static LeaderboardFile Read(string? path, EngineLog log)
    {
        if (path is null) return new LeaderboardFile();
        DataFile.RemoveLeftoverTemporaries(path);
        string why;
        try
        {
            var bytes = DataFile.ReadLimited(path, MaxBytes);
            if (bytes is null) return new LeaderboardFile();
            var file = JsonSerializer.Deserialize(bytes, LeaderboardJson.Default.LeaderboardFile);
            if (file is not null)
            {
                // A hand-edited or damaged file may name no list, or hold empty entries: keep the scores that are there.
                file.scores = file.scores is null ? [] : [.. file.scores.Where(static s => s is not null)];
                return file;
            }
            why = "it holds no leaderboard";
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            why = e.Message;
        }
        var aside = DataFile.SetAside(path);
        log.Write(aside is not null
            ? $"The leaderboard in {path} could not be read ({why}); moved aside to {aside}, starting empty."
            : $"The leaderboard in {path} could not be read ({why}) nor moved aside; starting empty.");
        return new LeaderboardFile();
    }

    private void Write()
    {
        if (_path is null) return;
        try
        {
            DataFile.WriteAtomically(_path, stream => JsonSerializer.Serialize(stream, _file, LeaderboardJson.Default.LeaderboardFile));
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per run of failures (a full disk fails every report); the scores stay in memory for the next write.
            if (!_writeFailing) _engine.Log.Write($"The leaderboard could not be saved to {_path}: {e.Message}");
            _writeFailing = true;
        }
    }
}
