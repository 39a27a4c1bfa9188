using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>
/// Follows a target from behind and above, after every frame, and orbits around it while the pointer is dragged with
/// the right button held (or Q / E are held).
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
        var rotation = Rotations.Euler(Pitch, Yaw, 0f);
        var want = focus - (Vector3.Transform(Vector3.UnitZ, rotation) * Distance);
        Transform.Position = Mathx.Lerp(Transform.Position, want, blend);
        Transform.Rotation = rotation;
    }
}
