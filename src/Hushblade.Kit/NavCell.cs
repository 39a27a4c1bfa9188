namespace Hushblade.Kit;

/// <summary>What a cell of a level's navigation grid holds.</summary>
public enum NavCell : byte
{
    /// <summary>Open floor.</summary>
    Floor,
    /// <summary>A full wall.</summary>
    Wall,
    /// <summary>A low wall the player can climb over.</summary>
    Climbable,
    /// <summary>A prop that blocks walking.</summary>
    Prop,
}
