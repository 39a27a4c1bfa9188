/*
 * Checks how Pixelation drives the render scale over an animation: down to the minimum, up to just
 * under a quarter, then back to full. Setup puts a Vellum and a Pixelation on one camera and
 * empties the rig's trace, so what Targets holds afterwards comes from the test's own steps. A
 * test sets animate as the request, steps the host until both animate and animationActive are
 * false, then reads the recorded scales or Config.Scale.
 */
using Hushblade.Engine;
using Orrin.Vellum2017;
using Xunit;

namespace Hushblade.Game.Tests.Render;

public sealed class PixelationTests
{
    private static (RenderScaleRig Harness, Vellum Vellum, Pixelation Pixelation) Setup(float animationTime)
    {
        var harness = new RenderScaleRig();
        var vellum = RenderScaleRig.OnCamera(new Vellum());
        var pixelation = vellum.SceneObject.Attach(new Pixelation { animationTime = animationTime });
        // The opening frame runs before the trace is cleared, so target builds made at start don't
        // count as animation steps.
        harness.Host.Step();
        harness.Targets.Clear();
        return (harness, vellum, pixelation);
    }

    [Fact]
    public void The_scale_falls_to_the_minimum_at_eighty_percent_rises_to_under_a_quarter_and_snaps_back()
    {
        var (harness, vellum, pixelation) = Setup(animationTime: 1f);
        pixelation.animate = true;
        const float turn = 0.8f;

        Assert.True(harness.Host.RunUntil(() => !pixelation.animationActive && !pixelation.animate, 3f));
        harness.Host.Step(); // the snap back is drawn, and so built, in the next frame

        var scales = harness.Targets.Select(t => t.Scale).ToList();
        Assert.Equal(1.0f, scales[^1]);
        // One rebuild a frame, following the curve for the game time elapsed (1/60 s a frame), then the snap back. The
        // first step asks for 1.0, the scale the target already has, which builds nothing.
        var dt = harness.Host.FixedDelta;
        Assert.InRange(scales.Count, 59, 61);
        for (var i = 0; i < scales.Count - 1; i++)
        {
            var t = (i + 1) * dt;
            // With a one-second animation the turn is at 0.8 s: t = 0.4 gives 1 - 0.5 = 0.5, and t
            // = 0.9 gives 1.125 - 1 = 0.125. ClampScale holds the values close to the turn at
            // 0.01.
            var expected = VellumConfig.ClampScale(t < turn ? 1f - t / turn : t / turn - 1f);
            Assert.Equal(expected, scales[i], 0.001f);
        }
        Assert.Equal(0.01f, scales.Min(), 0.001f);
        var afterTurn = scales.Take(scales.Count - 1).Skip(scales.IndexOf(scales.Min()));
        Assert.All(afterTurn, s => Assert.True(s < 0.25f));
        Assert.InRange(scales[^2], 0.2f, 0.25f);
    }

    [Fact]
    public void An_animation_time_of_zero_sets_the_scale_to_one_and_ends_on_its_first_step()
    {
        var (harness, vellum, pixelation) = Setup(animationTime: 0f);
        vellum.Config.Scale = 0.3f;
        // Builds the 0.3 target before the trace is cleared, so the one build asserted below is
        // the animation's jump from 0.3 to 1.
        harness.Host.Step();
        harness.Targets.Clear();
        pixelation.animate = true;

        harness.Host.RunUntil(() => !pixelation.animationActive && !pixelation.animate, 1f);
        harness.Host.Step();

        Assert.Equal([1.0f], harness.Targets.Select(t => t.Scale));
        Assert.Equal(1.0f, vellum.Config.Scale);
    }

    [Fact]
    public void A_request_during_an_animation_does_not_start_a_second_one()
    {
        var (harness, vellum, pixelation) = Setup(animationTime: 0.5f);
        pixelation.animate = true;
        harness.Host.Step(10);
        Assert.True(pixelation.animationActive);

        pixelation.animate = true;
        harness.Host.Step(3);
        // Thirteen frames have run since the first request, so one animation accounts for about
        // thirteen builds.
        var rebuildsDuringOverlap = harness.Targets.Count;

        // One animation rebuilds once a frame; a second running alongside would double that.
        Assert.InRange(rebuildsDuringOverlap, 10, 15);
        harness.Host.RunFor(1f);
        Assert.False(pixelation.animationActive);
        Assert.Equal(1.0f, vellum.Config.Scale);
    }

    [Fact]
    public void An_animation_cut_short_by_hiding_the_camera_does_not_block_the_next_one()
    {
        var (harness, vellum, pixelation) = Setup(animationTime: 0.5f);
        pixelation.animate = true;
        harness.Host.Step(10);
        vellum.SceneObject.SetActive(false);
        harness.Host.Step();
        vellum.SceneObject.SetActive(true);

        pixelation.animate = true;
        // Hiding the camera stops the animation midway; a running mark left behind would leave
        // this request unanswered and the wait would run out.
        Assert.True(harness.Host.RunUntil(() => !pixelation.animationActive && !pixelation.animate, 2f));

        Assert.Equal(1.0f, vellum.Config.Scale);
    }
}
