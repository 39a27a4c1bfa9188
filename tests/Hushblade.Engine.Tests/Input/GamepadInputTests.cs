/*
 * Checks that gamepad buttons trigger the same actions as keys, and that the input state remembers
 * which device was used last. The tests write raw device state, step the host so that it is
 * latched, and then read the result from the same input object.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;
using EngineInput = Hushblade.Engine.Input;

namespace Hushblade.Engine.Tests.Input;

/// <summary>The gamepad's buttons as the player's actions, and which device the player used last.</summary>
public sealed class GamepadInputTests
{
    /// <summary>
    /// A story is a list of touches split at a comma and a space; each part must match a case label
    /// in Use exactly.
    /// </summary>
    [Theory]
    [InlineData("pad stick", InputDevice.Gamepad)]
    [InlineData("pad button", InputDevice.Gamepad)]
    [InlineData("key", InputDevice.KeyboardMouse)]
    [InlineData("mouse move", InputDevice.KeyboardMouse)]
    [InlineData("pad button, key", InputDevice.KeyboardMouse)]
    [InlineData("key, pad stick", InputDevice.Gamepad)]
    [InlineData("pad button, forced axis", InputDevice.Gamepad)] // the autopilot's or a test's axis is nobody's hand
    public void The_last_device_is_the_one_the_player_touched_last(string story, InputDevice last)
    {
        var host = new HeadlessHost();
        var input = EngineInput.For(host.Engine);
        void Use(string what)
        {
            switch (what)
            {
                case "pad stick": input.SetGamepadStick(new Vector2(0f, 0.9f)); break;
                case "pad button": input.SetPadButton(PadButton.West, true); break;
                case "key": input.SetKey(KeyCode.W, true); break;
                case "mouse move": input.SetMousePosition(new Vector2(300f, 200f)); break;
                case "forced axis": input.InjectAxis(InputAxes.Vertical, 1f); break;
            }
            // The touch has to be latched by a step before it is let go. The second step latches
            // the release, which must not count as a touch or change the last device.
            host.Step();
            input.ReleaseAll();
            host.Step();
        }
        foreach (var part in story.Split(", ")) Use(part);

        Assert.Equal(last, input.LastDevice);
    }

    [Theory]
    [InlineData(BoundAction.Strike, PadButton.West)]
    [InlineData(BoundAction.Run, PadButton.RightShoulder)]
    [InlineData(BoundAction.Sneak, PadButton.LeftShoulder)]
    [InlineData(BoundAction.Pause, PadButton.Start)]
    public void Each_action_reads_its_gamepad_button_beside_its_key(BoundAction action, PadButton button)
    {
        var host = new HeadlessHost();
        var input = EngineInput.For(host.Engine);
        input.SetPadButton(button, true);
        host.Step();
        Assert.True(input.GetActionDown(action));
        Assert.True(input.GetAction(action));
        // The second step with the button still held separates the two reads: down lasts one
        // frame, held goes on.
        host.Step();
        Assert.False(input.GetActionDown(action));
        Assert.True(input.GetAction(action));
        input.SetPadButton(button, false);
        host.Step();
        Assert.False(input.GetAction(action));

        // The key comes from the current binding, not from a fixed code. The pad button was
        // released first, since an action already held could not read as newly pressed.
        input.SetKey(input.Keys[action], true);
        host.Step();
        Assert.True(input.GetActionDown(action));
    }
}
