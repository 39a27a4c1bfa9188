namespace Hushblade.Content;

/// <summary>A cell of a layout's map: column from the left, row from the top (both from 0).</summary>
public readonly record struct GridCell(int Column, int Row)
{
    /// <inheritdoc/>
    public override string ToString() => $"{Column},{Row}";
}
