/*
 * Checks how Rotations converts between Euler angles and quaternions, builds a rotation that faces
 * a direction, measures the angle between two rotations and blends them. Angles are in degrees.
 * Since several angle triples, and both q and −q, can stand for one rotation, many tests compare
 * what a rotation does to a vector, or use Approx.SameRotation, rather than comparing components.
 */
using System.Numerics;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class RotationsTests
{
    /// <summary>
    /// Takes degrees and needs an axis of unit length, as CreateFromAxisAngle does.
    /// </summary>
    private static Quaternion Axis(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(20f, 130f, -70f)]
    [InlineData(-80f, 300f, 15f)]
    public void Euler_applies_roll_then_pitch_then_yaw(float x, float y, float z)
    {
        var v = new Vector3(0.3f, -1.2f, 2f);
        // The innermost call runs first: roll about Z, then pitch about X, then yaw about Y.
        // Another order gives a different vector in the rows that turn about more than one axis.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Axis(Vector3.UnitZ, z)), Axis(Vector3.UnitX, x)), Axis(Vector3.UnitY, y));

        Approx.Equal(stepwise, Vector3.Transform(v, Rotations.Euler(x, y, z)));
    }

    [Fact]
    public void Positive_angles_turn_as_the_left_handed_world_expects()
    {
        Approx.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)));   // yaw: turn right
        Approx.Equal(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0)));  // pitch: look down
        Approx.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, 0, 90)));   // roll: right side up
    }

    // Angles set and read back each in 0..360; pitches just below 0 read near 360, not negative and never 360 itself.
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(-0.5f, 120f, 0f, 359.5f, 120f, 0f)]
    [InlineData(-0.0001f, 0f, 0f, 359.9999f, 0f, 0f)]
    [InlineData(359.9999f, 0f, 0f, 359.9999f, 0f, 0f)]
    [InlineData(0.0001f, 45f, 0f, 0.0001f, 45f, 0f)]
    [InlineData(360f, 720f, -360f, 0f, 0f, 0f)]
    [InlineData(0f, -90f, -45f, 0f, 270f, 315f)]
    [InlineData(79f, 370f, 0f, 79f, 10f, 0f)]
    [InlineData(89.9f, 10f, 20f, 89.9f, 10f, 20f)]
    [InlineData(-89.9f, 200f, 5f, 270.1f, 200f, 5f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var read = Rotations.ToEuler(Rotations.Euler(x, y, z));

        foreach (var (got, want) in new[] { (read.X, ex), (read.Y, ey), (read.Z, ez) })
        {
            Assert.InRange(got, 0f, 359.99999f);
            // Measured around the circle, so 359.9999 and 0 are 0.0001 apart and not nearly 360.
            Assert.True(Approx.CircularDistance(got, want) < 0.01f, $"read {read}, expected ({ex}, {ey}, {ez})");
        }
    }

    /// <summary>
    /// The angles themselves are not compared with the input. At a pitch of ±90 only a combination
    /// of yaw and roll is fixed, so many triples are equally right; what must survive is the
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(45f, 45f, 45f)]
    [InlineData(-0.0001f, 0f, 0f)]
    [InlineData(359.9999f, 200f, 10f)]
    [InlineData(90f, 30f, 0f)]     // straight down: yaw and roll share an axis
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 10f, 20f)]   // straight up
    [InlineData(89.99f, 10f, 20f)]
    [InlineData(-89.99f, 250f, 80f)]
    [InlineData(100f, 0f, 0f)]     // past the vertical: read back as another triple of the same rotation
    [InlineData(170f, 300f, 190f)]
    public void ReadBackAnglesRebuildTheSameRotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);

        var read = Rotations.ToEuler(q);

        Approx.SameRotation(q, Rotations.Euler(read), 0.02f);
        Assert.InRange(read.X, 0f, 360f);
        // A pitch of 100 cannot come back as 100. The same rotation is a pitch of 80 with yaw and
        // roll each turned by 180. Downward pitches read 0..90 and upward ones 270..360.
        Assert.True(read.X <= 90f || read.X >= 270f, $"pitch {read.X} outside −90..90");
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 4f, -1f)]
    [InlineData(0.2f, -5f, 0.1f)]
    public void Look_rotation_turns_forward_onto_the_direction(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);

        var q = Rotations.LookRotation(forward, Vector3.UnitY);

        Approx.Equal(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Up must keep a positive height and the side axis must stay level, which together rule
        // out any roll or an upside-down result.
        Assert.True(up.Y > 0f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 1e-5f);
    }

    /// <summary>
    /// Forward and up lie on one line here, so their cross product is zero and gives no side axis.
    /// The result must still be a unit quaternion that faces the direction; its roll is left open.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f)]
    public void Look_rotation_along_the_up_axis_still_faces_the_direction(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);

        var q = Rotations.LookRotation(forward, Vector3.UnitY);

        Assert.Equal(1f, q.Length(), 1e-5f);
        Approx.Equal(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void Look_rotation_of_nothing_is_no_turn() => Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));

    [Theory]
    [InlineData(0.001f)]
    [InlineData(0.01f)]
    [InlineData(1f)]
    [InlineData(90f)]
    [InlineData(179.9f)]
    [InlineData(180f)]
    public void Angle_measures_the_turn_between_rotations_down_to_tiny_angles(float degrees)
    {
        var a = Rotations.Euler(20, 30, 40);
        // The right-hand factor applies first, so b is a followed by a turn of the given size
        // about a slanted axis. The angle between them is that turn, whatever a is.
        var b = Axis(Vector3.Normalize(new Vector3(1, 2, 3)), degrees) * a;

        // The tolerance grows with the angle: about 0.0001 at 0.001 degrees and about 0.18 at 180.
        // The fixed part stays small enough that an answer of 0 fails for the smallest row.
        Assert.Equal(degrees, Rotations.Angle(a, b), degrees * 1e-3f + 1e-4f);
        Assert.Equal(degrees, Rotations.Angle(a, Quaternion.Negate(b)), degrees * 1e-3f + 1e-4f); // q and −q are one rotation
    }

    /// <summary>
    /// Fractions below 0 or above 1 stop at the ends, so 3 gives a yaw of 90 and not 270. Inside
    /// the range the yaw grows evenly: 0.25 × 90 = 22.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void Slerp_clamps_its_fraction(float t, float expectedYaw)
    {
        var from = Rotations.Euler(0, 0, 0);
        var to = Rotations.Euler(0, 90, 0);

        Approx.SameRotation(Rotations.Euler(0, expectedYaw, 0), Rotations.Slerp(from, to, t));
    }
}
