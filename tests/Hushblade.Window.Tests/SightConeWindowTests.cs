using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>A guard's drawn cone, seen from above: it lights the floor in front of a wall and none of the floor behind it.</summary>
[Collection("Window")]
public sealed class SightConeWindowTests(WindowFixture window)
{
    private static readonly Engine.Color Floor = new(0.45f, 0.45f, 0.48f);

    // A grey floor, a guard at the origin looking along +Z with a wall across its cone 4 m ahead (when asked), a
    // player's body standing in the cone before the wall, and a camera high above looking straight down.
    private static Frames Arena(WindowFixture window, bool wall) => window.Start(scene =>
    {
        var cam = scene.Create("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0f, 22f, 4f);
        cam.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = new Engine.Color(0.1f, 0.1f, 0.1f);
        camera.FieldOfView = 40f;
        scene.Create("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(70f, 20f, 0f);
        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 4f);
        floor.Transform.LocalScale = new Vector3(30f, 0.1f, 30f);
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Material.Color = Floor;
        r.ReceiveShadows = false;
        if (wall)
        {
            var w = scene.Create("Wall");
            w.Transform.Position = new Vector3(0f, 1.5f, 4.25f);
            w.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 0.5f); // not drawn: the floor behind it shows
        }
        var player = scene.Create("Player");
        player.Tag = KitTags.Player;
        player.Transform.Position = new Vector3(0f, 0f, 2.5f);
        player.AddComponent<Player>();
        var guard = scene.Create("Guard");
        guard.AddComponent<EnemyAI>();
        guard.AddComponent<SightCone>().Build();
    });

    [Fact]
    public void A_wall_across_a_cone_stops_it_and_the_floor_behind_the_wall_shows_untinted()
    {
        var frames = Arena(window, wall: true);
        frames.Step(3);
        var picture = frames.Grab();
        var camera = Camera.Main!;

        // In front of the wall the floor is tinted yellow (red and green above blue); behind it, grey as the floor is.
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var before = picture.At(Frames.ToScreen(camera, new Vector3(x, 0f, 2.5f)));
            Assert.True(before.R > before.B + 0.08f && before.G > before.B + 0.05f, $"cone before the wall at x {x}: {before.Describe()}");
            foreach (var z in new[] { 4.8f, 5.5f, 7f })
            {
                var behind = picture.At(Frames.ToScreen(camera, new Vector3(x, 0f, z)));
                Assert.True(MathF.Abs(behind.R - behind.B) < 0.05f, $"floor behind the wall at ({x}, {z}): {behind.Describe()}");
            }
        }
        Assert.Equal(1, Rendering.Of(frames.Engine).LastFrameDraws - DrawsWithoutCone(window));
    }

    [Fact]
    public void Without_the_wall_the_same_floor_is_lit_by_the_cone()
    {
        var frames = Arena(window, wall: false);
        frames.Step(3);
        var picture = frames.Grab();
        var behind = picture.At(Frames.ToScreen(Camera.Main!, new Vector3(0f, 0f, 7f)));
        Assert.True(behind.R > behind.B + 0.08f, $"cone past where the wall was: {behind.Describe()}");
    }

    // The same picture's draws with the cone's slices hidden: the cone itself must be one draw.
    private static int DrawsWithoutCone(WindowFixture window)
    {
        var frames = Arena(window, wall: true);
        foreach (var r in frames.Engine.FindAll<MeshRenderer>().Where(r => r.SceneObject.Name == "SightSlice")) r.SceneObject.SetActive(false);
        frames.Step(3);
        return Rendering.Of(frames.Engine).LastFrameDraws;
    }
}
