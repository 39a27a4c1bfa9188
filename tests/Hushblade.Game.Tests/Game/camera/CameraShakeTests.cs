/*
 * Tests CameraShakeAddOn, which shakes the camera when the static ShakeCamera flag is raised. On a
 * request the shaker lowers the flag, takes the current pose as its origin and displaces the
 * camera by a strength that starts at Intensity and runs down in game time. Shaker builds a level
 * with a camera at Home and steps once, so a test starts with a shaker that has already cleared
 * older requests. Most tests then raise the flag, step the host and read the pose or the remaining
 * strength.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.CameraEffects;

public sealed class CameraShakeTests
{
    private static readonly Vector3 Home = new(1f, 2f, 3f);

    /// <summary>
    /// The setUp action runs while the level is being built, before the shaker starts, so it can
    /// change settings or raise an early request. The step afterwards lets the start run.
    /// </summary>
    private static (HeadlessHost Host, CameraShakeAddOn Shaker) Shaker(Action<CameraShakeAddOn>? setUp = null, float fixedDelta = 1f / 60f)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 7 }, fixedDelta);
        CameraShakeAddOn? shaker = null;
        host.Engine.Scenes.Add("Level", scene =>
        {
            var o = scene.Create("Main Camera");
            o.Transform.Position = Home;
            shaker = o.AddComponent<CameraShakeAddOn>();
            setUp?.Invoke(shaker);
        });
        host.Engine.Scenes.LoadNow("Level");
        host.Step();
        return (host, shaker!);
    }

    [Fact]
    public void Starting_lowers_a_request_raised_before_the_level()
    {
        // Raised while the level is built, before the shaker has started (the request is the level's engine's).
        var (host, shaker) = Shaker(_ => CameraShakeAddOn.ShakeCamera = true);
        Assert.False(CameraShakeAddOn.ShakeCamera);
        host.Step(3);
        Assert.Equal(Home, shaker.Transform.Position);
    }

    [Fact]
    public void One_request_shakes_for_exactly_twenty_frames_then_the_last_pose_stays()
    {
        var (host, shaker) = Shaker();
        CameraShakeAddOn.ShakeCamera = true;
        var moved = 0;
        var last = shaker.Transform.Position;
        for (var frame = 0; frame < 40; frame++)
        {
            // Read before the step, since the step lowers it. Before the first shaken frame the
            // strength is still 0, so Intensity is the bound for that frame.
            var strength = shaker.MainCamera_ShakeStrength > 0f ? shaker.MainCamera_ShakeStrength : shaker.Intensity;
            host.Step();
            var now = shaker.Transform.Position;
            if (now != last)
            {
                moved++;
                Assert.True(Vector3.Distance(now, Home) <= strength + 1e-6f, $"frame {frame}: {Vector3.Distance(now, Home)} beyond {strength}");
            }
            last = now;
        }
        Assert.False(CameraShakeAddOn.ShakeCamera);
        Assert.Equal(20, moved);
        // The camera is not put back to Home; it keeps the last displaced pose once the strength
        // has run out.
        Assert.NotEqual(Home, shaker.Transform.Position);
        Assert.True(shaker.MainCamera_ShakeStrength <= 0f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(240f)]
    public void A_shake_lasts_a_third_of_a_second_of_game_time_at_any_frame_rate(float fps)
    {
        var (host, shaker) = Shaker(fixedDelta: 1f / fps);
        CameraShakeAddOn.ShakeCamera = true;

        host.Step();
        // Taken after the first step, when one frame of the shake is already spent. The lower
        // bound therefore allows 1.5 frames less and the upper one frame more: at 30 fps, about
        // 0.283 to 0.367 s.
        var shaken = host.Engine.Clock.Time;
        Assert.True(host.RunUntil(() => shaker.MainCamera_ShakeStrength <= 0f, 2f));

        Assert.InRange(host.Engine.Clock.Time - shaken, 1f / 3f - 1.5f / fps, 1f / 3f + 1f / fps);
    }

    [Fact]
    public void A_paused_game_holds_the_shake_where_it_is()
    {
        var (host, shaker) = Shaker();
        CameraShakeAddOn.ShakeCamera = true;
        host.Step(5);
        var strength = shaker.MainCamera_ShakeStrength;

        Time.TimeScale = 0f;
        // 30 frames would be more than enough to finish the 20-frame shake if it ran on frames
        // instead of scaled time.
        host.Step(30);
        Time.TimeScale = 1f;

        Assert.Equal(strength, shaker.MainCamera_ShakeStrength);
    }

    [Fact]
    public void The_shake_turns_only_about_the_vertical_axis_and_keeps_a_unit_rotation()
    {
        var (host, shaker) = Shaker(s => s.Intensity = 0.5f);
        CameraShakeAddOn.ShakeCamera = true;
        host.Step();
        var q = shaker.Transform.Rotation;
        Assert.Equal(0f, q.X, 6);
        Assert.Equal(0f, q.Z, 6);
        // Rules out an unrotated camera, which would pass the X, Z and length checks as well.
        Assert.NotEqual(0f, q.Y);
        Assert.Equal(1f, q.Length(), 5);
    }

    [Fact]
    public void With_no_decay_the_shake_never_ends()
    {
        var (host, shaker) = Shaker(s => s.DecayTime = 0f);
        CameraShakeAddOn.ShakeCamera = true;
        // Ten times the usual 20 frames; the camera must still move and the strength must still
        // equal Intensity exactly.
        host.Step(200);
        var before = shaker.Transform.Position;
        host.Step();
        Assert.NotEqual(before, shaker.Transform.Position);
        Assert.Equal(shaker.Intensity, shaker.MainCamera_ShakeStrength);
    }

    [Fact]
    public void A_request_while_shaking_restarts_from_the_displaced_pose()
    {
        var (host, shaker) = Shaker();
        CameraShakeAddOn.ShakeCamera = true;
        host.Step(5);
        var displaced = shaker.Transform.Position;
        CameraShakeAddOn.ShakeCamera = true;
        host.Step();
        // The pose left by the first shake becomes the origin of the second, so repeated requests
        // can carry the camera further from Home than a single shake does.
        Assert.Equal(displaced, shaker.MainCamera_OriginalPosition);
        // The strength starts over from Intensity and has lost one frame's decay. At the helper's
        // default of 60 frames a second that is exactly DecayTime.
        Assert.Equal(shaker.Intensity - shaker.DecayTime, shaker.MainCamera_ShakeStrength, 6);
    }

    [Fact]
    public void Without_a_shaker_a_request_stays_raised()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Add("Level", scene => scene.Create("Nothing"));
        host.Engine.Scenes.LoadNow("Level");
        CameraShakeAddOn.ShakeCamera = true;
        host.Step(3);
        // Only a running shaker lowers the flag, so a request made without one stays pending
        // however many frames pass.
        Assert.True(CameraShakeAddOn.ShakeCamera);
        CameraShakeAddOn.ShakeCamera = false;
    }
}
