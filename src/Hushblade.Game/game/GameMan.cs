using System.Collections;
using System.Globalization;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Hushblade.Platform.Leaderboard;
using Hushblade.Platform.Web;
using kelp.ad;

/// <summary>
/// Runs one level: resets the level's counters at start, watches for the win, swaps the climbing controls and the
/// detection indicators and music, and offers the actions the level's buttons and the kit's events call.
/// </summary>
public sealed class GameMan : Behaviour
{
    // The level's counters and flags are the class's, as the level's components and the kit's hook name them, and
    // the running engine's: each engine keeps its own, and none outlives its engine.
    private sealed class Counters
    {
        public int Gint;
        public bool Dead;
        public int GameKill;
        public bool Begin;
        public int? Replay;
    }

    private static Counters Level => GameEngine.Current.Module(static _ => new Counters());

    /// <summary>Enemies that currently know where the player is.</summary>
    public static int GINT { get => Level.Gint; set => Level.Gint = value; }

    /// <summary>The player has died in this level.</summary>
    public static bool Dead { get => Level.Dead; set => Level.Dead = value; }

    /// <summary>Targets still alive.</summary>
    public static int GameKill { get => Level.GameKill; set => Level.GameKill = value; }

    /// <summary>At least one target spawner has counted itself in.</summary>
    public static bool Begin { get => Level.Begin; set => Level.Begin = value; }

    /// <summary>
    /// The cleared level being replayed from the menu's level select, or null while playing the progression. A replay
    /// keeps the stored "LevelNum" as it is: a win there records only the level's best time.
    /// </summary>
    public static int? Replay { get => Level.Replay; set => Level.Replay = value; }

    /// <summary>
    /// The name of the player's own layout this level plays, or null in the numbered levels. Such a level leaves the
    /// progression, the leaderboard and the advert pacing as they are: no interstitial at its start, no stored
    /// "LevelNum" on its win, a best time of its own; it has no next level.
    /// </summary>
    public string? CustomLevel;

    /// <summary>The level was rebuilt in place because its layout file was saved: that is no level start, so no interstitial.</summary>
    public bool Rebuilt;

    /// <summary>What the level's end panels read: time taken, whether the player was ever seen, the best time.</summary>
    public LevelRecord Record { get; } = new();

    public AudioSource? Back;
    public AudioSource? Back2;
    public AudioSource? EMSOUND;
    public AudioSource? DEMSOUND;
    public AudioSource? DeadSOUND;
    public AudioSource? WinSOUND;
    public SceneObject? NoSee;
    public SceneObject? See;
    public UIText? TextGamekillAll;
    public SceneObject? Fire;
    public SceneObject? AllCon;
    public SceneObject? Com;
    public SceneObject? climb;
    public SceneObject? climbUp;
    public SceneObject? Pause;
    public UIText? LevelN;

    /// <summary>The level's player: once the level is won nothing can kill it (a guard closing in catches no one).</summary>
    public Player? Player;

    /// <summary>The game's social-media page (none set: the one of the game's settings asset).</summary>
    public string? SocialPageUrl;

    /// <summary>The game's store page (none set: the one of the game's settings asset).</summary>
    public string? StorePageUrl;

    private bool a;
    private bool b;
    private bool Climbing;
    private bool climbch;
    private int LevelNums;
    private bool wincheck;
    private bool _countShown;

    protected override void OnStarted()
    {
        AdsMaster.HideBanner();
        Time.TimeScale = 1f;
        if (Prefs.GetInt(StoredKeys.NoADOk) == 0 && CustomLevel is null && !Rebuilt) AdsMaster.ShowInterstitial(null, null);
        if (Rebuilt && CustomLevel is null && Replay is null) ReplayWhenAlreadyWon();
        LevelNums = Replay ?? StoredLevel.Read();
        if (LevelN is not null) LevelN.Text = CustomLevel is null ? "LEVEL " + ShownNumber().ToString(CultureInfo.InvariantCulture) : "YOUR LEVEL";
        var difficulty = StoredDifficulty.Read();
        if (CustomLevel is { } custom) Record.BeginCustom(custom, Time.Now, difficulty);
        else Record.Begin(LevelNumber(), Time.Now, difficulty);
        GINT = 0;
        Dead = false;
        GameKill = 0;
        Fire?.SetActive(false);
        Begin = false;
    }

    // A numbered level rebuilt after its win (its layout saved while the complete card shows) is that level again, now
    // cleared: a replay. Counted as the stored level instead, it would wear the next level's number and its win would
    // skip that level. (Past the numbered levels every level plays as the stored number, rebuilt or not.)
    private void ReplayWhenAlreadyWon()
    {
        var stored = StoredLevel.Read();
        var played = LevelNumber();
        if (stored < LevelCount && played < stored) Replay = played;
    }

    protected override void OnFrame()
    {
        // Once the level has ended (won or caught) its record and its badge keep what they were at that moment.
        if (GINT >= 1 && !Ended) Record.Seen = true;
        CheckWin();
        SwapClimbing();
        if (!b && Begin)
        {
            b = true;
            StartCoroutine(ShowCount());
        }
        if (!Ended) SwapDetection();
    }

    // The targets' count shows from the first frame the spawners have counted themselves in (they do so in their own
    // first frame, after this manager's), and does not wait on the scaled second an advert may hold still.
    protected override void OnAfterFrame()
    {
        if (!Begin || _countShown) return;
        _countShown = true;
        if (TextGamekillAll is not null) TextGamekillAll.Text = GameKill.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>True once the level is won or the player is caught.</summary>
    public bool Ended => wincheck || Dead;

    private void CheckWin()
    {
        if (GameKill != 0 || wincheck || !Begin || Dead) return;
        wincheck = true;
        if (Player is not null) Player.Spared = true;
        Com?.SetActive(true);
        AllCon?.SetActive(false);
        WinSOUND?.Play();
        Record.Won(Time.Now);
        Engine.Trace.Emit("level.won", ("level", LevelNums), ("scene", Engine.Scenes.Active?.Name), ("time", Record.Seconds),
            ("seen", Record.Seen), ("replay", Replay is not null), ("custom", CustomLevel),
            ("difficulty", DifficultyTuning.Name(Record.Difficulty)));
        if (Replay is not null || CustomLevel is not null) return;
        Prefs.SetInt(StoredLevel.Key, StoredLevel.AfterWin(LevelNums));
        ReportStored();
        LeaderboardService.Current.ReportScore(StoredLevel.Read());
    }

    // The win is saved at once rather than at the end of the frame, and the trace calls it stored only once the save
    // has reached the disk: a run killed after "level.stored" keeps that win.
    private void ReportStored()
    {
        var store = PreferenceStore.For(Engine);
        var level = store.GetInt(StoredLevel.Key);
        if (store.FilePath is null) Engine.Trace.Emit("level.unsaved", ("level", level), ("reason", "no data folder: kept in memory"));
        else if (store.Save()) Engine.Trace.Emit("level.stored", ("level", level), ("file", store.FilePath));
        else Engine.Trace.Emit("level.unsaved", ("level", level), ("reason", "the save failed; the next save tries again"));
    }

    private void SwapClimbing()
    {
        var v = Input.GetAxis("Vertical");
        var h = Input.GetAxis("Horizontal");
        if (Climbing)
        {
            if (!climbch && v == 0f && h == 0f)
            {
                climb?.SetActive(true);
                climbUp?.SetActive(false);
                climbch = true;
            }
            if ((climbch && v != 0f) || h != 0f) ShowClimbUp();
        }
        else if (h != 0f)
        {
            ShowClimbUp();
        }
    }

    private void ShowClimbUp()
    {
        climb?.SetActive(false);
        climbUp?.SetActive(true);
        climbch = false;
    }

    private void SwapDetection()
    {
        if (GINT == 0 && !a)
        {
            NoSee?.SetActive(true);
            See?.SetActive(false);
            Back?.Play();
            Back2?.Stop();
            a = true;
        }
        if (GINT >= 1 && a)
        {
            NoSee?.SetActive(false);
            See?.SetActive(true);
            Back2?.Play();
            EMSOUND?.Play();
            Back?.Stop();
            a = false;
        }
    }

    private IEnumerator ShowCount()
    {
        yield return Wait.Seconds(1f);
        if (TextGamekillAll is not null) TextGamekillAll.Text = GameKill.ToString(CultureInfo.InvariantCulture);
    }

    public void ClimbIn() => Climbing = true;

    public void ClimbOut()
    {
        Climbing = false;
        climb?.SetActive(false);
        climbUp?.SetActive(true);
    }

    public void DEADSOUND()
    {
        DEMSOUND?.Play();
        if (!Dead && !wincheck) Engine.Trace.Emit("level.lost", ("level", LevelNums), ("scene", Engine.Scenes.Active?.Name));
        Dead = true;
        DeadSOUND?.Play();
    }

    /// <summary>
    /// A caught player's second chance: the level goes on, its controls back, as if the catch had not happened. The
    /// scene puts the player and the guards back first; nothing follows a win.
    /// </summary>
    public void Continue()
    {
        if (!Dead || wincheck) return;
        Dead = false;
        AllCon?.SetActive(true);
        Engine.Trace.Emit("level.continued", ("level", LevelNums), ("scene", Engine.Scenes.Active?.Name));
    }

    public void SlowM() => Time.TimeScale = 0.5f;

    public void Nomal() => Time.TimeScale = 1.0f;

    public void DEADGameKill()
    {
        GameKill -= 1;
        if (TextGamekillAll is not null) TextGamekillAll.Text = GameKill.ToString(CultureInfo.InvariantCulture);
    }

    public void Back2P() { }

    public void Retry()
    {
        // A player's own layout is played again from its scene, which reads the same file.
        if (CustomLevel is not null && Engine.Scenes.Active is { } played)
        {
            Scenes.LoadAsync(played.Name);
            return;
        }
        if (Replay is { } replayed)
        {
            Scenes.LoadAsync(LevelName(replayed));
            return;
        }
        var name = LevelName(StoredLevel.Read());
        // Past the numbered levels the stored number names no scene: the level being played is the one to replay.
        if (Engine.Scenes.IndexOf(name) < 0 && Engine.Scenes.Active is { } active) name = active.Name;
        Scenes.LoadAsync(name);
    }

    public void MenuGo() => Scenes.Load(GameBuild.Current.MenuScene);

    public void Resume() => Pause?.SetActive(false);

    public void NextLevel()
    {
        if (CustomLevel is not null)
        {
            MenuGo();
            return;
        }
        // After a replay the next cleared level is replayed too; past the cleared ones the progression goes on.
        if (Replay is { } replayed)
        {
            var next = replayed + 1;
            var cleared = next < LevelCount && next < StoredLevel.Read();
            Replay = cleared ? next : null;
            if (cleared)
            {
                Scenes.LoadAsync(LevelName(next));
                return;
            }
        }
        var stored = StoredLevel.Read();
        Scenes.LoadAsync(LevelName(stored < LevelCount ? stored : Rng.Range(0, LevelCount)));
    }

    public void Leader() => LeaderboardService.Current.ShowLeaderboard();

    public void IG() => UrlOpener.Open(SocialPageUrl ?? GameSetting.Of(Engine).SocialPageUrl);

    public void RATE() => UrlOpener.Open(StorePageUrl ?? GameSetting.Of(Engine).StorePageUrl);

    /// <summary>How many numbered levels the build has (Level0 … Level34); past them, play goes on at random among them.</summary>
    public static int LevelCount => GameBuild.Current.LevelCount;

    // The number the HUD shows: the numbered level being played (a level opened by name need not be the stored one);
    // past the numbered levels, where each is drawn at random, the progression's own count.
    private int ShownNumber() => LevelNums < LevelCount ? LevelNumber() : LevelNums;

    // The number of the level scene being played (the stored number names no scene past the numbered levels).
    private int LevelNumber()
    {
        var name = Engine.Scenes.Active?.Name;
        return name is not null && name.StartsWith("Level", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : LevelNums;
    }

    /// <summary>The scene name of level <paramref name="number"/>.</summary>
    public static string LevelName(int number) => "Level" + number.ToString(CultureInfo.InvariantCulture);
}
