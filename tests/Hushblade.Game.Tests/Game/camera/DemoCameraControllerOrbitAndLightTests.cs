using System.Numerics;
using Xunit;

namespace Hushblade.Game.Tests.Showcase;

public sealed class DemoCameraControllerOrbitAndLightTests
{
    /// <summary>One frame with a pointer button held and the pointer moved by so many degrees' worth of drag.</summary>
    private static void Drag(ShowcaseRig rig, int button, float vertical, float horizontal)
    {
        rig.Input.SetMouseButton(button, true);
        // Mouse Y reads −10 px as +1 and the default inversion flips it: a drag of +1 is 10 px down.
        rig.Input.AddMouseDelta(new Vector2(horizontal * 10f, vertical * 10f));
        rig.Host.Step();
        rig.Input.SetMouseButton(button, false);
        rig.Host.Step();
    }

    [Theory]
    [InlineData(45f, 75f)]
    [InlineData(55f, 79f)]
    [InlineData(-25f, 8f)]
    // Dragged below 0 the pitch reads near 360: it lands on the upper limit.
    [InlineData(-40f, 79f)]
    public void A_drag_turns_the_pivot_by_degrees_per_frame_and_its_pitch_stays_within_8_to_79(float drag, float pitch)
    {
        using var rig = new ShowcaseRig();
        rig.Host.Step();

        Drag(rig, 0, drag, 20f);

        Assert.Equal(pitch, rig.Pivot.EulerAngles.X, 2);
        Assert.Equal(20f, rig.Pivot.EulerAngles.Y, 2);
    }

    [Fact]
    public void Without_the_first_button_held_the_pointer_moves_nothing()
    {
        using var rig = new ShowcaseRig();
        rig.Host.Step();
        rig.Input.AddMouseDelta(new Vector2(100f, 100f));
        rig.Host.Step();
        Assert.Equal(30f, rig.Pivot.EulerAngles.X, 2);
        Assert.Equal(0f, rig.Pivot.EulerAngles.Y, 2);
        Assert.Equal(30f, rig.Light.EulerAngles.X, 2);
    }

    [Theory]
    // The light turns by −1.5 × the vertical drag and 2 × the horizontal one.
    [InlineData(10f, 15f)]
    [InlineData(-34f, 79f)]
    [InlineData(19f, 2f)]
    // Dragged below 0 the pitch reads near 360, above 90: it lands on the lower limit.
    [InlineData(30f, 2f)]
    public void The_second_button_turns_the_light_and_its_pitch_stays_within_2_to_79(float drag, float pitch)
    {
        using var rig = new ShowcaseRig();
        rig.Host.Step();

        Drag(rig, 1, drag, 10f);

        Assert.Equal(pitch, rig.Light.EulerAngles.X, 2);
        Assert.Equal(20f, rig.Light.EulerAngles.Y, 2);
        Assert.Equal(30f, rig.Pivot.EulerAngles.X, 2);
    }

    [Fact]
    public void The_vertical_inversion_can_be_switched_off()
    {
        using var rig = new ShowcaseRig(configure: c => c.reverseVAxis = false);
        rig.Host.Step();
        Drag(rig, 0, -20f, 0f);
        Assert.Equal(50f, rig.Pivot.EulerAngles.X, 2);
    }
}
