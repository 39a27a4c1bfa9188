using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Orrin.Vellum2017;
using Orrin.Vellum2017.Examples;
using Orrin.Vellum2017.Utils;

namespace Hushblade.Content;

/// <summary>
/// The showcase: the game's figures on a row of plinths, seen through the orbit camera. Drag to orbit, scroll to
/// zoom, 1 and 2 for the previous and next plinth, drag with the right button to turn the sun, Escape for the menu.
/// The camera renders through the render-scale layer, which a frame-time watchdog drives (the rate shows top right)
/// and whose target follows the window's shape; a fast orbit smears in motion blur.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's name in the build.</summary>
    public const string Name = "Showcase";

    private const float Spacing = 1.6f;
    private const float FigureScale = 0.3f;

    /// <summary>
    /// The camera's distance from the pivot at the nearest zoom: far enough that the largest exhibit (the wall) still
    /// leaves background around it, in a tall window as in a wide one.
    /// </summary>
    public const float NearestZoom = -0.55f;

    /// <summary>Shader of the motion blur that smears the view while the viewer drags the orbit round.</summary>
    public const string MotionBlurShader = "Hidden/FastMotionBlur";

    private static readonly (string Title, string Line)[] Exhibits =
    [
        ("The Blade", "Quiet steps, one strike. Stay out of sight."),
        ("Guard", "Walks a route and sees along a cone. Hears what falls near."),
        ("Target", "The reason you came. Every one must fall."),
        ("Climbable wall", "Low walls can be climbed to reach what lies beyond."),
        ("Crate", "Cover from prying eyes, turning slowly on its stand."),
    ];

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var rendering = Rendering.Of(scene.Engine);
        rendering.Environment.AmbientColor = new Color(0.30f, 0.32f, 0.40f);
        rendering.Environment.Fog = false;

        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.94f, 0.84f);

        var stage = scene.Create("Stage").Transform;
        var floor = Part(scene, stage, "Floor", PrimitiveMesh.Cube, new Vector3(Spacing * 2f, -0.05f, 3.5f),
            new Vector3((Spacing * 5f) + 6f, 0.1f, 10f), new Color(0.20f, 0.22f, 0.26f));
        floor.CastShadows = false;

        var slots = new List<Transform?>();
        for (var i = 0; i < Exhibits.Length; i++)
        {
            var slot = scene.Create($"Slot {i}").Transform;
            slot.SetParent(stage, false);
            slot.LocalPosition = new Vector3(i * Spacing, 0f, 0f);
            slots.Add(slot);
            Part(scene, slot, "Plinth", PrimitiveMesh.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.46f, 0.08f, 0.46f),
                new Color(0.42f, 0.40f, 0.37f));
            Exhibit(scene, slot, i);
        }

        var pivot = scene.Create("Pivot").Transform;
        pivot.SetParent(stage, false);
        pivot.LocalPosition = new Vector3(slots[2]!.LocalPosition.X, 0.3f, 0f);
        pivot.EulerAngles = new Vector3(18f, 0f, 0f);

        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.SetParent(pivot, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -1.211f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.06f, 0.07f, 0.10f);
        camera.NearClipPlane = 0.05f;
        camera.FieldOfView = 50f;
        cameraObject.AddComponent<Vellum>();
        var watchdog = cameraObject.AddComponent<FpsWatchdog>();
        watchdog.Fps = 30;
        // The camera's own field of view, applied again whenever the window changes shape: the target follows the
        // window, so a resized showcase is not stretched.
        cameraObject.Attach(new Fov { fov = camera.FieldOfView, checkFov = true });
        cameraObject.AddComponent<FastMotionBlur>().motionBlurMaterial = new Material(MotionBlurShader) { Name = "Orbit blur" };

        var canvas = UiKit.Canvas(scene, "Showcase UI").Transform;
        var labels = new List<Transform?>();
        for (var i = 0; i < Exhibits.Length; i++) labels.Add(LabelGroup(scene, canvas, i));
        UiKit.Text(scene, canvas, "Controls", "Drag: orbit   Wheel: zoom   1 / 2: previous / next   Right drag: sun   Esc: menu",
            18f, TextAlignment.MiddleCenter, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(1100f, 30f),
                new Vector2(0.5f, 1f)), UiKit.Muted);
        var rate = UiKit.Text(scene, canvas, "Frame rate", "", 18f, TextAlignment.MiddleRight,
            r => r.Place(new Vector2(1f, 0f), new Vector2(-24f, 18f), new Vector2(320f, 28f), new Vector2(1f, 0f)), UiKit.Muted);
        rate.SceneObject.Attach(new FpsDisplay { watchdogScript = watchdog });

        var controller = scene.Create("Showcase Camera").AddComponent<DemoCameraController>();
        controller.pivotObject = pivot;
        controller.cameraObject = cameraObject.Transform;
        controller.lightObject = sun.Transform;
        controller.SlotObjects = slots;
        controller.TextObjects = labels;
        controller.currentSlot = 2;
        controller.maxZoomVal = NearestZoom;

        var back = scene.Create("Back");
        back.AddComponent<BackOnEscape>().scene = MenuScene.Name;
        // Nothing here is clicked: the pointer only orbits, so it is held by the window and a drag never runs out of
        // screen. Leaving the scene frees it again.
        back.AddComponent<LOCK>();
    }

    private static void Exhibit(Scene scene, Transform slot, int index)
    {
        switch (index)
        {
            case 0: Figure(scene, slot, CharacterLook.Player, KitStates.Sneak); break;
            case 1: Figure(scene, slot, CharacterLook.Guard, KitStates.Walk); break;
            case 2: Figure(scene, slot, CharacterLook.Target, KitStates.Idle); break;
            case 3:
                Part(scene, slot, "Wall", PrimitiveMesh.Cube, new Vector3(0f, 0.23f, 0f), new Vector3(0.5f, 0.3f, 0.12f),
                    new Color(0.80f, 0.50f, 0.18f));
                break;
            default:
                var stand = scene.Create("Turntable").Transform;
                stand.SetParent(slot, false);
                stand.LocalPosition = new Vector3(0f, 0.08f, 0f);
                stand.SceneObject.Attach(new Rotation { rotationSpeed = 30f });
                Part(scene, stand, "Crate", PrimitiveMesh.Cube, new Vector3(0f, 0.13f, 0f), new Vector3(0.26f, 0.26f, 0.26f),
                    new Color(0.52f, 0.36f, 0.20f));
                break;
        }
    }

    private static void Figure(Scene scene, Transform slot, CharacterLook look, string state)
    {
        var o = scene.Create(look == CharacterLook.Player ? "Player" : look == CharacterLook.Guard ? "Guard" : "Target");
        o.Transform.SetParent(slot, false);
        o.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        o.Transform.LocalScale = new Vector3(FigureScale);
        o.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var animator = KitStates.AddAnimator(o);
        var rig = o.AddComponent<CharacterRig>();
        rig.Animator = animator;
        rig.Build(look);
        animator.Play(state);
    }

    private static Transform LabelGroup(Scene scene, Transform canvas, int index)
    {
        var group = UiKit.Group(scene, canvas, $"Labels {index}").Transform;
        var (title, line) = Exhibits[index];
        UiKit.Text(scene, group, "Title", title, 40f, TextAlignment.MiddleLeft, UiKit.At(56f, 520f, 700f, 54f), UiKit.Primary);
        UiKit.Text(scene, group, "Line", line, 22f, TextAlignment.MiddleLeft, UiKit.At(56f, 576f, 900f, 34f));
        return group;
    }

    private static MeshRenderer Part(Scene scene, Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size,
        Color color)
    {
        var o = scene.Create(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = KitMaterials.Solid(color);
        return renderer;
    }
}
