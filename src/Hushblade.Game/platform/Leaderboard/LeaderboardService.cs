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

    private readonly GameEngine _engine;
    private readonly string? _path;
    private LeaderboardFile _file;

    /// <summary>Opens the leaderboard of an engine's data folder (in memory when it has none).</summary>
    public LeaderboardService(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _path = engine.Options.DataDirectory is { } dir ? Path.Combine(dir, "leaderboard.json") : null;
        _file = Read(_path);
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
    public IReadOnlyList<LeaderboardEntry> Best =>
        _file.scores.GroupBy(static s => s.Score).Select(static g => g.MinBy(static s => s.When)!)
            .OrderByDescending(static s => s.Score).ThenBy(static s => s.When).Take(Shown).ToList();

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

    private static LeaderboardFile Read(string? path)
    {
        if (path is null || !File.Exists(path)) return new LeaderboardFile();
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(path), LeaderboardJson.Default.LeaderboardFile)
                ?? new LeaderboardFile();
            // A hand-edited or damaged file may name no list, or hold empty entries: keep the scores that are there.
            file.scores = file.scores is null ? [] : [.. file.scores.Where(static s => s is not null)];
            return file;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return new LeaderboardFile();
        }
    }

    private void Write()
    {
        if (_path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(_file, LeaderboardJson.Default.LeaderboardFile));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Write($"leaderboard not saved: {e.Message}");
        }
    }
}
