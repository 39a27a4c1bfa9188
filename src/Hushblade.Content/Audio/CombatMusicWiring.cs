using Hushblade.Engine;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// Puts the combat music into a level: the manager on the player with the calm and the danger track (its
/// <c>OnDeath</c> bound to the player's death), <see cref="CombatMusicAddonAI"/> on every enemy (bound to the enemy's
/// death) and a <see cref="CombatMusicAddonLevelTrigger"/> on every exit volume. Call it while the scene is built.
/// </summary>
public static class CombatMusicWiring
{
    /// <summary>
    /// How near (world units) an enemy must come for the danger track: a little beyond the guards' sight, so the music
    /// tightens just before they can see the player. Levels are laid out in 2-unit cells; the manager's own default
    /// (15) would keep most of a level in combat from its first second.
    /// </summary>
    public const float DangerRange = 10f;

    /// <summary>Wires a built level; exits lead to <paramref name="exitScene"/> (none: the exits get no trigger).</summary>
    public static CombatMusicAddOn Wire(BuiltLevel level, string? exitScene = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var music = AttachManager(level.Player, safeRange: DangerRange);
        foreach (var enemy in level.Enemies) AttachEnemy(enemy);
        if (!string.IsNullOrEmpty(exitScene))
            foreach (var exit in level.Exits) AttachExit(exit, exitScene);
        return music;
    }

    /// <summary>
    /// The manager on the player's object, filled in before it is created (it reads its tracks then): calm track at
    /// <see cref="GameAudio.CalmVolume"/>, looping danger track, danger within <paramref name="safeRange"/>; the
    /// player's death ends the music.
    /// </summary>
    public static CombatMusicAddOn AttachManager(Character player, AudioClip? calm = null, AudioClip? danger = null,
        float safeRange = DangerRange)
    {
        ArgumentNullException.ThrowIfNull(player);
        var music = player.SceneObject.Attach(new CombatMusicAddOn
        {
            BackgroundMusic = calm ?? GameAudio.CalmLoop,
            CombatMusic = new Combatinfo
            {
                dangerClip = danger ?? GameAudio.CombatLoop,
                LoopOn = true,
                volume = GameAudio.CalmVolume,
                safeRange = safeRange,
            },
        });
        player.Died.Bind(music, nameof(CombatMusicAddOn.OnDeath));
        return music;
    }

    /// <summary>Registers an enemy with the music; its death removes it again.</summary>
    public static CombatMusicAddonAI AttachEnemy(Character enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        var ai = enemy.SceneObject.GetComponent<CombatMusicAddonAI>() ?? enemy.SceneObject.AddComponent<CombatMusicAddonAI>();
        enemy.Died.Bind(ai, nameof(CombatMusicAddonAI.OnDeath));
        return ai;
    }

    /// <summary>Makes an exit volume (an object with a trigger collider) load <paramref name="levelName"/> when the player enters.</summary>
    public static CombatMusicAddonLevelTrigger AttachExit(SceneObject exit, string levelName)
    {
        ArgumentNullException.ThrowIfNull(exit);
        return exit.Attach(new CombatMusicAddonLevelTrigger { levelName = levelName });
    }
}
