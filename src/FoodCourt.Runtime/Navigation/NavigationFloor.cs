using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// The scene's walkable floor: the walkable rectangles laid out by the level and the <see cref="NavigationWorld"/>
/// built from them. Agents and obstacles reach it through <see cref="Of"/>. The world is built on first use,
/// so agents and obstacles created in the same scene load as the floor may reach it in any order.
/// </summary>
public sealed class NavigationFloor : Component
{
    private readonly List<(Vector2 Min, Vector2 Max)> _areas = new();
    private NavigationWorld? _world;

    /// <summary>The floor of the scene run by <paramref name="scenes"/>, or null when the scene has none.</summary>
    public static NavigationFloor? Of(SceneManager scenes) => scenes.Runtime.Instances.Find<NavigationFloor>();

    /// <summary>Height of the floor's surface, where agents stand.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Edge length of a cell of the path-search grid.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>How far furniture is kept from an agent's centre: the body radius of a walker.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>The path-search world of this floor, built from the walkable rectangles on first use.</summary>
    public NavigationWorld World
    {
        get
        {
            if (_world is not null) return _world;
            if (_areas.Count == 0) throw new InvalidOperationException($"The floor '{GameObject.Name}' has no walkable area.");
            _world = new NavigationWorld(_areas[0].Min, _areas[0].Max, FloorHeight, CellSize) { AgentRadius = AgentRadius };
            for (var i = 1; i < _areas.Count; i++) _world.AddWalkableArea(_areas[i].Min, _areas[i].Max);
            return _world;
        }
    }

    /// <summary>Adds a walkable rectangle between two x–z corners; rectangles are unioned.</summary>
    public void AddWalkableArea(Vector2 min, Vector2 max)
    {
        _areas.Add((min, max));
        _world?.AddWalkableArea(min, max);
    }

    /// <summary>True when the point stands at the floor's height, give or take <paramref name="tolerance"/>.</summary>
    public bool IsOnFloor(Vector3 point, float tolerance) => MathF.Abs(point.Y - FloorHeight) <= tolerance;
}
