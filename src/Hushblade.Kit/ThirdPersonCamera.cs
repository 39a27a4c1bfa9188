using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// Follows a target from behind and above, after every frame, and orbits around it while the pointer is dragged with
/// the right button held (or Q / E are held). When a wall stands between the camera and the target, the view tips
/// steeper until the target shows over it (and comes closer if even looking straight down does not clear it).
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    /// <summary>What the camera follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Distance from the target's focus point.</summary>
    public float Distance { get; set; } = 24f;

    /// <summary>Degrees the camera looks down.</summary>
    public float Pitch { get; set; } = 68f;

    /// <summary>Degrees of the camera's heading (0 looks along +Z).</summary>
    public float Yaw { get; set; }

    /// <summary>Degrees of orbit per unit of the "Mouse X" axis.</summary>
    public float OrbitSpeed { get; set; } = 4f;

    /// <summary>Degrees a second of orbit while Q or E is held.</summary>
    public float KeyOrbitSpeed { get; set; } = 90f;

    /// <summary>How quickly the camera catches up (1/s); 0 snaps.</summary>
    public float Sharpness { get; set; } = 10f;

    /// <summary>Height of the focus point above the target.</summary>
    public float FocusHeight { get; set; } = 1f;

    // Heights on the target that must stay in view: its lower legs and its chest.
    private static readonly float[] SightHeights = [0.35f, 1.2f];
    private const float LiftStep = 3f;
    private float _lift;
    private float _distance = float.NaN;

    /// <summary>Whether the view steepens (or comes closer) so that walls do not hide the target.</summary>
    public bool AvoidWalls { get; set; } = true;

    /// <summary>The steepest the view tips to look over a wall, in degrees.</summary>
    public float MaxPitch { get; set; } = 86f;

    /// <summary>Degrees the view is tipped steeper than <see cref="Pitch"/> this moment to keep the target in sight.</summary>
    public float WallLift => _lift;

    /// <summary>How far the camera stands from the focus this moment (below <see cref="Distance"/> when pulled in).</summary>
    public float CurrentDistance => _distance;

    /// <summary>The flat forward direction of the view, which the player's "Vertical" axis follows.</summary>
    public Vector3 FlatForward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0f, MathF.Cos(Yaw * MathF.PI / 180f));

    /// <summary>Places the camera at once (after a level is built).</summary>
    public void Snap() => Place(1f);

    /// <inheritdoc/>
    protected override void OnStarted() => Snap();

    /// <inheritdoc/>
    protected override void OnAfterFrame()
    {
        var input = Hushblade.Engine.Input.For(Engine);
        if (input.GetMouseButton(1)) Yaw += input.GetAxis(InputAxes.MouseX) * OrbitSpeed;
        var dt = Engine.Clock.UnscaledDeltaTime;
        if (input.GetKey(KeyCode.Q)) Yaw -= KeyOrbitSpeed * dt;
        if (input.GetKey(KeyCode.E)) Yaw += KeyOrbitSpeed * dt;
        Yaw = Rotations.Wrap(Yaw);
        Place(Sharpness <= 0f ? 1f : 1f - MathF.Exp(-Sharpness * dt));
    }

    private void Place(float blend)
    {
        if (Target is null) return;
        var focus = Target.Position + new Vector3(0f, FocusHeight, 0f);
        var (lift, distance) = AvoidWalls ? ClearView(focus) : (0f, Distance);
        _lift = Mathx.Lerp(_lift, lift, blend);
        _distance = float.IsNaN(_distance) ? distance : Mathx.Lerp(_distance, distance, blend);
        var rotation = Rotations.Euler(Math.Clamp(Pitch + _lift, -89f, 89f), Yaw, 0f);
        var want = focus - (Vector3.Transform(Vector3.UnitZ, rotation) * _distance);
        Transform.Position = Mathx.Lerp(Transform.Position, want, blend);
        Transform.Rotation = rotation;
    }

    // The least extra pitch at which nothing solid lies between the camera and the target's sight points; when even
    // the steepest view is blocked, that view brought in front of the nearest blocker.
    private (float Lift, float Distance) ClearView(Vector3 focus)
    {
        var world = Hushblade.Engine.Physics.For(Engine);
        var body = Target!.SceneObject.GetComponent<Collider>();
        var top = MathF.Max(Pitch, MaxPitch);
        for (var pitch = Pitch; ; pitch = MathF.Min(top, pitch + LiftStep))
        {
            var camera = focus - (Vector3.Transform(Vector3.UnitZ, Rotations.Euler(pitch, Yaw, 0f)) * Distance);
            var nearest = Blocked(world, camera, body);
            if (nearest is null) return (pitch - Pitch, Distance);
            if (pitch >= top)
            {
                var pulled = Math.Clamp(Distance - nearest.Value - 0.3f, 1f, Distance);
                return (pitch - Pitch, pulled);
            }
        }
    }

    // How far from the camera the nearest blocker between it and one of the target's sight points lies, or null.
    private float? Blocked(PhysicsWorld world, Vector3 camera, Collider? body)
    {
        float? nearest = null;
        foreach (var h in SightHeights)
        {
            if (world.Linecast(camera, Target!.Position + new Vector3(0f, h, 0f), out var hit, body)
                && hit.Collider.SceneObject.GetComponent<Character>() is null)
                nearest = MathF.Min(nearest ?? float.MaxValue, hit.Distance);
        }
        return nearest;
    }
}
