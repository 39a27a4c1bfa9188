using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class ThirdPersonCameraTests
{
    private static (KitRig World, ThirdPersonCamera Camera) Rig()
    {
        var w = new KitRig();
        var cam = new SceneObject(w.Host.Engine, "Cam").AddComponent<ThirdPersonCamera>();
        cam.Target = w.Player.Transform;
        cam.Sharpness = 0f;
        w.Player.View = cam;
        return (w, cam);
    }

    private static bool SeesPlayer(KitRig w, ThirdPersonCamera cam, float height) =>
        !Physics.For(w.Host.Engine).Linecast(cam.Transform.Position, w.Player.Position + new Vector3(0f, height, 0f), out _,
            w.Player.Body);

    [Theory]
    [InlineData(-0.9f, 2.4f, true)]   // a full wall just behind the player, on the camera's side
    [InlineData(-1.2f, 3.5f, true)]   // a taller one a little farther
    [InlineData(-1.5f, 2.4f, false)]  // far enough that the usual view looks over it
    [InlineData(-0.8f, 1.1f, false)]  // a low wall
    public void A_wall_between_camera_and_player_tips_the_view_only_as_far_as_the_player_shows(float wallZ, float height, bool lifts)
    {
        var (w, cam) = Rig();
        w.Wall(new Vector3(0f, height / 2f, wallZ), new Vector3(20f, height, 0.5f));
        w.Host.Step(2);

        Assert.Equal(lifts, cam.WallLift > 0f);
        Assert.True(SeesPlayer(w, cam, 0.35f));
        Assert.True(SeesPlayer(w, cam, 1.2f));
        Assert.Equal(cam.Distance, cam.CurrentDistance, 3);
    }

    [Fact]
    public void An_open_view_keeps_its_pitch_and_distance_and_the_lift_goes_once_the_wall_is_behind()
    {
        var (w, cam) = Rig();
        w.Host.Step(2);
        Assert.Equal(0f, cam.WallLift);

        var wall = w.Wall(new Vector3(0f, 1.2f, -0.9f), new Vector3(20f, 2.4f, 0.5f));
        w.Host.Step(2);
        Assert.True(cam.WallLift > 0f);

        wall.SceneObject.SetActive(false);
        w.Host.Step(2);
        Assert.Equal(0f, cam.WallLift);
    }

    [Fact]
    public void A_wall_the_steepest_view_cannot_clear_brings_the_camera_in_front_of_it()
    {
        var (w, cam) = Rig();
        // A roof high above the player.
        w.Wall(new Vector3(0f, 8f, 0f), new Vector3(40f, 0.5f, 40f));
        w.Host.Step(2);

        Assert.True(cam.CurrentDistance < cam.Distance);
        Assert.True(SeesPlayer(w, cam, 1.2f));
    }

    [Fact]
    public void Wall_avoidance_can_be_switched_off()
    {
        var (w, cam) = Rig();
        cam.AvoidWalls = false;
        w.Wall(new Vector3(0f, 1.2f, -0.9f), new Vector3(20f, 2.4f, 0.5f));
        w.Host.Step(2);

        Assert.Equal(0f, cam.WallLift);
    }
}
