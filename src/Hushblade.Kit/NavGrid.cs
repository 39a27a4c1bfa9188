using System.Numerics;

namespace Hushblade.Kit;

/// <summary>
/// A level's walkable cells on a square grid (row 0 is the far, +Z, edge). Walking goes to the eight neighbours without
/// cutting corners; a climbable cell is crossed in a straight line from the floor on one side to the floor on the other.
/// </summary>
public sealed class NavGrid
{
    private const float ClimbCost = 3f;
    private readonly NavCell[] _cells;

    /// <summary>Creates a grid of <paramref name="columns"/> × <paramref name="rows"/> cells, all floor.</summary>
    public NavGrid(int columns, int rows, float cellSize, Vector3 origin)
    {
        if (columns <= 0 || rows <= 0) throw new ArgumentOutOfRangeException(nameof(columns), "A grid has at least one cell.");
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        Origin = origin;
        _cells = new NavCell[columns * rows];
    }

    /// <summary>Cells across (X).</summary>
    public int Columns { get; }

    /// <summary>Cells down the text (−Z).</summary>
    public int Rows { get; }

    /// <summary>Edge length of a cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>The world position of the centre of cell (0, last row).</summary>
    public Vector3 Origin { get; }

    /// <summary>The cell at a column and row (outside the grid: wall).</summary>
    public NavCell this[int column, int row]
    {
        get => Contains(column, row) ? _cells[(row * Columns) + column] : NavCell.Wall;
        set
        {
            if (Contains(column, row)) _cells[(row * Columns) + column] = value;
        }
    }

    /// <summary>True inside the grid.</summary>
    public bool Contains(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    /// <summary>True for floor.</summary>
    public bool IsWalkable(int column, int row) => this[column, row] == NavCell.Floor;

    /// <summary>The world centre of a cell, on the ground.</summary>
    public Vector3 CellCentre(int column, int row) =>
        Origin + new Vector3(column * CellSize, 0f, (Rows - 1 - row) * CellSize);

    /// <summary>The cell a world point lies in.</summary>
    public (int Column, int Row) CellAt(Vector3 world)
    {
        var c = (int)MathF.Round((world.X - Origin.X) / CellSize);
        var r = Rows - 1 - (int)MathF.Round((world.Z - Origin.Z) / CellSize);
        return (c, r);
    }

    /// <summary>The moves from a floor cell: neighbours, and floor beyond a climbable cell.</summary>
    public IEnumerable<(int Column, int Row, float Cost, bool Climb)> Moves(int column, int row, bool climb = true)
    {
        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                if (dc == 0 && dr == 0) continue;
                int c = column + dc, r = row + dr;
                if (dc != 0 && dr != 0)
                {
                    if (IsWalkable(c, r) && IsWalkable(column + dc, row) && IsWalkable(column, row + dr))
                        yield return (c, r, 1.4142f, false);
                    continue;
                }
                if (IsWalkable(c, r)) yield return (c, r, 1f, false);
                else if (climb && this[c, r] == NavCell.Climbable && IsWalkable(c + dc, r + dr))
                    yield return (c + dc, r + dr, ClimbCost, true);
            }
        }
    }

    /// <summary>Every floor cell reachable from a start cell.</summary>
    public HashSet<(int Column, int Row)> Reachable(int column, int row)
    {
        var seen = new HashSet<(int, int)>();
        if (!IsWalkable(column, row)) return seen;
        var queue = new Queue<(int, int)>();
        queue.Enqueue((column, row));
        seen.Add((column, row));
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            foreach (var m in Moves(c, r))
                if (seen.Add((m.Column, m.Row))) queue.Enqueue((m.Column, m.Row));
        }
        return seen;
    }

    /// <summary>The cheapest path of cells from one cell to another (both included), or an empty list; guards pass <paramref name="climb"/> false.</summary>
    public List<(int Column, int Row)> FindPath((int Column, int Row) from, (int Column, int Row) to, bool climb = true)
    {
        var path = new List<(int, int)>();
        FindPath(from, to, path, climb);
        return path;
    }

    /// <summary>
    /// As the other FindPath, into a list the caller keeps: guards and the autopilot
    /// find their way again every half second, and the search's own tables are kept between searches, so a search
    /// allocates nothing once the tables have grown to the grid.
    /// </summary>
    public void FindPath((int Column, int Row) from, (int Column, int Row) to, List<(int Column, int Row)> path, bool climb = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!IsWalkable(from.Column, from.Row) || !IsWalkable(to.Column, to.Row)) return;
        // The cost and way in of each cell, in tables over the grid that a search number marks as this search's.
        if (_costs.Length != _cells.Length)
        {
            _costs = new float[_cells.Length];
            _cameFrom = new (int, int)[_cells.Length];
            _searchOf = new int[_cells.Length];
            _search = 0;
        }
        if (++_search == int.MaxValue)
        {
            Array.Clear(_searchOf);
            _search = 1;
        }
        var open = _open;
        open.Clear();
        SetCost(from, 0f);
        open.Enqueue(from, Heuristic(from, to));
        Span<(int Column, int Row, float Cost)> moves = stackalloc (int, int, float)[8];
        while (open.TryDequeue(out var cell, out _))
        {
            if (cell == to) break;
            var (c, r) = cell;
            var here = _costs[Index(cell)];
            var n = Neighbours(c, r, climb, moves);
            for (var i = 0; i < n; i++)
            {
                var m = moves[i];
                var next = (m.Column, m.Row);
                var g = here + m.Cost;
                var at = Index(next);
                if (_searchOf[at] == _search && _costs[at] <= g) continue;
                SetCost(next, g);
                _cameFrom[at] = cell;
                open.Enqueue(next, g + Heuristic(next, to));
            }
        }
        if (_searchOf[Index(to)] != _search) return;
        for (var cell = to; ; cell = _cameFrom[Index(cell)])
        {
            path.Add(cell);
            if (cell == from) break;
        }
        path.Reverse();
    }

    private float[] _costs = [];
    private (int, int)[] _cameFrom = [];
    private int[] _searchOf = [];
    private int _search;
    private readonly PriorityQueue<(int, int), float> _open = new();

    private int Index((int Column, int Row) cell) => (cell.Row * Columns) + cell.Column;

    private void SetCost((int Column, int Row) cell, float cost)
    {
        var at = Index(cell);
        _costs[at] = cost;
        _searchOf[at] = _search;
    }

    // What Moves yields, written into a span instead of an iterator's enumerator.
    private int Neighbours(int column, int row, bool climb, Span<(int Column, int Row, float Cost)> into)
    {
        var n = 0;
        for (var dr = -1; dr <= 1; dr++)
            for (var dc = -1; dc <= 1; dc++)
            {
                if (dc == 0 && dr == 0) continue;
                int c = column + dc, r = row + dr;
                if (dc != 0 && dr != 0)
                {
                    if (IsWalkable(c, r) && IsWalkable(column + dc, row) && IsWalkable(column, row + dr)) into[n++] = (c, r, 1.4142f);
                    continue;
                }
                if (IsWalkable(c, r)) into[n++] = (c, r, 1f);
                else if (climb && this[c, r] == NavCell.Climbable && IsWalkable(c + dc, r + dr)) into[n++] = (c + dc, r + dr, ClimbCost);
            }
        return n;
    }

    /// <summary>The walkable cell nearest a world point: its own cell, or the closest floor around it.</summary>
    public (int Column, int Row) NearestWalkable(Vector3 world)
    {
        var cell = CellAt(world);
        if (IsWalkable(cell.Column, cell.Row)) return cell;
        for (var ring = 1; ring < 4; ring++)
        {
            (int, int)? best = null;
            var bestDistance = float.MaxValue;
            for (var dr = -ring; dr <= ring; dr++)
                for (var dc = -ring; dc <= ring; dc++)
                {
                    int c = cell.Column + dc, r = cell.Row + dr;
                    if (!IsWalkable(c, r)) continue;
                    var d = Vector3.DistanceSquared(CellCentre(c, r), world);
                    if (d < bestDistance) { bestDistance = d; best = (c, r); }
                }
            if (best is { } found) return found;
        }
        return cell;
    }

    private static float Heuristic((int C, int R) a, (int C, int R) b)
    {
        var dx = MathF.Abs(a.C - b.C);
        var dy = MathF.Abs(a.R - b.R);
        return MathF.Max(dx, dy) + (0.4142f * MathF.Min(dx, dy));
    }
}
