using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// Draws an enemy's sight cone on the ground as a fan of see-through slices, so the player can read where it is safe.
/// Each slice runs from the enemy's feet along one sight line and ends where that line, cast from the enemy's eyes to
/// a standing player's chest as <see cref="EnemyAI.CanSee"/> casts it, first meets a wall or another solid shape: the
/// cone stops where the enemy's sight stops. Bodies do not cut it (they walk on). Pale yellow while calm, warming to
/// orange as the enemy's suspicion rises or while it searches, red while it knows where the player is; gone when the
/// enemy dies.
/// </summary>
public sealed class SightCone : Behaviour
{
    private static readonly Color Calm = new(1f, 0.92f, 0.35f, 0.30f);
    private static readonly Color Searching = new(1f, 0.55f, 0.1f, 0.38f);
    private static readonly Color Alert = new(1f, 0.12f, 0.08f, 0.45f);
    private static readonly Color Off = new(0.7f, 0.75f, 0.85f, 0.16f);

    /// <summary>Frames after which the fan is cut again even when the enemy stood still (a door may have opened).</summary>
    private const int RecheckFrames = 30;

    /// <summary>The height above the feet of a standing player's chest, which the sight lines are cast toward.</summary>
    public const float ChestHeight = 1.2f;

    /// <summary>How high over the ground the slices lie.</summary>
    private const float Lift = 0.04f;

    private readonly List<(Transform Slice, MeshRenderer Renderer, Vector3 Direction)> _slices = [];
    private Vector3[] _rays = [];
    private RaycastHit[] _hits = [];
    private bool[] _struck = [];
    private float _chord;
    private Vector3 _castFrom = new(float.NaN);
    private Quaternion _castFacing;
    private bool _castVisible;
    private int _sinceCast;

    /// <summary>How many slices make the fan (an 80° cone's slices are two and a half degrees wide).</summary>
    public int Rays { get; set; } = 32;

    /// <summary>The enemy whose sight is drawn (the same object's when not set).</summary>
    public EnemyAI? Enemy { get; set; }

    /// <summary>The ground length of each slice (metres from the enemy's feet), in the fan's order from its left edge.</summary>
    public IReadOnlyList<float> Lengths => _lengths;

    private float[] _lengths = [];

    /// <summary>The flat direction, in the enemy's own space, of slice <paramref name="index"/>'s middle.</summary>
    public Vector3 LocalDirection(int index) => _slices[index].Direction;

    /// <summary>Builds the slices; the enemy's range and angle at this moment set the fan.</summary>
    public void Build()
    {
        var enemy = Enemy ??= GetComponent<EnemyAI>() ?? throw new InvalidOperationException("A sight cone needs an enemy.");
        var count = Math.Max(1, Rays);
        var half = enemy.SightAngle * 0.5f * MathF.PI / 180f;
        var step = enemy.SightAngle * MathF.PI / 180f / count;
        // A slice as long as its sight line is this wide at its far edge per metre: the slices tile the fan edge to edge.
        _chord = 2f * MathF.Tan(step * 0.5f);
        for (var i = 0; i < count; i++)
        {
            var a = -half + ((i + 0.5f) * step);
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var slice = KitMaterials.Part(Transform, "SightSlice", PrimitiveMesh.Wedge, Vector3.Zero, Vector3.One,
                KitMaterials.Glass(Calm), shadows: false);
            slice.Transform.LocalRotation = Rotations.LookRotation(dir, Vector3.UnitY);
            var renderer = slice.GetComponent<MeshRenderer>()!;
            renderer.ReceiveShadows = false;
            _slices.Add((slice.Transform, renderer, dir));
        }
        _rays = new Vector3[count];
        _hits = new RaycastHit[count];
        _struck = new bool[count];
        _lengths = new float[count];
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
        var eye = enemy.Eye;
        // The lines are cast again only when the enemy moved or turned (or now and then, for doors that open).
        var facing = Transform.Rotation;
        var recast = visible != _castVisible || eye != _castFrom || facing != _castFacing || ++_sinceCast >= RecheckFrames;
        if (!recast)
        {
            if (visible)
                foreach (var (_, renderer, _) in _slices) renderer.SharedMaterial = material;
            return;
        }
        _castFrom = eye;
        _castFacing = facing;
        _castVisible = visible;
        _sinceCast = 0;
        // The sight test's reach is the straight distance from the eyes to the chest: on the ground, a little less.
        var drop = ChestHeight - enemy.EyeHeight;
        var range = enemy.SightRange;
        var ground = MathF.Sqrt(MathF.Max(0f, (range * range) - (drop * drop)));
        if (visible)
        {
            // All the fan's lines in one go: the walls near the cone are sorted out once.
            for (var i = 0; i < _slices.Count; i++)
                _rays[i] = (Transform.TransformDirection(_slices[i].Direction) * ground) + new Vector3(0f, drop, 0f);
            Hushblade.Engine.Physics.RaycastFan(eye, _rays, range, _hits, _struck, enemy.Body, throughBodies: true);
        }
        for (var i = 0; i < _slices.Count; i++)
        {
            var (slice, renderer, dir) = _slices[i];
            renderer.Enabled = visible;
            if (!visible) continue;
            renderer.SharedMaterial = material;
            var length = _struck[i] && range > 0f ? _hits[i].Distance / range * ground : ground;
            length = MathF.Max(0.05f, length);
            _lengths[i] = length;
            slice.LocalScale = new Vector3(_chord * length, 1f, length);
            slice.LocalPosition = (dir * (length * 0.5f)) + new Vector3(0f, Lift, 0f);
        }
    }
}
