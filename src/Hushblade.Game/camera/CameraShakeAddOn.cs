using System.Numerics;
using Hushblade.Engine;

/// <summary>
/// Shakes its object (the main camera) for a short, decaying burst whenever <see cref="ShakeCamera"/> is raised. The
/// strength falls by <see cref="DecayTime"/> every sixtieth of a second of scaled time (a third of a second with the
/// defaults, whatever the frame rate; a paused game holds the shake); the object keeps the pose of the last shaken frame.
/// </summary>
public sealed class CameraShakeAddOn : Behaviour
{
    // The request is the class's, raised by name, and the running engine's: each engine has its own.
    private sealed class Request
    {
        public bool Raised;
    }

    private static Request Shaking => GameEngine.Current.Module(static _ => new Request());

    /// <summary>The shake request: raised by anyone, consumed once per frame by the shaker.</summary>
    public static bool ShakeCamera { get => Shaking.Raised; set => Shaking.Raised = value; }

    /// <summary>The frame rate the decay is given at: <see cref="DecayTime"/> is the strength lost in one frame of it.</summary>
    public const float DecayFrameRate = 60f;

    public float Intensity = 0.02f;
    public float DecayTime = 0.001f;
    public Vector3 MainCamera_OriginalPosition;
    public Quaternion MainCamera_OriginalRotation = new(0f, 0f, 0f, 0f);
    public float MainCamera_ShakeStrength;

    /// <summary>Starts a shake from the current pose at full <see cref="Intensity"/>.</summary>
    public void Shake()
    {
        MainCamera_OriginalPosition = Transform.Position;
        MainCamera_OriginalRotation = Transform.Rotation;
        MainCamera_ShakeStrength = Intensity;
    }

    protected override void OnStarted() => ShakeCamera = false;

    protected override void OnFrame()
    {
        if (ShakeCamera)
        {
            Shake();
            ShakeCamera = false;
        }
        if (MainCamera_ShakeStrength <= 0f) return;

        var s = MainCamera_ShakeStrength;
        Transform.Position = MainCamera_OriginalPosition + Rng.InsideUnitSphere * s;
        var r1 = Rng.Range(-s, s);
        var r2 = Rng.Range(-s, s);
        var r3 = Rng.Range(-s, s);
        var r4 = Rng.Range(-s, s);
        var o = MainCamera_OriginalRotation;
        // Only the y and w parts move; the other two draws keep the random sequence as it has always been.
        Transform.Rotation = new Quaternion(o.X + r1 * 0f, o.Y + r2 * 0.2f, o.Z + r3 * 0f, o.W + r4 * 0.2f);
        MainCamera_ShakeStrength -= DecayTime * Time.DeltaTime * DecayFrameRate;
    }
}
