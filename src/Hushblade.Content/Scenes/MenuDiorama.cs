using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>The lit little scene behind the menu's right half: the player creeping up behind a guard, a target beyond.</summary>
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

        Figure(scene, "Player", CharacterLook.Player, new Vector3(0.2f, 0f, -1.4f), 30f, KitStates.Sneak);
        Figure(scene, "Guard", CharacterLook.Guard, new Vector3(1.6f, 0f, 1.6f), 30f, KitStates.Idle);
        Figure(scene, "Target", CharacterLook.Target, new Vector3(0.4f, 0f, 4.4f), 160f, KitStates.Idle);

        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(-4.4f, 3.9f, -6.6f);
        cameraObject.Transform.LookAt(new Vector3(-1.4f, 0.9f, 1.8f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        camera.FieldOfView = 45f;
    }

    private static void Figure(Scene scene, string name, CharacterLook look, Vector3 at, float yaw, string state)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var animator = KitStates.AddAnimator(o);
        var rig = o.AddComponent<CharacterRig>();
        rig.Animator = animator;
        rig.Build(look);
        animator.Play(state);
    }

    private static void Block(Scene scene, string name, Vector3 centre, Vector3 size, Color color)
    {
        var o = scene.Create(name);
        o.Transform.Position = centre;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().SharedMaterial = KitMaterials.Solid(color);
    }
}
