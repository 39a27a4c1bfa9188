/*
 * Checks how the third-person camera keeps the player in view when something stands between them:
 * it tips up by WallLift first, and shortens CurrentDistance where tipping is not enough. Most
 * tests build a small world with Rig, add a box as wall, roof or cover, step twice and read the
 * two values. SeesPlayer confirms the outcome independently by casting a line from the camera to
 * the player. One test uses a real level instead, with the level's own camera and framing.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Game.Tests.Game;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class ThirdPersonCameraTests
{
    /// <summary>
    /// Sharpness is set to zero because the tests read the camera after two steps and expect its
    /// final place, not one on the way there. The camera is also made the player's View, as in a
    /// level.
    /// </summary>
    private static (KitRig World, ThirdPersonCamera Camera) Rig()
    {
        var w = new KitRig();
        var cam = new SceneObject(w.Host.Engine, "Cam").AddComponent<ThirdPersonCamera>();
        cam.Target = w.Player.Transform;
        cam.Sharpness = 0f;
        w.Player.View = cam;
        return (w, cam);
    }

    /// <summary>
    /// True when the line to a point at that height above the player's position hits nothing; the
    /// player's own body is left out, or it would block the line itself.
    /// </summary>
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
        // Centring the wall at half its height stands it on the ground. At wallZ -0.9 its 0.5
        // depth runs from -1.15 to -0.65, and its width of 20 leaves no way to look round the
        // side.
        w.Wall(new Vector3(0f, height / 2f, wallZ), new Vector3(20f, height, 0.5f));
        w.Host.Step(2);

        Assert.Equal(lifts, cam.WallLift > 0f);
        Assert.True(SeesPlayer(w, cam, 0.35f));
        Assert.True(SeesPlayer(w, cam, 1.2f));
        // The lift must come from pitch alone: the distance stays the same to three decimals.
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

        // Switching the object off takes the wall away without moving player or camera, so a lift
        // that remained could only be left over from before.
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

        // The slab spans heights 7.75 to 8.25 and reaches 20 to each side, so a steeper pitch
        // cannot get round it and coming closer is what remains.
        Assert.True(cam.CurrentDistance < cam.Distance);
        Assert.True(SeesPlayer(w, cam, 1.2f));
    }

    [Theory]
    [InlineData(1.8f, 1.8f)]  // a bank of smoke the player stands in
    [InlineData(1.8f, 0.12f)] // a curtain through the player's shoulder
    public void A_blocker_the_player_stands_in_is_looked_past_from_the_steepest_view_not_come_into(float width, float depth)
    {
        var (w, cam) = Rig();
        var cover = new SceneObject(w.Host.Engine, "Cover").AddComponent<BoxCollider>();
        cover.IsStatic = false;
        cover.Size = new Vector3(width, 1.9f, depth);
        // The centre is half the height of 1.9, so the box reaches from the player's position up
        // past the head.
        cover.Center = new Vector3(0f, 0.95f, 0f);
        cover.Transform.Position = w.Player.Position;
        w.Host.Step(2);

        Assert.Equal(cam.Distance, cam.CurrentDistance, 3);
        // The lift is added to the usual pitch and ends at MaxPitch: with a pitch of 50 and a
        // maximum of 80 it would be 30.
        Assert.Equal(cam.MaxPitch - cam.Pitch, cam.WallLift, 3);
    }

    [Fact]
    public void Beside_a_wall_the_framed_view_cannot_see_past_the_levels_camera_looks_at_the_player_itself()
    {
        using var rig = new GameFlowRig("Level20");
        rig.Host.Step(2);
        var player = SceneObject.FindFirst<Player>()!;
        var cam = SceneObject.FindFirst<ThirdPersonCamera>()!;
        // Blind guards cannot catch the player during the four seconds that follow.
        foreach (var e in rig.Host.Engine.FindAll<EnemyAI>()) e.SightEnabled = false;
        var grid = rig.Host.Engine.FindAll<EnemyAI>().First().Grid!;
        cam.Distance = cam.FarDistance;
        // Against the west face of the wall down column 7, where the framing keeps the view well to the east.
        player.Transform.Position = grid.CellCentre(6, 3) + new Vector3(0.6f, 0f, 0f);
        rig.Host.RunFor(4f);

        // This camera keeps the level's own smoothing, so it gets four seconds to settle and is
        // compared to one decimal.
        Assert.Equal(cam.Distance, cam.CurrentDistance, 1);
        foreach (var h in new[] { 0.35f, 1.2f })
            Assert.False(Physics.For(rig.Host.Engine).Linecast(cam.Transform.Position, player.Position + new Vector3(0f, h, 0f), out _, player.Body));
    }

    [Fact]
    public void Wall_avoidance_can_be_switched_off()
    {
        var (w, cam) = Rig();
        // The wall is the same as in the test where the lift appears, so a zero here comes from
        // the switch.
        cam.AvoidWalls = false;
        w.Wall(new Vector3(0f, 1.2f, -0.9f), new Vector3(20f, 2.4f, 0.5f));
        w.Host.Step(2);

        Assert.Equal(0f, cam.WallLift);
    }
}
