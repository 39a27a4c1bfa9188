namespace Hushblade.Content;

/// <summary>A guard of a layout: its letter, start cell, patrol route (empty: stands its post) and facing.</summary>
public sealed record GuardPlacement(char Letter, GridCell Start, IReadOnlyList<GridCell> Route, Facing Facing);
