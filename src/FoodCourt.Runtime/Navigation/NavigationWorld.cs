using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// The floor customers walk on: walkable rectangles, furniture standing on them, and the path search between
/// any two points. The floor is a grid of square cells on the x–z plane; a cell is blocked when its centre is
/// off every walkable rectangle or within <see cref="AgentRadius"/> of an obstacle's footprint, so a path that
/// keeps to free cells keeps an agent's body clear of the furniture.
/// </summary>
public sealed class NavigationWorld
{
    private readonly List<(Vector2 Min, Vector2 Max)> _walkableAreas = [];
    private readonly List<ObstacleFootprint?> _obstacles = [];
    private readonly GridPathSearch _search = new();
    private readonly CellPathCache _pathCache = new();
    private readonly List<int> _cellPath = [];
    private NavGrid _grid;
    private float _agentRadius = 0.25f;

    /// <summary>Builds a world on one walkable rectangle of floor between two x–z corners, at height <paramref name="floorHeight"/>.</summary>
    public NavigationWorld(Vector2 floorMin, Vector2 floorMax, float floorHeight, float cellSize = 0.25f)
    {
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell must have a positive size.");
        }

        FloorHeight = floorHeight;
        CellSize = cellSize;
        AddWalkableArea(floorMin, floorMax);
    }

    /// <summary>Height of the floor, where agents stand.</summary>
    public float FloorHeight { get; }

    /// <summary>Edge length of a grid cell.</summary>
    public float CellSize { get; }

    /// <summary>Changes whenever any cell turns blocked or free, so agents know when to check their paths.</summary>
    public int Version { get; private set; }

    /// <summary>How far obstacles are grown so that an agent's centre kept out of them keeps its body clear.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set
        {
            if (value == _agentRadius)
            {
                return;
            }

            _agentRadius = Math.Max(0f, value);
            Rebuild();
        }
    }

    /// <summary>Adds a walkable rectangle of floor; rectangles are unioned, so touching ones make an L-shaped court.</summary>
    [MemberNotNull(nameof(_grid))]
    public void AddWalkableArea(Vector2 min, Vector2 max)
    {
        _walkableAreas.Add((Vector2.Min(min, max), Vector2.Max(min, max)));
        Rebuild();
    }

    /// <summary>Adds an obstacle with an oriented rectangular footprint and answers its id.</summary>
    public int AddObstacle(Vector2 centreXZ, Vector2 halfExtentsXZ, float yawRadians)
    {
        var footprint = new ObstacleFootprint(centreXZ, halfExtentsXZ, yawRadians);
        _obstacles.Add(footprint);
        if (Rasterise(footprint, null, +1))
        {
            Version++;
        }

        return _obstacles.Count - 1;
    }

    /// <summary>Moves, resizes or turns an obstacle, re-rasterising only the cells its old and new footprints cover.</summary>
    public void UpdateObstacle(int id, Vector2 centreXZ, Vector2 halfExtentsXZ, float yawRadians)
    {
        var old = GetObstacle(id);
        var footprint = new ObstacleFootprint(centreXZ, halfExtentsXZ, yawRadians);
        if (footprint == old)
        {
            return;
        }

        _obstacles[id] = footprint;
        var changed = Rasterise(old, footprint, -1);
        changed |= Rasterise(footprint, old, +1);
        if (changed)
        {
            Version++;
        }
    }

    /// <summary>Removes an obstacle; its id is not given out again.</summary>
    public void RemoveObstacle(int id)
    {
        var old = GetObstacle(id);
        _obstacles[id] = null;
        if (Rasterise(old, null, -1))
        {
            Version++;
        }
    }

    /// <summary>True when the point's x–z lies on a free cell of the floor.</summary>
    public bool IsWalkable(Vector3 point) => _grid.IsWalkable(FlatOf(point));

    /// <summary>True when an agent could walk the straight x–z segment between the points without entering a blocked cell.</summary>
    public bool IsSegmentClear(Vector3 from, Vector3 to) => _grid.IsSegmentClear(FlatOf(from), FlatOf(to));

    /// <summary>The walkable point nearest to <paramref name="point"/> (the point itself when it is walkable), keeping its y.</summary>
    public Vector3 NearestWalkable(Vector3 point)
    {
        var flat = FlatOf(point);
        if (_grid.IsWalkable(flat) || !_grid.TryFindNearestWalkableCell(flat, NavGrid.AnyRegion, out var cell))
        {
            return point;
        }

        return PointAt(_grid.ClampIntoCell(flat, cell), point.Y);
    }

    /// <summary>
    /// Fills <paramref name="result"/> with a walking path from <paramref name="from"/>: its first point is
    /// <paramref name="from"/> (then, when that is blocked, the nearest walkable point), then the corners, then the
    /// end, all at <paramref name="from"/>'s height. The end is <paramref name="to"/> or, when that is blocked, the
    /// walkable point nearest to it. Answers false when that end cannot be reached: the path then leads to the
    /// reachable point nearest to <paramref name="to"/>, or is empty when there is no walkable floor at all.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> result)
    {
        result.Clear();
        var start = FlatOf(from);
        var target = FlatOf(to);
        if (!_grid.TryFindNearestWalkableCell(start, NavGrid.AnyRegion, out var startCell))
        {
            return false;
        }

        var startWalkable = _grid.IsWalkable(start);
        var walkFrom = startWalkable ? start : _grid.ClampIntoCell(start, startCell);
        var targetWalkable = _grid.IsWalkable(target);
        var goalCell = targetWalkable ? _grid.CellAt(target) : NearestWalkableCell(target, NavGrid.AnyRegion);
        var startRegion = _grid.RegionOf(startCell);
        var reachable = _grid.RegionOf(goalCell) == startRegion;
        if (!reachable)
        {
            goalCell = NearestWalkableCell(target, startRegion);
        }

        if (!_pathCache.TryGet(Version, startCell, goalCell, _cellPath))
        {
            _search.Search(_grid, startCell, goalCell, _cellPath);
            _pathCache.Add(Version, startCell, goalCell, _cellPath);
        }
        var end = reachable && targetWalkable ? target : _grid.ClampIntoCell(target, goalCell);

        result.Add(from);
        if (!startWalkable)
        {
            result.Add(PointAt(walkFrom, from.Y));
        }

        AddCorners(walkFrom, end, from.Y, result);
        result.Add(PointAt(end, from.Y));
        return reachable;
    }

    // String pulling: from the last corner, walk along the cells for as long as the next one is in plain sight;
    // the cell before the first one that is not becomes the next corner.
    private void AddCorners(Vector2 walkFrom, Vector2 end, float height, List<Vector3> result)
    {
        var anchor = walkFrom;
        var last = _cellPath.Count - 1;
        for (var i = 1; i <= last; i++)
        {
            var next = i == last ? end : _grid.CellCentre(_cellPath[i]);
            if (_grid.IsSegmentClear(anchor, next))
            {
                continue;
            }

            anchor = _grid.CellCentre(_cellPath[i - 1]);
            result.Add(PointAt(anchor, height));
        }
    }

    // Only called once the start has been found on the floor, so a cell always exists.
    private int NearestWalkableCell(Vector2 point, int inRegion)
    {
        _grid.TryFindNearestWalkableCell(point, inRegion, out var cell);
        return cell;
    }

    private ObstacleFootprint GetObstacle(int id)
    {
        if ((uint)id >= (uint)_obstacles.Count || _obstacles[id] is not { } footprint)
        {
            throw new ArgumentException($"No obstacle has id {id}.", nameof(id));
        }

        return footprint;
    }

    // Adds delta to the cover of every cell the footprint covers and the other footprint (when given) does not,
    // so a move touches only the cells whose cover really changes. Answers whether any cell flipped.
    private bool Rasterise(ObstacleFootprint footprint, ObstacleFootprint? other, int delta)
    {
        var bounds = footprint.BoundsHalfExtents(_agentRadius);
        var min = footprint.Centre - bounds - _grid.Origin;
        var max = footprint.Centre + bounds - _grid.Origin;
        var minX = Math.Max(0, (int)MathF.Floor(min.X / _grid.CellSize));
        var minZ = Math.Max(0, (int)MathF.Floor(min.Y / _grid.CellSize));
        var maxX = Math.Min(_grid.Width - 1, (int)MathF.Floor(max.X / _grid.CellSize));
        var maxZ = Math.Min(_grid.Height - 1, (int)MathF.Floor(max.Y / _grid.CellSize));
        var changed = false;
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var centre = _grid.CellCentre(x, z);
                if (footprint.Covers(centre, _agentRadius) && !(other?.Covers(centre, _agentRadius) ?? false))
                {
                    changed |= _grid.AddCover(_grid.CellIndex(x, z), delta);
                }
            }
        }

        return changed;
    }

    // Lays the grid out anew over every walkable rectangle; only set-up changes come here.
    [MemberNotNull(nameof(_grid))]
    private void Rebuild()
    {
        var min = _walkableAreas[0].Min;
        var max = _walkableAreas[0].Max;
        foreach (var area in _walkableAreas)
        {
            min = Vector2.Min(min, area.Min);
            max = Vector2.Max(max, area.Max);
        }

        _grid = new NavGrid(min, max, CellSize);
        foreach (var area in _walkableAreas)
        {
            _grid.MarkFloor(area.Min, area.Max);
        }

        foreach (var obstacle in _obstacles)
        {
            if (obstacle is { } footprint)
            {
                Rasterise(footprint, null, +1);
            }
        }

        Version++;
    }

    private static Vector2 FlatOf(Vector3 point) => new(point.X, point.Z);

    private static Vector3 PointAt(Vector2 flat, float height) => new(flat.X, height, flat.Y);
}
