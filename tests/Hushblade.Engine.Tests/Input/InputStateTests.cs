/*
 * Checks how raw key, pointer, stick and wheel input becomes the per-frame state that game code
 * reads. Tests write to the InputState of their own host, call Step to latch the writes, and read
 * mainly through the static EngineInput facade. That facade answers for the engine current on this
 * thread, which is the host just made by Start. Injected axes are the exception to latching, as
 * clearing one shows at once.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;
using EngineInput = Hushblade.Engine.Input;

namespace Hushblade.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// Returns both halves a test needs: the host to advance frames and the state to write device
    /// input into.
    /// </summary>
    private static (HeadlessHost Host, InputState State) Start()
    {
        var host = new HeadlessHost();
        return (host, EngineInput.For(host.Engine));
    }

    [Fact]
    public void A_key_reads_pressed_only_in_the_first_frame_it_is_held()
    {
        var (host, input) = Start();
        input.SetKey(KeyCode.Space, true);
        host.Step();
        Assert.True(EngineInput.GetKeyDown(KeyCode.Space));
        Assert.True(EngineInput.GetKey(KeyCode.Space));
        host.Step();
        Assert.False(EngineInput.GetKeyDown(KeyCode.Space));
        Assert.True(EngineInput.GetKey(KeyCode.Space));
        input.SetKey(KeyCode.Space, false);
        host.Step();
        Assert.False(EngineInput.GetKey(KeyCode.Space));
        Assert.True(EngineInput.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_not_lost()
    {
        var (host, input) = Start();
        // The character converts to its code, 49, which is the number read back below.
        input.SetKey('1', true);
        input.SetKey('1', false);
        // Latching only the final state would see a key that is up. The press has to be remembered
        // separately, and it then reads as down for this one frame.
        host.Step();
        Assert.True(EngineInput.GetKeyDown(49));
        host.Step();
        Assert.False(EngineInput.GetKeyDown(49));
        Assert.False(EngineInput.GetKey(49));
    }

    [Fact]
    public void Writes_take_effect_at_the_next_platform_step_not_in_the_middle_of_a_frame()
    {
        var (host, input) = Start();
        host.Step();
        input.SetKey(KeyCode.W, true);
        // The write is still pending, so code running between two latches sees one consistent
        // state.
        Assert.Equal(0f, EngineInput.GetAxis("Vertical"));
        host.Step();
        Assert.Equal(1f, EngineInput.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData(KeyCode.D, "Horizontal", 1f)]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    [InlineData(KeyCode.LeftArrow, "Horizontal", -1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.UpArrow, "Vertical", 1f)]
    [InlineData(KeyCode.S, "Vertical", -1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    public void Movement_keys_drive_the_axes_and_release_to_exactly_zero(int key, string axis, float expected)
    {
        var (host, input) = Start();
        input.SetKey(key, true);
        host.Step();
        Assert.Equal(expected, EngineInput.GetAxis(axis));
        input.SetKey(key, false);
        host.Step();
        // Compared without a tolerance: the axis drops to zero in a single step, with no smoothing
        // or remainder.
        Assert.Equal(0f, EngineInput.GetAxis(axis));
    }

    [Fact]
    public void Opposite_keys_cancel()
    {
        var (host, input) = Start();
        input.SetKey(KeyCode.A, true);
        input.SetKey(KeyCode.D, true);
        host.Step();
        // The two keys add up as −1 + 1 = 0, so neither the first nor the last one pressed wins.
        Assert.Equal(0f, EngineInput.GetAxis("Horizontal"));
    }

    /// <summary>
    /// The fourth row fits a linear rescale with a dead zone of 0.15: (0.575 − 0.15) / (1 − 0.15) =
    /// 0.5. Without the rescale, the axis would jump from 0 to 0.15 at the edge of the zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]     // inside the dead zone
    [InlineData(1f, 1f)]       // the rim still reads full
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)] // rescaled past the dead zone
    [InlineData(3f, 1f)]       // clamped
    public void The_gamepad_stick_has_a_dead_zone_and_reaches_full_deflection(float stick, float expected)
    {
        var (host, input) = Start();
        input.SetGamepadStick(new Vector2(stick, 0f));
        host.Step();
        Assert.Equal(expected, EngineInput.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void The_on_screen_stick_drives_the_axes_and_its_release_reads_zero()
    {
        var (host, input) = Start();
        input.SetOnScreenStick(new Vector2(0f, 0.6f));
        host.Step();
        // Only a lower bound is checked, so the exact response of this stick is left open.
        Assert.True(EngineInput.GetAxis("Vertical") > 0.4f);
        input.SetOnScreenStick(Vector2.Zero);
        host.Step();
        Assert.Equal(0f, EngineInput.GetAxis("Vertical"));
    }

    [Fact]
    public void The_largest_deflection_of_keyboard_pad_and_screen_stick_wins()
    {
        var (host, input) = Start();
        input.SetKey(KeyCode.A, true);
        input.SetOnScreenStick(new Vector2(0.5f, 0f));
        host.Step();
        // The key gives −1 and the stick 0.5. Size is compared without sign, so −1 wins; a sum
        // would give −0.5 and a plain maximum 0.5.
        Assert.Equal(-1f, EngineInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void Mouse_axes_follow_pointer_movement_with_up_positive_and_last_one_frame()
    {
        var (host, input) = Start();
        // This first position sets a known starting point, so the next step measures movement from
        // (100, 100).
        input.SetMousePosition(new Vector2(100, 100));
        host.Step();
        input.SetMousePosition(new Vector2(130, 80));
        host.Step();
        Assert.Equal(new Vector2(130, 80), EngineInput.MousePosition);
        // An axis unit is ten pixels: 30 to the right reads 3. Pointer Y grows downwards, so going
        // from 100 to 80 is −20 pixels and reads +2.
        Assert.Equal(3f, EngineInput.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, EngineInput.GetAxis("Mouse Y"), 4);
        // No new position arrives before this step, so the movement is zero although the pointer
        // stays where it was.
        host.Step();
        Assert.Equal(0f, EngineInput.GetAxis("Mouse X"));
        Assert.Equal(0f, EngineInput.GetAxis("Mouse Y"));
    }

    [Fact]
    public void One_wheel_notch_reads_a_tenth_for_one_frame()
    {
        var (host, input) = Start();
        input.AddScroll(1f);
        host.Step();
        Assert.Equal(0.1f, EngineInput.GetAxis("Mouse ScrollWheel"), 5);
        host.Step();
        Assert.Equal(0f, EngineInput.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Pointer_buttons_report_held_and_pressed()
    {
        var (host, input) = Start();
        input.SetMouseButton(1, true);
        host.Step();
        Assert.True(EngineInput.GetMouseButtonDown(1));
        Assert.True(EngineInput.GetMouseButton(1));
        // The button not pressed is read too, to show that buttons are tracked by index.
        Assert.False(EngineInput.GetMouseButton(0));
        host.Step();
        Assert.False(EngineInput.GetMouseButtonDown(1));
        Assert.True(EngineInput.GetMouseButton(1));
    }

    [Fact]
    public void An_injected_axis_overrides_the_devices_until_cleared()
    {
        var (host, input) = Start();
        input.SetKey(KeyCode.D, true);
        input.InjectAxis("Horizontal", -0.25f);
        host.Step();
        Assert.Equal(-0.25f, EngineInput.GetAxis("Horizontal"));
        // Clearing needs no step, unlike device writes. D is still held, so the axis returns to 1
        // straight away.
        input.ClearInjectedAxis("Horizontal");
        Assert.Equal(1f, EngineInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void An_unknown_axis_name_is_a_clear_error()
    {
        var (_, input) = Start();
        var e = Assert.Throws<ArgumentException>(() => input.GetAxis("Jump"));
        Assert.Contains("Jump", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two codes lie just outside the valid range, which runs from 0 to Count − 1. AnyKey is
    /// read as well, so an ignored write cannot show up there either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(KeyCode.Count)]
    public void Out_of_range_key_codes_read_false_and_writing_them_is_ignored(int code)
    {
        var (host, input) = Start();
        input.SetKey(code, true);
        host.Step();
        Assert.False(EngineInput.GetKey(code));
        Assert.False(EngineInput.AnyKey);
    }

    [Theory]
    [InlineData(1, StickSide.Left)]
    [InlineData(0, StickSide.Right)]
    public void The_stored_control_side_places_the_on_screen_stick(int conUi, StickSide side) =>
        Assert.Equal(side, InputState.SideFromPref(conUi));

    [Fact]
    public void Each_engine_has_its_own_input()
    {
        var a = new HeadlessHost();
        var inputA = EngineInput.For(a.Engine);
        // Making the second host changes the current engine, yet the lookup for the first must
        // still return the same object, because it goes by the engine passed in.
        var b = new HeadlessHost();
        Assert.NotSame(inputA, EngineInput.For(b.Engine));
        Assert.Same(inputA, EngineInput.For(a.Engine));
    }
}
