namespace Hushblade.Content;

/// <summary>What stands on a map cell.</summary>
public enum TileKind
{
    /// <summary>Open floor (also under characters, targets and exits).</summary>
    Floor,
    /// <summary>A full-height wall.</summary>
    Wall,
    /// <summary>A low wall the player climbs over.</summary>
    Climb,
    /// <summary>A crate: blocks walking, low enough to see over.</summary>
    Crate,
    /// <summary>A full-height pillar.</summary>
    Pillar,
}
