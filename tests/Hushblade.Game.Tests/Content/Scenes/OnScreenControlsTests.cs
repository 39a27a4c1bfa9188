/*
 * Loads Level0 headless and checks when the object "Touch Controls" is active, under the automatic
 * setting and the two fixed ones. Start builds the host and finds that object; Keys, Drag and
 * Click then imitate a keyboard or pointer player by feeding input between steps. A drag has to
 * reach both the UI pointer and the game's mouse position, which are separate inputs.
 */
using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>The on-screen stick and Attack button keep out of the way of a keyboard player on the desktop.</summary>
public sealed class OnScreenControlsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own folder and starts without
    /// stored settings.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-osc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Null leaves the key unwritten, which is the automatic mode. The setting is stored before the
    /// level loads, and the search includes hidden objects because the controls start out inactive.
    /// </summary>
    private (HeadlessHost Host, SceneObject Touch) Start(int? setting)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5, DataDirectory = _data });
        host.Engine.Services.Set(new AppOptions { Headless = true });
        if (setting is { } s) Prefs.SetInt("OnScreenControls", s);
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow("Level0");
        host.Step(2);
        var touch = host.Engine.FindAllIncludingHidden<AnchoredRect>().Select(r => r.SceneObject).First(o => o.Name == "Touch Controls");
        return (host, touch);
    }

    /// <summary>
    /// Holds W for the given time, then releases it and steps once so that the next action starts
    /// with no key down.
    /// </summary>
    private static void Keys(HeadlessHost host, float seconds)
    {
        var input = Input.For(host.Engine);
        input.SetKey(KeyCode.W, true);
        host.RunFor(seconds);
        input.SetKey(KeyCode.W, false);
        host.Step();
    }

    /// <summary>
    /// The pointer goes down at (600, 400) and is 40 right and 20 up a step later; that movement is
    /// what makes it a drag.
    /// </summary>
    private static void Drag(HeadlessHost host)
    {
        var ui = UiSystem.Of(host.Engine).Input;
        var input = Input.For(host.Engine);
        ui.SetPointer(new Vector2(600f, 400f), true);
        input.SetMousePosition(new Vector2(600f, 400f));
        host.Step();
        input.SetMousePosition(new Vector2(640f, 380f));
        host.Step();
        ui.SetPointer(new Vector2(640f, 380f), false);
        host.Step();
    }

    /// <summary>
    /// Pressed and released on one spot, so there is no movement to take for a drag.
    /// </summary>
    private static void Click(HeadlessHost host)
    {
        var ui = UiSystem.Of(host.Engine).Input;
        var input = Input.For(host.Engine);
        input.SetMousePosition(new Vector2(700f, 300f));
        ui.SetPointer(new Vector2(700f, 300f), true);
        input.SetMouseButton(0, true);
        host.Step();
        ui.SetPointer(new Vector2(700f, 300f), false);
        input.SetMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void In_auto_they_are_hidden_at_the_start_and_through_clicks_until_a_drag_then_hide_after_a_few_seconds_of_keys()
    {
        var (host, touch) = Start(null);
        Assert.False(touch.ActiveSelf, "nothing over the player at the start");
        Click(host);
        Assert.False(touch.ActiveSelf, "a click is a strike, not a touch player");
        Drag(host);
        Assert.True(touch.ActiveSelf);
        Keys(host, 1f);
        Assert.True(touch.ActiveSelf, "a moment of keys does not hide them");
        Keys(host, 2.5f);
        Assert.False(touch.ActiveSelf);
        Drag(host);
        Assert.True(touch.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // an advert
    [InlineData(true)]  // the pause panel, its slider dragged
    public void In_auto_a_drag_on_something_on_top_is_not_a_touch_player(bool paused)
    {
        var (host, touch) = Start(null);
        var ui = UiSystem.Of(host.Engine);
        // Covers the screen as an advert would; the other case opens the pause panel with the
        // cancel input instead.
        var advert = new BlockingOverlay();
        if (paused)
        {
            ui.Input.CancelPressed = true;
            host.Step(2);
        }
        else ui.AddOverlay(advert);
        Drag(host);
        Assert.False(touch.ActiveSelf);

        if (paused)
        {
            ui.Input.CancelPressed = true;
            host.Step(2);
        }
        else ui.RemoveOverlay(advert);
        // The same drag now works, which shows that the cover was what stopped the first one.
        Drag(host);
        Assert.True(touch.ActiveSelf, "a drag on the level itself shows them");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void On_and_off_hold_whatever_the_player_uses(int setting, bool shown)
    {
        var (host, touch) = Start(setting);
        // Longer than the 3.5 s of keys that hide the controls in automatic mode, and the drag
        // after it would show them there.
        Keys(host, 4f);
        Assert.Equal(shown, touch.ActiveSelf);
        Drag(host);
        Assert.Equal(shown, touch.ActiveSelf);
    }

    [Fact]
    public void The_hint_line_fades_after_the_first_seconds()
    {
        var (host, _) = Start(null);
        var hints = host.Engine.FindAllIncludingHidden<AnchoredRect>().Select(r => r.SceneObject).First(o => o.Name == "Hints");
        Assert.True(hints.ActiveSelf);
        // Still there at 4 s and gone by 9 s, so the fade has to end between the two.
        host.RunFor(4f);
        Assert.True(hints.ActiveSelf);
        host.RunFor(5f);
        Assert.False(hints.ActiveSelf);
    }
}
