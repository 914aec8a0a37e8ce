using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// Furniture that walkers keep clear of: an oriented rectangle on the scene's <see cref="NavigationFloor"/>, turned
/// with the object's yaw. It blocks only while its object stands on the floor, so a piece lifted off the floor (held
/// by the player's finger) lets walkers through. The floor is told of a move only once the object has come to rest,
/// so a piece carried across the court costs nothing until it is put down.
/// </summary>
public sealed class NavObstacle : Component, ILateUpdatable
{
    private static readonly Vector3 Unseen = new(float.NaN);
    private NavigationWorld? _world;
    private int _id = -1;
    private Vector3 _seenPosition = Unseen;
    private float _seenYaw;
    private bool _resting;

    /// <summary>Half the footprint's size along the object's own x (first) and z (second).</summary>
    public Vector2 HalfExtents { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the footprint's centre from the object's origin, along the object's own x (first) and z (second).</summary>
    public Vector2 Centre { get; set; }

    /// <summary>How far above or below the floor the object may stand and still count as standing on it.</summary>
    public float GroundTolerance { get; set; } = 0.5f;

    /// <summary>True while the obstacle blocks the floor.</summary>
    public bool IsBlocking => _id >= 0;

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        // A copy of a piece that already blocks starts afresh: the floor knows only the original.
        _world = null;
        _id = -1;
        _seenPosition = Unseen;
        _resting = false;
    }

    /// <inheritdoc />
    public void OnLateUpdate()
    {
        var position = Transform.Position;
        var yaw = YawOf(Transform.Forward);
        if (position != _seenPosition || yaw != _seenYaw)
        {
            _seenPosition = position;
            _seenYaw = yaw;
            _resting = false;
            // A piece picked up stops blocking at once: walkers may cross where it stood while it is carried.
            if (IsBlocking && !StandsOn(NavigationFloor.Of(Runtime.Scenes), position)) Remove();
            return;
        }
        if (_resting) return;
        _resting = true;
        Place(position, yaw);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Remove();
        _seenPosition = Unseen;
        _resting = false;
    }

    private void Place(Vector3 position, float yaw)
    {
        var floor = NavigationFloor.Of(Runtime.Scenes);
        if (floor is null || !StandsOn(floor, position))
        {
            Remove();
            return;
        }
        var (sin, cos) = MathF.SinCos(yaw);
        var centre = new Vector2(position.X + Centre.X * cos + Centre.Y * sin, position.Z - Centre.X * sin + Centre.Y * cos);
        var world = floor.World;
        if (IsBlocking && ReferenceEquals(world, _world))
        {
            world.UpdateObstacle(_id, centre, HalfExtents, yaw);
            return;
        }
        Remove();
        _world = world;
        _id = world.AddObstacle(centre, HalfExtents, yaw);
    }

    private void Remove()
    {
        if (!IsBlocking) return;
        _world!.RemoveObstacle(_id);
        _id = -1;
        _world = null;
    }

    private bool StandsOn(NavigationFloor? floor, Vector3 position) => floor?.IsOnFloor(position, GroundTolerance) ?? false;

    private static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);
}
