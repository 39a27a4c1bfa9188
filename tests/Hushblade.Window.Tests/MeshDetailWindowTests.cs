/*
 * Draws one motionless level with LowDetailMeshes on, then off, and compares the two pictures and
 * their vertex counts. The saving has to be real while the pictures stay nearly equal.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class MeshDetailWindowTests(WindowFixture window)
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(34, 0)]
    [InlineData(34, 4)]
    public void Small_round_meshes_drawn_with_fewer_corners_cost_fewer_vertices_and_look_the_same(int level, int step)
    {
        // The opening overview, standing still, so that both pictures show the same moment.
        var frames = window.StartStillLevel(level, step);
        frames.Step(1);
        var backend = window.Window!;
        // VerticesDrawn is a running total, so one frame's cost is the difference across a single
        // Grab.
        var before = backend.VerticesDrawn;
        var fewer = frames.Grab();
        var fewerVertices = backend.VerticesDrawn - before;

        backend.LowDetailMeshes = false;
        Texture2D full;
        long fullVertices;
        try
        {
            frames.Step(1);
            before = backend.VerticesDrawn;
            full = frames.Grab();
            fullVertices = backend.VerticesDrawn - before;
        }
        finally
        {
            // The window is shared with other tests, so the setting goes back on even after a
            // failure.
            backend.LowDetailMeshes = true;
        }

        var differing = full.Differing(fewer, 0.1f);
        // On a 1280 by 720 screen, 921,600 pixels, the limit below allows at most 4,607 to differ.
        var share = (double)differing / (full.Width * full.Height);
        Assert.True(share < 0.005, $"{differing} pixels ({share:P2}) differ between full and fewer corners");
        Assert.True(fewerVertices < fullVertices * 0.8, $"{fewerVertices} vertices with fewer corners, {fullVertices} at full detail");
    }
}
