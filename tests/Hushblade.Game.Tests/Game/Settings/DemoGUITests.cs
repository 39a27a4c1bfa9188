/*
 * Covers the settings screen, DemoGUI, and the level camera's SettingGame, which share the choices
 * held in Prefs. SettingsScreen builds the widgets and a camera with its Vellum; the first step of
 * the host then loads the stored values or writes the defaults. After that, tests set a widget's
 * value and call the handler that belongs to it, then read Prefs, QualitySettings or the render
 * scale. Stored values must be planted before that first step to influence the start.
 */
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Render;

public sealed class DemoGUITests
{
    /// <summary>
    /// The order matters: tests compare the stored values with a list by position, so 3, 1, 0, 0,
    /// 0, 1 means mark 3, resolution step 1, 0 for shadows, texture and Bea, and 1 for ConUI.
    /// </summary>
    private static readonly string[] AllKeys =
        [SettingKeys.FirstRunDPI, SettingKeys.DPI, SettingKeys.ShadowOn, SettingKeys.TextureS, SettingKeys.Bea, SettingKeys.ConUI];

    private static DemoGUI SettingsScreen(bool shadowsToggleOn = true)
    {
        var gui = new DemoGUI
        {
            m_Dropdown = Widget<Dropdown>("Resolution", d => d.Options.AddRange(["1.0", "0.8", "0.6", "0.4", "0.2"])),
            texture = Widget<Dropdown>("Texture", d => d.Options.AddRange(["Full", "Half", "Quarter", "Eighth"])),
            Shadows = Widget<Toggle>("Shadows", t => t.SetIsOnWithoutNotify(shadowsToggleOn)),
            ConLeft = Widget<Toggle>("Left", _ => { }),
            ConRight = Widget<Toggle>("Right", _ => { }),
        };
        // The screen's camera renders at the chosen scale through its render-scale component, which the controller drives.
        var camera = RenderScaleRig.CameraObject();
        // The Vellum is attached to the camera and handed over before the gui itself is attached,
        // so it's in place when the gui starts.
        gui.vellum = camera.Attach(new Vellum());
        return camera.Attach(gui);
    }

    private static T Widget<T>(string name, Action<T> setUp) where T : Component, new()
    {
        var w = new SceneObject(name).AddComponent<T>();
        setUp(w);
        return w;
    }

    [Fact]
    public void An_empty_store_starts_at_step_1_with_shadows_and_writes_the_six_defaults()
    {
        var harness = new RenderScaleRig();
        var gui = SettingsScreen();

        harness.Host.Step();

        // Step 1 of the dropdown is 0.8: 1280 * 0.8 = 1024 and 720 * 0.8 = 576.
        Assert.Equal(0.8f, gui.Config!.Scale);
        Assert.Equal((1024, 576), (gui.Config!.Width, gui.Config!.Height));
        Assert.Equal(1, gui.m_Dropdown!.Value);
        Assert.Equal(ShadowQuality.HardOnly, QualitySettings.Shadows);
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal([3, 1, 0, 0, 0, 1], AllKeys.Select(k => Prefs.GetInt(k, -1)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(4)]
    public void A_first_run_mark_other_than_3_rewrites_all_six_keys(int mark)
    {
        var harness = new RenderScaleRig();
        Prefs.SetInt(SettingKeys.FirstRunDPI, mark);
        // The planted values all differ from the defaults, so a key left alone would show up in
        // the comparison.
        Prefs.SetInt(SettingKeys.DPI, 4);
        Prefs.SetInt(SettingKeys.ShadowOn, 1);
        Prefs.SetInt(SettingKeys.TextureS, 3);
        Prefs.SetInt(SettingKeys.Bea, 9);
        Prefs.SetInt(SettingKeys.ConUI, 0);
        var gui = SettingsScreen();

        harness.Host.Step();

        Assert.Equal([3, 1, 0, 0, 0, 1], AllKeys.Select(k => Prefs.GetInt(k, -1)));
        Assert.Equal(0.8f, gui.Config!.Scale);
    }

    [Fact]
    public void A_marked_store_is_only_read_at_start()
    {
        var harness = new RenderScaleRig();
        Prefs.SetInt(SettingKeys.FirstRunDPI, 3);
        Prefs.SetInt(SettingKeys.DPI, 3);
        Prefs.SetInt(SettingKeys.ConUI, 0);
        var gui = SettingsScreen();

        harness.Host.Step();

        Assert.Equal((0.4f, 3), (gui.Config!.Scale, gui.m_Dropdown!.Value));
        Assert.Equal(0, Prefs.GetInt(SettingKeys.ConUI, -1));
        // TextureS was not planted, so its absence shows that a marked start doesn't fill in
        // missing keys.
        Assert.False(Prefs.HasKey(SettingKeys.TextureS));
    }

    /// <summary>
    /// ShadowOn is stored inverted: 0 stands for shadows on and 1 for off.
    /// </summary>
    [Fact]
    public void A_stored_ShadowOn_of_1_switches_the_toggle_off_and_disables_shadows()
    {
        var harness = new RenderScaleRig();
        Prefs.SetInt(SettingKeys.FirstRunDPI, 3);
        Prefs.SetInt(SettingKeys.ShadowOn, 1);
        var gui = SettingsScreen(shadowsToggleOn: true);

        harness.Host.Step();

        Assert.False(gui.Shadows!.IsOn);
        Assert.Equal(ShadowQuality.Disable, QualitySettings.Shadows);
    }

    [Theory]
    [InlineData(0, 1.0f, 1280, 720)]
    [InlineData(2, 0.6f, 768, 432)]
    [InlineData(4, 0.2f, 256, 144)]
    public void Choosing_a_resolution_stores_it_and_rescales_the_screen_camera_at_once(int step, float scale, int w, int h)
    {
        var harness = new RenderScaleRig();
        var gui = SettingsScreen();
        harness.Host.Step();

        // The value is set without notification, so the rescale comes from the direct call to
        // DPII.
        gui.m_Dropdown!.SetValueWithoutNotify(step);
        gui.DPII();
        harness.Host.Step();

        Assert.Equal(step, Prefs.GetInt(SettingKeys.DPI));
        Assert.Equal((scale, scale, w, h), (gui.Factor, gui.Config!.Scale, gui.Config!.Width, gui.Config!.Height));
        Assert.Equal((w, h, scale), harness.Targets[^1]);
    }

    [Fact]
    public void Choosing_the_same_resolution_again_costs_no_rebuild()
    {
        var harness = new RenderScaleRig();
        var gui = SettingsScreen();
        harness.Host.Step();
        // The start already applied step 1, which the dropdown still shows, so DPII asks for 0.8
        // over 0.8.
        var rebuilds = harness.Targets.Count;

        gui.DPII();

        Assert.Equal(rebuilds, harness.Targets.Count);
    }

    [Theory]
    [InlineData(true, ShadowQuality.HardOnly, 0)]
    [InlineData(false, ShadowQuality.Disable, 1)]
    public void The_shadows_toggle_sets_the_quality_and_stores_the_choice(bool on, ShadowQuality quality, int stored)
    {
        var harness = new RenderScaleRig();
        var gui = SettingsScreen();
        harness.Host.Step();

        gui.Shadows!.SetIsOnWithoutNotify(on);
        gui.Shadowset();

        Assert.Equal(quality, QualitySettings.Shadows);
        Assert.Equal(stored, Prefs.GetInt(SettingKeys.ShadowOn, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_texture_choice_sets_the_global_limit_and_is_stored(int step)
    {
        var harness = new RenderScaleRig();
        var gui = SettingsScreen();
        harness.Host.Step();

        gui.texture!.SetValueWithoutNotify(step);
        gui.Tex();

        // The dropdown index is used unchanged both as the texture limit and as the stored value.
        Assert.Equal(step, QualitySettings.TextureLimit);
        Assert.Equal(step, Prefs.GetInt(SettingKeys.TextureS, -1));
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 7)]
    public void The_control_side_ends_as_the_toggles_say(bool left, bool right, int stored)
    {
        var harness = new RenderScaleRig();
        var gui = SettingsScreen();
        harness.Host.Step();
        // The start has written its own ConUI, so 7 is planted afterwards as a value no toggle
        // produces. It survives when both toggles are off; with both on, left wins and 1 is
        // stored.
        Prefs.SetInt(SettingKeys.ConUI, 7);

        gui.ConLeft!.SetIsOnWithoutNotify(left);
        gui.ConRight!.SetIsOnWithoutNotify(right);
        gui.ConUIChoose();

        Assert.Equal(stored, Prefs.GetInt(SettingKeys.ConUI));
    }

    /// <summary>
    /// Steps outside the five choices, here 7 and -1, fall back to full scale, and the stored
    /// number stays as it was, since the level camera doesn't correct it.
    /// </summary>
    [Theory]
    [InlineData(4, 0.2f, 256, 144)]
    [InlineData(1, 0.8f, 1024, 576)]
    [InlineData(0, 1.0f, 1280, 720)]
    [InlineData(7, 1.0f, 1280, 720)]
    [InlineData(-1, 1.0f, 1280, 720)]
    public void A_level_camera_renders_at_the_stored_step(int dpi, float scale, int w, int h)
    {
        var harness = new RenderScaleRig(1280, 720);
        Prefs.SetInt(SettingKeys.DPI, dpi);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var level = SettingGame.AttachTo(camera);

        harness.Host.Step();

        Assert.Equal(scale, level.Config.Scale);
        var draw = harness.Device.Of(RenderCommandKind.Draw)[^1];
        Assert.Equal((w, h), (draw.Width, draw.Height));
        // A second AttachTo on the same camera returns the component already there.
        Assert.Same(level, SettingGame.AttachTo(camera));
        Assert.Equal(dpi, Prefs.GetInt(SettingKeys.DPI));
    }
}
