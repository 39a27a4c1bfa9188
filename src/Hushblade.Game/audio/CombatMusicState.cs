/// <summary>Where the combat music's blend stands after a check.</summary>
public enum CombatMusicState
{
    /// <summary>The clock at 0: calm track only.</summary>
    Calm,
    /// <summary>An enemy in range and the clock on its way up.</summary>
    Rising,
    /// <summary>The clock at the top: danger track only.</summary>
    Combat,
    /// <summary>No enemy in range and the clock on its way down.</summary>
    Falling,
}
