/*
 * Goes through the build's registered scenes by invoking their buttons, to check that a resolution
 * step chosen in the settings reaches a level's camera, and that coming back to the menu asks for
 * no further interstitial. Each test makes its own rig and registers the scenes before the first
 * load. The steps after each click let the scene change happen before the next object is looked
 * up.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Render;

public sealed class SettingsSceneFlowTests
{
    /// <summary>
    /// Runs the button's handlers directly, without a pointer. The name is looked up in the running
    /// game, so a click made before the scene has changed fails on the null check.
    /// </summary>
    private static void Click(string button)
    {
        var b = SceneObject.Find(button)?.GetComponent<Button>();
        Assert.NotNull(b);
        b.OnClick.Invoke();
    }

    [Fact]
    public void The_menu_opens_the_settings_and_a_level_then_renders_at_the_step_chosen_there()
    {
        ContentAssets.Register();
        var harness = new RenderScaleRig();
        GameScenes.Register(harness.Host.Engine.Scenes);
        Prefs.SetInt(StoredKeys.NoADOk, 1);
        harness.Host.Engine.Scenes.LoadNow("Menu");
        harness.Host.Step(2);

        Click("Settings Button");
        harness.Host.Step(2);
        Assert.Equal(SettingsScene.Name, Scenes.ActiveName);
        // Index 3 is the 40 % entry: 1280 × 0.4 = 512 and 720 × 0.4 = 288, the size expected of
        // the level below.
        SceneObject.FindFirst<DemoGUI>()!.m_Dropdown!.Value = 3;

        Click("Back Button");
        harness.Host.Step(2);
        Assert.Equal("Menu", Scenes.ActiveName);

        harness.Host.Engine.Scenes.LoadNow("Level0");
        harness.Host.Step(2);
        var level = SceneObject.FindFirst<SettingGame>();
        Assert.NotNull(level);
        Assert.Same(Camera.Main, level.Cam);
        Assert.Equal((512, 288), (level.Config.Width, level.Config.Height));
    }

    [Fact]
    public void The_menu_reached_back_from_the_settings_is_no_break_for_an_interstitial()
    {
        ContentAssets.Register();
        var harness = new RenderScaleRig();
        var requests = new List<string>();
        // Subscribed before the menu loads, or its first two requests would be missed.
        harness.Host.Engine.Trace.Emitted += e =>
        {
            if (e.Name == "ad.request") requests.Add((string)e["type"]!);
        };
        GameScenes.Register(harness.Host.Engine.Scenes);
        harness.Host.Engine.Scenes.LoadNow("Menu");
        harness.Host.Step(2);
        Assert.Equal(["interstitial", "banner"], requests);

        // Drops the first menu's requests, so the last check sees only those made by the trips
        // that follow.
        requests.Clear();
        Click("Settings Button");
        harness.Host.Step(2);
        UiSystem.Current.Input.CancelPressed = true;
        harness.Host.Step(2);
        Click("Settings Button");
        harness.Host.Step(2);
        Click("Back Button");
        harness.Host.Step(2);
        Click("Leaderboard Button");
        harness.Host.Step(2);
        UiSystem.Current.Input.CancelPressed = true;
        harness.Host.Step(2);

        Assert.Equal("Menu", Scenes.ActiveName);
        Assert.Equal(["banner", "banner"], requests);
    }
}
