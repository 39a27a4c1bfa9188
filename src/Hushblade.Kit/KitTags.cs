namespace Hushblade.Kit;

/// <summary>The tags the kit gives the objects it makes.</summary>
public static class KitTags
{
    /// <summary>The player.</summary>
    public const string Player = "Player";
    /// <summary>A guard.</summary>
    public const string Enemy = "Enemy";
    /// <summary>A target.</summary>
    public const string Target = "Target";
    /// <summary>The camera that shows the level.</summary>
    public const string MainCamera = "MainCamera";
    /// <summary>A level exit volume.</summary>
    public const string Exit = "Exit";
}
