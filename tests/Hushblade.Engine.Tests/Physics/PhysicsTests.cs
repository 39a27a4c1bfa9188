/*
 * Exercises the collision world: moving a capsule body against boxes, casting rays, segments and
 * fans, and reporting trigger enters and exits. Each test creates a HeadlessHost first, because
 * Wall and Body make scene objects without being told which engine they belong to. It then places
 * shapes and either queries physics directly or steps the host, which is what delivers trigger
 * events to TriggerLog. Two randomized tests use the shapes from Yard and compare the world's
 * answers with a slower or simpler way of asking the same question.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;
using EnginePhysics = Hushblade.Engine.Physics;

namespace Hushblade.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    /// <summary>
    /// The position is the centre of the box, so a wall at z = 2 with depth 1 has its near face at
    /// 1.5. The yaw is in degrees about the Y axis. The tests that use triggers rely on a box made
    /// here being static until IsStatic is cleared.
    /// </summary>
    private static BoxCollider Wall(Vector3 position, Vector3 size, float yaw = 0f)
    {
        var o = new SceneObject("Wall");
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The position is at the feet, not the centre. Radius and height keep the capsule's defaults,
    /// so tests work out expected positions from body.Radius instead of a fixed number.
    /// </summary>
    private static CapsuleCollider Body(Vector3 position, string tag = "Untagged")
    {
        var o = new SceneObject("Body") { Tag = tag };
        o.Transform.Position = position;
        return o.AddComponent<CapsuleCollider>();
    }

    [Fact]
    public void A_body_walking_diagonally_into_a_wall_slides_along_it()
    {
        _ = new HeadlessHost();
        Wall(new Vector3(0, 1, 2), new Vector3(10, 2, 1));        // face at z = 1.5
        var body = Body(Vector3.Zero);
        // One call has to both stop and slide: the Z part ends at 1.5 minus the radius, while X
        // still covers its full 2 units.
        var result = EnginePhysics.Move(body, new Vector3(2, 0, 2));
        var p = body.Transform.Position;
        Assert.True(result.Blocked);
        Assert.Equal(1.5f - body.Radius, p.Z, 3);                 // stopped at the wall's face
        Assert.Equal(2f, p.X, 3);                                 // kept all of the sideways motion
        Assert.Equal(new Vector3(0, 0, -1), result.HitNormal);
    }

    [Fact]
    public void Pushing_on_into_a_wall_frame_after_frame_keeps_reporting_it_with_its_normal()
    {
        _ = new HeadlessHost();
        var wall = Wall(new Vector3(0, 1, 2), new Vector3(10, 2, 1));
        var body = Body(Vector3.Zero);
        for (var frame = 0; frame < 30; frame++)
        {
            // The gap to the face is 1.5 minus the radius. By the first checked frame 11 moves
            // have asked for 1.32 along Z, which closes the gap for a radius above 0.18. After 30
            // frames the body has drifted only 0.3 sideways, far from the wall's end at x = 5.
            var result = EnginePhysics.Move(body, new Vector3(0.01f, 0, 0.12f));
            if (frame < 10) continue; // resting against the face from here on
            Assert.Same(wall, result.Hit);
            Assert.Equal(-1f, result.HitNormal.Z, 4);
        }
    }

    [Fact]
    public void A_fast_move_does_not_tunnel_through_a_thin_wall()
    {
        _ = new HeadlessHost();
        Wall(new Vector3(0, 1, 3), new Vector3(10, 2, 0.2f));
        var body = Body(Vector3.Zero);
        // The wall fills only z = 2.9 to 3.1 and the move would end at z = 20, so a test of the
        // end position alone would find nothing in the way.
        EnginePhysics.Move(body, new Vector3(0, 0, 20));
        Assert.True(body.Transform.Position.Z < 3f);
    }

    [Fact]
    public void A_turned_wall_blocks_along_its_own_face()
    {
        _ = new HeadlessHost();
        // Were the yaw ignored, the box would reach from x = -5 to 5 and the body at x = -3 would
        // start inside it, so the expected stop proves that the turn counts.
        Wall(new Vector3(0, 1, 0), new Vector3(10, 2, 1), yaw: 90f); // runs along Z, faces at x = ±0.5
        var body = Body(new Vector3(-3, 0, 0));
        EnginePhysics.Move(body, new Vector3(5, 0, 0));
        Assert.Equal(-0.5f - body.Radius, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Shapes_above_or_below_the_body_do_not_block_it()
    {
        _ = new HeadlessHost();
        // The beam fills y = 2.5 to 3.5 and z = 1.5 to 2.5, so the path to z = 4 runs right
        // underneath it.
        Wall(new Vector3(0, 3, 2), new Vector3(10, 1, 1));         // a beam over head height
        var body = Body(Vector3.Zero);
        EnginePhysics.Move(body, new Vector3(0, 0, 4));
        Assert.Equal(4f, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void Triggers_and_disabled_or_hidden_colliders_do_not_block()
    {
        _ = new HeadlessHost();
        // Three walls cross the path, each switched off in a different way, and any one that still
        // blocked would stop the body short of z = 5. No frame is stepped in between, so the
        // changes must count at once.
        Wall(new Vector3(0, 1, 1), new Vector3(10, 2, 0.5f)).IsTrigger = true;
        Wall(new Vector3(0, 1, 2), new Vector3(10, 2, 0.5f)).Enabled = false;
        Wall(new Vector3(0, 1, 3), new Vector3(10, 2, 0.5f)).SceneObject.SetActive(false);
        var body = Body(Vector3.Zero);
        EnginePhysics.Move(body, new Vector3(0, 0, 5));
        Assert.Equal(5f, body.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_ray_reports_the_nearest_wall_with_point_normal_and_distance()
    {
        _ = new HeadlessHost();
        var near = Wall(new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        // Stands directly behind the first wall with its face at z = 8.5, so the ray crosses both
        // and has to choose the nearer.
        Wall(new Vector3(0, 1, 9), new Vector3(4, 2, 1));
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 1, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The wall fills x = -2 to 2, y = 0 to 2 and z = 4.5 to 5.5. The second row therefore ends 0.5
    /// before the face, the third passes 3 units beside the edge and the last 1 unit over the top.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 10f, true)]    // straight through the wall
    [InlineData(0f, 1f, 4f, false)]    // stops short of it
    [InlineData(5f, 1f, 10f, false)]   // passes beside it
    [InlineData(0f, 3f, 10f, false)]   // passes over it
    public void Line_of_sight_is_blocked_only_by_what_lies_on_the_segment(float x, float y, float z, bool blocked)
    {
        _ = new HeadlessHost();
        Wall(new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        Assert.Equal(blocked, EnginePhysics.Linecast(new Vector3(x, y, 0), new Vector3(x, y, z), out _));
    }

    [Fact]
    public void A_ray_strikes_a_body_but_not_the_ignored_one()
    {
        _ = new HeadlessHost();
        var eye = Body(Vector3.Zero);
        var other = Body(new Vector3(0, 0, 6));
        // The ray starts on the axis of eye's own capsule, at 1.5 above its feet, so without the
        // ignore argument that body would be in the way.
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, out var hit, 20f, ignore: eye));
        Assert.Same(other, hit.Collider);
        Assert.Equal(6f - other.Radius, hit.Distance, 3);
    }

    [Fact]
    public void Rays_through_a_yard_of_walls_and_bodies_hit_what_a_check_of_every_shape_finds()
    {
        // Turned and plain walls of many sizes, bodies among them; rays of every length from everywhere, some from
        // outside the yard, some straight along an axis. A ray must hit what testing each shape on its own finds.
        _ = new HeadlessHost();
        // The fixed seed gives the same yard and the same rays on each run. Adding, removing or
        // reordering a draw changes all the values that come after it.
        var random = new RandomSource(7);
        float Next(float lo, float hi) => random.Range(lo, hi);
        var shapes = Yard(random);
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        for (var ray = 0; ray < 3000; ray++)
        {
            var origin = new Vector3(Next(-50f, 50f), Next(0.1f, 2.5f), Next(-40f, 40f));
            var direction = ray % 10 == 0 ? axes[ray % 4]
                : Vector3.Normalize(new Vector3(Next(-1f, 1f), Next(-0.2f, 0.2f), Next(-1f, 1f)));
            var length = ray % 7 == 0 ? float.PositiveInfinity : Next(0.5f, 60f);
            Collider? expected = null;
            var best = length;
            // Normalizing an already normalized vector can still change its last bits, and the
            // distances below are compared exactly, so the check must start from the same vector
            // as the world.
            var unit = Vector3.Normalize(direction); // as the world takes it
            // Passing the best distance so far as the limit narrows the search to nearer shapes.
            // The <= lets a later shape at an equal distance take over, so on a tie the world
            // would have to choose the same shape.
            foreach (var shape in shapes)
                if (shape.Raycast(origin, unit, best, out var h) && h.Distance <= best)
                {
                    best = h.Distance;
                    expected = shape;
                }
            var found = EnginePhysics.Raycast(origin, direction, out var hit, length);
            Assert.Equal(expected is not null, found);
            if (!found) continue;
            Assert.Same(expected, hit.Collider);
            // There is no tolerance here: the world has to return the very float that the shape's
            // own Raycast gives.
            Assert.Equal(best, hit.Distance);
        }
    }

    [Fact]
    public void Each_ray_of_a_fan_hits_what_the_same_ray_cast_alone_hits()
    {
        var host = new HeadlessHost();
        var random = new RandomSource(11);
        // Yard adds its walls first and its bodies last, so shapes[^1] can be cast to a capsule,
        // and shapes[^2], ignored on even fans, is a body that stays enabled.
        var shapes = Yard(random);
        shapes[3].SceneObject.SetActive(false); // hidden and switched-off shapes are left out by both
        ((CapsuleCollider)shapes[^1]).Enabled = false;
        var world = EnginePhysics.For(host.Engine);
        var directions = new Vector3[11];
        // The result arrays are reused for all the fans, so RaycastFan must also write false for a
        // miss, or a hit from an earlier fan would show through.
        var hits = new RaycastHit[directions.Length];
        var found = new bool[directions.Length];
        for (var fan = 0; fan < 400; fan++)
        {
            var origin = new Vector3(random.Range(-45f, 45f), random.Range(0.1f, 2.5f), random.Range(-35f, 35f));
            var heading = random.Range(0f, MathF.Tau);
            var spread = random.Range(0.1f, MathF.PI);
            for (var i = 0; i < directions.Length; i++)
            {
                // Spreads the rays evenly about the heading: i = 0 lies half the spread to one
                // side, i = 5 on the heading itself and i = 10 half the spread to the other side.
                var a = heading - (spread / 2f) + (spread * i / (directions.Length - 1));
                // The directions are deliberately not unit length, so the fan has to normalize
                // them as the single ray does for the distances to agree. Ray 5 is kept exactly
                // level.
                directions[i] = new Vector3(MathF.Sin(a), i == 5 ? 0f : random.Range(-0.1f, 0.1f), MathF.Cos(a)) * random.Range(0.5f, 2f);
            }
            directions[7] = Vector3.Zero; // no direction at all: nothing is hit
            var length = fan % 9 == 0 ? float.PositiveInfinity : random.Range(1f, 30f);
            var ignore = fan % 2 == 0 ? shapes[^2] : null;
            world.RaycastFan(origin, directions, length, hits, found, ignore);
            for (var i = 0; i < directions.Length; i++)
            {
                var alone = world.Raycast(origin, directions[i], out var hit, length, ignore);
                Assert.Equal(alone, found[i]);
                // The hit is compared only when there is one, so what the fan leaves in hits for a
                // missed ray is not checked.
                if (alone) Assert.Equal(hit, hits[i]);
            }
        }
    }

    // Turned and plain walls of many sizes, and bodies among them, over about 80 by 60 metres.
    private static List<Collider> Yard(RandomSource random)
    {
        float Next(float lo, float hi) => random.Range(lo, hi);
        var shapes = new List<Collider>();
        for (var i = 0; i < 120; i++)
        {
            var size = new Vector3(Next(0.2f, 9f), Next(0.5f, 3f), Next(0.2f, 3f));
            // Half the height as Y stands each wall on the ground. Every fourth wall is turned, 30
            // of the 120, and the others stay in line with the axes.
            shapes.Add(Wall(new Vector3(Next(-40f, 40f), size.Y / 2f, Next(-30f, 30f)), size, i % 4 == 0 ? Next(0f, 360f) : 0f));
        }
        for (var i = 0; i < 15; i++) shapes.Add(Body(new Vector3(Next(-40f, 40f), 0f, Next(-30f, 30f))));
        return shapes;
    }

    /// <summary>
    /// Attached to either side of a trigger contact, it notes what that side is told. The enter
    /// line ends with InFixedStep, so an expected "True" proves that the call came during a fixed
    /// step.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public List<string> Events { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) =>
            Events.Add($"enter {other.SceneObject.Name} {other.Tag} {Engine.Clock.InFixedStep}");

        protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.SceneObject.Name}");
    }

    [Fact]
    public void A_trigger_reports_a_body_entering_and_leaving_with_its_object_and_tag_at_the_fixed_step()
    {
        var host = new HeadlessHost();
        var zone = Wall(new Vector3(0, 1, 5), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        var body = Body(Vector3.Zero, "Player");
        body.SceneObject.Name = "Hero";
        var bodyLog = body.SceneObject.AddComponent<TriggerLog>();
        host.Step(3);
        Assert.Empty(log.Events);
        // Sets the position directly instead of calling Move, so the trigger has to notice the
        // overlap itself. The zone fills z = 4 to 6.
        body.Transform.Position = new Vector3(0, 0, 5);
        host.Step(3);
        // One line after three steps: staying inside is not reported again.
        Assert.Equal(["enter Hero Player True"], log.Events);
        // The body's own components are told as well, with the zone as the other collider.
        Assert.Equal(["enter Wall Untagged True"], bodyLog.Events);
        body.Transform.Position = new Vector3(0, 0, 20);
        host.Step(3);
        Assert.Equal(["enter Hero Player True", "exit Hero"], log.Events);
    }

    [Fact]
    public void Shapes_made_triggers_or_bodies_after_frames_ran_are_reported_from_then_on()
    {
        var host = new HeadlessHost();
        var zone = Wall(new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        var crate = Wall(new Vector3(0, 0.5f, 0.5f), new Vector3(1, 1, 1));
        crate.SceneObject.Name = "Crate";
        // Frames run while both shapes are still ordinary static boxes, so the later changes must
        // be noticed on shapes the world already holds.
        host.Step(3);
        zone.IsTrigger = true; // a static box inside it is no body...
        host.Step(2);
        Assert.Empty(log.Events);
        crate.IsStatic = false; // ...until it can be moved
        host.Step(2);
        Assert.Equal(["enter Crate Untagged True"], log.Events);
        // The crate has not moved, yet ceasing to be a body counts as leaving.
        crate.IsStatic = true;
        host.Step(2);
        Assert.Equal(["enter Crate Untagged True", "exit Crate"], log.Events);
    }

    [Fact]
    public void A_body_that_disappears_inside_a_trigger_is_reported_as_leaving()
    {
        var host = new HeadlessHost();
        var zone = Wall(new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        var body = Body(Vector3.Zero);
        host.Step(2);
        // The exit line reads other.SceneObject.Name, so the name must still be readable when the
        // exit of a destroyed body is reported.
        SceneObject.Destroy(body.SceneObject);
        host.Step(3);
        Assert.Equal(["enter Body Untagged True", "exit Body"], log.Events);
    }

    [Fact]
    public void Static_walls_inside_a_trigger_are_not_reported()
    {
        var host = new HeadlessHost();
        var zone = Wall(new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        // Lies wholly inside the zone and would be reported if overlap alone were enough.
        Wall(new Vector3(0, 1, 0), new Vector3(1, 1, 1));
        host.Step(3);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_destroyed_collider_leaves_the_world()
    {
        var host = new HeadlessHost();
        var wall = Wall(new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        SceneObject.Destroy(wall.SceneObject);
        // The step comes before the checks, so this test does not say whether the wall is still
        // there between Destroy and the next frame.
        host.Step();
        Assert.False(EnginePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _));
        Assert.DoesNotContain(wall, EnginePhysics.For(host.Engine).Colliders);
    }

    [Fact]
    public void Walls_added_turned_into_triggers_or_moved_later_are_seen_where_they_are_now()
    {
        var host = new HeadlessHost();
        // Asks once while the world is empty, so the wall added next must show up in a world that
        // has already answered a ray.
        Assert.False(EnginePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 20f));
        var wall = Wall(new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(4.5f, hit.Distance, 3);
        wall.Transform.Position = new Vector3(0, 1, 9);
        // A moved wall is looked for only after frames have run, whereas the added wall above and
        // the trigger change below must count without a step.
        host.Step(2);
        Assert.True(EnginePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 20f));
        Assert.Equal(8.5f, hit.Distance, 3);
        wall.IsTrigger = true;
        Assert.False(EnginePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 20f));
    }
}
