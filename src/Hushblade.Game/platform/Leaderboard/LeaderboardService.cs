using System.Text.Json;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Platform.Leaderboard;

/// <summary>
/// The leaderboard: the player signs in by choosing a display name (the menu asks once, "Sign in" / "Not now"; the
/// screen offers it again), reports are recorded in a local file of best scores and, when the game has an online
/// service (<c>--online-url</c> or the <see cref="LeaderboardSetting"/> asset), sent to it off the main thread. The
/// screen shows the online table with the player's row highlighted, or the local one, with a notice when the
/// service cannot be reached. A report while not signed in is dropped, as the real service does.
/// </summary>
public sealed class LeaderboardService
{
    /// <summary>How many best scores the local table lists.</summary>
    public const int Shown = 10;

    /// <summary>Name of the leaderboard file in the data folder.</summary>
    public const string FileName = "leaderboard.json";

    /// <summary>The largest leaderboard file read: what it keeps (<see cref="Kept"/> scores) takes a few kilobytes.</summary>
    public const long MaxBytes = 1L << 20;

    /// <summary>
    /// How many scores the file keeps: the best, each at the time it was first reached. A score below them can never
    /// be listed again, since scores are only ever added.
    /// </summary>
    public const int Kept = 100;

    /// <summary>What the screen says when the online service cannot be reached.</summary>
    public const string UnreachableNotice = "The online leaderboard cannot be reached: these are this computer's scores.";

    private readonly GameEngine _engine;
    private readonly JsonDataFile<LeaderboardFile> _stored;
    private LeaderboardFile _file;
    private int _fetches;

    /// <summary>Opens the leaderboard of an engine's data folder (in memory when it has none).</summary>
    public LeaderboardService(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _stored = new JsonDataFile<LeaderboardFile>(engine, FileName, LeaderboardJson.Default.LeaderboardFile, MaxBytes, "The leaderboard");
        // A file that cannot be read (damaged, too large, someone else's) is set aside and the board starts empty.
        _file = _stored.Read("starting empty") ?? new LeaderboardFile();
        // A hand-edited or damaged file may name no list, or hold empty entries: keep the scores that are there.
        _file.scores = _file.scores is null ? [] : [.. _file.scores.Where(static s => s is not null)];
        var options = engine.Services.Find<AppOptions>();
        var url = options?.OnlineUrl ?? OnlineSetting()?.onlineUrl;
        if (!string.IsNullOrWhiteSpace(url) && options?.Offline != true)
        {
            if (OnlineLeaderboard.IsServiceAddress(url)) Online = new OnlineLeaderboard(engine, url);
            else engine.Log.Error("the leaderboard's settings", $"the online address \"{url}\" is no http or https address; this computer's leaderboard is used");
        }
        var ui = UiSystem.Of(engine);
        ui.AddOverlay(new InvitationOverlay(this));
        ui.AddOverlay(new LeaderboardOverlay(this, engine));
        ui.AddOverlay(new NamePromptOverlay(this));
        // The invitation belongs to the screen it was made on.
        engine.Scenes.Loaded += _ => IsInvited = false;
    }

    /// <summary>The running engine's leaderboard.</summary>
    public static LeaderboardService Current => GameEngine.Current.Module(static e => new LeaderboardService(e));

    /// <summary>The online service's client, or null when the game plays with the local leaderboard only.</summary>
    public OnlineLeaderboard? Online { get; }

    /// <summary>The name the autopilot signs in under.</summary>
    public const string AutopilotName = "Autopilot";

    /// <summary>The name of a player who signed in before names were asked for.</summary>
    public const string DefaultName = "Player";

    /// <summary>True once the player has signed in (chosen a display name).</summary>
    public bool IsSignedIn => _file.signedIn;

    /// <summary>The player's display name, once signed in.</summary>
    public string? PlayerName => IsSignedIn ? (string.IsNullOrWhiteSpace(_file.name) ? DefaultName : _file.name) : null;

    /// <summary>True while the leaderboard screen is open.</summary>
    public bool IsScreenOpen { get; private set; }

    /// <summary>True while the name prompt (sign in, or change the name) is open.</summary>
    public bool IsPromptOpen { get; private set; }

    /// <summary>True while the online table is being fetched for the screen.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The rows the screen lists, best first; a null entry stands for the rows left out between two parts.</summary>
    public IReadOnlyList<BoardRow?> Rows { get; private set; } = [];

    /// <summary>What the screen says above its rows (the service could not be reached), or null.</summary>
    public string? ScreenNotice { get; private set; }

    /// <summary>Real time until which the sign-in notice shows.</summary>
    public float NoticeUntil { get; private set; } = -1f;

    /// <summary>The text of the sign-in notice.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>The best scores, highest first; a score reported again is listed once, at the time it was first reached.</summary>
    public IReadOnlyList<LeaderboardEntry> Best => Ranked(_file.scores, Shown);

    private static List<LeaderboardEntry> Ranked(IEnumerable<LeaderboardEntry> scores, int count) =>
        scores.GroupBy(static s => s.Score).Select(static g => g.MinBy(static s => s.When)!)
            .OrderByDescending(static s => s.Score).ThenBy(static s => s.When).Take(count).ToList();

    /// <summary>Sends a score; while not signed in it is dropped, and the first time the player is asked to sign in.</summary>
    public void ReportScore(int score)
    {
        if (!IsSignedIn)
        {
            _engine.Trace.Emit("leaderboard.report", ("score", score), ("outcome", "dropped"));
            if (_file.asked) return;
            // The autopilot presses the buttons for the player: it signs in under a name of its own. A run without a
            // window has no one to ask: the question waits for one that has.
            var options = _engine.Services.Find<AppOptions>();
            if (options?.Autoplay == true) SignIn(AutopilotName);
            else if (options?.Headless != true) Invite();
            return;
        }
        _file.scores.Add(new LeaderboardEntry(score, _engine.TimeProvider.GetLocalNow()));
        // Every menu visit reports the progress again: only what can still be listed is kept, so the file stays small.
        if (_file.scores.Count > Kept) _file.scores = Ranked(_file.scores, Kept);
        // Traced once the local table is on disk, so that a run killed after the event keeps the score.
        Write();
        _engine.Trace.Emit("leaderboard.report", ("score", score), ("outcome", "sent"));
        Online?.Report(score, PlayerName!);
    }

    /// <summary>Opens the leaderboard screen: the online table once it has come, or the local one.</summary>
    public void ShowLeaderboard()
    {
        IsScreenOpen = true;
        _engine.Trace.Emit("leaderboard.shown");
        Refresh();
    }

    /// <summary>Closes the leaderboard screen.</summary>
    public void CloseScreen() => IsScreenOpen = false;

    /// <summary>True while the invitation to sign in ("Sign in" / "Not now") shows beside the screen the player is on.</summary>
    public bool IsInvited { get; private set; }

    /// <summary>What the screen says under its title: who is signed in, and whose table it shows.</summary>
    public string ScreenCaption { get; private set; } = "";

    /// <summary>
    /// Asks once to sign in, without stopping play: the invitation stays until it is answered or the scene changes,
    /// and is not asked again.
    /// </summary>
    public void Invite()
    {
        IsInvited = true;
        _file.asked = true;
        Write();
        _engine.Trace.Emit("leaderboard.invited");
    }

    /// <summary>Counts the times the name prompt was opened, so that each opening starts from the current name.</summary>
    public int PromptOpenings { get; private set; }

    /// <summary>Opens the name prompt: to sign in, or (signed in) to change the name.</summary>
    public void AskName()
    {
        IsInvited = false;
        IsPromptOpen = true;
        PromptOpenings++;
        _engine.Trace.Emit("leaderboard.asked", ("rename", IsSignedIn));
    }

    /// <summary>Signs in as <paramref name="name"/> (checked by <see cref="PlayerNames"/>), or renames the player; false when the name cannot be used.</summary>
    public bool SignIn(string name)
    {
        if (PlayerNames.Check(name, out _) is not { } checkedName) return false;
        var renamed = IsSignedIn;
        _file.signedIn = true;
        _file.name = checkedName;
        _file.asked = true;
        IsPromptOpen = false;
        Write();
        Online?.SignIn(checkedName);
        Notice = (renamed ? "Your name is now " : "Signed in as ") + checkedName;
        NoticeUntil = _engine.Clock.UnscaledTime + 2.5f;
        _engine.Trace.Emit("leaderboard.signed-in", ("renamed", renamed));
        if (IsScreenOpen) Refresh();
        return true;
    }

    /// <summary>"Not now": the prompt closes, and the menu does not ask again.</summary>
    public void DeclineSignIn()
    {
        IsPromptOpen = false;
        IsInvited = false;
        if (_file.asked) return;
        _file.asked = true;
        Write();
    }

    /// <summary>Clear data: the scores, the name and the online token go; the next menu asks to sign in again.</summary>
    public void Clear()
    {
        _file = new LeaderboardFile();
        IsPromptOpen = false;
        Write();
        Online?.Forget();
        Rows = [];
        _engine.Trace.Emit("leaderboard.cleared");
    }

    private void Refresh()
    {
        if (Online is null)
        {
            ShowLocal(null);
            return;
        }
        IsLoading = true;
        ScreenCaption = Caption("online");
        var fetch = ++_fetches;
        Online.Fetch((board, failure) =>
        {
            // Only the latest fetch shows.
            if (fetch != _fetches) return;
            IsLoading = false;
            if (board is null) ShowLocal(UnreachableNotice);
            else ShowOnline(board);
        });
    }

    private void ShowLocal(string? notice)
    {
        var name = PlayerName ?? "You";
        ScreenNotice = notice;
        ScreenCaption = Caption("this computer");
        Rows = [.. Best.Select((e, i) => (BoardRow?)new BoardRow(i + 1, name, e.Score, e.When, Own: i == 0))];
    }

    // Ten rows: the top ten when the player is among them (or not on the board), else the top five and the player's
    // own row with two above and two below.
    private void ShowOnline(OnlineBoard board)
    {
        ScreenNotice = null;
        ScreenCaption = Caption("online");
        BoardRow Row(OnlineRow r) => new(r.rank, r.name, r.score, r.date, r.id == board.PlayerId);
        var top = board.Top.Select(Row).ToList();
        var mine = board.Around.ToList().FindIndex(r => r.id == board.PlayerId);
        if (mine < 0 || top.Take(Shown).Any(static r => r.Own))
        {
            Rows = [.. top.Take(Shown)];
            return;
        }
        var around = board.Around.Skip(Math.Max(0, mine - 2)).Take(5).Select(Row).ToList();
        var head = top.Take(5).Where(t => around.All(a => a.Rank != t.Rank || a.Name != t.Name)).ToList();
        Rows = [.. head, null, .. around];
    }

    private string Caption(string where) => (PlayerName is { } name ? "Signed in as " + name : "Not signed in") + " · " + where;

    private static LeaderboardSetting? OnlineSetting() =>
        BuiltInResources.Load(LeaderboardSetting.ResourceName) is { } text
            ? JsonRecords.TryRead(text, LeaderboardSettingJson.Default.LeaderboardSetting)
            : null;

    private void Write() => _stored.Write(_file);
}
