/*
 * Drives the open panel with simulated keys and pointer positions and reads the effect from the
 * overlay, the UI and the engine. Open brings up a rig with the panel showing; a test then sets an
 * input, steps a frame so that it is handled, and checks. Controls are found by label in the
 * current layout, so clicks follow a control wherever it is drawn. The caller of Open owns the rig
 * and has to dispose it.
 */
using System.Numerics;
using Hushblade.Ads.TestSupport;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using kelp.ad;
using kelp.ad.inspector;
using Xunit;

namespace Hushblade.Ads.Tests.Inspector;

/// <summary>The panel works from the keyboard and the pointer, and keeps only the input it uses.</summary>
public sealed class InspectorInputTests
{
    private static (AdsRig Ads, AdsInspector Inspector, UiSystem Ui) Open()
    {
        var ads = new AdsRig();
        var inspector = AdsInspector.Install(ads.Engine);
        var ui = UiSystem.Of(ads.Engine);
        // A fixed screen size keeps the layout the same on each run; the click at x = 100 further
        // down relies on it to fall left of the panel.
        ui.ScreenSize = new Vector2(1280f, 720f);
        AdsMaster.Initialize();
        ads.Step();
        // The tap is only seen by the next step, so the panel opens in the frame after it.
        Input.For(ads.Engine).TapKey(KeyCode.F9);
        ads.Step();
        Assert.True(inspector.Overlay.IsOpen);
        return (ads, inspector, ui);
    }

    /// <summary>
    /// Matches the start of the label because a switch's label ends in its state, as in "Store
    /// fails: off". First throws when the control is not in the current section.
    /// </summary>
    private static Rect ControlRect(AdsInspector inspector, UiSystem ui, string startsWith) =>
        inspector.Overlay.ControlsOn(ui.ScreenRect).First(c => c.Label.StartsWith(startsWith, StringComparison.Ordinal)).Rect;

    [Fact]
    public void Tab_walks_the_controls_and_Enter_presses_the_focused_one()
    {
        var (ads, inspector, ui) = Open();
        using var _ = ads;

        // Nothing has focus at first, so the third Tab lands on the third control, Decisions.
        for (var i = 0; i < 3; i++)
        {
            ui.Input.TabPressed = true; // Overview, Loaders, Decisions
            ads.Step();
        }
        ui.Input.SubmitPressed = true;
        ads.Step();
        Assert.Equal(InspectorSection.Decisions, inspector.Overlay.Section);

        // Focus stays on the pressed tab, so a single further Tab moves from Decisions to the
        // switch after it.
        ui.Input.TabPressed = true; // the offline switch
        ads.Step();
        ui.Input.SubmitPressed = true;
        ads.Step();
        Assert.True(inspector.SimulateNoInternet);
        // The switch has to change what the engine reports to the game, not just the inspector's
        // own flag.
        Assert.False(Device.InternetReachable);
    }

    [Fact]
    public void A_click_on_a_tab_switches_to_it_and_stays_with_the_panel()
    {
        var (ads, inspector, ui) = Open();
        using var _ = ads;

        ui.Input.SetPointer(ControlRect(inspector, ui, "Loaders").Center, held: true);
        ads.Step();

        Assert.Equal(InspectorSection.Loaders, inspector.Overlay.Section);
        Assert.True(ui.PointerCaptured);
        // Lets go first, so that the next held frame counts as a new press outside the panel and
        // not as the old one dragged there.
        ui.Input.SetPointer(new Vector2(100f, 300f), held: false);
        ads.Step();
        ui.Input.SetPointer(new Vector2(100f, 300f), held: true);
        ads.Step();
        Assert.False(ui.PointerCaptured); // left of the panel, the game has the pointer
    }

    [Fact]
    public void Escape_closes_the_panel_without_reaching_the_screens_below_and_F9_opens_it_again()
    {
        var (ads, inspector, ui) = Open();
        using var _ = ads;
        var cancelled = 0;
        // Stands in for the screens below: the count stays 0 only if the panel uses up the cancel
        // press.
        ui.Cancelled += () => cancelled++;

        ui.Input.CancelPressed = true;
        ads.Step();

        Assert.False(inspector.Overlay.IsOpen);
        Assert.Equal(0, cancelled);
        Input.For(ads.Engine).TapKey(KeyCode.F9);
        ads.Step();
        Assert.True(inspector.Overlay.IsOpen);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Demo")]
    public void The_panel_opens_the_games_demo_scene_only_when_the_game_named_one(string? demo)
    {
        var (ads, inspector, ui) = Open();
        using var _ = ads;
        // The scene is registered in both cases, so whether the control appears depends on
        // DemoScene alone.
        ads.Engine.Scenes.Add("Demo", s => s.Create("Demo Marker"));
        inspector.DemoScene = demo;

        var control = inspector.Overlay.ControlsOn(ui.ScreenRect).FirstOrDefault(c => c.Label == "Open the ads demo");
        if (demo is null)
        {
            // FirstOrDefault gives the default value when no label matches, which here means the
            // control is absent.
            Assert.Equal(default, control);
            return;
        }
        ui.Input.SetPointer(control.Rect.Center, held: true);
        // One frame takes the click; the others leave the requested scene load time to finish.
        ads.Step(3);

        Assert.Equal(demo, ads.Engine.Scenes.Active?.Name);
        Assert.False(inspector.Overlay.IsOpen);
    }

    [Fact]
    public void The_games_switches_sit_on_the_overview_show_their_state_and_a_click_sets_the_other_one()
    {
        var (ads, inspector, ui) = Open();
        using var _ = ads;
        var store = false;
        var set = new List<bool>();
        inspector.AddSwitch("Store fails", () => store, on => { set.Add(on); store = on; });
        inspector.AddSwitch("Bought", () => true, _ => { });
        // Replacing keeps the place in the list: "Store fails" still comes before "Bought" in the
        // labels below.
        inspector.AddSwitch("Store fails", () => store, on => { set.Add(on); store = on; }); // the same label again replaces it

        // Keeps the labels that contain a colon, which drops the tabs, and leaves out the
        // inspector's own "Simulate" switches, so only the game's switches remain.
        string[] Labels() => [.. inspector.Overlay.ControlsOn(ui.ScreenRect).Select(c => c.Label).Where(l => !l.StartsWith("Simulate", StringComparison.Ordinal))
            .Where(l => l.Contains(':', StringComparison.Ordinal))];
        Assert.Equal(["Store fails: off", "Bought: ON"], Labels());

        ui.Input.SetPointer(ControlRect(inspector, ui, "Store fails").Center, held: true);
        ads.Step();
        ui.Input.SetPointer(ControlRect(inspector, ui, "Store fails").Center, held: false);
        ads.Step();
        // A press and its release call the setter once, with the opposite of the state the getter
        // gave: off becomes true.
        Assert.Equal([true], set);
        Assert.Equal(["Store fails: ON", "Bought: ON"], Labels());

        inspector.Overlay.Section = InspectorSection.Loaders;
        Assert.Empty(Labels());
    }
}
