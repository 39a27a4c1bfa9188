using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// A character's body built from primitive meshes, posed procedurally after every frame from its animator's state and
/// normalised time: a walk cycle whose pace follows the state, an attack swing, a death fall and a climb.
/// </summary>
public sealed class CharacterRig : Behaviour
{
    private Transform _root = null!, _hips = null!, _torso = null!, _head = null!;
    private Transform _armL = null!, _armR = null!, _legL = null!, _legR = null!;

    /// <summary>The animator the pose follows (the same object's when not set).</summary>
    public Animator? Animator { get; set; }

    /// <summary>The rig's root joint (the death fall turns it).</summary>
    public Transform Root => _root;

    /// <summary>Builds the body with a look; call once, right after adding the component.</summary>
    public void Build(CharacterLook look, bool visible = true)
    {
        ArgumentNullException.ThrowIfNull(look);
        var body = KitMaterials.Solid(look.Body);
        var skin = KitMaterials.Solid(look.Head);
        var limbs = KitMaterials.Solid(look.Limbs);
        var accent = KitMaterials.Solid(look.Accent);
        _root = KitMaterials.Joint(Transform, "Rig", Vector3.Zero);
        _root.LocalScale = new Vector3(look.Size);
        _hips = KitMaterials.Joint(_root, "Hips", new Vector3(0, 0.9f, 0));
        _torso = KitMaterials.Joint(_hips, "Torso", Vector3.Zero);
        _head = KitMaterials.Joint(_torso, "Neck", new Vector3(0, 0.62f, 0));
        _armL = KitMaterials.Joint(_torso, "ShoulderL", new Vector3(-0.33f, 0.52f, 0));
        _armR = KitMaterials.Joint(_torso, "ShoulderR", new Vector3(0.33f, 0.52f, 0));
        _legL = KitMaterials.Joint(_hips, "HipL", new Vector3(-0.13f, 0f, 0));
        _legR = KitMaterials.Joint(_hips, "HipR", new Vector3(0.13f, 0f, 0));
        if (!visible) return;
        KitMaterials.Part(_torso, "Chest", PrimitiveMesh.Cube, new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.62f, 0.3f), body);
        KitMaterials.Part(_torso, "Belt", PrimitiveMesh.Cube, new Vector3(0, 0.03f, 0), new Vector3(0.54f, 0.1f, 0.32f), accent);
        KitMaterials.Part(_head, "Head", PrimitiveMesh.Sphere, new Vector3(0, 0.18f, 0), new Vector3(0.34f, 0.36f, 0.34f), skin);
        KitMaterials.Part(_head, "Nose", PrimitiveMesh.Cube, new Vector3(0, 0.17f, 0.17f), new Vector3(0.06f, 0.06f, 0.06f), skin);
        foreach (var arm in (ReadOnlySpan<Transform>)[_armL, _armR])
            KitMaterials.Part(arm, "Arm", PrimitiveMesh.Cube, new Vector3(0, -0.3f, 0), new Vector3(0.13f, 0.62f, 0.13f), limbs);
        foreach (var leg in (ReadOnlySpan<Transform>)[_legL, _legR])
            KitMaterials.Part(leg, "Leg", PrimitiveMesh.Cube, new Vector3(0, -0.44f, 0), new Vector3(0.17f, 0.88f, 0.17f), limbs);
        if (look.Blade)
        {
            KitMaterials.Part(_armR, "Blade", PrimitiveMesh.Cube, new Vector3(0, -0.62f, 0.3f), new Vector3(0.04f, 0.05f, 0.7f),
                KitMaterials.Solid(new Color(0.85f, 0.9f, 0.95f)));
            KitMaterials.Part(_torso, "Sash", PrimitiveMesh.Cube, new Vector3(0, 0.36f, -0.16f), new Vector3(0.56f, 0.12f, 0.04f), accent);
            AddGroundMarker();
        }
        if (look.Helmet)
            KitMaterials.Part(_head, "Helmet", PrimitiveMesh.Sphere, new Vector3(0, 0.27f, 0), new Vector3(0.4f, 0.24f, 0.4f), accent);
        if (look.Crown)
        {
            KitMaterials.Part(_head, "Crown", PrimitiveMesh.Cylinder, new Vector3(0, 0.42f, 0), new Vector3(0.3f, 0.09f, 0.3f), accent);
            KitMaterials.Part(_root, "Halo", PrimitiveMesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(1.3f, 0.01f, 1.3f),
                KitMaterials.Glass(new Color(1f, 0.82f, 0.1f, 0.45f)), shadows: false);
        }
    }

    /// <summary>
    /// The player's ground marker, a bright ring (a glowing disc with a dark middle) that stands out on any floor: a
    /// child named "Marker" of the character's object. Built with a bladed look; built again when it was taken away.
    /// </summary>
    public SceneObject AddGroundMarker()
    {
        var marker = KitMaterials.Part(Transform, "Marker", PrimitiveMesh.Cylinder, new Vector3(0, 0.03f, 0),
            new Vector3(1.6f, 0.01f, 1.6f), KitMaterials.Glass(new Color(0.2f, 0.95f, 1f, 0.85f)), shadows: false);
        var middle = KitMaterials.Part(marker.Transform, "Marker Middle", PrimitiveMesh.Cylinder, new Vector3(0, 0.5f, 0),
            new Vector3(0.78f, 1f, 0.78f), KitMaterials.Solid(new Color(0.05f, 0.08f, 0.12f)), shadows: false);
        marker.GetComponent<MeshRenderer>()!.ReceiveShadows = false;
        middle.GetComponent<MeshRenderer>()!.ReceiveShadows = false;
        return marker;
    }

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        var animator = Animator ??= GetComponent<Animator>();
        if (animator?.CurrentState is not { } state || _root is null) return;
        Pose(state.Name, animator.NormalizedTime);
    }

    /// <summary>Poses the body for a state at a normalised time.</summary>
    public void Pose(string state, float n)
    {
        var phase = n * MathF.Tau;
        var swing = 0f;
        var bob = 0f;
        var lean = 0f;
        float armL = 0f, armR = 0f, crouch = 0f, fall = 0f, twist = 0f, reach = 0f;
        switch (state)
        {
            case KitStates.Walk:
                swing = 28f * MathF.Sin(phase);
                bob = 0.03f * MathF.Abs(MathF.Sin(phase));
                lean = 4f;
                break;
            case KitStates.Run:
                swing = 45f * MathF.Sin(phase);
                bob = 0.07f * MathF.Abs(MathF.Sin(phase));
                lean = 14f;
                break;
            case KitStates.Sneak:
                swing = 18f * MathF.Sin(phase);
                crouch = 0.28f;
                lean = 22f;
                break;
            case KitStates.Attack:
                {
                    // Wind up over the first third, then a fast swing across the body.
                    var t = Math.Clamp(n, 0f, 1f);
                    armR = t < 0.33f ? Mathx.Lerp(0f, -165f, t / 0.33f) : Mathx.Lerp(-165f, -25f, (t - 0.33f) / 0.4f);
                    twist = t < 0.33f ? Mathx.Lerp(0f, -25f, t / 0.33f) : Mathx.Lerp(-25f, 35f, (t - 0.33f) / 0.4f);
                    lean = 10f;
                    break;
                }
            case KitStates.Finisher:
                {
                    // A long, low wind-up with the body turned away, then one wide cut with the weight behind it.
                    var t = Math.Clamp(n, 0f, 1f);
                    var wind = Mathx.SmoothStep(0f, 1f, t / 0.42f);
                    var cut = Math.Clamp((t - 0.42f) / 0.2f, 0f, 1f);
                    armR = t < 0.42f ? Mathx.Lerp(0f, -190f, wind) : Mathx.Lerp(-190f, -10f, cut);
                    armL = t < 0.42f ? Mathx.Lerp(0f, -40f, wind) : Mathx.Lerp(-40f, 20f, cut);
                    twist = t < 0.42f ? Mathx.Lerp(0f, -55f, wind) : Mathx.Lerp(-55f, 60f, cut);
                    crouch = t < 0.42f ? 0.18f * wind : Mathx.Lerp(0.18f, 0.05f, cut);
                    lean = t < 0.42f ? Mathx.Lerp(0f, -6f, wind) : Mathx.Lerp(-6f, 24f, cut);
                    break;
                }
            case KitStates.Die:
                fall = Mathx.SmoothStep(0f, -90f, n);
                armL = armR = Mathx.Lerp(0f, -60f, n);
                break;
            case KitStates.Climb:
                reach = MathF.Sin(phase * 2f);
                armL = -150f + (30f * reach);
                armR = -150f - (30f * reach);
                crouch = 0.15f;
                break;
            default:
                bob = 0.015f * MathF.Sin(phase);
                break;
        }
        _root.LocalRotation = Rotations.Euler(fall, 0f, 0f);
        _root.LocalPosition = new Vector3(0, fall < -1f ? 0.12f * (fall / -90f) : 0f, 0);
        _hips.LocalPosition = new Vector3(0, 0.9f + bob - crouch, 0);
        _torso.LocalRotation = Rotations.Euler(lean, twist, 0f);
        _armL.LocalRotation = Rotations.Euler(armL - swing, 0f, 0f);
        _armR.LocalRotation = Rotations.Euler(armR + swing, 0f, 0f);
        var legReach = state == KitStates.Climb ? 25f * reach : 0f;
        _legL.LocalRotation = Rotations.Euler(swing + legReach - (crouch * 60f), 0f, 0f);
        _legR.LocalRotation = Rotations.Euler(-swing - legReach - (crouch * 60f), 0f, 0f);
        _head.LocalRotation = Rotations.Euler(-lean * 0.5f, 0f, 0f);
    }
}
