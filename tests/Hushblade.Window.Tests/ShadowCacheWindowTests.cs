/*
 * Checks that the cached static part of the shadow map is redrawn only when it must be, and that
 * pictures made from the cache match freshly drawn ones. Each test starts a still level through
 * StillLevel0, steps a frame or two to settle, then grabs pictures and compares them pixel by
 * pixel by luminance, with 0.05 as the least difference that counts. The redraw counter and map
 * size come from the shared window, so tests compare the counter with a value read beforehand, not
 * with zero.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class ShadowCacheWindowTests(WindowFixture window)
{
    [Fact]
    public void The_walls_shadows_are_drawn_once_while_nothing_changes_and_again_when_the_sun_turns()
    {
        var frames = StillLevel0();
        frames.Step(2);
        var shadows = window.Window!;
        var before = shadows.ShadowStaticRedraws;
        var still = frames.Grab();
        frames.Step(10);
        Assert.Equal(before, shadows.ShadowStaticRedraws);

        var sun = SceneObject.Find("Sun")!.Transform;
        sun.EulerAngles += new Vector3(0f, 40f, 0f);
        var turned = frames.Grab();
        // Exactly one redraw, with no Step after the turn: the grab itself has to draw the frame
        // that notices the new angle.
        Assert.Equal(before + 1, shadows.ShadowStaticRedraws);

        // The walls' shadows fell elsewhere: many floor pixels changed between the two pictures.
        var changed = 0;
        // Every second pixel both ways is a quarter of the picture, so 2000 changed samples stand
        // for about 8000 pixels.
        for (var y = 0; y < still.Height; y += 2)
            for (var x = 0; x < still.Width; x += 2)
                if (MathF.Abs(still.At(x, y).Luminance() - turned.At(x, y).Luminance()) > 0.05f) changed++;
        Assert.True(changed > 2000, $"{changed} sampled pixels changed when the sun turned");
    }

    [Fact]
    public void A_figure_walking_through_the_cached_shadows_leaves_no_shadow_behind_and_the_walls_keep_theirs()
    {
        var frames = StillLevel0();
        var camera = SceneObject.Find("Main Camera")!;
        // With the follow script off the camera stays put, so pixels differ only through the
        // figure and its shadow. Twelve strides of 0.25 carry it 3 units to the camera's right.
        camera.GetComponent<ThirdPersonCamera>()!.Enabled = false;
        frames.Step(2);
        var player = SceneObject.Find("Player")!.Transform;
        var start = frames.Grab();

        // A stride a frame across the floor: each frame the map is restored only where the figure was drawn before.
        for (var i = 0; i < 12; i++)
        {
            player.Position += camera.Transform.Right * 0.25f;
            frames.Step();
        }
        var walked = frames.Grab();

        // The same picture with the whole map drawn afresh: the sun turned a little and back redraws its static part.
        var sun = SceneObject.Find("Sun")!.Transform;
        sun.EulerAngles += new Vector3(0f, 1f, 0f);
        // This frame must be drawn between the two turns. Without it the sun would be back at its
        // old angle before any frame saw a change, and the cache would be kept.
        frames.Step();
        sun.EulerAngles -= new Vector3(0f, 1f, 0f);
        var fresh = frames.Grab();

        var moved = 0;
        var differ = 0;
        for (var y = 0; y < fresh.Height; y++)
            for (var x = 0; x < fresh.Width; x++)
            {
                if (MathF.Abs(start.At(x, y).Luminance() - walked.At(x, y).Luminance()) > 0.05f) moved++;
                if (MathF.Abs(fresh.At(x, y).Luminance() - walked.At(x, y).Luminance()) > 0.05f) differ++;
            }
        // Guards the next check: had the figure not visibly moved, a stale shadow could not show
        // and the comparison would pass for nothing.
        Assert.True(moved > 500, $"{moved} pixels changed as the figure walked");
        Assert.True(differ < 20, $"{differ} pixels differ from a freshly drawn shadow map");
    }

    [Theory]
    [InlineData(0, 2048)]
    [InlineData(2, 1280)]
    [InlineData(4, 448)]
    public void The_shadow_map_shrinks_with_the_render_scale_and_the_walls_still_cast_their_shadows(int step, int side)
    {
        var frames = StillLevel0(step);
        frames.Step(2);
        var shadowed = frames.Grab();
        Assert.Equal(side, window.Window!.ShadowMapSize);

        QualitySettings.Shadows = ShadowQuality.Disable;
        var lit = frames.Grab();
        QualitySettings.Shadows = ShadowQuality.HardOnly;
        var again = frames.Grab();

        // Shadows darken the floor behind the walls at every scale, and come back the same after being off.
        var darker = 0;
        var differ = 0;
        for (var y = 0; y < shadowed.Height; y += 2)
            for (var x = 0; x < shadowed.Width; x += 2)
            {
                // Signed on purpose: only pixels that brighten without shadows count as shadowed,
                // while the next line takes a difference either way.
                if (lit.At(x, y).Luminance() - shadowed.At(x, y).Luminance() > 0.05f) darker++;
                if (MathF.Abs(again.At(x, y).Luminance() - shadowed.At(x, y).Luminance()) > 0.05f) differ++;
            }
        Assert.True(darker > 2000, $"{darker} sampled pixels are in shadow at step {step}");
        Assert.True(differ < 10, $"{differ} sampled pixels differ after shadows went off and on again");
    }

    private Frames StillLevel0(int step = 0) => window.StartStillLevel(0, step);
}
