namespace Hushblade.Content;

/// <summary>A target spawner of a layout: its letter, candidate cells, how many of them it draws from, their facing.</summary>
public sealed record SpawnerPlacement(char Letter, IReadOnlyList<GridCell> Candidates, int Pick, Facing Facing);
