using System.Numerics;

namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// The walkable floor as square cells on the x–z plane. A cell is blocked when its centre lies off the floor
/// or under at least one inflated obstacle; obstacles are counted per cell so that overlapping furniture can be
/// added and removed in any order. Cells are also labelled by the walkable region they belong to, so the path
/// search knows before it starts whether a destination can be reached at all.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Passed as a region, lets a search accept a walkable cell of any region.</summary>
    public const int AnyRegion = 0;

    // Points refined into a cell stay this fraction of a cell inside it, so rounding never puts them next door.
    private const float CellInset = 1e-3f;

    // Cell arrays carry a border one cell wide that is always blocked, so the path search can look at any
    // neighbour of a grid cell without checking the grid's bounds.
    private readonly bool[] _onFloor;
    private readonly int[] _obstacleCover;
    private readonly bool[] _blocked;
    private readonly int[] _region;
    private readonly int[] _floodQueue;
    private bool _regionsStale = true;

    /// <summary>Lays out cells covering the rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        Origin = min;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - CellInset));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize - CellInset));
        Stride = Width + 2;
        _onFloor = new bool[CellCount];
        _obstacleCover = new int[CellCount];
        _blocked = new bool[CellCount];
        Array.Fill(_blocked, true);
        _region = new int[CellCount];
        _floodQueue = new int[CellCount];
    }

    /// <summary>World x–z of the outer corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>Edge length of a cell.</summary>
    public float CellSize { get; }

    /// <summary>Number of cell columns, along x.</summary>
    public int Width { get; }

    /// <summary>Number of cell rows, along z.</summary>
    public int Height { get; }

    /// <summary>Step between the indices of two cells in neighbouring rows.</summary>
    public int Stride { get; }

    /// <summary>Length of an array indexed by cell, border included.</summary>
    public int CellCount => Stride * (Height + 2);

    /// <summary>The index of cell (x, z); a step of ±1 in x or z from a grid cell stays a valid index.</summary>
    public int CellIndex(int x, int z) => (z + 1) * Stride + x + 1;

    /// <summary>Marks every cell whose centre lies inside the rectangle as floor.</summary>
    public void MarkFloor(Vector2 min, Vector2 max)
    {
        for (var z = 0; z < Height; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var centre = CellCentre(x, z);
                var cell = CellIndex(x, z);
                _onFloor[cell] |= centre.X >= min.X && centre.X <= max.X && centre.Y >= min.Y && centre.Y <= max.Y;
                _blocked[cell] = !_onFloor[cell] || _obstacleCover[cell] > 0;
            }
        }

        _regionsStale = true;
    }

    /// <summary>Adds <paramref name="delta"/> obstacles over a cell; answers whether its blocked state flipped.</summary>
    public bool AddCover(int cell, int delta)
    {
        var wasBlocked = _blocked[cell];
        _obstacleCover[cell] += delta;
        _blocked[cell] = !_onFloor[cell] || _obstacleCover[cell] > 0;
        var flipped = wasBlocked != _blocked[cell];
        _regionsStale |= flipped;
        return flipped;
    }

    /// <summary>True when the cell is off the floor, under an obstacle or on the border.</summary>
    public bool IsBlocked(int cell) => _blocked[cell];

    /// <summary>True when (x, z) is outside the grid, off the floor or under an obstacle.</summary>
    public bool IsBlocked(int x, int z) => (uint)x >= (uint)Width || (uint)z >= (uint)Height || _blocked[CellIndex(x, z)];

    /// <summary>The cell holding a world x–z point, or -1 when the point is outside the grid.</summary>
    public int CellAt(Vector2 point)
    {
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Y - Origin.Y) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Height ? CellIndex(x, z) : -1;
    }

    /// <summary>True when the point lies inside the grid on a cell that is not blocked.</summary>
    public bool IsWalkable(Vector2 point)
    {
        var cell = CellAt(point);
        return cell >= 0 && !IsBlocked(cell);
    }

    /// <summary>World x–z of the centre of cell (x, z).</summary>
    public Vector2 CellCentre(int x, int z) => Origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    /// <summary>World x–z of the centre of a cell.</summary>
    public Vector2 CellCentre(int cell) => CellCentre(cell % Stride - 1, cell / Stride - 1);

    /// <summary>The point of a cell's square nearest to <paramref name="point"/>, kept just inside the square.</summary>
    public Vector2 ClampIntoCell(Vector2 point, int cell)
    {
        var inset = CellSize * CellInset;
        var min = Origin + new Vector2((cell % Stride - 1) * CellSize + inset, (cell / Stride - 1) * CellSize + inset);
        var max = min + new Vector2(CellSize - 2f * inset);
        return Vector2.Clamp(point, min, max);
    }

    /// <summary>Squared distance from a point to the nearest point of the square of cell (x, z).</summary>
    public float DistanceSquaredToCell(Vector2 point, int x, int z)
    {
        var min = Origin + new Vector2(x * CellSize, z * CellSize);
        var max = min + new Vector2(CellSize);
        return Vector2.DistanceSquared(point, Vector2.Clamp(point, min, max));
    }

    /// <summary>The label of the walkable region holding a cell; cells share a label when one can walk between them.</summary>
    public int RegionOf(int cell)
    {
        if (_regionsStale)
        {
            LabelRegions();
        }

        return _region[cell];
    }

    /// <summary>
    /// Finds the walkable cell of <paramref name="inRegion"/> (or of any region) whose square comes nearest to
    /// the point, searching outward ring by ring; answers false when there is no such cell.
    /// </summary>
    public bool TryFindNearestWalkableCell(Vector2 point, int inRegion, out int nearest)
    {
        if (inRegion != AnyRegion && _regionsStale)
        {
            LabelRegions();
        }

        var centreX = Math.Clamp((int)MathF.Floor((point.X - Origin.X) / CellSize), 0, Width - 1);
        var centreZ = Math.Clamp((int)MathF.Floor((point.Y - Origin.Y) / CellSize), 0, Height - 1);
        var maxRing = Math.Max(Width, Height);
        nearest = -1;
        var nearestDistance = float.MaxValue;
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least ring - 1 whole cells away along x or z.
            var ringBound = MathF.Max(0f, (ring - 1) * CellSize);
            if (ringBound * ringBound > nearestDistance)
            {
                break;
            }

            for (var z = centreZ - ring; z <= centreZ + ring; z++)
            {
                var onRingEdge = z == centreZ - ring || z == centreZ + ring;
                var step = onRingEdge || ring == 0 ? 1 : 2 * ring;
                for (var x = centreX - ring; x <= centreX + ring; x += step)
                {
                    if (IsBlocked(x, z) || (inRegion != AnyRegion && _region[CellIndex(x, z)] != inRegion))
                    {
                        continue;
                    }

                    var distance = DistanceSquaredToCell(point, x, z);
                    if (distance < nearestDistance)
                    {
                        nearestDistance = distance;
                        nearest = CellIndex(x, z);
                    }
                }
            }
        }

        return nearest >= 0;
    }

    /// <summary>
    /// True when the straight segment crosses only walkable cells. A segment through a cell corner needs both
    /// cells beside the corner, the same rule that keeps the path search from cutting corners.
    /// </summary>
    public bool IsSegmentClear(Vector2 from, Vector2 to)
    {
        var u0 = (from.X - Origin.X) / CellSize;
        var v0 = (from.Y - Origin.Y) / CellSize;
        var u1 = (to.X - Origin.X) / CellSize;
        var v1 = (to.Y - Origin.Y) / CellSize;
        var x = (int)MathF.Floor(u0);
        var z = (int)MathF.Floor(v0);
        var endX = (int)MathF.Floor(u1);
        var endZ = (int)MathF.Floor(v1);
        var du = u1 - u0;
        var dv = v1 - v0;
        var stepX = Math.Sign(endX - x);
        var stepZ = Math.Sign(endZ - z);
        var tDeltaX = du != 0f ? 1f / MathF.Abs(du) : float.PositiveInfinity;
        var tDeltaZ = dv != 0f ? 1f / MathF.Abs(dv) : float.PositiveInfinity;
        var tMaxX = du > 0f ? (x + 1 - u0) * tDeltaX : du < 0f ? (u0 - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = dv > 0f ? (z + 1 - v0) * tDeltaZ : dv < 0f ? (v0 - z) * tDeltaZ : float.PositiveInfinity;
        const float cornerTolerance = 1e-5f;

        while (true)
        {
            if (IsBlocked(x, z))
            {
                return false;
            }

            if (x == endX && z == endZ)
            {
                return true;
            }

            // Stepping only towards the end cell keeps rounding from ever walking past it.
            if (x == endX)
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            else if (z == endZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else if (MathF.Abs(tMaxX - tMaxZ) <= cornerTolerance)
            {
                if (IsBlocked(x + stepX, z) || IsBlocked(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    // A diagonal step is only allowed where both straight steps beside it are free, so regions joined by
    // straight steps alone are exactly the regions the path search can cross.
    private void LabelRegions()
    {
        Array.Clear(_region);
        var label = AnyRegion;
        for (var seed = 0; seed < _region.Length; seed++)
        {
            if (_blocked[seed] || _region[seed] != AnyRegion)
            {
                continue;
            }

            label++;
            _region[seed] = label;
            _floodQueue[0] = seed;
            var head = 0;
            var tail = 1;
            while (head < tail)
            {
                var cell = _floodQueue[head++];
                tail = Claim(cell - 1, label, tail);
                tail = Claim(cell + 1, label, tail);
                tail = Claim(cell - Stride, label, tail);
                tail = Claim(cell + Stride, label, tail);
            }
        }

        _regionsStale = false;
    }

    private int Claim(int cell, int label, int tail)
    {
        if (_blocked[cell] || _region[cell] != AnyRegion)
        {
            return tail;
        }

        _region[cell] = label;
        _floodQueue[tail] = cell;
        return tail + 1;
    }
}
