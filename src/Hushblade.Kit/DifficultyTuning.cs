namespace Hushblade.Kit;

/// <summary>
/// What a <see cref="Difficulty"/> does to an enemy: the rate its suspicion meter fills at (up close and far alike),
/// the speed of its chase and the moment it takes to catch a player in reach. On Relaxed the meter fills at 0.4 of
/// the rate, so a player in sight has two and a half times as long before being known, a chasing guard is slower than
/// a walking player, and one that reaches the player takes half a second to catch them (time for a strike); on Hard
/// the meter fills 1.6 times as fast and a guard chases a fifth faster (still slower than a running player).
/// </summary>
public static class DifficultyTuning
{
    /// <summary>The factor on the suspicion meter's fill rate.</summary>
    public static float SuspicionRate(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 0.4f,
        Difficulty.Hard => 1.6f,
        _ => 1f,
    };

    /// <summary>The factor on a guard's chase speed.</summary>
    public static float ChaseSpeed(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 0.7f,
        Difficulty.Hard => 1.2f,
        _ => 1f,
    };

    /// <summary>Seconds a guard holds the player in reach before the catch.</summary>
    public static float CatchDelay(Difficulty difficulty) => difficulty == Difficulty.Relaxed ? 0.5f : 0f;

    /// <summary>Tunes an enemy as built (with the kit's values) for <paramref name="difficulty"/>; once per enemy.</summary>
    public static void Apply(EnemyAI enemy, Difficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        enemy.SuspicionTime /= SuspicionRate(difficulty);
        enemy.ChaseSpeed *= ChaseSpeed(difficulty);
        enemy.CatchDelay = CatchDelay(difficulty);
    }

    /// <summary>The name the player reads: "Relaxed", "Normal" or "Hard".</summary>
    public static string Name(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => "Relaxed",
        Difficulty.Hard => "Hard",
        _ => "Normal",
    };
}
