namespace Hushblade.Content;

/// <summary>A compass heading on the map: north is the top of the text (+Z).</summary>
public enum Facing
{
    /// <summary>Up the map (+Z).</summary>
    North,
    /// <summary>Right (+X).</summary>
    East,
    /// <summary>Down the map (−Z).</summary>
    South,
    /// <summary>Left (−X).</summary>
    West,
}
