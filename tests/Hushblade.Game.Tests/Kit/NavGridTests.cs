using System.Numerics;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

public sealed class NavGridTests
{
    // A wall down column 3 with one gap in row 4; a climbable cell in row 1 of it.
    private static NavGrid Walled()
    {
        var grid = new NavGrid(7, 6, 2f, Vector3.Zero);
        for (var r = 0; r < 6; r++) grid[3, r] = r == 4 ? NavCell.Floor : NavCell.Wall;
        grid[3, 1] = NavCell.Climbable;
        return grid;
    }

    [Theory]
    [InlineData(0, 0, 6, 0, false, 11)]  // around through the gap, which is entered and left straight
    [InlineData(0, 1, 6, 1, true, 6)]    // over the climbable cell: cheaper than the way round
    [InlineData(0, 5, 6, 5, false, 7)]
    [InlineData(2, 4, 4, 4, false, 3)]   // straight through the gap
    [InlineData(1, 1, 1, 1, false, 1)]
    public void Paths_go_around_walls_one_step_at_a_time_however_many_searches_came_before(int c0, int r0, int c1, int r1, bool climb,
        int cells)
    {
        var grid = Walled();
        // Searches before this one leave their tables behind: they must not leak into it.
        grid.FindPath((0, 0), (6, 5));
        grid.FindPath((6, 0), (0, 3), climb: true);
        var path = grid.FindPath((c0, r0), (c1, r1), climb);

        Assert.Equal(cells, path.Count);
        Assert.Equal((c0, r0), path[0]);
        Assert.Equal((c1, r1), path[^1]);
        for (var i = 1; i < path.Count; i++)
        {
            var (dc, dr) = (path[i].Column - path[i - 1].Column, path[i].Row - path[i - 1].Row);
            var overClimb = climb && Math.Abs(dc) + Math.Abs(dr) == 2 && (dc == 0 || dr == 0);
            Assert.True(Math.Abs(dc) <= 1 && Math.Abs(dr) <= 1 || overClimb, $"step {path[i - 1]} to {path[i]}");
            Assert.True(grid.IsWalkable(path[i].Column, path[i].Row));
        }
    }

    [Fact]
    public void No_path_leads_into_a_closed_room()
    {
        var grid = Walled();
        grid[3, 4] = NavCell.Wall;
        grid.FindPath((0, 0), (2, 2));
        Assert.Empty(grid.FindPath((0, 0), (6, 0), climb: false));
        Assert.NotEmpty(grid.FindPath((0, 0), (6, 0), climb: true));
    }
}
