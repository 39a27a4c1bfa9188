using Hushblade.Engine;

/// <summary>
/// A level exit: when the player walks into this object's trigger volume, the combat music forgets its enemies and
/// the scene named <see cref="levelName"/> loads. Colliders with another tag are ignored.
/// </summary>
public sealed class CombatMusicAddonLevelTrigger : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string levelName = "";

    /// <summary>The combat music manager, taken when the trigger starts.</summary>
    public CombatMusicAddOn? combatMusic;

    protected override void OnStarted() => combatMusic = CombatMusicAddOn.instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other is not null && other.Tag == "Player") LoadLevel(levelName);
    }

    /// <summary>Empties the manager's enemy list, then loads the scene <paramref name="levelName"/>.</summary>
    public void LoadLevel(string levelName)
    {
        // A manager that started after this trigger is found now.
        var music = combatMusic is { IsAlive: true } ? combatMusic : CombatMusicAddOn.instance;
        if (music is { IsAlive: true }) music.enemies?.Clear();
        Engine.Scenes.Load(levelName ?? "");
    }
}
