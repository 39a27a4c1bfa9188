namespace Hushblade.Kit;

/// <summary>What a character is; the trace's `character.died` reports it in lower case.</summary>
public enum CharacterKind
{
    /// <summary>The one the player steers.</summary>
    Player,
    /// <summary>A guard.</summary>
    Enemy,
    /// <summary>An enemy marked as a target of the level.</summary>
    Target,
}
