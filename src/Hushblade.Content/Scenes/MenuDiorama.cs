using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// The lit little scene behind the menu's right half: the player creeping up behind a guard whose head turns to the
/// target he keeps, a wall camera that never leaves the player, and the whole view resolving out of large pixels
/// each time the menu opens.
/// </summary>
internal static class MenuDiorama
{
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var env = Hushblade.Engine.Rendering.Of(engine).Environment;
        env.AmbientColor = new Color(0.30f, 0.33f, 0.42f);

        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -40f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.93f, 0.82f);

        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.1f, 2f);
        floor.Transform.LocalScale = new Vector3(14f, 0.2f, 12f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = KitMaterials.Solid(new Color(0.26f, 0.29f, 0.33f));
        Block(scene, "Wall", new Vector3(0f, 1.2f, 6f), new Vector3(14f, 2.4f, 0.6f), new Color(0.55f, 0.52f, 0.48f));
        Block(scene, "Crate", new Vector3(-2.6f, 0.5f, 3.4f), new Vector3(1f, 1f, 1f), new Color(0.52f, 0.36f, 0.20f));
        Block(scene, "Low wall", new Vector3(4.6f, 0.55f, 1.8f), new Vector3(0.6f, 1.1f, 2f), new Color(0.80f, 0.50f, 0.18f));

        var player = Figure(scene, "Player", CharacterLook.Player, new Vector3(0.2f, 0f, -1.4f), 30f, KitStates.Sneak);
        var guard = Figure(scene, "Guard", CharacterLook.Guard, new Vector3(1.6f, 0f, 1.6f), 30f, KitStates.Idle);
        var target = Figure(scene, "Target", CharacterLook.Target, new Vector3(0.4f, 0f, 4.4f), 160f, KitStates.Idle);

        // The guard keeps an eye on the one he protects: his head eases round to the target after every frame.
        if (Find(guard.Transform, "Neck") is { } neck && Find(target.Transform, "Neck") is { } watched)
            Gaze(scene, neck).Attach(new LOOK { target = watched, damping = 1.5f });
        WallCamera(scene, new Vector3(2.9f, 2.0f, 5.55f), player);

        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(-4.4f, 3.9f, -6.6f);
        cameraObject.Transform.LookAt(new Vector3(-1.4f, 0.9f, 1.8f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        camera.FieldOfView = 45f;
        // Drawn at the window's size through the render scale, so that the opening transition can pixelate it; the
        // transition ends at full size itself. No factor check: every half second it would set the full size back in
        // the middle of the transition, one sharp frame among the pixelated ones.
        cameraObject.Attach(new ScaleByFactor { factor = 1f, checkForScreenSizeChange = true });
        cameraObject.Attach(new Pixelation { animate = true, animationTime = OpeningSeconds });

        // Under the menu's own canvas, over the whole screen.
        var veilCanvas = UiKit.Canvas(scene, "Diorama Veil", sortOrder: -1);
        var veil = UiKit.Image(scene, veilCanvas.Transform, "Veil", camera.BackgroundColor, r => r.Stretch());
        veilCanvas.SceneObject.Attach(new DioramaReveal { Camera = camera, Veil = veil });
    }

    /// <summary>Seconds of the pixelate-and-back transition with which the diorama appears.</summary>
    public const float OpeningSeconds = 1.1f;

    // A security camera on the back wall, turned to face the player every frame.
    private static void WallCamera(Scene scene, Vector3 at, SceneObject watched)
    {
        var mount = scene.Create("Wall Camera");
        mount.Transform.Position = at;
        var housing = KitMaterials.Part(mount.Transform, "Housing", PrimitiveMesh.Cube, new Vector3(0f, 0f, 0.12f),
            new Vector3(0.22f, 0.2f, 0.42f), KitMaterials.Solid(new Color(0.18f, 0.19f, 0.22f)));
        _ = housing;
        KitMaterials.Part(mount.Transform, "Lens", PrimitiveMesh.Sphere, new Vector3(0f, 0f, 0.34f), new Vector3(0.12f),
            KitMaterials.Solid(new Color(0.85f, 0.15f, 0.12f)));
        mount.Attach(new CAMLOOK { targetObject = watched });
    }

    // The rig poses the neck afresh every frame, which would undo an easing turn: the head's parts go on a joint of
    // their own under it, whose turn the rig leaves alone.
    private static SceneObject Gaze(Scene scene, Transform neck)
    {
        var gaze = scene.Create("Gaze");
        var parts = neck.Children.ToList();
        gaze.Transform.SetParent(neck, false);
        foreach (var part in parts) part.SetParent(gaze.Transform, false);
        return gaze;
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.SceneObject.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private static SceneObject Figure(Scene scene, string name, CharacterLook look, Vector3 at, float yaw, string state)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var animator = KitStates.AddAnimator(o);
        var rig = o.AddComponent<CharacterRig>();
        rig.Animator = animator;
        rig.Build(look);
        animator.Play(state);
        return o;
    }

    private static void Block(Scene scene, string name, Vector3 centre, Vector3 size, Color color)
    {
        var o = scene.Create(name);
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().SharedMaterial = KitMaterials.Solid(color);
    }
}
