/*
 * Checks that a mesh outside the camera's view costs no draw and is drawn again once it moves into
 * view. The scene holds one visible cube, one behind the camera and one far to the side, and the
 * test compares the renderer's draw count for the last frame before and after the hidden blue cube
 * moves. A pixel read from the grabbed picture then shows that the cube really reached the screen,
 * which the count alone would not prove.
 */
using System.Numerics;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Window.Tests;

[Collection("Window")]
public sealed class ViewCullingWindowTests(WindowFixture window)
{
    /// <summary>
    /// The name matters: the test finds the blue cube again through SceneObject.Find.
    /// </summary>
    private static SceneObject Cube(Scene scene, string name, Vector3 at, Engine.Color color)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Material.Color = color;
        return o;
    }

    [Fact]
    public void Moving_things_out_of_the_cameras_view_cost_no_draw_and_show_again_as_soon_as_they_come_into_it()
    {
        var frames = window.Start(scene =>
        {
            var cam = scene.Create("Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.Transform.Position = new Vector3(0f, 0f, -5f);
            cam.Transform.LookAt(Vector3.Zero);
            cam.AddComponent<Camera>().BackgroundColor = new Engine.Color(0.1f, 0.1f, 0.1f);
            scene.Create("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(30f, 20f, 0f);
            Cube(scene, "Red", Vector3.Zero, new Engine.Color(0.9f, 0.1f, 0.1f));
            Cube(scene, "Blue", new Vector3(0f, 0f, -20f), new Engine.Color(0.1f, 0.1f, 0.9f)); // behind the camera
            Cube(scene, "Green", new Vector3(60f, 0f, 0f), new Engine.Color(0.1f, 0.9f, 0.1f)); // far to the side
        });
        frames.Step(2);
        var rendering = Rendering.Of(frames.Engine);
        // Each colour is a group of its own: only the red cube's is drawn.
        Assert.Equal(1, rendering.LastFrameDraws);

        var blue = SceneObject.Find("Blue")!.Transform;
        // Lands 1.5 units to the side of the red cube at the origin, so neither covers the other
        // and the count goes from 1 to 2.
        blue.Position = new Vector3(1.5f, 0f, 0f);
        var picture = frames.Grab();
        Assert.Equal(2, rendering.LastFrameDraws);
        var seen = picture.At(Frames.ToScreen(Camera.Main!, blue.Position));
        Assert.True(seen.B > seen.R + 0.2f && seen.B > seen.G + 0.2f, $"blue cube pixel {seen.Describe()}");
    }
}
