namespace Hushblade.Kit;

/// <summary>How hard the guards and targets are to slip past. Normal is the kit's own tuning; the stored values are these numbers.</summary>
public enum Difficulty
{
    /// <summary>The kit's tuning as it is.</summary>
    Normal = 0,

    /// <summary>More time to react: eyes that make the player out more slowly, guards that close in more slowly.</summary>
    Relaxed = 1,

    /// <summary>Less time: quicker eyes, faster guards.</summary>
    Hard = 2,
}
