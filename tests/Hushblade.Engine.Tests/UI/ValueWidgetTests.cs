/*
 * Drives toggles, sliders and dropdowns through a UiRig that feeds them pointer and key input,
 * then checks both the value they end with and the events they raise. Each test builds its own
 * rig, places widgets at fixed rectangles and adds a listener where the number of notifications
 * matters. Input goes in through the rig, so hit testing, focus and dragging take part as well as
 * the widgets' own setters. Slider bounds and dropdown limits are tested by plain assignment,
 * without input.
 */
using System.Numerics;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class ValueWidgetTests
{
    [Fact]
    public void A_toggle_flips_on_click_and_reports_each_change_once()
    {
        var ui = new UiRig();
        var toggle = ui.Add<Toggle>("T", 10, 10, 200, 40);
        var heard = new List<bool>();
        toggle.OnValueChanged.Add(heard.Add);

        ui.Click(toggle);
        ui.Click(toggle);
        toggle.IsOn = true;          // no change: no event
        toggle.SetIsOnWithoutNotify(false);

        // The first event is false because the toggle starts on: the clicks turn it off, then on.
        // The silent setter then turns it off, which is why the state ends at false while the last
        // event heard is true.
        Assert.Equal([false, true], heard);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Toggles_in_a_group_are_on_one_at_a_time_and_the_last_one_stays_on()
    {
        var ui = new UiRig();
        var left = ui.Add<Toggle>("Left", 10, 10, 200, 40);
        var right = ui.Add<Toggle>("Right", 10, 60, 200, 40);
        // A toggle starts on, so this one is turned off before joining; the group then begins with
        // just the left one on.
        right.SetIsOnWithoutNotify(false);
        var group = new ToggleGroup();
        left.Group = group;
        right.Group = group;
        var rightHeard = new List<bool>();
        left.OnValueChanged.Add(_ => { });
        right.OnValueChanged.Add(rightHeard.Add);

        ui.Click(right);
        Assert.Equal((false, true), (left.IsOn, right.IsOn));
        // A second click on the toggle that is already on neither turns it off nor raises an
        // event, so the listener has still heard a single true.
        ui.Click(right);
        Assert.True(right.IsOn);
        Assert.Equal([true], rightHeard);
    }

    [Theory]
    [InlineData(0f, 10f, 5f, 5f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(0f, 10f, 42f, 10f)]
    [InlineData(0f, 10f, float.NaN, 0f)]
    [InlineData(2f, 4f, 3.4f, 3.4f)]
    public void A_slider_keeps_its_value_between_its_bounds(float min, float max, float set, float expected)
    {
        var ui = new UiRig();
        var slider = ui.Add<Slider>("S", 10, 10, 300, 40);
        // The maximum goes in before the minimum, so a minimum above the slider's starting maximum
        // would not turn the range upside down on the way.
        slider.MaxValue = max;
        slider.MinValue = min;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_along_the_track_and_whole_numbers_round()
    {
        var ui = new UiRig();
        var slider = ui.Add<Slider>("S", 100, 100, 400, 40);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.Add(heard.Add);
        var r = slider.ScreenRect;
        // The usable track is inset by half the height at each end. For a 400 by 40 rectangle it
        // starts 20 in and is 360 long, so fractions must be taken of that length and not of the
        // full width.
        var trackStart = r.X + r.Height / 2f;
        var trackWidth = r.Width - r.Height;

        ui.Press(new Vector2(trackStart + trackWidth * 0.26f, r.Center.Y));
        ui.Input.SetPointer(new Vector2(trackStart + trackWidth * 0.74f, r.Center.Y), true);
        ui.Host.Step();
        ui.Input.SetPointer(new Vector2(r.Right + 300f, r.Center.Y), true); // past the end
        ui.Host.Step();
        // On a range of 0 to 10 the press gives 2.6, rounded to 3, the drag gives 7.4, rounded to
        // 7, and the point past the end is held at 10. Releasing there changes nothing, so no
        // fourth event follows.
        ui.Release(new Vector2(r.Right + 300f, r.Center.Y));

        Assert.Equal([3f, 7f, 10f], heard);
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_a_click_on_an_entry_chooses_it()
    {
        var ui = new UiRig();
        var dd = ui.Add<Dropdown>("D", 100, 100, 300, 40);
        dd.Options.AddRange(["Full", "Half", "Quarter", "Eighth"]);
        var heard = new List<int>();
        dd.OnValueChanged.Add(heard.Add);

        ui.Click(dd);
        Assert.True(dd.IsExpanded);
        // Entries count from zero, so index 2 is "Quarter".
        ui.Click(dd.EntryRect(2).Center);

        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal([2], heard);
    }

    [Fact]
    public void An_open_dropdown_takes_the_click_before_a_button_under_its_list()
    {
        var ui = new UiRig();
        var dd = ui.Add<Dropdown>("D", 100, 100, 300, 40);
        dd.Options.AddRange(["A", "B", "C"]);
        // The button starts at y 140, right where the closed dropdown ends, so the opened list
        // lies over it.
        var under = ui.Add<Button>("Under", 100, 140, 300, 120);
        var clicks = 0;
        under.OnClick.Add(() => clicks++);

        ui.Click(dd);
        ui.Click(dd.EntryRect(1).Center);

        Assert.Equal(0, clicks);
        Assert.Equal(1, dd.Value);
    }

    [Fact]
    public void A_dropdown_works_from_the_keyboard_and_escape_closes_it_unchanged()
    {
        var ui = new UiRig();
        var dd = ui.Add<Dropdown>("D", 100, 100, 300, 40);
        dd.Options.AddRange(["A", "B", "C"]);

        // Focus has to reach the dropdown first, or the arrow and Enter keys would not go to it.
        ui.Tab();
        ui.Arrow(0, 1);                 // closed: steps the value
        Assert.Equal(1, dd.Value);
        ui.Enter();                     // opens
        ui.Arrow(0, 1);                 // highlights C
        ui.Escape();                    // closes, keeps B
        Assert.Equal((false, 1), (dd.IsExpanded, dd.Value));
        ui.Enter();
        // The list reopens on the kept value B, not on the abandoned highlight, so one step down
        // reaches C, index 2.
        ui.Arrow(0, 1);
        ui.Enter();                     // picks C
        Assert.Equal(2, dd.Value);
    }

    [Fact]
    public void A_dropdown_value_stays_within_its_entries()
    {
        var ui = new UiRig();
        var dd = ui.Add<Dropdown>("D", 100, 100, 300, 40);
        dd.Options.AddRange(["A", "B"]);

        // Out-of-range indexes go to the nearest end: with two entries 7 becomes 1 and -2 becomes
        // 0.
        dd.Value = 7;
        Assert.Equal(1, dd.Value);
        dd.Value = -2;
        Assert.Equal(0, dd.Value);
    }
}
