/*
 * Builds a small lit scene and a settings panel that drives it. Build makes the display first,
 * because the DemoGUI on its camera is what the panel's controls are wired to. Most rows follow
 * one order: create the control, show the current setting without notifying, store the control in
 * a DemoGUI field, then subscribe a handler that calls a DemoGUI method. Keeping that order stops
 * the initial values from being taken for a player's choice.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Orrin.Vellum2017;

/// <summary>
/// The "Settings" scene: the graphics settings panel over a small lit display whose camera carries the
/// <see cref="DemoGUI"/>, so every choice shows at once. Its Back button (and Escape) returns to "Menu".
/// </summary>
public static class SettingsScene
{
    public const string Name = "Settings";
    public const string MenuScene = "Menu";

    /// <summary>
    /// The position in this array is the texture limit itself, so a limit of 2 shows "Quarter".
    /// Reordering the entries would mislabel the setting.
    /// </summary>
    private static readonly string[] TextureEntries = ["Full", "Half", "Quarter", "Eighth"];

    /// <summary>Builds the scene's objects; register it with <c>Scenes.Add(SettingsScene.Name, SettingsScene.Build)</c>.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var gui = BuildDisplay(scene);
        BuildPanel(scene, gui);
    }

    private static DemoGUI BuildDisplay(Scene scene)
    {
        // These are static settings rather than objects of the scene, so each build writes them
        // anew.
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

        // Positions are centres, so the height must match the size: the 1.5 crate sits at y 0.75
        // to rest on the floor. All four shapes stand right of the camera's aim at x 1.8, away
        // from the panel on the left.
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
        // The initialiser runs before Attach, so the component already has its flag when it joins
        // the camera's object.
        return cameraObject.Attach(new DemoGUI { checkForScreenSizeChange = true });
    }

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
    /// Adds the column and row of a pixel's cell and paints even sums light, odd ones dark. With
    /// cells of 8, pixel (8, 0) gives 1 and is dark, while (8, 8) gives 2 and is light. A size of
    /// 256 makes 32 cells a side, an even count, so the pattern continues unbroken where the
    /// texture repeats.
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

    private static void BuildPanel(Scene scene, DemoGUI gui)
    {
        var canvas = scene.Create("Settings Canvas").AddComponent<Canvas>();
        var panel = Ui<UIImage>(scene, canvas.Transform, "Panel", r => r.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(560f, 600f), new Vector2(0f, 0.5f)));
        panel.Color = UiTheme.Panel;
        panel.CornerRadius = UiTheme.Corner * 2f;
        var p = panel.Transform;

        var title = Ui<UIText>(scene, p, "Title", r => Row(r, 24f, 40f, 500f, 48f));
        title.Text = "Graphics";
        title.FontSize = 40f;

        Label(scene, p, "Resolution", 110f);
        var resolution = Ui<Dropdown>(scene, p, "Resolution Dropdown", r => Row(r, 220f, 110f, 310f, 44f));
        resolution.SceneObject.AddComponent<ResolutionEntryTexts>();
        gui.m_Dropdown = resolution;
        // The handler drops the new value, so DPII has to work from the dropdown stored in the
        // field above.
        resolution.OnValueChanged.Add(_ => gui.DPII());

        Label(scene, p, "Shadows", 180f);
        var shadows = Ui<Toggle>(scene, p, "Shadows Toggle", r => Row(r, 220f, 180f, 310f, 44f));
        shadows.Label = "Hard shadows";
        // Only HardOnly shows as on; any other shadow quality leaves the box clear.
        shadows.SetIsOnWithoutNotify(QualitySettings.Shadows == ShadowQuality.HardOnly);
        gui.Shadows = shadows;
        shadows.OnValueChanged.Add(_ => gui.Shadowset());

        Label(scene, p, "Textures", 250f);
        var texture = Ui<Dropdown>(scene, p, "Texture Dropdown", r => Row(r, 220f, 250f, 310f, 44f));
        texture.Options.AddRange(TextureEntries);
        // The entries are added first, so the limit has an entry to select.
        texture.SetValueWithoutNotify(QualitySettings.TextureLimit);
        gui.texture = texture;
        texture.OnValueChanged.Add(_ => gui.Tex());

        Label(scene, p, "Controls", 320f);
        var side = new ToggleGroup();
        // Left is the default when nothing is stored, and any value but 0 also means Left.
        var storedLeft = Prefs.GetInt(SettingKeys.ConUI, 1) != 0;
        var left = Ui<Toggle>(scene, p, "Controls Left", r => Row(r, 220f, 320f, 150f, 44f));
        left.Label = "Left";
        left.SetIsOnWithoutNotify(storedLeft);
        var right = Ui<Toggle>(scene, p, "Controls Right", r => Row(r, 380f, 320f, 150f, 44f));
        right.Label = "Right";
        right.SetIsOnWithoutNotify(!storedLeft);
        // The toggles join the group only after their states are set, so it starts with exactly
        // one of them on.
        left.Group = side;
        right.Group = side;
        gui.ConLeft = left;
        gui.ConRight = right;
        left.OnValueChanged.Add(_ => gui.ConUIChoose());
        right.OnValueChanged.Add(_ => gui.ConUIChoose());

        Label(scene, p, "Display", 390f);
        // This toggle is handed to FullScreenToggle instead of gui.
        FullScreenToggle.Bind(Ui<Toggle>(scene, p, "Full Screen Toggle", r => Row(r, 220f, 390f, 310f, 44f)));

        var hint = Ui<UIText>(scene, p, "Keys Hint", r => Row(r, 24f, 440f, 510f, 36f));
        hint.Text = "Tab moves, Enter chooses, Escape goes back";
        hint.FontSize = 20f;
        hint.Color = UiTheme.DisabledText;

        var back = Ui<Button>(scene, p, "Back Button", r => Row(r, 24f, 520f, 200f, 52f));
        back.Label = "Back";
        back.OnClick.Add(() => Scenes.Load(MenuScene));
        // Escape loads the same scene as the Back button, for as long as the canvas object lives
        // and is active.
        canvas.SceneObject.Attach(new BackOnEscape { scene = MenuScene });
    }

    /// <summary>
    /// Takes the same y as the control it names. It ends at x 214, just short of the controls,
    /// which start at 220.
    /// </summary>
    private static void Label(Scene scene, Transform parent, string text, float y)
    {
        var label = Ui<UIText>(scene, parent, text + " Label", r => Row(r, 24f, y, 190f, 44f));
        label.Text = text;
        label.FontSize = 26f;
    }

    /// <summary>
    /// Places a rectangle by its corner, with y growing down the panel. Rows are 70 apart, and the
    /// rightmost controls end at 530 of the panel's 560.
    /// </summary>
    private static void Row(AnchoredRect r, float x, float y, float width, float height) =>
        r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);

    /// <summary>
    /// Parents and places the object before adding T, so the control starts on a rectangle that
    /// already has its final position and size.
    /// </summary>
    private static T Ui<T>(Scene scene, Transform parent, string name, Action<AnchoredRect> place) where T : Component, new()
    {
        var obj = scene.Create(name);
        obj.Transform.SetParent(parent, false);
        place(obj.AddComponent<AnchoredRect>());
        return obj.AddComponent<T>();
    }
}
