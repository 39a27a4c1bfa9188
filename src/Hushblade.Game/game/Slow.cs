using Hushblade.Engine;

/// <summary>On an animation state: asks for a camera shake in two windows of the state's first play-through.</summary>
public sealed class Slow : StateBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        var n = state.NormalizedTime;
        if (n > 0.2f && n < 0.3f) CameraShakeAddOn.ShakeCamera = true;
        if (n > 0.6f && n < 0.8f) CameraShakeAddOn.ShakeCamera = true;
    }
}
