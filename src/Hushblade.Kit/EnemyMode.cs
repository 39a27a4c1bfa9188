namespace Hushblade.Kit;

/// <summary>What an enemy is doing.</summary>
public enum EnemyMode
{
    /// <summary>Walking its route (or standing its post).</summary>
    Patrol,
    /// <summary>Going to look at a noise or where the player was last seen.</summary>
    Investigate,
    /// <summary>Knows where the player is and runs to catch them.</summary>
    Chase,
    /// <summary>Knows where the player is and, as a target, stands watching.</summary>
    Watch,
    /// <summary>Dead.</summary>
    Dead,
}
