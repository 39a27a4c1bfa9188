using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Window.Tests;

/// <summary>
/// A scene that exercises the backend: lit, shadowed shapes on a floor under one directional light, a chequered
/// texture that shows the texture limit, and a UI panel with every widget wired to something visible.
/// </summary>
public static class BackendTestScene
{
    /// <summary>The scene's name in the build.</summary>
    public const string Name = "BackendTest";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var rendering = Rendering.Of(scene.Engine);
        rendering.Environment.AmbientColor = new Color(0.32f, 0.34f, 0.40f);
        rendering.Environment.Fog = true;
        rendering.Environment.FogColor = new Color(0.55f, 0.62f, 0.72f);
        rendering.Environment.FogDensity = 0.012f;

        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(-1.5f, 5.5f, -10f);
        cam.Transform.LookAt(new Vector3(2.4f, 0.4f, 1.5f)); // off-centre: the panel covers the right of the screen
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = rendering.Environment.FogColor;

        var sun = scene.Create("Sun");
        sun.Transform.Rotation = Rotations.Euler(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;

        Shape(scene, "Floor", PrimitiveMesh.Plane, new Vector3(0f, 0f, 2f), new Vector3(2.5f, 1f, 2.5f), new Color(0.55f, 0.60f, 0.52f));
        Shape(scene, "Red Cube", PrimitiveMesh.Cube, new Vector3(-3.5f, 0.75f, 0f), new Vector3(1.5f), new Color(0.85f, 0.25f, 0.22f));
        var spin = Shape(scene, "Blue Cube", PrimitiveMesh.Cube, new Vector3(0f, 1.2f, 1.5f), new Vector3(1.2f), new Color(0.25f, 0.45f, 0.90f));
        spin.Transform.Rotation = Rotations.Euler(20f, 35f, 10f);
        spin.AddComponent<BackendTestSpinner>();
        Shape(scene, "Tall Cube", PrimitiveMesh.Cube, new Vector3(3f, 1.5f, 3f), new Vector3(1f, 3f, 1f), new Color(0.90f, 0.75f, 0.30f));
        Shape(scene, "Sphere", PrimitiveMesh.Sphere, new Vector3(-1.2f, 0.6f, -2.2f), new Vector3(1.2f), new Color(0.35f, 0.80f, 0.45f));
        Shape(scene, "Cylinder", PrimitiveMesh.Cylinder, new Vector3(2.2f, 0.75f, -1.5f), new Vector3(0.8f, 0.75f, 0.8f), new Color(0.75f, 0.45f, 0.85f));
        Shape(scene, "Capsule", PrimitiveMesh.Capsule, new Vector3(-5.5f, 1f, 3.5f), new Vector3(0.9f, 1f, 0.9f), new Color(0.95f, 0.55f, 0.25f));
        var crate = Shape(scene, "Chequered Cube", PrimitiveMesh.Cube, new Vector3(-1.5f, 1f, 5f), new Vector3(2f), Color.White);
        crate.GetComponent<MeshRenderer>()!.Material.MainTexture = Chequer(128, 8);

        BackendTestPanel.Build(scene, light);
    }

    /// <summary>An object drawing a primitive mesh in a colour of its own.</summary>
    public static SceneObject Shape(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var o = scene.Create(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material.Color = color;
        return o;
    }

    /// <summary>A chequerboard of <paramref name="cell"/>-pixel squares, fine enough that a reduced copy turns grey.</summary>
    public static Texture2D Chequer(int size, int cell)
    {
        var t = new Texture2D(size, size) { Name = "chequer", FilterMode = FilterMode.Bilinear };
        var light = new Color(0.95f, 0.93f, 0.88f);
        var dark = new Color(0.18f, 0.20f, 0.24f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? light : dark);
        t.Apply();
        return t;
    }
}
