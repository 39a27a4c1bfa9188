using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// The answer of a blow that kills: the body flashes white for an instant and a red ring bursts on the ground under it,
/// leaving a dark stain where it falls. Added to a character as it dies.
/// </summary>
public sealed class HitFlash : Behaviour
{
    private static readonly Color Flash = new(1f, 1f, 1f);
    private static readonly Color Stain = new(0.35f, 0.03f, 0.03f, 0.7f);
    private readonly List<(MeshRenderer Renderer, Material Material)> _flashed = [];
    private Transform? _ring;
    private MeshRenderer? _ringRenderer;
    private float _age;

    /// <summary>Seconds of real time the body stays white.</summary>
    public float FlashSeconds { get; set; } = 0.1f;

    /// <summary>Seconds of game time the ring takes to spread and fade.</summary>
    public float RingSeconds { get; set; } = 0.45f;

    private float _flashAge;

    /// <summary>Flashes a character and bursts the ring; harmless on one already flashed.</summary>
    public static HitFlash On(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return character.GetComponent<HitFlash>() ?? character.SceneObject.AddComponent<HitFlash>();
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        Collect(Transform);
        var white = KitMaterials.Solid(Flash);
        foreach (var (r, _) in _flashed) r.SharedMaterial = white;
        var stain = KitMaterials.Part(Transform, "Stain", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, -0.6f),
            new Vector3(1.3f, 0.005f, 1.6f), KitMaterials.Glass(Stain), shadows: false);
        stain.GetComponent<MeshRenderer>()!.ReceiveShadows = false;
        var ring = KitMaterials.Part(Transform, "Hit Ring", PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0f),
            new Vector3(0.4f, 0.01f, 0.4f), KitMaterials.Glass(RingColor(0f)), shadows: false);
        _ring = ring.Transform;
        _ringRenderer = ring.GetComponent<MeshRenderer>();
    }

    // Opaque body parts only: the see-through markers and cones keep their own look.
    private void Collect(Transform t)
    {
        foreach (var r in t.SceneObject.GetComponents<MeshRenderer>())
            if (r.Enabled && r.SharedMaterial is { IsTransparent: false } m) _flashed.Add((r, m));
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        _flashAge += Engine.Clock.UnscaledDeltaTime;
        if (_flashAge >= FlashSeconds && _flashed.Count > 0)
        {
            foreach (var (r, m) in _flashed) r.SharedMaterial = m;
            _flashed.Clear();
        }
        if (_ring is null || _ringRenderer is null) return;
        _age += Engine.Clock.FrameDelta;
        var t = RingSeconds <= 0f ? 1f : Math.Clamp(_age / RingSeconds, 0f, 1f);
        var size = Mathx.Lerp(0.4f, 2.6f, Mathx.SmoothStep(0f, 1f, t));
        _ring.LocalScale = new Vector3(size, 0.01f, size);
        _ringRenderer.SharedMaterial = KitMaterials.Glass(RingColor(t));
        if (t < 1f) return;
        _ringRenderer.Enabled = false;
        _ring = null;
    }

    // In four steps, so that the fade shares a handful of materials.
    private static Color RingColor(float t) => new(1f, 0.2f, 0.12f, 0.6f * (1f - (MathF.Floor(t * 4f) / 4f)));
}
