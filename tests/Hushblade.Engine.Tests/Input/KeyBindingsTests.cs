/*
 * Checks how KeyBindings accepts or refuses keys, one at a time through TryBind or as a set
 * through TrySetAll, and how InputState turns the bound keys into an axis. Each test starts from a
 * fresh object, so the expected conflicts rest on the default bindings, and changing a default can
 * break these rows.
 */
using Xunit;

namespace Hushblade.Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    [Theory]
    [InlineData(BoundAction.Run, KeyCode.K, true, null)]
    [InlineData(BoundAction.Run, KeyCode.C, false, BoundAction.Sneak)]
    [InlineData(BoundAction.Strike, KeyCode.W, false, BoundAction.MoveForward)]
    [InlineData(BoundAction.Strike, KeyCode.Space, true, null)]
    [InlineData(BoundAction.Strike, KeyCode.Enter, false, null)]
    [InlineData(BoundAction.MoveForward, KeyCode.UpArrow, false, null)]
    [InlineData(BoundAction.Sneak, KeyCode.E, false, null)]
    [InlineData(BoundAction.Run, KeyCode.Escape, false, BoundAction.Pause)]
    [InlineData(BoundAction.Pause, KeyCode.P, true, null)]
    public void A_key_is_taken_unless_another_action_has_it_or_it_is_reserved(BoundAction action, int key, bool taken, BoundAction? conflict)
    {
        var keys = new KeyBindings();
        // Read before the attempt, because a refused bind must leave this key in place.
        var before = keys[action];

        Assert.Equal(taken, keys.TryBind(action, key, out var found));

        Assert.Equal(conflict, found);
        Assert.Equal(taken ? key : before, keys[action]);
        // The counts match only when no two actions share a key, whether the bind was taken or
        // refused.
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(a => keys[a]).Distinct().Count());
    }

    [Fact]
    public void A_whole_set_is_taken_at_once_or_not_at_all()
    {
        var keys = new KeyBindings();
        // C belongs to Sneak by default, so Run could not take it alone; here Sneak gives it up in
        // the same call.
        var swapped = new Dictionary<BoundAction, int> { [BoundAction.Run] = KeyCode.C, [BoundAction.Sneak] = KeyCode.LeftShift };
        Assert.True(keys.TrySetAll(swapped));
        Assert.Equal((KeyCode.C, KeyCode.LeftShift), (keys[BoundAction.Run], keys[BoundAction.Sneak]));

        // MoveForward holds W and is not in this set, so the clash is with a binding the set
        // leaves alone.
        Assert.False(keys.TrySetAll(new Dictionary<BoundAction, int> { [BoundAction.Run] = KeyCode.W }));
        Assert.False(keys.TrySetAll(new Dictionary<BoundAction, int> { [BoundAction.Strike] = KeyCode.Tab }));
        Assert.Equal(KeyCode.C, keys[BoundAction.Run]);
    }

    [Fact]
    public void The_movement_axes_follow_the_bound_keys_and_the_arrows_always()
    {
        var input = new InputState();
        input.Keys.TryBind(BoundAction.MoveRight, KeyCode.L, out _);
        input.SetKey(KeyCode.L, true);
        // The axis is read only after Latch, here and after each later change of keys.
        input.Latch();
        Assert.Equal(1f, input.GetAxis(InputAxes.Horizontal));

        input.SetKey(KeyCode.L, false);
        input.SetKey(KeyCode.D, true);
        input.Latch();
        Assert.Equal(0f, input.GetAxis(InputAxes.Horizontal));

        input.SetKey(KeyCode.RightArrow, true);
        input.Latch();
        Assert.Equal(1f, input.GetAxis(InputAxes.Horizontal));
    }
}
