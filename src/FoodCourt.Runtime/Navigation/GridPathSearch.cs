using System.Diagnostics;

namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// A* over the grid's cells, 8-connected, never cutting the corner of a blocked cell, guided by the octile
/// distance. Its per-cell records live as long as the world and each search marks the ones it has reached
/// with its own number, so a search clears nothing and allocates nothing once the records have grown to the grid.
/// </summary>
internal sealed class GridPathSearch
{
    // Whole-number costs add up exactly, so the many equally short ways across open floor tie exactly and the
    // tie-break on the remaining estimate can run straight down one of them instead of exploring them all.
    private const int StraightCost = 1000;
    private const int DiagonalCost = 1414;

    private readonly CellHeap _open = new();
    private SearchNode[] _nodes = [];
    private int _reachedMark;

    /// <summary>
    /// Fills <paramref name="cells"/> with the cells of a shortest walk from <paramref name="start"/> to
    /// <paramref name="goal"/>, which must lie in the same region.
    /// </summary>
    public void Search(NavGrid grid, int start, int goal, List<int> cells)
    {
        Debug.Assert(grid.RegionOf(start) == grid.RegionOf(goal), "The path search only runs between cells of one region.");
        BeginSearch(grid.CellCount);
        var closedMark = _reachedMark + 1;
        var stride = grid.Stride;
        var goalX = goal % stride;
        var goalZ = goal / stride;

        _open.Clear();
        _nodes[start] = new SearchNode { Cost = 0, CameFrom = -1, Mark = _reachedMark };
        _open.Push(start, Heuristic(start % stride, start / stride, goalX, goalZ), 0);
        while (_open.Count > 0)
        {
            var cell = _open.Pop();
            ref var node = ref _nodes[cell];
            if (node.Mark == closedMark)
            {
                continue;
            }

            node.Mark = closedMark;
            if (cell == goal)
            {
                break;
            }

            var z = cell / stride;
            Expand(grid, cell, node.Cost, cell - z * stride, z, goalX, goalZ);
        }

        cells.Clear();
        for (var cell = goal; cell >= 0; cell = _nodes[cell].CameFrom)
        {
            cells.Add(cell);
        }

        cells.Reverse();
    }

    // Coordinates here count the grid's border, which only shifts them all alike and leaves distances as they are.
    private void Expand(NavGrid grid, int cell, int cost, int x, int z, int goalX, int goalZ)
    {
        var stride = grid.Stride;
        var west = !grid.IsBlocked(cell - 1);
        var east = !grid.IsBlocked(cell + 1);
        var south = !grid.IsBlocked(cell - stride);
        var north = !grid.IsBlocked(cell + stride);
        if (west)
        {
            Relax(cell, cell - 1, cost + StraightCost, x - 1, z, goalX, goalZ);
        }

        if (east)
        {
            Relax(cell, cell + 1, cost + StraightCost, x + 1, z, goalX, goalZ);
        }

        if (south)
        {
            Relax(cell, cell - stride, cost + StraightCost, x, z - 1, goalX, goalZ);
        }

        if (north)
        {
            Relax(cell, cell + stride, cost + StraightCost, x, z + 1, goalX, goalZ);
        }

        // A diagonal step needs both straight steps beside it free, so it never cuts a blocked corner.
        if (south && west && !grid.IsBlocked(cell - stride - 1))
        {
            Relax(cell, cell - stride - 1, cost + DiagonalCost, x - 1, z - 1, goalX, goalZ);
        }

        if (south && east && !grid.IsBlocked(cell - stride + 1))
        {
            Relax(cell, cell - stride + 1, cost + DiagonalCost, x + 1, z - 1, goalX, goalZ);
        }

        if (north && west && !grid.IsBlocked(cell + stride - 1))
        {
            Relax(cell, cell + stride - 1, cost + DiagonalCost, x - 1, z + 1, goalX, goalZ);
        }

        if (north && east && !grid.IsBlocked(cell + stride + 1))
        {
            Relax(cell, cell + stride + 1, cost + DiagonalCost, x + 1, z + 1, goalX, goalZ);
        }
    }

    private void Relax(int cell, int next, int cost, int nextX, int nextZ, int goalX, int goalZ)
    {
        ref var node = ref _nodes[next];
        if (node.Mark == _reachedMark + 1 || (node.Mark == _reachedMark && cost >= node.Cost))
        {
            return;
        }

        node = new SearchNode { Cost = cost, CameFrom = cell, Mark = _reachedMark };
        var remaining = Heuristic(nextX, nextZ, goalX, goalZ);
        _open.Push(next, cost + remaining, remaining);
    }

    // Each search takes two marks, one for reached cells and one for closed ones; records left with older
    // marks count as never reached.
    private void BeginSearch(int cellCount)
    {
        if (_nodes.Length < cellCount)
        {
            _nodes = new SearchNode[cellCount];
            _reachedMark = 0;
        }

        if (_reachedMark >= int.MaxValue - 2)
        {
            Array.Clear(_nodes);
            _reachedMark = 0;
        }

        _reachedMark += 2;
    }

    private static int Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return StraightCost * Math.Max(dx, dz) + (DiagonalCost - StraightCost) * Math.Min(dx, dz);
    }
}
