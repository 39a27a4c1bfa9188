/*
 * Opens the settings scene on a rig of a known window size and works its dropdowns, toggles, tabs
 * and Back button through DemoGUI or by object name. The checks follow a choice from the control
 * to the stored preference, the render target, the quality settings and the recorded draw command.
 * Open is the common start; the last test needs no settings scene and attaches SettingGame to a
 * bare camera. Changes are mostly checked after a step, since the screen is brought up to date as
 * frames run.
 */
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Render;

public sealed class SettingsSceneTests
{
    /// <summary>
    /// The menu is registered as an empty scene: Back and the leaving test need a place to go, but
    /// not the real menu's content. The one step lets the new scene run a frame before its DemoGUI
    /// is handed out.
    /// </summary>
    private static (RenderScaleRig Harness, DemoGUI Gui) Open(int width = 1280, int height = 720)
    {
        var harness = new RenderScaleRig(width, height);
        var scenes = harness.Host.Engine.Scenes;
        scenes.Add(MenuScene.Name, _ => { });
        scenes.Add(SettingsScene.Name, SettingsScene.Build);
        scenes.LoadNow(SettingsScene.Name);
        harness.Host.Step();
        return (harness, SceneObject.FindFirst<DemoGUI>()!);
    }

    [Fact]
    public void The_resolution_entries_show_the_size_each_step_gives()
    {
        var (_, gui) = Open();

        // Each entry is the window size times its step, as in 1280 × 0.8 = 1024 and 720 × 0.8 =
        // 576.
        Assert.Equal(
            ["100 % (1280 \u00d7 720)", "80 % (1024 \u00d7 576)", "60 % (768 \u00d7 432)", "40 % (512 \u00d7 288)", "20 % (256 \u00d7 144)"],
            gui.m_Dropdown!.Options);
        Assert.Equal(["Full", "Half", "Quarter", "Eighth"], gui.texture!.Options);
    }

    [Fact]
    public void The_entries_and_the_target_follow_a_window_resize()
    {
        var (harness, gui) = Open();

        Screen.SetResolution(1920, 1080);
        harness.Host.Step(2);

        // Index 1 is the 80 % entry: 1920 × 0.8 = 1536 and 1080 × 0.8 = 864. The target has the
        // same size though nothing was chosen, so 80 % is the step in force when no choice is
        // stored.
        Assert.Equal("80 % (1536 \u00d7 864)", gui.m_Dropdown!.Options[1]);
        Assert.Equal((1536, 864), (gui.Config!.Width, gui.Config!.Height));
    }

    [Fact]
    public void The_full_screen_switch_asks_for_full_screen_and_follows_a_switch_made_by_key()
    {
        var (harness, _) = Open();
        SceneObject.Find("Display Tab")!.GetComponent<Button>()!.OnClick.Invoke();
        var toggle = SceneObject.Find("Full Screen Toggle")!.GetComponent<Toggle>()!;
        Assert.Equal(("Full screen", false), (toggle.Label, toggle.IsOn));

        toggle.IsOn = true;
        harness.Host.Step();
        Assert.True(Screen.FullScreen);

        // The other direction: the screen changes behind the toggle's back, and the toggle has to
        // follow within a step.
        Screen.FullScreen = false; // F11 in the window
        harness.Host.Step();
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Choosing_in_the_controls_stores_and_applies_each_choice()
    {
        var (harness, gui) = Open();

        gui.m_Dropdown!.Value = 4;
        gui.Shadows!.IsOn = false;
        gui.texture!.Value = 2;
        gui.ConRight!.IsOn = true;
        harness.Host.Step();

        // Two stored values run against what one may expect: ShadowOn holds 1 when the shadows are
        // off, and ConUI holds 0 for the right side.
        Assert.Equal((4, 1, 2, 0), (Prefs.GetInt(SettingKeys.DPI), Prefs.GetInt(SettingKeys.ShadowOn), Prefs.GetInt(SettingKeys.TextureS), Prefs.GetInt(SettingKeys.ConUI)));
        Assert.Equal((256, 144), (gui.Config!.Width, gui.Config!.Height));
        Assert.Equal((ShadowQuality.Disable, 2), (QualitySettings.Shadows, QualitySettings.TextureLimit));
        // Left was never touched: switching Right on has to switch it off.
        Assert.False(gui.ConLeft!.IsOn);
        Assert.Equal(StickSide.Right, Input.State.OnScreenStickSide);
        // The last recorded draw shows that the choices reach the device and don't stop at the
        // settings: 20 % of 1280 × 720 is 256 × 144.
        var draw = harness.Device.Of(RenderCommandKind.Draw)[^1];
        Assert.Equal((256, 144, false, 2), (draw.Width, draw.Height, draw.Shadows, draw.TextureLimit));
    }

    [Fact]
    public void The_screen_reopens_with_the_stored_choices()
    {
        var (harness, _) = Open();
        var gui = SceneObject.FindFirst<DemoGUI>()!;
        gui.m_Dropdown!.Value = 3;
        gui.ConRight!.IsOn = true;
        gui.Shadows!.IsOn = false;

        // No step runs between the choices and this load, so they must be stored by the time the
        // scene is built again.
        harness.Host.Engine.Scenes.LoadNow(SettingsScene.Name);
        harness.Host.Step();
        var reopened = SceneObject.FindFirst<DemoGUI>()!;

        // Without this check the old screen, still holding its values, could pass for a reopened
        // one.
        Assert.NotSame(gui, reopened);
        Assert.Equal((3, 0.4f), (reopened.m_Dropdown!.Value, reopened.Config!.Scale));
        Assert.False(reopened.Shadows!.IsOn);
        Assert.Equal((false, true), (reopened.ConLeft!.IsOn, reopened.ConRight!.IsOn));
    }

    [Fact]
    public void A_tab_shows_its_page_alone_and_only_its_controls_take_the_keyboard()
    {
        var (harness, gui) = Open();
        Assert.True(gui.m_Dropdown!.IsInteractive);
        Assert.False(gui.ConLeft!.IsInteractive);

        SceneObject.Find("Controls Tab")!.GetComponent<Button>()!.OnClick.Invoke();
        harness.Host.Step();

        Assert.False(gui.m_Dropdown.IsInteractive);
        Assert.True(gui.ConLeft.IsInteractive);
        // Shadows belongs to the page now hidden; were it still listed, the keyboard could move to
        // a control nobody sees.
        Assert.DoesNotContain(UiSystem.Current.Selectables, s => s == gui.Shadows);
    }

    [Fact]
    public void Back_returns_to_the_menu_by_button_and_by_escape()
    {
        var (harness, _) = Open();
        SceneObject.Find("Back Button")!.GetComponent<Button>()!.OnClick.Invoke();
        harness.Host.Step();
        Assert.Equal(MenuScene.Name, Scenes.ActiveName);

        // The button has already led to the menu, so the settings are opened again before Escape
        // is tried.
        harness.Host.Engine.Scenes.LoadNow(SettingsScene.Name);
        harness.Host.Step();
        UiSystem.Current.Input.CancelPressed = true;
        harness.Host.Step(2);
        Assert.Equal(MenuScene.Name, Scenes.ActiveName);
    }

    [Fact]
    public void Leaving_the_screen_frees_its_target()
    {
        var (harness, gui) = Open();
        // The target is kept in a local so that it can still be asked after its scene has gone.
        var target = gui.Config!.VellumTexture;

        harness.Host.Engine.Scenes.LoadNow(MenuScene.Name);
        harness.Host.Step();

        Assert.False(target.IsCreated);
    }

    [Theory]
    [InlineData(0, StickSide.Right)]
    [InlineData(1, StickSide.Left)]
    public void A_level_puts_the_on_screen_stick_on_the_stored_side(int conUi, StickSide side)
    {
        var harness = new RenderScaleRig();
        Prefs.SetInt(SettingKeys.ConUI, conUi);
        // Starts the stick on the opposite side, so the check passes only if the stored value is
        // really applied.
        Input.State.OnScreenStickSide = side == StickSide.Left ? StickSide.Right : StickSide.Left;
        SettingGame.AttachTo(new SceneObject("Main Camera").AddComponent<Camera>());

        harness.Host.Step();

        Assert.Equal(side, Input.State.OnScreenStickSide);
    }
}
