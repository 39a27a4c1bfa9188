using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// Draws an enemy's sight cone on the ground as a fan of see-through strips, each cut short where a wall blocks the
/// view, so the player can read where it is safe. Pale yellow while calm, warming to orange as the enemy's suspicion
/// rises or while it searches, red while it knows where the player is; gone when the enemy dies.
/// </summary>
public sealed class SightCone : Behaviour
{
    private static readonly Color Calm = new(1f, 0.92f, 0.35f, 0.30f);
    private static readonly Color Searching = new(1f, 0.55f, 0.1f, 0.38f);
    private static readonly Color Alert = new(1f, 0.12f, 0.08f, 0.45f);
    private static readonly Color Off = new(0.7f, 0.75f, 0.85f, 0.16f);

    /// <summary>Frames after which the fan is cut again even when the enemy stood still (a door may have opened).</summary>
    private const int RecheckFrames = 30;

    private readonly List<(Transform Strip, MeshRenderer Renderer, Vector3 Direction)> _strips = [];
    private Vector3[] _rays = [];
    private RaycastHit[] _hits = [];
    private bool[] _struck = [];
    private Vector3 _castFrom = new(float.NaN);
    private Quaternion _castFacing;
    private bool _castVisible;
    private int _sinceCast;

    /// <summary>How many strips make the fan.</summary>
    public int Rays { get; set; } = 11;

    /// <summary>The enemy whose sight is drawn (the same object's when not set).</summary>
    public EnemyAI? Enemy { get; set; }

    /// <summary>Builds the strips; the enemy's range and angle at this moment set the fan.</summary>
    public void Build()
    {
        var enemy = Enemy ??= GetComponent<EnemyAI>() ?? throw new InvalidOperationException("A sight cone needs an enemy.");
        var half = enemy.SightAngle * 0.5f * MathF.PI / 180f;
        var step = enemy.SightAngle * MathF.PI / 180f / Rays;
        var width = 2f * enemy.SightRange * MathF.Tan(step * 0.5f) * 1.05f;
        for (var i = 0; i < Rays; i++)
        {
            var a = -half + ((i + 0.5f) * step);
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var strip = KitMaterials.Part(Transform, "SightStrip", PrimitiveMesh.Cube, Vector3.Zero,
                new Vector3(width, 0.01f, 1f), KitMaterials.Glass(Calm), shadows: false);
            strip.Transform.LocalRotation = Rotations.LookRotation(dir, Vector3.UnitY);
            var renderer = strip.GetComponent<MeshRenderer>()!;
            renderer.ReceiveShadows = false;
            _strips.Add((strip.Transform, renderer, dir));
        }
        _rays = new Vector3[_strips.Count];
        _hits = new RaycastHit[_strips.Count];
        _struck = new bool[_strips.Count];
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnAfterFrame() => Refresh();

    private void Refresh()
    {
        var enemy = Enemy;
        if (enemy is null) return;
        var visible = !enemy.IsDead;
        var color = !enemy.SightEnabled ? Off
            : enemy.KnowsPlayerPosition ? Alert
            : enemy.Mode == EnemyMode.Investigate ? Searching
            // In five steps, so that a filling meter shares a handful of materials.
            : Color.Lerp(Calm, Searching, MathF.Ceiling(enemy.Suspicion * 5f) / 5f);
        var material = KitMaterials.Glass(color);
        var eye = enemy.Position + new Vector3(0f, 1.2f, 0f); // where a standing player's chest is
        // The rays are cast again only when the enemy moved or turned (or now and then, for doors that open).
        var facing = Transform.Rotation;
        var recast = visible != _castVisible || eye != _castFrom || facing != _castFacing || ++_sinceCast >= RecheckFrames;
        if (!recast)
        {
            if (visible)
                foreach (var (_, renderer, _) in _strips) renderer.SharedMaterial = material;
            return;
        }
        _castFrom = eye;
        _castFacing = facing;
        _castVisible = visible;
        _sinceCast = 0;
        if (visible)
        {
            // All the fan's rays in one go: the walls and bodies near the cone are sorted out once.
            for (var i = 0; i < _strips.Count; i++) _rays[i] = Transform.TransformDirection(_strips[i].Direction);
            Hushblade.Engine.Physics.RaycastFan(eye, _rays, enemy.SightRange, _hits, _struck, enemy.Body);
        }
        for (var i = 0; i < _strips.Count; i++)
        {
            var (strip, renderer, dir) = _strips[i];
            renderer.Enabled = visible;
            if (!visible) continue;
            renderer.SharedMaterial = material;
            var length = enemy.SightRange;
            if (_struck[i] && _hits[i].Collider is not CapsuleCollider) length = _hits[i].Distance;
            var s = strip.LocalScale;
            strip.LocalScale = s with { Z = MathF.Max(0.05f, length) };
            strip.LocalPosition = (dir * (length * 0.5f)) + new Vector3(0f, 0.04f, 0f);
        }
    }
}
