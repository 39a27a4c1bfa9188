/*
 * Checks that the Spin component turns an object about its own up axis and stands still when the
 * time scale is zero.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.TestSupport;
using Xunit;
using Spin = Orrin.Vellum2017.Examples.Rotation;

namespace Hushblade.Game.Tests.Utilities;

public sealed class RotationTests
{
    [Fact]
    public void An_object_spins_about_its_own_up_axis_at_its_rate_of_scaled_time()
    {
        using var scope = new HeadlessRig();
        var obj = new SceneObject("Spinner");
        // The tilt sets the object's up apart from the world's, so a spin about the world axis
        // would fail the up check.
        obj.Transform.Rotation = Rotations.Euler(new Vector3(0f, 0f, 30f));
        var up = obj.Transform.Up;
        var forward = obj.Transform.Forward;
        obj.Attach(new Spin { rotationSpeed = 90f });

        // Sixty frames of 1/60 s at 90 degrees a second make 90 degrees.
        scope.Host.Step(60);

        Assert.True(Vector3.Distance(up, obj.Transform.Up) < 1e-3f);
        // A quarter turn leaves the forward direction square to where it was.
        Assert.True(MathF.Abs(Vector3.Dot(forward, obj.Transform.Forward)) < 1e-3f);

        Time.TimeScale = 0f;
        var held = obj.Transform.Rotation;
        scope.Host.Step(30);
        Assert.Equal(held, obj.Transform.Rotation);
    }
}
