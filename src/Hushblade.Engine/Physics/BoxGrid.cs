using System.Numerics;

namespace Hushblade.Engine;

/// <summary>
/// The static boxes' world bounds sorted into square cells of the ground plane, so that a ray of limited length looks
/// only at the boxes whose cells its ground track crosses instead of at every wall of the level.
/// </summary>
internal sealed class BoxGrid
{
    // Cells are about a level tile wide; a large world gets larger cells rather than a huge table.
    private const float PreferredCell = 2f;
    private const int MaxCellsPerSide = 128;

    // Rays and bounds are widened by this much, so that rounding never drops a box the ray grazes.
    private const float Margin = 0.01f;

    private float _minX, _minZ, _cell = PreferredCell;
    private int _columns, _rows;
    private int[] _cellStart = [];
    private int[] _items = [];
    private int[] _fill = [];
    private int[] _seen = [];
    private int _visit;

    /// <summary>Sorts the boxes (by their index in <paramref name="bounds"/>) into cells.</summary>
    public void Build(ReadOnlySpan<(Vector3 Min, Vector3 Max)> bounds)
    {
        _columns = _rows = 0;
        if (bounds.Length == 0) return;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var (min, max) in bounds)
        {
            minX = MathF.Min(minX, min.X);
            minZ = MathF.Min(minZ, min.Z);
            maxX = MathF.Max(maxX, max.X);
            maxZ = MathF.Max(maxZ, max.Z);
        }
        if (!float.IsFinite(minX) || !float.IsFinite(minZ) || !float.IsFinite(maxX) || !float.IsFinite(maxZ)) return;
        _minX = minX;
        _minZ = minZ;
        _cell = MathF.Max(PreferredCell, MathF.Max(maxX - minX, maxZ - minZ) / MaxCellsPerSide);
        _columns = Math.Clamp((int)((maxX - minX) / _cell) + 1, 1, MaxCellsPerSide + 1);
        _rows = Math.Clamp((int)((maxZ - minZ) / _cell) + 1, 1, MaxCellsPerSide + 1);

        // Counted first, then filled: one flat array of box indices, cell after cell, each cell's in ascending order.
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        Array.Clear(_cellStart, 0, cells + 1);
        foreach (var (min, max) in bounds)
        {
            Span(min, max, out var c0, out var c1, out var r0, out var r1);
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++) _cellStart[(r * _columns) + c + 1]++;
        }
        for (var i = 0; i < cells; i++) _cellStart[i + 1] += _cellStart[i];
        if (_items.Length < _cellStart[cells]) _items = new int[_cellStart[cells]];
        if (_fill.Length < cells) _fill = new int[cells];
        var fill = _fill;
        Array.Clear(fill, 0, cells);
        for (var b = 0; b < bounds.Length; b++)
        {
            Span(bounds[b].Min, bounds[b].Max, out var c0, out var c1, out var r0, out var r1);
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++)
                {
                    var cell = (r * _columns) + c;
                    _items[_cellStart[cell] + fill[cell]++] = b;
                }
        }
        if (_seen.Length < bounds.Length) _seen = new int[bounds.Length];
        Array.Clear(_seen);
        _visit = 0;
    }

    /// <summary>
    /// The boxes, in ascending index order, that a ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// may meet within <paramref name="maxDistance"/>: every box whose bounds the segment touches is among them. False
    /// when the ray is too long to be worth it; the caller then looks at every box.
    /// </summary>
    public bool Collect(Vector3 origin, Vector3 direction, float maxDistance, List<int> into)
    {
        into.Clear();
        if (_columns == 0 || !float.IsFinite(maxDistance) || maxDistance > _cell * Math.Max(_columns, _rows)) return false;
        if (++_visit == int.MaxValue)
        {
            Array.Clear(_seen);
            _visit = 1;
        }
        var end = origin + (direction * maxDistance);
        var x0 = MathF.Min(origin.X, end.X) - Margin;
        var x1 = MathF.Max(origin.X, end.X) + Margin;
        var z0 = MathF.Min(origin.Z, end.Z) - Margin;
        var z1 = MathF.Max(origin.Z, end.Z) + Margin;
        if (!float.IsFinite(x0 + x1 + z0 + z1)) return false;
        var dx = end.X - origin.X;
        // The ground track's z along x, where it is not (nearly) parallel to the z axis.
        var slope = MathF.Abs(dx) > 1e-6f ? (end.Z - origin.Z) / dx : float.NaN;
        var c0 = Column(x0);
        var c1 = Column(x1);
        for (var c = c0; c <= c1; c++)
        {
            float lo = z0, hi = z1;
            if (!float.IsNaN(slope))
            {
                // Where the track is while it crosses this column (within the widened segment), widened again.
                var xa = MathF.Max(x0, _minX + (c * _cell));
                var xb = MathF.Min(x1, _minX + ((c + 1) * _cell));
                var za = origin.Z + (slope * (xa - origin.X));
                var zb = origin.Z + (slope * (xb - origin.X));
                lo = MathF.Max(z0, MathF.Min(za, zb) - Margin);
                hi = MathF.Min(z1, MathF.Max(za, zb) + Margin);
                if (lo > hi) continue;
            }
            var r0 = Row(lo);
            var r1 = Row(hi);
            for (var r = r0; r <= r1; r++) AddCell((r * _columns) + c, into);
        }
        into.Sort();
        return true;
    }

    /// <summary>
    /// The boxes, in ascending index order, whose cells meet the ground rectangle <paramref name="x0"/>..<paramref name="x1"/>,
    /// <paramref name="z0"/>..<paramref name="z1"/>: every box whose bounds reach into it is among them. False when the
    /// grid cannot tell (the caller then looks at every box).
    /// </summary>
    public bool CollectArea(float x0, float z0, float x1, float z1, List<int> into)
    {
        into.Clear();
        if (_columns == 0 || !float.IsFinite(x0 + x1 + z0 + z1)) return false;
        if (++_visit == int.MaxValue)
        {
            Array.Clear(_seen);
            _visit = 1;
        }
        int c0 = Column(x0 - Margin), c1 = Column(x1 + Margin), r0 = Row(z0 - Margin), r1 = Row(z1 + Margin);
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++) AddCell((r * _columns) + c, into);
        into.Sort();
        return true;
    }

    private void AddCell(int cell, List<int> into)
    {
        for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
        {
            var b = _items[k];
            if (_seen[b] == _visit) continue;
            _seen[b] = _visit;
            into.Add(b);
        }
    }

    private void Span(Vector3 min, Vector3 max, out int c0, out int c1, out int r0, out int r1)
    {
        c0 = Column(min.X);
        c1 = Column(max.X);
        r0 = Row(min.Z);
        r1 = Row(max.Z);
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _columns - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _rows - 1);
}
