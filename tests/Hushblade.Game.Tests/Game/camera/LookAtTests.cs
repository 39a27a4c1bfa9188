/*
 * Checks two components that turn their object towards a target: LOOK by a damped share of the way
 * per frame, CAMLOOK completely within the frame. Host builds a level from a callback and loads it
 * without stepping, so a test can place things and then decide how many frames run. The callbacks
 * pass the components out through captured locals.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.CameraEffects;

public sealed class LookAtTests
{
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Add("Level", build);
        host.Engine.Scenes.LoadNow("Level");
        return host;
    }

    // The looker starts at the origin facing +Z; the target stands on +X, a quarter turn away.
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(6f, 81f, 81f)]     // 1/60 s × 6 = a tenth of the way each frame
    [InlineData(60f, 0f, 0f)]      // a whole step: snaps
    [InlineData(600f, 0f, 0f)]
    public void LOOK_turns_by_delta_time_times_damping_each_frame(float damping, float minDegrees, float maxDegrees)
    {
        LOOK? look = null;
        var host = Host(scene =>
        {
            var target = scene.Create("Target");
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            look = scene.Create("Looker").AddComponent<LOOK>();
            look.target = target.Transform;
            look.damping = damping;
        });
        host.Step();
        var facing = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // Measures what is left of the 90 degree turn. With damping 6 a tenth, 9 degrees, is done
        // and 81 remain; 600 would be ten whole turns of the way but still leaves 0, so the step
        // stops at the target.
        var left = Rotations.Angle(look!.Transform.Rotation, facing);
        Assert.InRange(left, minDegrees - 0.5f, maxDegrees + 0.5f);
    }

    [Fact]
    public void CAMLOOK_faces_its_target_every_frame_as_it_moves()
    {
        CAMLOOK? look = null;
        SceneObject? target = null;
        var host = Host(scene =>
        {
            target = scene.Create("Target");
            look = scene.Create("Camera").AddComponent<CAMLOOK>();
            look.Transform.Position = new Vector3(0f, 5f, -5f);
            look.targetObject = target;
        });
        foreach (var at in new[] { Vector3.Zero, new Vector3(8f, 0f, 3f), new Vector3(-4f, 1f, 9f) })
        {
            target!.Transform.Position = at;
            host.Step();
            var want = Vector3.Normalize(at - look!.Transform.Position);
            // A dot product above 0.9999 allows an error of about 0.8 degrees.
            Assert.True(Vector3.Dot(look.Transform.Forward, want) > 0.9999f, $"facing {look.Transform.Forward} for {want}");
        }
    }

    [Fact]
    public void Look_at_components_without_a_target_leave_the_rotation_alone()
    {
        LOOK? look = null;
        CAMLOOK? camLook = null;
        // Starting 30 degrees off makes a reset to no rotation visible, and the damping of 5 set
        // below means LOOK is not idle merely for lack of speed.
        var turned = Rotations.Euler(0f, 30f, 0f);
        var host = Host(scene =>
        {
            look = scene.Create("Look").AddComponent<LOOK>();
            look.damping = 5f;
            look.Transform.Rotation = turned;
            camLook = scene.Create("CamLook").AddComponent<CAMLOOK>();
            camLook.Transform.Rotation = turned;
        });
        host.Step(3);
        Assert.True(Rotations.Angle(look!.Transform.Rotation, turned) < 0.01f);
        Assert.True(Rotations.Angle(camLook!.Transform.Rotation, turned) < 0.01f);
    }
}
