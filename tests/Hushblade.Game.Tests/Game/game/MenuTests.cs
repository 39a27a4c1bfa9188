/*
 * Runs the menu in a headless engine and checks what it traces, logs, stores and launches. MenuRig
 * writes the stored level, loads the menu scene and steps one frame, so a test begins with a menu
 * that has started; it then calls a menu method and steps further to see a scene change.
 * MenuRigWithFlag is a smaller rig that stores the no-ads flag instead. Both create the host first
 * and write their preference before the scene loads, because the menu acts on stored values as it
 * starts.
 */
using Hushblade.Engine;
using Hushblade.Platform.Social;
using Xunit;

namespace Hushblade.Game.Tests.Game;

public sealed class MenuTests
{
    private sealed class MenuRig
    {
        public MenuRig(int? stored = null, int seed = 3)
        {
            Host = new HeadlessHost(new EngineOptions { Seed = seed });
            // Subscribed before the scene loads, so that the events and lines of the menu's own
            // start are caught too.
            Host.Engine.Trace.Emitted += Trace.Add;
            Host.Engine.Log.Line += Lines.Add;
            SocialSdk.Reset();
            Host.Engine.Scenes.Add("Menu", scene =>
            {
                // The callback runs at each load of the scene, so after a reload these properties
                // point to the new objects.
                MenuPanel = scene.Create("MENUC");
                LoadPanel = scene.Create("LOADC");
                LoadPanel.SetActive(false);
                Menu = scene.Create("Menu").AddComponent<Menu>();
                Menu.MENUC = MenuPanel;
                Menu.LOADC = LoadPanel;
                Menu.LevelAll = 35;
            });
            // Registers levels 0 to 40, more than the 35 of LevelAll, so that a draw past the end
            // loads a scene whose name the tests can reject.
            for (var i = 0; i <= 40; i++) Host.Engine.Scenes.Add(GameMan.LevelName(i), _ => { });
            Host.Engine.Services.Set(new GameBuild("Menu", 35));
            // With null the key stays absent, which is the first-start case.
            if (stored is { } n) Prefs.SetInt(StoredKeys.LevelNum, n);
            Host.Engine.Scenes.LoadNow("Menu");
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Menu Menu { get; private set; } = null!;
        public SceneObject MenuPanel { get; private set; } = null!;
        public SceneObject LoadPanel { get; private set; } = null!;
        public List<TraceEvent> Trace { get; } = [];
        public List<string> Lines { get; } = [];
        public string Active => Host.Engine.Scenes.Active?.Name ?? "";
    }

    [Fact]
    public void First_start_asks_for_both_adverts_reports_0_and_launches_level_0_with_a_plain_load()
    {
        var rig = new MenuRig();
        Assert.Contains(rig.Trace, e => e.Name == "ad.request" && Equals(e["type"], "interstitial"));
        Assert.Contains(rig.Trace, e => e.Name == "ad.request" && Equals(e["type"], "banner"));
        Assert.Contains(rig.Trace, e => e.Name == "leaderboard.report" && Equals(e["score"], 0));

        rig.Menu.LevelMode();
        Assert.False(rig.MenuPanel.ActiveSelf);
        Assert.True(rig.LoadPanel.ActiveSelf);
        Assert.Contains("LOADADAD", rig.Lines);
        // LevelMode swaps the panels at once, but the level becomes the active scene only in the
        // next step.
        rig.Host.Step();
        Assert.Equal("Level0", rig.Active);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-7)]
    public void A_non_zero_no_ads_flag_suppresses_the_menu_adverts(int flag)
    {
        var rig = new MenuRigWithFlag(flag);
        Assert.DoesNotContain(rig.Trace, e => e.Name == "ad.request");
    }

    private sealed class MenuRigWithFlag
    {
        public MenuRigWithFlag(int flag)
        {
            var host = new HeadlessHost();
            host.Engine.Trace.Emitted += Trace.Add;
            Prefs.SetInt(StoredKeys.NoADOk, flag);
            host.Engine.Scenes.Add("Menu", scene => scene.Create("Menu").AddComponent<Menu>());
            host.Engine.Scenes.LoadNow("Menu");
            // Three frames leave time for a request that comes later than the first frame.
            host.Step(3);
        }

        public List<TraceEvent> Trace { get; } = [];
    }

    /// <summary>
    /// With LevelAll at 35 the last level is 34, so a stored 34 loads by its own name and is active
    /// after one step. A stored 35 has no level of its own: the menu is still active after the
    /// first step, and a drawn level has replaced it by the third.
    /// </summary>
    [Theory]
    [InlineData(34, "Level34", 1)]
    [InlineData(35, null, 3)]
    public void Stored_34_loads_plainly_and_35_loads_a_random_level_asynchronously(int stored, string? expected, int framesNeeded)
    {
        var rig = new MenuRig(stored);
        rig.Menu.LevelMode();
        rig.Host.Step();
        if (framesNeeded > 1) Assert.Equal("Menu", rig.Active);
        // For the plain load this is Step(0), since its one frame has already run.
        rig.Host.Step(framesNeeded - 1);
        if (expected is not null) Assert.Equal(expected, rig.Active);
        else Assert.StartsWith("Level", rig.Active);
    }

    // A stored level number that a damaged or edited file holds: the menu still launches a level, says once what it
    // mended, and reports the mended number.
    [Theory]
    [InlineData(-5, 0, "Level0")]
    [InlineData(int.MinValue, 0, "Level0")]
    [InlineData(1_000_000, 35, null)]
    [InlineData(int.MaxValue, 35, null)]
    public void A_stored_level_out_of_range_is_mended_once_and_play_still_launches_a_level(int stored, int mended, string? expected)
    {
        var rig = new MenuRig(stored);
        rig.Menu.LevelMode();
        rig.Host.Step(3);

        // The pattern admits 0 to 34 only, so Level35 would fail here even though a scene of that
        // name is registered.
        if (expected is not null) Assert.Equal(expected, rig.Active);
        else Assert.Matches("^Level([0-9]|[12][0-9]|3[0-4])$", rig.Active);
        Assert.Equal(mended, Prefs.GetInt("LevelNum"));
        // One line in total over the start, LevelMode and three frames, so the mended number isn't
        // complained about again.
        Assert.Single(rig.Lines, l => l.Contains("LevelNum", StringComparison.Ordinal));
        Assert.Contains(rig.Trace, e => e.Name == "leaderboard.report" && Equals(e["score"], mended));
    }

    [Fact]
    public void No_ads_sets_the_flag_and_clear_wipes_every_key()
    {
        var rig = new MenuRig(12);
        rig.Menu.NoAD();
        Assert.Equal(1, Prefs.GetInt(StoredKeys.NoADOk));
        // Two more keys, so that Clear has to remove more than the level number and the no-ads
        // flag.
        Prefs.SetInt("DPI", 2);
        Prefs.SetString("kelp.ad.remote_config", "{}");
        rig.Menu.Clear();
        foreach (var key in new[] { "NoADOk", "LevelNum", "DPI", "kelp.ad.remote_config" })
            Assert.False(Prefs.HasKey(key), key);

        Prefs.SetInt(StoredKeys.LevelNum, 3);
        rig.Menu.DLEPRABE();
        Assert.False(Prefs.HasKey(StoredKeys.LevelNum));
    }

    [Fact]
    public void The_social_sdk_is_started_once_and_activated_after_it_completes()
    {
        var rig = new MenuRig();
        rig.Host.Step(2);
        Assert.True(SocialSdk.IsInitialized);
        // Still one activation after three frames: the rig's own and the two above.
        Assert.Equal(1, SocialSdk.Activations);
        rig.Host.Engine.Scenes.LoadNow("Menu");
        // The second load activates again before any step, because the SDK is already initialised
        // and there is no completion to wait for.
        Assert.Equal(2, SocialSdk.Activations);
    }
}
