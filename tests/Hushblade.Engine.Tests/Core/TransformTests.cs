/*
 * Checks how a transform turns its local position, rotation and scale into a world pose, and how
 * parenting, look-at and rotation calls change it. The tests build small hierarchies with Make,
 * and the pose tests set one property and read another, so the conversion is checked both ways.
 * The expected numbers rest on +X right, +Y up and +Z forward. Results of float trigonometry are
 * compared through Approx, while exact equality is kept for a rotation that must be identity or
 * unchanged.
 */
using System.Numerics;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class TransformTests
{
    private readonly GameEngine _engine = EngineRig.Create().Engine;

    /// <summary>
    /// With keepWorldPose false, the local values stay as they were before attaching instead of
    /// being adjusted to cancel the parent's pose.
    /// </summary>
    private Transform Make(string name, Transform? parent = null)
    {
        var t = new SceneObject(_engine, name).Transform;
        if (parent is not null) t.SetParent(parent, keepWorldPose: false);
        return t;
    }

    [Fact]
    public void A_childs_world_pose_composes_its_parents()
    {
        var parent = Make("parent");
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);   // yaw right: +Z turns to +X, +X to −Z
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = Make("child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalEulerAngles = new Vector3(0, 45, 0);

        // Scale, then rotate, then translate: local (1, 0, 0) doubles to (2, 0, 0), the yaw turns
        // it to (0, 0, −2), and adding (1, 2, 3) gives (1, 2, 1).
        Approx.Equal(new Vector3(1, 2, 1), child.Position);
        Approx.Equal(new Vector3(0, 135, 0), child.EulerAngles, 1e-3f);
        Approx.Equal(new Vector3(2, 2, 2), child.LossyScale);
        Approx.Equal(child.Position, parent.TransformPoint(child.LocalPosition));

        // The world setter runs that chain backwards: (1, 2, 7) less the parent's position is (0,
        // 0, 4), turned back it is (−4, 0, 0), and halved (−2, 0, 0).
        child.Position = new Vector3(1, 2, 7);
        Approx.Equal(new Vector3(-2, 0, 0), child.LocalPosition);
        Approx.Equal(new Vector3(1, 2, 7), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_or_the_local_pose(bool keepWorldPose)
    {
        var parent = Make("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);
        var t = Make("t");
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(10, 20, 30);
        var worldPos = t.Position;
        var worldRot = t.Rotation;

        t.SetParent(parent, keepWorldPose);

        Assert.Same(parent, t.Parent);
        Assert.Contains(t, parent.Children);
        if (keepWorldPose)
        {
            Approx.Equal(worldPos, t.Position);
            Approx.SameRotation(worldRot, t.Rotation);
        }
        else
        {
            // Without a parent, local and world pose were the same, so the old world values must
            // now read back as local ones.
            Approx.Equal(worldPos, t.LocalPosition);
            Approx.SameRotation(worldRot, t.LocalRotation);
        }

        t.SetParent(null);
        Assert.Null(t.Parent);
        Assert.Empty(parent.Children);
    }

    [Fact]
    public void An_empty_rotation_means_no_turn_rather_than_na_n()
    {
        var parent = Make("parent");
        var child = Make("child", parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        // A default quaternion is all zeros, not identity; normalising it would divide zero by
        // zero and carry NaN into the child's position.
        parent.Rotation = default;

        Assert.Equal(Quaternion.Identity, parent.LocalRotation);
        Approx.Equal(new Vector3(0, 0, 1), child.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = Make("a");
        var b = Make("b", a);

        // The first call would close a loop through b, the second a loop of one. The null parent
        // afterwards shows that a refused call changes nothing.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Children_are_listed_in_attach_order_and_found_by_name()
    {
        var root = Make("root");
        var names = new[] { "one", "two", "three" };
        foreach (var n in names) Make(n, root);

        Assert.Equal(names, root.Children.Select(c => c.SceneObject.Name));
        Assert.Equal("two", root.FindChild("two")!.SceneObject.Name);
        Assert.Null(root.FindChild("four"));
    }

    /// <summary>
    /// Each row is a target and an eye position. The last has the eye off the origin, so the
    /// direction is (3, −4, 9) and not the target itself. No row looks straight up or down, where
    /// Up.Y would be 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { new Vector3(0, 0, 5), new Vector3(0, 0, 0) },
        { new Vector3(3, 0, 0), new Vector3(0, 0, 0) },
        { new Vector3(-2, 1, -2), new Vector3(0, 0, 0) },
        { new Vector3(4, -3, 10), new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void Look_at_points_forward_at_the_target_with_up_above_the_horizon(Vector3 target, Vector3 from)
    {
        var t = Make("eye");
        t.Position = from;

        t.LookAt(target);

        Approx.Equal(Vector3.Normalize(target - from), t.Forward);
        Assert.True(t.Up.Y > 0f);
        Assert.Equal(0f, t.Right.Y, 1e-5f);       // no roll: right stays level
        Approx.Equal(Vector3.Cross(t.Up, t.Forward), t.Right);
    }

    [Fact]
    public void Look_at_straight_up_or_at_itself_stays_a_valid_rotation()
    {
        var t = Make("eye");
        // Here forward is parallel to the default up, so their cross product is zero and cannot
        // supply a right axis.
        t.LookAt(new Vector3(0, 10, 0));
        Approx.Equal(Vector3.UnitY, t.Forward);

        var before = t.Rotation;
        // The direction has zero length and cannot be normalised, so the previous rotation must be
        // kept exactly.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void Look_at_with_another_world_up_rolls_to_it()
    {
        var t = Make("eye");

        t.LookAt(new Vector3(0, 0, 5), Vector3.UnitX);

        Approx.Equal(Vector3.UnitZ, t.Forward);
        Approx.Equal(Vector3.UnitX, t.Up);
    }

    [Fact]
    public void Rotate_turns_about_local_axes_and_rotate_around_orbits_a_world_point()
    {
        var t = Make("t");
        t.EulerAngles = new Vector3(0, 90, 0);
        // Turned about the world X axis instead, forward would stay at +X; pointing down proves
        // the axis is local.
        t.Rotate(new Vector3(90, 0, 0)); // pitch about its own right axis (now world −Z)
        Approx.Equal(new Vector3(0, -1, 0), t.Forward);

        var orbiter = Make("orbiter");
        orbiter.Position = new Vector3(1, 0, 0);
        // The orbit turns the object by the same 90 degrees that it moves it, hence the yaw
        // checked below.
        orbiter.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Approx.Equal(new Vector3(0, 0, -1), orbiter.Position);
        Approx.Equal(new Vector3(0, 90, 0), orbiter.EulerAngles, 1e-3f);
    }

    [Fact]
    public void Points_round_trip_through_local_space()
    {
        var parent = Make("parent");
        parent.Position = new Vector3(-4, 2, 9);
        parent.EulerAngles = new Vector3(30, 60, 10);
        parent.LocalScale = new Vector3(1, 2, 3);
        var t = Make("t", parent);
        t.LocalPosition = new Vector3(1, 1, 1);

        var p = new Vector3(0.5f, -7, 3);
        // The parent's uneven scale and rotation make the order of operations count: the inverse
        // must undo them in reverse.
        Approx.Equal(p, t.InverseTransformPoint(t.TransformPoint(p)), 1e-3f);
        Approx.Equal(t.Position, Vector3.Transform(Vector3.Zero, t.LocalToWorld), 1e-4f);
    }
}
