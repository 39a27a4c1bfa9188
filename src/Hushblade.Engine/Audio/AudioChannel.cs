namespace Hushblade.Engine;

/// <summary>Which of the player's two volumes a sound follows.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects and cues (the default).</summary>
    Effects = 0,

    /// <summary>Music and background beds.</summary>
    Music = 1,
}
