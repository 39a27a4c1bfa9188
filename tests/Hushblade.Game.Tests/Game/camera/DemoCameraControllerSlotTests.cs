/*
 * Checks how the showcase controller moves between slots: when the keys are accepted, where the
 * pivot ends up, and what happens at the ends of the list. The tests share ShowcaseRig, whose Tap
 * presses a key and runs one frame, so key timing is counted in frames of 1/60 s. currentSlot is
 * the slot arrived at and SaveSlot the one left, and the label alphas show which fades ran.
 */
using System.Numerics;
using Xunit;

namespace Hushblade.Game.Tests.Showcase;

public sealed class DemoCameraControllerSlotTests
{
    private const int Previous = 49;
    private const int Next = 50;

    [Fact]
    public void Slot_keys_open_half_a_second_after_start_and_after_each_accepted_change()
    {
        using var rig = new ShowcaseRig();
        rig.Host.Step(20);
        rig.Tap(Next);
        Assert.Equal(2, rig.Controller.currentSlot);

        // The ignored tap fell on frame 21, about 0.35 s in, and this one falls on frame 33, at
        // 0.55 s. It is accepted just 12 frames after the ignored one, so a refused press does not
        // restart the wait.
        rig.Host.Step(11);
        rig.Tap(Next);
        Assert.Equal(3, rig.Controller.currentSlot);
        Assert.Equal(2, rig.Controller.SaveSlot);

        rig.Host.Step(10);
        rig.Tap(Previous);
        Assert.Equal(3, rig.Controller.currentSlot);

        rig.PassKeyGate();
        rig.Tap(Previous);
        Assert.Equal(2, rig.Controller.currentSlot);
        Assert.Equal(3, rig.Controller.SaveSlot);
    }

    [Fact]
    public void The_pivot_glides_to_the_new_slot_and_sits_on_it_a_second_later_offset_by_the_zoom()
    {
        using var rig = new ShowcaseRig();
        rig.PassKeyGate();
        rig.Tap(Next);
        rig.Host.Step(20);
        var midway = rig.Pivot.LocalPosition;
        rig.Host.Step(41);

        // The camera sits at -1.211, so the zoom level is (−1.211 + 1.97) / 1.77 and the pivot stands back from the slot.
        var far = 1f - ((-1.211f + 1.97f) / 1.77f);
        var slot = rig.Slots[3].LocalPosition;
        // far is 1 − 0.759 / 1.77 ≈ 0.571 and slot 3 stands at (6, 0, 1.5), so the pivot should
        // rest near (5.829, 0.5, 1.608). The height is the pivot's own 0.5, not the slot's 0.
        var expected = new Vector3(slot.X - (0.3f * far), 0.5f, slot.Z + (0.189f * far));
        Assert.True(Vector3.Distance(expected, rig.Pivot.LocalPosition) < 1e-4f, $"{rig.Pivot.LocalPosition} != {expected}");
        Assert.InRange(midway.X, rig.Slots[2].LocalPosition.X - 0.3f, expected.X - 0.01f);
    }

    [Fact]
    public void Previous_on_the_first_slot_keeps_it_and_its_labels_fade_in_again_from_transparent()
    {
        using var rig = new ShowcaseRig(configure: c => c.currentSlot = 0);
        rig.Host.Step(60);
        Assert.Equal(1f, rig.Alpha(0));

        rig.Tap(Previous);

        // The press counts as a change although the slot stays 0: slot 0 is both left and arrived
        // at, and its fade-in wins.
        Assert.Equal((0, 0), (rig.Controller.currentSlot, rig.Controller.SaveSlot));
        Assert.InRange(rig.Alpha(0), 0f, 0.01f);
        rig.Host.Step(35);
        Assert.Equal(1f, rig.Alpha(0));
    }

    [Fact]
    public void Next_on_the_last_slot_keeps_it_and_the_last_slot_is_the_one_left()
    {
        using var rig = new ShowcaseRig(slots: 3);
        rig.PassKeyGate();
        rig.Tap(Next);

        Assert.Equal((2, 2), (rig.Controller.currentSlot, rig.Controller.SaveSlot));
        Assert.InRange(rig.Alpha(2), 0f, 0.01f);
    }

    [Fact]
    public void Both_keys_in_one_frame_on_the_last_slot_leave_a_slot_past_the_list_which_the_fades_skip()
    {
        using var rig = new ShowcaseRig(slots: 3);
        rig.Host.Step(60);
        // Both keys are queued before a single step, since Tap would give each its own frame. The
        // outcome fits next going first, 2 to 3, and previous then recording 3 as the slot left
        // before going back to 2.
        rig.Input.TapKey(Next);
        rig.Input.TapKey(Previous);
        rig.Host.Step();

        Assert.Equal((2, 3), (rig.Controller.currentSlot, rig.Controller.SaveSlot));
        rig.Host.Step(40);
        Assert.Equal(1f, rig.Alpha(2));
    }

    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(2, 2, 1)]
    [InlineData(1, 4, 0)]
    public void Set_up_brings_the_starting_slot_within_the_list(int slots, int start, int expected)
    {
        using var rig = new ShowcaseRig(slots, c => c.currentSlot = start);
        rig.Host.Step();
        Assert.Equal(expected, rig.Controller.currentSlot);
    }

    [Fact]
    public void Without_a_pivot_the_per_frame_step_does_nothing()
    {
        using var rig = new ShowcaseRig(configure: c => c.pivotObject = null);
        rig.PassKeyGate();
        rig.Tap(Next);
        Assert.Equal(2, rig.Controller.currentSlot);
    }
}
