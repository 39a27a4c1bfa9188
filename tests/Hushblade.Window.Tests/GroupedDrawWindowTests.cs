using System.Globalization;
using System.Numerics;
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Window.Tests;

// The window's first frame draws moving renderers one by one (the instanced programs are made only after it), every
// later frame draws them in groups. Both must give the same picture (every renderer and its shadow on the same pixels,
// see-through surfaces blended in the same order): otherwise the first picture a window process draws differs from
// the first picture of every launch after it.
[Collection("Window")]
public sealed class GroupedDrawWindowTests(WindowFixture window)
{
    public static TheoryData<string> Scenes => ["rings", "Level0", "Level12"];

    // Player-style ground rings (a see-through disc with a dark middle standing a little above it) under see-through
    // halos of another colour, made now before their disc and now after it, and round and turned solids, several of
    // each so that they group, all casting shadows on a floor.
    private static void Rings(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0.3f, 7.7f, -8.9f);
        cam.Transform.LookAt(new Vector3(0.1f, 0f, 0.7f));
        cam.AddComponent<Camera>().FieldOfView = 50f;
        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Rotations.Euler(55f, -30f, 0f);
        sun.AddComponent<Light>();

        var floor = Solid(scene, PrimitiveMesh.Plane, new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f), new Color(0.4f, 0.45f, 0.5f));
        floor.Static = true;
        var glass = new Material(Shader.StandardName) { Color = new Color(0.2f, 0.95f, 1f, 0.85f), RenderQueue = Material.TransparentQueue };
        var gold = new Material(Shader.StandardName) { Color = new Color(1f, 0.82f, 0.1f, 0.45f), RenderQueue = Material.TransparentQueue };
        var dark = new Color(0.05f, 0.08f, 0.12f);
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector3((i % 4 * 3.1f) - 4.7f, 0.03f, (i / 4 * 2.9f) - 2.3f);
            var size = 1.1f + (i * 0.13f);
            if (i % 2 == 1) Halo(scene, at, size, gold);
            var disc = Solid(scene, PrimitiveMesh.Cylinder, at, new Vector3(size, 0.01f, size), Color.White);
            disc.SharedMaterial = glass;
            disc.CastShadows = false;
            if (i % 2 == 0) Halo(scene, at, size, gold);
            var middle = Solid(scene, PrimitiveMesh.Cylinder, at + new Vector3(0f, 0.005f, 0f), new Vector3(size * 0.49f, 0.01f, size * 0.49f), dark);
            middle.CastShadows = false;
            var turn = Rotations.Euler(17f * i, 29f * i, 7f * i);
            var lift = at + new Vector3(0.4f, 0.9f, 0.6f);
            var solid = Solid(scene, Shapes[i % Shapes.Length], lift, new Vector3(0.7f, 0.55f + (i * 0.03f), 0.6f), new Color(0.8f, 0.3f + (i * 0.04f), 0.25f));
            solid.Transform.Rotation = turn;
        }
    }

    private static void Halo(Scene scene, Vector3 at, float size, Material material)
    {
        var halo = Solid(scene, PrimitiveMesh.Cylinder, at + new Vector3(0.3f, 0.02f, 0f), new Vector3(size * 0.8f, 0.01f, size * 0.8f), Color.White);
        halo.SharedMaterial = material;
        halo.CastShadows = false;
    }

    private static readonly PrimitiveMesh[] Shapes = [PrimitiveMesh.Sphere, PrimitiveMesh.Capsule, PrimitiveMesh.Cube, PrimitiveMesh.Cylinder];

    private static MeshRenderer Solid(Scene scene, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color) =>
        BackendTestScene.Shape(scene, mesh.ToString(), mesh, position, scale, color).GetComponent<MeshRenderer>()!;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Renderers_drawn_in_groups_give_the_picture_they_give_drawn_one_by_one(string scene)
    {
        // Everything stands still, so both pictures show the same moment.
        var frames = scene == "rings" ? window.Start(Rings) : window.StartStillLevel(int.Parse(scene[5..], CultureInfo.InvariantCulture));
        frames.Step(1);
        var grouped = frames.Grab();
        var rendering = Rendering.Of(frames.Engine);
        var groupedDraws = rendering.LastFrameDraws;

        window.Window!.GroupedDraws = false;
        Texture2D oneByOne;
        try
        {
            oneByOne = frames.Grab();
            Assert.True(rendering.LastFrameDraws > groupedDraws, $"{groupedDraws} draws grouped, {rendering.LastFrameDraws} one by one");
        }
        finally
        {
            window.Window!.GroupedDraws = true;
        }

        // Shading may round a unit of colour apart (the one-by-one draw's normal matrix is worked out on the CPU, the
        // group's on the GPU); what each renderer covers and the order of the blends may not differ at all.
        Assert.Equal(0, grouped.Differing(oneByOne, 0.02f));
    }
}
