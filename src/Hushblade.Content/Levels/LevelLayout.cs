namespace Hushblade.Content;

/// <summary>A parsed level layout: its metadata, its map of tiles, and where the player, guards, targets and exits are.</summary>
public sealed class LevelLayout
{
    internal LevelLayout(string name, TileKind[,] tiles)
    {
        Name = name;
        Tiles = tiles;
    }

    /// <summary>The layout's name (its file name without the extension, e.g. "Level3").</summary>
    public string Name { get; }

    /// <summary>The title shown to the player.</summary>
    public string Title { get; internal set; } = "";

    /// <summary>How hard the level is meant to be, from 0.</summary>
    public int Difficulty { get; internal set; }

    /// <summary>A short hint for the player, or the empty text.</summary>
    public string Hint { get; internal set; } = "";

    /// <summary>The sun's elevation in degrees.</summary>
    public float LightPitch { get; internal set; } = 50f;

    /// <summary>The sun's heading in degrees.</summary>
    public float LightYaw { get; internal set; } = 30f;

    /// <summary>The tiles by [column, row].</summary>
    public TileKind[,] Tiles { get; }

    /// <summary>Cells across.</summary>
    public int Columns => Tiles.GetLength(0);

    /// <summary>Cells down.</summary>
    public int Rows => Tiles.GetLength(1);

    /// <summary>Where the player starts.</summary>
    public GridCell PlayerStart { get; internal set; }

    /// <summary>The guards, by letter.</summary>
    public List<GuardPlacement> Guards { get; } = [];

    /// <summary>The target spawners, by letter.</summary>
    public List<SpawnerPlacement> Spawners { get; } = [];

    /// <summary>The moving cover: swinging curtains and drifting smoke.</summary>
    public List<MoverPlacement> Movers { get; } = [];

    /// <summary>The exit cells.</summary>
    public List<GridCell> Exits { get; } = [];

    /// <summary>The tile at a cell (outside the map: wall).</summary>
    public TileKind this[GridCell cell] =>
        cell.Column >= 0 && cell.Row >= 0 && cell.Column < Columns && cell.Row < Rows ? Tiles[cell.Column, cell.Row] : TileKind.Wall;
}
