using Hushblade.Engine;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// On the player's attack state: the swing that takes down the level's last target plays in slow motion
/// (<see cref="GameMan.SlowM"/> as it starts, <see cref="GameMan.Nomal"/> as it ends).
/// </summary>
public sealed class FinishingBlow(GameMan man, Player player) : StateBehaviour
{
    private bool _slowed;

    /// <inheritdoc/>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        _slowed = false;
        // A frozen level (paused, an advert up) is never set running by a swing.
        if (!man.IsAlive || GameMan.Dead || GameMan.GameKill != 1 || Time.TimeScale == 0f) return;
        if (player.FindVictim() is not { IsTarget: true }) return;
        _slowed = true;
        man.SlowM();
    }

    /// <inheritdoc/>
    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (!_slowed) return;
        _slowed = false;
        if (man.IsAlive) man.Nomal();
    }
}
