/*
 * Checks the paths NavigationWorld computes over a grid of floor cells, with NavObstacle
 * components as walls. A test builds its floor with Room or Nav.Build, adds obstacles if it needs
 * them, then calls CalculatePath, which reports a status and fills the corner list passed in. The
 * host is never stepped, so an obstacle added or switched off must count in the very next call.
 */
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Navigation;

namespace Hackline.Platform.Tests.Navigation;

public class PathTests
{
    private readonly HeadlessHost _host = new();
    private Engine Engine => _host.Engine;
    private NavigationWorld Nav => Engine.Navigation;

    /// <summary>Floor cells cols × rows from (0, 0).</summary>
    private void Room(int cols, int rows)
    {
        var cells = new List<(int, int)>();
        for (var c = 0; c < cols; c++)
        for (var r = 0; r < rows; r++) cells.Add((c, r));
        Nav.Build(cells);
    }

    /// <summary>
    /// Returns the obstacle so that a test can switch it off later.
    /// </summary>
    private NavObstacle WallCell(int col, int row)
    {
        var e = Engine.CreateEntity($"wall {col},{row}");
        e.Transform.Position = NavigationWorld.CellCenter(col, row);
        return e.AddComponent<NavObstacle>();
    }

    /// <summary>
    /// Gives 0 for an empty list or a single corner.
    /// </summary>
    private static float Length(IReadOnlyList<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    /// <summary>Every point along the path lies on a walkable cell.</summary>
    private void AssertStaysOnWalkableCells(IReadOnlyList<Vector3> corners)
    {
        for (var i = 1; i < corners.Count; i++)
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                // Samples lie a hundredth of a leg apart, so a leg of 7 units is tested every
                // 0.07.
                var p = Vector3.Lerp(corners[i - 1], corners[i], t);
                var (c, r) = NavigationWorld.CellOf(p);
                Assert.True(Nav.IsWalkable(c, r), $"path crosses blocked cell {c},{r} at {p}");
            }
    }

    [Fact]
    public void A_path_goes_around_a_wall_and_straight_through_once_the_walls_obstacle_is_switched_off()
    {
        Room(10, 7);
        // A wall down column 5, rows 0..5; only row 6 is open.
        var wall = Enumerable.Range(0, 6).Select(r => WallCell(5, r)).ToList();
        var from = NavigationWorld.CellCenter(1, 3);
        var to = NavigationWorld.CellCenter(8, 3);
        var corners = new List<Vector3>();

        Assert.Equal(PathStatus.Complete, Nav.CalculatePath(from, to, corners));
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        AssertStaysOnWalkableCells(corners);
        // The straight line is only 7 long. A detour turning at the centres of cells (4, 6) and
        // (6, 6), for example, is 4.24 + 2 + 3.61 = 9.85 long and has four corners.
        Assert.True(Length(corners) > 9.5f, $"around the wall: {Length(corners)}");
        Assert.True(corners.Count <= 4, $"smoothed to few corners: {string.Join(" ", corners)}");

        // Index 3 is the wall cell in row 3, right on the line between the two points, so opening
        // it must give the bare straight path.
        wall[3].Enabled = false;
        Assert.Equal(PathStatus.Complete, Nav.CalculatePath(from, to, corners));
        Assert.Equal(new[] { from, to }, corners);
    }

    [Fact]
    public void A_diagonal_step_never_cuts_a_blocked_corner()
    {
        // An L of three cells with (1, 0) missing. The direct diagonal would touch the corner of
        // that gap, so the path has to turn at (0, 1).
        Nav.Build(new[] { (0, 0), (0, 1), (1, 1) });
        var corners = new List<Vector3>();
        Nav.CalculatePath(NavigationWorld.CellCenter(0, 0), NavigationWorld.CellCenter(1, 1), corners);
        Assert.Equal(new[] { NavigationWorld.CellCenter(0, 0), NavigationWorld.CellCenter(0, 1), NavigationWorld.CellCenter(1, 1) }, corners);
    }

    [Fact]
    public void Paths_through_a_maze_stay_on_walkable_cells_with_few_corners()
    {
        // Rows of wall with alternating gaps: the path must zigzag.
        var cells = new List<(int, int)>();
        for (var c = 0; c < 12; c++)
        for (var r = 0; r < 9; r++)
        {
            var wallRow = r % 2 == 1;
            // The gap is at column 11 in rows 1 and 5 and at column 0 in rows 3 and 7.
            var gap = (r / 2) % 2 == 0 ? c == 11 : c == 0;
            if (!wallRow || gap) cells.Add((c, r));
        }
        Nav.Build(cells);
        var corners = new List<Vector3>();
        Assert.Equal(PathStatus.Complete, Nav.CalculatePath(NavigationWorld.CellCenter(0, 0), NavigationWorld.CellCenter(0, 8), corners));
        AssertStaysOnWalkableCells(corners);
        // Start, end and two turns at three gaps plus one at the last and one before the first
        // make 9 corners when the walk follows the cell centres; a corner per cell would give far
        // more.
        Assert.InRange(corners.Count, 9, 12);
    }

    [Fact]
    public void A_destination_off_the_walkable_area_ends_at_its_nearest_point_and_an_unreachable_one_gives_a_partial_path()
    {
        Room(5, 5);
        var wall = WallCell(2, 2);
        var corners = new List<Vector3>();
        var from = NavigationWorld.CellCenter(0, 2);
        // x = 1.8 is inside the blocked cell, which spans 1.5 to 2.5, so the end moves to its near
        // edge. The status is still Complete.
        Assert.Equal(PathStatus.Complete, Nav.CalculatePath(from, new Vector3(1.8f, 0f, -2f), corners));
        Assert.Equal(new Vector3(1.5f, 0f, -2f), corners[^1]);
        Assert.Equal(PathStatus.Complete, Nav.CalculatePath(from, new Vector3(-3f, 0f, -2f), corners));
        // Here the end is pulled in to the outer edge of column 0.
        Assert.Equal(new Vector3(-0.5f, 0f, -2f), corners[^1]);

        // Wall off the right-hand column 4 entirely.
        for (var r = 0; r < 5; r++) WallCell(3, r);
        Assert.Equal(PathStatus.Partial, Nav.CalculatePath(from, NavigationWorld.CellCenter(4, 2), corners));
        // Cells (2, 1) and (2, 3) are equally near the target while (2, 2) is blocked, so only the
        // column is checked.
        Assert.Equal(NavigationWorld.CellCenter(2, 1).X, corners[^1].X);

        Assert.Equal(PathStatus.Invalid, Nav.CalculatePath(new Vector3(20f, 0f, 0f), from, corners));
        // A start off the floor must also empty the list, which still held the previous path.
        Assert.Empty(corners);
        wall.Enabled = false;
    }
}
