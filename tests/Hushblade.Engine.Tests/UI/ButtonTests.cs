/*
 * Covers how a Button reacts to the pointer: what counts as a click, who hears it, which of two
 * overlapping buttons gets it and which colour shows. Tests place buttons through a UiRig, move
 * its pointer, and read counters filled by OnClick listeners or the button's StateColor. The rig
 * steps a frame for every press and release.
 */
using System.Numerics;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class ButtonTests
{
    [Theory]
    [InlineData(true, true, true, 1)]      // pressed and released over it
    [InlineData(true, false, true, 0)]     // dragged off before release
    [InlineData(false, true, true, 0)]     // pressed elsewhere, released over it
    [InlineData(true, true, false, 0)]     // not interactable
    public void A_click_is_a_press_and_release_over_an_interactable_button(bool pressInside, bool releaseInside, bool interactable, int clicks)
    {
        var ui = new UiRig();
        var button = ui.Add<Button>("B", 100, 100, 200, 50);
        button.Interactable = interactable;
        var count = 0;
        button.OnClick.Add(() => count++);
        var inside = button.ScreenRect.Center;
        // The default 1280×720 canvas has scale 1, so the button spans (100,100) to (300,150) and
        // this point is well clear of it.
        var outside = new Vector2(900, 600);

        ui.Press(pressInside ? inside : outside);
        ui.Release(releaseInside ? inside : outside);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Every_listener_runs_in_order_even_when_one_throws()
    {
        var ui = new UiRig();
        var button = ui.Add<Button>("B", 100, 100, 200, 50);
        // Without this the strict host would fail the test on the listener's exception. The
        // exception is reported as a fault and does not stop the third listener.
        var faults = ui.Host.ExpectFaults<InvalidOperationException>();
        var heard = new List<string>();
        button.OnClick.Add(() => heard.Add("first"));
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => heard.Add("third"));

        ui.Click(button);

        Assert.Equal(["first", "third"], heard);
        Assert.Equal(1, faults.Count);
    }

    [Fact]
    public void A_hidden_button_cannot_be_clicked_and_the_topmost_button_takes_the_click()
    {
        var ui = new UiRig();
        var under = ui.Add<Button>("Under", 100, 100, 200, 50);
        var over = ui.Add<Button>("Over", 100, 100, 200, 50);
        int u = 0, o = 0;
        under.OnClick.Add(() => u++);
        over.OnClick.Add(() => o++);

        ui.Click(over);
        over.SceneObject.SetActive(false);
        ui.Click(under);
        under.SceneObject.SetActive(false);
        // Both buttons are hidden by now, so this click at the same spot must reach neither and
        // the counts stay at one each.
        ui.Click(under.ScreenRect.Center);

        Assert.Equal((1, 1), (u, o));
    }

    [Fact]
    public void Hover_and_press_show_in_the_look()
    {
        var ui = new UiRig();
        var button = ui.Add<Button>("B", 100, 100, 200, 50);
        Assert.Equal(button.NormalColor, button.StateColor);

        // Pointer over the button but not down: this is hovering, and it takes a step to show.
        ui.Input.SetPointer(button.ScreenRect.Center, false);
        ui.Host.Step();
        Assert.Equal(button.HighlightedColor, button.StateColor);

        ui.Press(button.ScreenRect.Center);
        Assert.Equal(button.PressedColor, button.StateColor);

        button.Interactable = false;
        // Read without a step while the pointer is still down, so disabled takes precedence over
        // pressed at once.
        Assert.Equal(button.DisabledColor, button.StateColor);
    }
}
