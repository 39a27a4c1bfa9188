using Hushblade.Engine;

namespace Hushblade.Content;

/// <summary>
/// On the player's finishing-blow state: the swing that takes down the level's last target plays in slow motion
/// (<see cref="GameMan.SlowM"/> as it starts). A blow that ends the level keeps the slow motion until the
/// level-complete card shows; one that does not (the target got away) gives normal time back as it ends.
/// </summary>
public sealed class FinishingBlow(GameMan man) : StateBehaviour
{
    private bool _slowed;

    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        _slowed = false;
        // A frozen level (paused, an advert up) is never set running by a swing.
        if (!man.IsAlive || GameMan.Dead || GameMan.GameKill != 1 || Time.TimeScale == 0f) return;
        _slowed = true;
        man.SlowM();
    }

    /// <inheritdoc/>
    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (!_slowed) return;
        _slowed = false;
        if (man.IsAlive && GameMan.GameKill != 0) man.Nomal();
    }
}
