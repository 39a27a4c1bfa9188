/*
 * Checks the camera matrices by sending world points through them and looking at where they land.
 * A view matrix takes the world to camera space, and multiplied by a perspective matrix it gives
 * clip space, which becomes normalised coordinates after division by W. The last test covers the
 * general inverse and its fallback.
 */
using System.Numerics;
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class MatricesTests
{
    /// <summary>
    /// W is 1 so that translation applies to the point. The result is not yet divided, which lets
    /// callers test the sign of W.
    /// </summary>
    private static Vector4 Clip(Matrix4x4 viewProjection, Vector3 world) => Vector4.Transform(new Vector4(world, 1f), viewProjection);

    [Fact]
    public void A_point_ahead_of_the_camera_lands_inside_the_view_with_depth_zero_to_one()
    {
        var camera = new SceneObject(EngineRig.Create().Engine, "camera").Transform;
        camera.Position = new Vector3(3, 1, -2);
        camera.EulerAngles = new Vector3(10, 40, 0);
        // System.Numerics transforms row vectors, so the view stands on the left and is applied
        // first.
        var viewProjection = Matrices.WorldToCamera(camera) * Matrices.Perspective(60f, 16f / 9f, 0.3f, 100f);

        Vector3 Ndc(Vector3 world)
        {
            // W is checked before dividing, because a negative W would flip the signs and could
            // make a point behind the camera look visible.
            var c = Clip(viewProjection, world);
            Assert.True(c.W > 0f, $"{world} is behind the camera");
            return new Vector3(c.X, c.Y, c.Z) / c.W;
        }

        var centre = Ndc(camera.Position + (camera.Forward * 10f));
        Approx.Equal(Vector3.Zero, centre with { Z = 0 }, 1e-4f);
        Assert.InRange(centre.Z, 0f, 1f);
        Assert.True(Ndc(camera.Position + (camera.Forward * 10f) + camera.Right).X > 0f);
        Assert.True(Ndc(camera.Position + (camera.Forward * 10f) + camera.Up).Y > 0f);
        // Depth runs from 0 at the near plane, 0.3 ahead, to 1 at the far plane, 100 ahead.
        Assert.Equal(0f, Ndc(camera.Position + (camera.Forward * 0.3f)).Z, 1e-4f);
        Assert.Equal(1f, Ndc(camera.Position + (camera.Forward * 100f)).Z, 1e-4f);
        Assert.True(Clip(viewProjection, camera.Position - (camera.Forward * 5f)).W < 0f);
    }

    [Fact]
    public void World_to_camera_puts_the_camera_at_the_origin_looking_along_z()
    {
        var camera = new SceneObject(EngineRig.Create().Engine, "camera").Transform;
        camera.Position = new Vector3(-5, 2, 8);
        // A yaw of 270 turns forward to −X, so the point 4 ahead is (−9, 2, 8) in the world and
        // must become (0, 0, 4).
        camera.EulerAngles = new Vector3(0, 270, 0);

        var view = Matrices.WorldToCamera(camera);

        Approx.Equal(Vector3.Zero, Vector3.Transform(camera.Position, view));
        Approx.Equal(new Vector3(0, 0, 4), Vector3.Transform(camera.Position + (camera.Forward * 4f), view));
    }

    [Fact]
    public void Inverse_undoes_a_matrix_and_falls_back_to_identity_when_singular()
    {
        var m = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(1, 2, 3);

        var product = m * Matrices.Inverse(m);

        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.Equal(r == c ? 1f : 0f, product[r, c], 1e-5f);
        // A default matrix is all zeros and has no inverse.
        Assert.Equal(Matrix4x4.Identity, Matrices.Inverse(default));
    }
}
