using System.Numerics;
using Xunit;

namespace Hushblade.Engine.Tests;

/// <summary>Assertions on vectors and rotations with a tolerance.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance})");
    }

    /// <summary>Same rotation (q and −q are one rotation) to within <paramref name="degrees"/>.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        var angle = Rotations.Angle(expected, actual);
        if (!(angle <= degrees)) Assert.Fail($"Rotations differ by {angle}° (tolerance {degrees}°): {expected} vs {actual}");
    }

    /// <summary>Distance between two angles in degrees around the circle.</summary>
    public static float CircularDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }
}
