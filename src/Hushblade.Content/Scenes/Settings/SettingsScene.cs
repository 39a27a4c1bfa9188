/*
 * Puts together the settings screen that is reached as a scene of its own. Build first makes the
 * lit display, because the DemoGUI on its camera is what the panel's graphics rows are then bound
 * to. Shape and Checker supply the display's objects and floor pattern, while Ui is the helper
 * with which the panel's code creates its elements. Sizes and places are fixed numbers, with the
 * shapes arranged to stay visible beside the panel.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// The "Settings" scene: the settings panel (pages of rows, see SettingsScene.Panel.cs) over a small lit display whose
/// render-scale camera the <see cref="DemoGUI"/> drives, so every graphics choice shows at once. Its Back button (and Escape)
/// returns to "Menu", or to the paused level the screen was opened from.
/// </summary>
public static partial class SettingsScene
{
    public const string Name = "Settings";

    /// <summary>Builds the scene's objects; register it with <c>Scenes.Add(SettingsScene.Name, SettingsScene.Build)</c>.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var gui = BuildDisplay(scene);
        BuildPanel(scene, gui);
    }

    private static DemoGUI BuildDisplay(Scene scene)
    {
        // Ambient light and fog are set through a static class rather than on the scene, so they
        // are given here explicitly instead of relying on earlier values.
        RenderSettings.AmbientColor = new Color(0.32f, 0.34f, 0.40f);
        RenderSettings.Fog = false;

        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.96f, 0.88f);

        var floor = scene.Create("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = PrimitiveMesh.Plane;
        floor.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        floor.SharedMaterial = new Material(Shader.StandardName) { Name = "Checker floor", MainTexture = Checker(256, 8) };

        // The shapes' x positions, 2.6 to 5.4, lie beyond the camera's aim at 1.8, to one side of
        // the view, since the panel covers the left of the screen. Heights are those of the
        // centres: the crate's 0.75 is half its scale of 1.5.
        Shape(scene, "Crate", PrimitiveMesh.Cube, new Vector3(3.0f, 0.75f, 0.6f), new Vector3(1.5f), new Color(0.78f, 0.42f, 0.22f), 25f);
        Shape(scene, "Orb", PrimitiveMesh.Sphere, new Vector3(4.9f, 0.6f, -0.9f), new Vector3(1.2f), new Color(0.30f, 0.55f, 0.85f), 0f);
        Shape(scene, "Pillar", PrimitiveMesh.Cylinder, new Vector3(5.4f, 1.5f, 2.2f), new Vector3(0.8f, 1.5f, 0.8f), new Color(0.75f, 0.75f, 0.70f), 0f);
        Shape(scene, "Guard", PrimitiveMesh.Capsule, new Vector3(2.6f, 1f, 3.2f), Vector3.One, new Color(0.55f, 0.20f, 0.25f), 0f);

        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0.2f, 3.4f, -6.8f);
        cameraObject.Transform.LookAt(new Vector3(1.8f, 0.6f, 0.8f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.10f, 0.12f, 0.16f);
        camera.FieldOfView = 55f;
        // Created before the DemoGUI, which takes it as the render-scale display it drives.
        var display = cameraObject.Attach(new Vellum { checkForScreenSizeChange = true });
        return cameraObject.Attach(new DemoGUI { vellum = display });
    }

    /// <summary>
    /// Makes one display object with a material of its own, so its colour is not shared with
    /// another shape; yaw is in degrees about the vertical axis.
    /// </summary>
    private static void Shape(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, float yaw)
    {
        var r = scene.Create(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Transform.Position = position;
        r.Transform.LocalScale = scale;
        r.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        r.SharedMaterial = new Material(Shader.StandardName) { Name = name, Color = color };
    }

    /// <summary>
    /// Draws squares of cell pixels, light where the column and row numbers add up to an even
    /// number. With 256 and 8, pixel (7, 0) is in square 0 + 0 and light, (8, 0) in 1 + 0 and dark,
    /// (8, 8) in 1 + 1 and light. The 32 squares a side are an even count, so the repeated texture
    /// joins without two equal squares meeting.
    /// </summary>
    private static Texture2D Checker(int size, int cell)
    {
        var t = new Texture2D(size, size) { Name = "checker", Repeat = true, FilterMode = FilterMode.Trilinear };
        var light = new Color(0.82f, 0.82f, 0.80f);
        var dark = new Color(0.30f, 0.32f, 0.34f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? light : dark);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Runs place at once, before the component is added, so a caller's lambda may use a loop
    /// variable such as the tab index and still see its current value.
    /// </summary>
    private static T Ui<T>(Scene scene, Transform parent, string name, Action<AnchoredRect> place) where T : Component, new()
    {
        var obj = scene.Create(name);
        obj.Transform.SetParent(parent, false);
        place(obj.AddComponent<AnchoredRect>());
        return obj.AddComponent<T>();
    }
}
