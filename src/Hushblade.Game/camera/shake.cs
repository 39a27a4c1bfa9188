using Hushblade.Engine;

/// <summary>
/// On an animation state: asks for the sound cue early in the state and then for a camera shake, on every update
/// inside each window.
/// </summary>
// The scenes know this state behaviour by its lower-case name.
#pragma warning disable CS8981
public sealed class shake : StateBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        // Compared in double: the single-precision time nearest 0.3 lies just above it, in the shake window.
        double t = state.NormalizedTime;
        if (t > 0.2 && t < 0.3) ICONSOUND.SSS = true;
        if (t > 0.3 && t < 0.4) CameraShakeAddOn.ShakeCamera = true;
    }
}
#pragma warning restore CS8981
