/*
 * Steps two movers in a headless level and compares their positions with values worked out in the
 * test. The Runner tests follow its speed frame by frame until it levels off, then compare the
 * distance covered at several frame rates and time scales. The MOVEFIRE tests recompute its place
 * from the engine clock. Time.TimeScale is static, so a test that changes it puts it back to 1.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Behaviours;

public sealed class MoverTests
{
    [Fact]
    public void Runner_speeds_up_for_about_a_second_then_moves_one_unit_a_sixtieth_of_a_second()
    {
        Runner? runner = null;
        var host = BehaviourRig.Level(scene => runner = scene.Create("Runner").AddComponent<Runner>());
        var frames = 0;
        // The cap of 200 ends the loop if the speed never reaches 1, and the range check below
        // then fails.
        while (runner!.speed < 1f && frames < 200)
        {
            var before = runner.Transform.Position;
            host.Step();
            frames++;
            // At 60 frames a second the step is the speed itself, along world forward.
            var step = runner.Transform.Position - before;
            Assert.Equal((0f, 0f), (step.X, step.Y));
            Assert.Equal(runner.speed, step.Z, 5);
        }
        // Gaining about 1/60 a frame takes about 60 frames to reach 1; rounding in the sum may
        // move that by one frame.
        Assert.InRange(frames, 59, 61);
        var reached = runner.speed;
        // The last gain may carry the speed past 1 by up to one frame's worth, and the runner then
        // keeps that value.
        Assert.InRange(reached, 1f, 1f + 1f / 60f + 1e-5f);
        var at = runner.Transform.Position.Z;
        host.Step(10);
        Assert.Equal(reached, runner.speed);
        Assert.Equal(at + 10f * reached, runner.Transform.Position.Z, 3);
    }

    [Fact]
    public void Runner_travel_follows_scaled_time_whatever_the_frame_rate()
    {
        float Travel(float fixedDelta, float timeScale = 1f)
        {
            Runner? runner = null;
            var host = BehaviourRig.Level(scene => runner = scene.Create("Runner").AddComponent<Runner>(), fixedDelta);
            // Set before any frame runs, so the speeding up takes no part in the distance.
            runner!.speed = 1f;
            Time.TimeScale = timeScale;
            host.RunFor(1f);
            Time.TimeScale = 1f;
            return runner.Transform.Position.Z;
        }
        var at60 = Travel(1f / 60f);
        Assert.Equal(60f, at60, 1);
        // Zero decimals compares whole units, which absorbs the rounding summed over as many as
        // 240 frames.
        foreach (var fps in new[] { 30f, 144f, 240f }) Assert.Equal(at60, Travel(1f / fps), 0);
        Assert.Equal(at60 / 2f, Travel(1f / 60f, timeScale: 0.5f), 0);
        Assert.Equal(0f, Travel(1f / 60f, timeScale: 0f));
    }

    [Fact]
    public void MOVEFIRE_starts_at_the_midpoint_while_game_time_is_zero()
    {
        MOVEFIRE? mover = null;
        var host = BehaviourRig.Level(scene => mover = scene.Create("Fire").AddComponent<MOVEFIRE>());
        Time.TimeScale = 0f;
        host.Step(3);
        // At time zero the sine is 0, the weight is (0 + 1) * 0.5 = 0.5, and X is -5 - 3 * 0.5 =
        // -6.5.
        Assert.Equal(new Vector3(-6.5f, -3f, -19f), mover!.Transform.Position);
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void MOVEFIRE_swings_between_its_points_on_the_sine_of_game_time(float speed)
    {
        MOVEFIRE? mover = null;
        var host = BehaviourRig.Level(scene =>
        {
            mover = scene.Create("Fire").AddComponent<MOVEFIRE>();
            mover.speed = speed;
        });
        float lo = 0f, hi = 0f;
        // 400 frames at 60 a second are about 6.7 seconds, just over the 6.28 of a full sine at
        // speed 1, so both ends are reached.
        for (var i = 0; i < 400; i++)
        {
            host.Step();
            var t = host.Engine.Clock.Time;
            var w = (MathF.Sin(speed * t) + 1f) * 0.5f;
            var p = mover!.Transform.Position;
            Assert.Equal(-5f - 3f * w, p.X, 4);
            Assert.Equal((-3f, -19f), (p.Y, p.Z));
            // Zero marks "no value yet", which works because X stays between -8 and -5.
            lo = MathF.Min(lo == 0f ? p.X : lo, p.X);
            hi = MathF.Max(hi == 0f ? p.X : hi, p.X);
        }
        Assert.InRange(lo, -8f, -7.9f);
        Assert.InRange(hi, -5.1f, -5f);
    }
}
