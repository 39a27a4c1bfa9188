using Hushblade.Kit;

/// <summary>
/// The kit's enemy AI with the level's detection count on top: each enemy adds one to <see cref="GameMan.GINT"/> while
/// it knows where the player is, and takes it back when it loses the player or dies (<see cref="DDSOUND"/>).
/// </summary>
public class GameEnemyAI : EnemyAI
{
    private bool a;

    /// <summary>Whether this enemy is counted in <see cref="GameMan.GINT"/> now.</summary>
    public bool IsCounted => a;

    protected override void HandleTarget()
    {
        if (KnowsPlayerPosition && !a)
        {
            GameMan.GINT += 1;
            a = true;
        }
        else if (!KnowsPlayerPosition && a)
        {
            GameMan.GINT -= 1;
            a = false;
        }
        base.HandleTarget();
    }

    /// <summary>Bound to the enemy's death: its share of the detection count goes.</summary>
    public void DDSOUND()
    {
        if (KnowsPlayerPosition && a)
        {
            GameMan.GINT -= 1;
            a = false;
        }
    }
}
