using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// The arc a swing cuts through the air, drawn as a fan of thin see-through blades sweeping round the player during the
/// fast part of each attack (and wider, for the finisher). Pale while the blow is in the air, red once it has killed,
/// grey once it has missed, so every strike reads at a glance.
/// </summary>
public sealed class BladeTrail : Behaviour
{
    private static readonly Color Air = new(0.85f, 0.95f, 1f, 0.55f);
    private static readonly Color Hit = new(1f, 0.25f, 0.2f, 0.7f);
    private static readonly Color Missed = new(0.7f, 0.72f, 0.78f, 0.35f);
    private readonly List<(MeshRenderer Renderer, float Angle)> _segments = [];
    private Color _color = Air;
    private Player _player = null!;

    /// <summary>How many blades make the arc.</summary>
    public int Segments { get; set; } = 9;

    /// <summary>Builds the arc under the player; call once after adding the component.</summary>
    public void Build(Player player)
    {
        _player = player ?? throw new ArgumentNullException(nameof(player));
        var pivot = KitMaterials.Joint(Transform, "Trail", new Vector3(0f, 1.05f, 0f));
        for (var i = 0; i < Segments; i++)
        {
            var angle = Mathx.Lerp(75f, -75f, i / (float)(Segments - 1));
            var a = angle * MathF.PI / 180f;
            var seg = KitMaterials.Part(pivot, "Trail Blade", PrimitiveMesh.Cube,
                new Vector3(MathF.Sin(a) * 1.05f, 0f, MathF.Cos(a) * 1.05f), new Vector3(0.09f, 0.05f, 0.9f),
                KitMaterials.Glass(Air), shadows: false);
            seg.Transform.LocalRotation = Rotations.Euler(0f, angle + 90f, 0f);
            var r = seg.GetComponent<MeshRenderer>()!;
            r.ReceiveShadows = false;
            r.Enabled = false;
            _segments.Add((r, angle));
        }
        player.Struck += victim => _color = victim is null ? Missed : Hit;
    }

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        if (_player is null) return;
        var animator = _player.Animator;
        var state = animator.CurrentState?.Name;
        var (from, to, width) = state switch
        {
            KitStates.Attack => (0.33f, 0.75f, 0.35f),
            KitStates.Finisher => (0.42f, 0.85f, 0.45f),
            _ => (0f, 0f, 0f),
        };
        var n = animator.NormalizedTime;
        if (width <= 0f || n < from) _color = Air;
        var sweep = width <= 0f ? -1f : (n - from) / (to - from);
        var material = KitMaterials.Glass(_color);
        for (var i = 0; i < _segments.Count; i++)
        {
            var (r, _) = _segments[i];
            var at = i / (float)(_segments.Count - 1);
            // A blade shows once the sweep has passed it and for a short while after.
            var shown = sweep >= at && sweep <= at + width + 0.25f;
            r.Enabled = shown;
            if (shown) r.SharedMaterial = material;
        }
    }
}
