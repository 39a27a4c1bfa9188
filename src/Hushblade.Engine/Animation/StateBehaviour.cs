namespace Hushblade.Engine;

/// <summary>Behaviour attached to an animation state: called when the state is entered, on every update, and when it is left.</summary>
public abstract class StateBehaviour
{
    /// <summary>The state was entered (normalised time 0).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }

    /// <summary>Every animation step while the state plays, with its normalised time.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }

    /// <summary>The state is being left.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}
