using Hushblade.Engine;
using Hushblade.Platform.Leaderboard;
using Hushblade.Platform.Social;
using kelp.ad;

/// <summary>The main menu: starts the social SDK, asks for the menu's adverts and launches the level to play.</summary>
public sealed class Menu : Behaviour
{
    private static Action? _initCallback;
    private static bool _noBreakOnNextStart;

    public SceneObject? MENUC;
    public SceneObject? LOADC;
    public int LevelAll = GameMan.LevelCount;

    protected override void OnCreated()
    {
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp();
        else SocialSdk.Init(_initCallback ??= OnInitComplete);
    }

    private static void OnInitComplete() => SocialSdk.ActivateApp();

    /// <summary>
    /// The menu is about to be reached back from a side screen (Settings): that is no natural break in play, so its
    /// next start asks for no interstitial (the banner still comes up).
    /// </summary>
    public static void ReturnFromSideScreen() => _noBreakOnNextStart = true;

    protected override void OnStarted()
    {
        Time.TimeScale = 1f;
        // Back at the menu, a replay is over: Play goes on with the progression.
        GameMan.Replay = null;
        var naturalBreak = !_noBreakOnNextStart;
        _noBreakOnNextStart = false;
        if (Prefs.GetInt(StoredKeys.NoADOk) == 0)
        {
            if (naturalBreak) AdsMaster.ShowInterstitial(null, null);
            AdsMaster.ShowBanner(null);
        }
        LeaderboardService.Current.ReportScore(StoredLevel.Read());
    }

    public void LevelMode()
    {
        GameMan.Replay = null;
        MENUC?.SetActive(false);
        LOADC?.SetActive(true);
        Log.Write("LOADADAD");
        var r = Rng.Range(0, LevelAll);
        if (StoredLevel.Read() < GameMan.LevelCount) Scenes.Load(GameMan.LevelName(StoredLevel.Read()));
        if (StoredLevel.Read() >= GameMan.LevelCount) Scenes.LoadAsync(GameMan.LevelName(r));
    }

    public void NoAD() => Prefs.SetInt(StoredKeys.NoADOk, 1);

    public void Clear() => Prefs.DeleteAll();

    public void DLEPRABE() => Prefs.DeleteAll();

    public void Leader() => LeaderboardService.Current.ShowLeaderboard();
}
