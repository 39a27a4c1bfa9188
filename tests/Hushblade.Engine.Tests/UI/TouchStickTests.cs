/*
 * Tests an on-screen stick that turns a pointer drag into the horizontal and vertical input axes.
 * Rig places one stick, and each test presses at a point, moves the held pointer, steps the host
 * and reads the axes, the focus or the drawn fills. A drag belongs to the stick only if it began
 * inside the round base, and it ends on release or when the stick is hidden.
 */
using System.Numerics;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class TouchStickTests
{
    // A 200×200 base at (100,300): centre (200,400), radius 100, the knob travels 79 px (it stays inside the base).
    private static (UiRig Ui, TouchStick Stick, InputState Input) Rig()
    {
        var ui = new UiRig();
        var stick = ui.Add<TouchStick>("Stick", 100, 300, 200, 200);
        return (ui, stick, Hushblade.Engine.Input.For(ui.Host.Engine));
    }

    /// <summary>
    /// Deflection is the drag from the centre divided by the 79 px travel. For x 160 that is 40 /
    /// 79, about 0.51, which the dead zone brings down to 0.42. Screen y grows downwards, so 321
    /// lies above the centre and reads as +1.
    /// </summary>
    [Theory]
    [InlineData(279f, 400f, 1f, 0f)]    // right, at the knob's full travel
    [InlineData(200f, 321f, 0f, 1f)]    // up on the screen is +Y
    [InlineData(200f, 600f, 0f, -1f)]   // dragged far below the base: held at the rim
    [InlineData(160f, 400f, -0.42f, 0f)] // half way left, less the dead zone
    public void A_drag_from_inside_the_base_deflects_the_stick_axes(float x, float y, float h, float v)
    {
        var (ui, _, input) = Rig();
        ui.Press(new Vector2(200f, 400f));
        ui.Input.SetPointer(new Vector2(x, y), true);
        ui.Host.Step(2);

        Assert.Equal(h, input.GetAxis(InputAxes.Horizontal), 2);
        Assert.Equal(v, input.GetAxis(InputAxes.Vertical), 2);
        Assert.True(ui.Ui.PointerCaptured);
    }

    [Fact]
    public void Releasing_the_stick_reads_exactly_zero_and_centres_the_knob()
    {
        var (ui, stick, input) = Rig();
        ui.Press(new Vector2(200f, 400f));
        ui.Input.SetPointer(new Vector2(250f, 350f), true);
        ui.Host.Step(2);
        // Proves that the stick was deflected, so the zeros below come from the release. They are
        // compared without a tolerance because no remainder may be left.
        Assert.NotEqual(0f, input.GetAxis(InputAxes.Horizontal));

        ui.Release(new Vector2(250f, 350f));
        ui.Host.Step();

        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
        Assert.Equal(0f, input.GetAxis(InputAxes.Vertical));
        Assert.Equal(Vector2.Zero, stick.Deflection);
    }

    [Fact]
    public void Hiding_the_stick_mid_drag_lets_go_of_it()
    {
        var (ui, stick, input) = Rig();
        ui.Press(new Vector2(200f, 400f));
        ui.Input.SetPointer(new Vector2(279f, 400f), true);
        ui.Host.Step(2);

        // The pointer stays down throughout; hiding alone has to bring the axis back to zero.
        stick.SceneObject.SetActive(false);
        ui.Host.Step(2);

        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
    }

    [Fact]
    public void A_press_in_the_corner_of_its_square_outside_the_round_base_is_not_the_sticks()
    {
        var (ui, stick, input) = Rig();
        // This is 95 px from the centre on both axes, about 134 px away and so outside the radius
        // of 100, though inside the square. Dragging onto the base afterwards must not start the
        // stick.
        ui.Press(new Vector2(105f, 305f));
        ui.Input.SetPointer(new Vector2(279f, 400f), true);
        ui.Host.Step(2);

        Assert.False(stick.IsPressed);
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));
    }

    [Fact]
    public void The_stick_takes_no_keyboard_focus()
    {
        var (ui, stick, _) = Rig();
        var button = ui.Add<Button>("B", 600, 100, 200, 50);

        ui.Tab();
        // With the button as the sole stop, the second Tab wraps back to it; a focusable stick
        // would have taken one of the two.
        ui.Tab();
        Assert.Same(button, ui.Ui.Focused);

        ui.Click(new Vector2(200f, 400f));
        Assert.Null(ui.Ui.Focused);
        Assert.False(stick.IsFocused);
    }

    [Fact]
    public void The_stick_draws_a_translucent_base_and_knob_that_follows_the_drag()
    {
        var (ui, _, _) = Rig();
        ui.Press(new Vector2(200f, 400f));
        ui.Input.SetPointer(new Vector2(279f, 400f), true);
        ui.Host.Step();

        var fills = ui.Painter.Commands.Where(c => c.Kind == "fill").ToList();
        Assert.True(fills.Count >= 2);
        Assert.All(fills, f => Assert.InRange(f.Color.A, 0.05f, 0.95f));
        // The knob is the last fill, drawn over the base.
        var knob = fills[^1].Rect;
        Assert.Equal(279f, knob.Center.X, 0);
        Assert.Equal(400f, knob.Center.Y, 0);
    }
}
