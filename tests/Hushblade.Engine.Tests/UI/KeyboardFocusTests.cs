/*
 * Drives the UI by keyboard alone through a UiRig and checks which widget UiSystem.Focused names
 * afterwards. Tab moves the focus, Enter acts on the focused widget, arrows move the focus or
 * adjust a value, and Escape clears it. Each key helper sets the input and steps one frame, so the
 * focus can be read straight after the call.
 */
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class KeyboardFocusTests
{
    [Fact]
    public void Tab_walks_the_interactive_widgets_in_order_skipping_disabled_ones_and_wraps()
    {
        var ui = new UiRig();
        var a = ui.Add<Button>("A", 10, 10, 100, 40);
        var off = ui.Add<Button>("Off", 10, 60, 100, 40);
        var b = ui.Add<Toggle>("B", 10, 110, 100, 40);
        var c = ui.Add<Slider>("C", 10, 160, 100, 40);
        off.Interactable = false;

        var seen = new List<Selectable?>();
        for (var i = 0; i < 4; i++)
        {
            ui.Tab();
            seen.Add(ui.Ui.Focused);
        }
        ui.Tab(back: true);
        seen.Add(ui.Ui.Focused);

        // Four Tabs give a, b, c and then a again, passing over the disabled button; Shift+Tab
        // from a wraps backwards to c.
        Assert.Equal([a, b, c, a, c], seen);
        Assert.True(ui.Ui.ShowFocus);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_flips_the_focused_toggle()
    {
        var ui = new UiRig();
        var button = ui.Add<Button>("Button", 10, 10, 100, 40);
        var toggle = ui.Add<Toggle>("Toggle", 10, 60, 100, 40);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        ui.Tab();
        ui.Enter();
        ui.Tab();
        ui.Enter();

        Assert.Equal(1, clicks);
        // One flip leaves it off, so a new toggle starts on.
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Arrows_do_nothing_until_a_widget_has_focus_then_move_it_or_adjust_it()
    {
        var ui = new UiRig();
        var first = ui.Add<Button>("First", 10, 10, 100, 40);
        var slider = ui.Add<Slider>("Slider", 10, 60, 100, 40);
        var start = slider.Value;

        ui.Arrow(0, 1);
        Assert.Null(ui.Ui.Focused);

        ui.Tab();
        // A y of 1 means down the screen: focus goes from the button at y 10 to the slider at y
        // 60.
        ui.Arrow(0, 1);
        Assert.Same(slider, ui.Ui.Focused);
        ui.Arrow(1, 0);
        // A sideways arrow on a focused slider changes its value by 0.1 and leaves the focus where
        // it is.
        Assert.Equal(start + 0.1f, slider.Value, 4);
        Assert.NotSame(first, ui.Ui.Focused);
    }

    [Fact]
    public void Escape_with_nothing_open_clears_focus_and_tells_the_screen()
    {
        var ui = new UiRig();
        ui.Add<Button>("Button", 10, 10, 100, 40);
        var backs = 0;
        ui.Ui.Cancelled += () => backs++;

        ui.Tab();
        ui.Escape();

        Assert.Null(ui.Ui.Focused);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_focused_widget_that_is_hidden_loses_focus()
    {
        var ui = new UiRig();
        var button = ui.Add<Button>("Button", 10, 10, 100, 40);
        ui.Tab();
        Assert.True(button.IsFocused);

        button.SceneObject.SetActive(false);
        // The step gives the UI a frame to notice that its focused widget is gone.
        ui.Host.Step();

        Assert.Null(ui.Ui.Focused);
        Assert.False(button.IsFocused);
    }
}
