using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>The animation states every character has, and the animator that holds them.</summary>
public static class KitStates
{
    /// <summary>Standing.</summary>
    public const string Idle = "Idle";
    /// <summary>Walking (the pace follows the speed).</summary>
    public const string Walk = "Walk";
    /// <summary>Running.</summary>
    public const string Run = "Run";
    /// <summary>Creeping low.</summary>
    public const string Sneak = "Sneak";
    /// <summary>A blade swing; its "Strike" event lands the blow.</summary>
    public const string Attack = "Attack";
    /// <summary>The slower, wider blow that takes down a level's last target; its "Strike" event lands it.</summary>
    public const string Finisher = "Finisher";

    /// <summary>Falling dead; stays down.</summary>
    public const string Die = "Die";
    /// <summary>Climbing over a wall.</summary>
    public const string Climb = "Climb";

    /// <summary>The event of the attack state that lands the blow.</summary>
    public const string StrikeEvent = "Strike";

    /// <summary>Adds an animator with the character states; the attack and the finisher return to idle when they end.</summary>
    public static Animator AddAnimator(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var a = obj.AddComponent<Animator>();
        a.AddState(Idle, 2.4f, loop: true);
        a.AddState(Walk, 0.9f, loop: true);
        a.AddState(Run, 0.55f, loop: true);
        a.AddState(Sneak, 1.2f, loop: true);
        a.AddState(Attack, 0.42f).AddEvent(0.4f, StrikeEvent);
        a.AddState(Finisher, 0.6f).AddEvent(0.5f, StrikeEvent);
        a.AddState(Die, 0.8f);
        a.AddState(Climb, 0.9f);
        a.AddTransition(new AnimationTransition { From = Attack, To = Idle, ExitTime = 1f });
        a.AddTransition(new AnimationTransition { From = Finisher, To = Idle, ExitTime = 1f });
        return a;
    }
}
