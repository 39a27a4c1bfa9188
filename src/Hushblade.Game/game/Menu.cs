using Hushblade.Engine;
using Hushblade.Platform.Leaderboard;
using Hushblade.Platform.Social;
using kelp.ad;

/// <summary>The main menu: starts the social SDK, asks for the menu's adverts and launches the level to play.</summary>
public sealed class Menu : Behaviour
{
    private static readonly Action InitCallback = OnInitComplete;

    // Whether the next menu start comes back from a side screen, per engine: a side screen left in one engine must
    // not hold back the menu of another.
    private sealed class Return
    {
        public bool FromSideScreen;
    }

    private static Return Next => GameEngine.Current.Module(static _ => new Return());

    public SceneObject? MENUC;
    public SceneObject? LOADC;
    /// <summary>Scene setting: how many levels a launch past the numbered ones draws from (0: all the build's numbered levels).</summary>
    public int LevelAll;

    protected override void OnCreated()
    {
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp();
        else SocialSdk.Init(InitCallback);
    }

    private static void OnInitComplete() => SocialSdk.ActivateApp();

    /// <summary>
    /// The menu is about to be reached back from a side screen (Settings): that is no natural break in play, so its
    /// next start asks for no interstitial (the banner still comes up).
    /// </summary>
    public static void ReturnFromSideScreen() => Next.FromSideScreen = true;

    protected override void OnStarted()
    {
        Time.TimeScale = 1f;
        // Back at the menu, a replay is over: Play goes on with the progression.
        GameMan.Replay = null;
        var naturalBreak = !Next.FromSideScreen;
        Next.FromSideScreen = false;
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
        var r = Rng.Range(0, LevelAll > 0 ? LevelAll : GameMan.LevelCount);
        var stored = StoredLevel.Read();
        if (stored < GameMan.LevelCount) Scenes.Load(GameMan.LevelName(stored));
        else Scenes.LoadAsync(GameMan.LevelName(r));
    }

    /// <summary>Turns adverts off: stores "NoADOk" and takes the banner down (the menu's No Ads offer calls it once bought).</summary>
    public void NoAD() => NoAdsPurchase.Of(Engine).TurnOn();

    // Clear data empties the leaderboard too: its scores, the player's name and their online token.
    public void Clear()
    {
        Prefs.DeleteAll();
        LeaderboardService.Current.Clear();
    }

    public void DLEPRABE() => Clear();

    public void Leader() => LeaderboardService.Current.ShowLeaderboard();
}
