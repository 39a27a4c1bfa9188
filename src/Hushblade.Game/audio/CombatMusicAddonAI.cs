using Hushblade.Engine;

/// <summary>
/// Registers its enemy with the combat music shortly after the enemy starts, and removes it when the enemy dies (the
/// scene binds <see cref="OnDeath"/> to the enemy's death). Without a running manager it waits for one.
/// </summary>
public sealed class CombatMusicAddonAI : Behaviour
{
    private const float RegisterDelay = 0.1f;

    private bool _dead;

    protected override void OnStarted() => Invoke(nameof(lateStart), RegisterDelay);

    /// <summary>Adds this enemy to the manager's list and adds a check schedule; tries again shortly when no manager runs yet.</summary>
    public void lateStart()
    {
        if (_dead) return;
        var music = Manager();
        if (music is null)
        {
            Invoke(nameof(lateStart), RegisterDelay);
            return;
        }
        music.enemies?.Add(SceneObject);
        music.CheckStatus();
    }

    /// <summary>Removes this enemy from the manager's list (first occurrence) and adds a check schedule.</summary>
    public void OnDeath()
    {
        _dead = true;
        CancelInvoke(nameof(lateStart));
        var music = Manager();
        if (music is null) return;
        music.enemies?.Remove(SceneObject);
        music.CheckStatus();
    }

    private static CombatMusicAddOn? Manager() => CombatMusicAddOn.instance is { IsAlive: true } m ? m : null;
}
