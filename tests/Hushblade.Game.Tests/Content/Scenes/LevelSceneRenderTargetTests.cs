/*
 * Counts how often a camera's render target is built and checks its size, with graphics
 * preferences seeded before the scene loads. Targets reads the builds from the trace, including
 * those since replaced, while LiveTargets asks the recording device which textures still exist.
 * Together they tell a needless rebuild from a target that was not released.
 */
using Hushblade.Engine;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>A level's camera renders through one render-scale target, built once, whatever the stored graphics say.</summary>
public sealed class LevelSceneRenderTargetTests
{
    private static List<TraceEvent> Targets(GameFlowRig rig) => rig.Trace.Where(e => e.Name == "render.target").ToList();

    private static IEnumerable<RenderTexture> LiveTargets(GameFlowRig rig) =>
        ((RecordingRenderDevice)Rendering.Of(rig.Host.Engine).Device).LiveTextures.Where(t => t.Name == "Vellum target");

    /// <summary>
    /// Steps 0, 1 and 4 give 1280, 1024 and 256 pixels of width, that is scales of 1, 0.8 and 0.2.
    /// Step 7 comes out at full size like step 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 1)]
    [InlineData(0, 4, 1280, 720, 4)]
    [InlineData(1, 0, 1024, 576, 1)]
    [InlineData(4, 2, 256, 144, 1)]
    [InlineData(7, 0, 1280, 720, 1)]
    public void A_level_builds_its_target_once_at_the_stored_step_and_samples(int dpi, int antiAliasing, int width, int height,
        int samples)
    {
        using var rig = new GameFlowRig("Level2", () =>
        {
            Prefs.SetInt(SettingKeys.FirstRunDPI, SettingKeys.FirstRunDone);
            Prefs.SetInt(SettingKeys.DPI, dpi);
            Prefs.SetInt(SettingKeys.AntiAliasing, antiAliasing);
            Prefs.SetInt("NoADOk", 1);
        });
        // Runs well past the opening frames, so a target rebuilt late would show up as a second
        // trace event.
        rig.Host.Step(30);

        var built = Assert.Single(Targets(rig));
        Assert.Equal((width, height), ((int)built["width"]!, (int)built["height"]!));
        var live = Assert.Single(LiveTargets(rig));
        Assert.Equal((width, height, samples), (live.Width, live.Height, live.AntiAliasing));
    }

    [Fact]
    public void Opening_and_closing_the_paused_levels_settings_builds_nothing_until_a_choice_changes_the_target()
    {
        using var rig = new GameFlowRig("Level2", () =>
        {
            Prefs.SetInt(SettingKeys.FirstRunDPI, SettingKeys.FirstRunDone);
            Prefs.SetInt(SettingKeys.DPI, 1);
            Prefs.SetInt("NoADOk", 1);
        });
        rig.Host.Step(5);
        // The search includes hidden objects because the controller is not running until the
        // settings are opened.
        var gui = rig.Host.Engine.FindAllIncludingHidden<DemoGUI>().Single();

        gui.Enabled = true; // the pause panel's Settings starts the controller
        rig.Host.Step(5);
        Assert.Single(Targets(rig));

        // Step 3 is a scale of 0.4: 1280 by 720 becomes 512 by 288.
        gui.m_Dropdown!.Value = 3;
        rig.Host.Step(2);

        // Two builds in the trace but one live texture: the first target was released when the
        // second replaced it.
        Assert.Equal(2, Targets(rig).Count);
        Assert.Equal((512, 288), (Assert.Single(LiveTargets(rig)).Width, Assert.Single(LiveTargets(rig)).Height));
    }

    [Fact]
    public void The_settings_screen_builds_one_target_for_its_display_camera()
    {
        using var rig = new GameFlowRig("Settings", () => Prefs.SetInt("NoADOk", 1));
        rig.Host.Step(10);

        var built = Assert.Single(Targets(rig));
        // No step is stored in this test, and the size is the one step 1 gives in the cases above.
        Assert.Equal((1024, 576), ((int)built["width"]!, (int)built["height"]!));
    }
}
