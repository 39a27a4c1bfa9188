/*
 * Checks the body's poses and the follow camera through what they do to transforms. The pose tests
 * build a CharacterRig on a character and read its joints after stepping; the camera test drags
 * the mouse and then walks, to show that the view's yaw also steers the player.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class PoseAndCameraTests
{
    private static float LegAngle(CharacterRig rig, string hip)
    {
        var joint = rig.Root.FindChild("Hips")!.FindChild(hip)!;
        // Angle alone has no sign, so the quaternion's X supplies it: forward and backward swings
        // differ. A straight leg gives 0.
        return Rotations.Angle(Quaternion.Identity, joint.LocalRotation) * MathF.Sign(joint.LocalRotation.X);
    }

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_standing_keeps_them_straight()
    {
        var w = new KitRig();
        var rig = w.Player.AddComponent<CharacterRig>();
        rig.Build(CharacterLook.Player, visible: false);
        w.Host.Step(5);
        Assert.Equal(0f, LegAngle(rig, "HipL"), 1);
        w.Input.InjectAxis(InputAxes.Vertical, 1f);
        var spread = 0f;
        for (var i = 0; i < 40; i++)
        {
            w.Host.Step();
            var l = LegAngle(rig, "HipL");
            var r = LegAngle(rig, "HipR");
            Assert.Equal(-l, r, 1);
            // Keeps the largest swing seen, since the legs pass through 0 again and again and the
            // last step alone could show almost none.
            spread = MathF.Max(spread, MathF.Abs(l));
        }
        Assert.True(spread > 20f);
    }

    [Fact]
    public void A_death_lays_the_body_down_and_it_stays_down()
    {
        var w = new KitRig();
        var guard = w.Enemy(new Vector3(0, 0, 5), 0f);
        var rig = guard.AddComponent<CharacterRig>();
        rig.Build(CharacterLook.Guard);
        w.Host.Step(2);
        guard.Kill();
        w.Host.RunFor(2f);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, rig.Root.LocalRotation), 0);
        Assert.True(guard.Animator.IsPlaying(KitStates.Die));
        Assert.False(guard.Body.Enabled);
    }

    [Fact]
    public void The_camera_follows_behind_and_above_and_orbits_while_dragged_with_the_right_button()
    {
        var w = new KitRig();
        var cam = new SceneObject(w.Host.Engine, "Cam").AddComponent<ThirdPersonCamera>();
        cam.Target = w.Player.Transform;
        cam.Sharpness = 0f;
        w.Player.View = cam;
        w.Host.Step(2);
        var offset = cam.Transform.Position - w.Player.Position;
        Assert.True(offset.Y > 10f);
        Assert.True(offset.Z < -3f);
        Assert.Equal(0f, offset.X, 3);

        // Gives the mouse a known starting point, so that the next move is a clean 50 pixels.
        w.Input.SetMousePosition(new Vector2(400, 300));
        w.Host.Step();
        w.Input.SetMousePosition(new Vector2(450, 300)); // a drag without the button does nothing
        w.Host.Step();
        Assert.Equal(0f, cam.Yaw);
        w.Input.SetMouseButton(1, true);
        w.Input.SetMousePosition(new Vector2(650, 300)); // 200 px at 0.3° a pixel
        w.Host.Step();
        Assert.Equal(60f, cam.Yaw, 2);

        // The stick's "forward" now follows the view.
        w.Input.SetMouseButton(1, false);
        var before = w.Player.Position;
        w.Walk(0f, 1f, 0.5f);
        var moved = Vector3.Normalize(w.Player.Position - before);
        // A yaw of 60° is π/3, so walking forward must head along (0.87, 0.5) in X and Z.
        // Normalising takes the distance out of the comparison.
        Assert.Equal(MathF.Sin(MathF.PI / 3f), moved.X, 2);
        Assert.Equal(MathF.Cos(MathF.PI / 3f), moved.Z, 2);
    }
}
