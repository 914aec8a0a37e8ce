using System.Numerics;

namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// One walking agent on a <see cref="NavigationWorld"/>: where it stands, where it faces, the path it follows
/// and how it moves along it each frame. It knows nothing of scenes; a component carries it and copies its
/// position and facing onto an object.
/// </summary>
public sealed class NavAgentMotor
{
    // An agent whose remaining distance has not shrunk by MinProgress within StuckSeconds plans again.
    private const float StuckSeconds = 1.5f;
    private const float MinProgress = 0.05f;

    // However slow AngularSpeed is, a turn closes at least this fast, so nobody walks sideways for long.
    private const float MaxTurnLagSeconds = 0.3f;

    private const float ReachedTolerance = 1e-4f;

    private readonly NavigationWorld _world;
    private readonly List<Vector3> _corners = [];
    private readonly List<float> _lengthAfterCorner = [];
    private int _nextCorner;
    private int _plannedVersion;
    private bool _routeIsPartial;
    private float _secondsWithoutProgress;
    private float _progressMark;
    private Vector3 _forward = Vector3.UnitZ;

    /// <summary>Places an agent on the world at <paramref name="position"/>, facing +z, with no path.</summary>
    public NavAgentMotor(NavigationWorld world, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        Position = position;
        Destination = position;
    }

    /// <summary>Where the agent stands.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The unit direction the agent faces, always level; setting it ignores height and a zero vector.</summary>
    public Vector3 Forward
    {
        get => _forward;
        set
        {
            var level = new Vector3(value.X, 0f, value.Z);
            if (level.LengthSquared() > 0f)
            {
                _forward = Vector3.Normalize(level);
            }
        }
    }

    /// <summary>How far the agent moved in the last step, per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Walking speed, in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent turns towards where it walks, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    /// <summary>True after <see cref="Stop"/> until <see cref="Resume"/>; setting a destination leaves it as it is.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>True while the agent has path left to walk; false once it has arrived.</summary>
    public bool HasPath => _nextCorner < _corners.Count;

    /// <summary>The point last asked for with <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Length of the path still to walk, to the destination or the walkable point nearest to it.</summary>
    public float RemainingDistance => HasPath ? Vector3.Distance(Position, _corners[_nextCorner]) + _lengthAfterCorner[_nextCorner] : 0f;

    /// <summary>Plans the path to <paramref name="destination"/> at once, so <see cref="RemainingDistance"/> is known on return.</summary>
    public void SetDestination(Vector3 destination)
    {
        // Game code may well ask for the same destination every frame; while the floor has not changed, the
        // path in hand is the one a new search would find.
        if (destination == Destination && _world.Version == _plannedVersion)
        {
            return;
        }

        Destination = destination;
        Plan();
    }

    /// <summary>Holds the agent where it stands, keeping its path.</summary>
    public void Stop()
    {
        IsStopped = true;
        Velocity = Vector3.Zero;
    }

    /// <summary>Lets a stopped agent walk on along its path.</summary>
    public void Resume()
    {
        IsStopped = false;
        RestartProgressWatch();
    }

    /// <summary>Moves the agent to <paramref name="position"/> at once and drops its path.</summary>
    public void Warp(Vector3 position)
    {
        Position = position;
        Destination = position;
        _corners.Clear();
        _lengthAfterCorner.Clear();
        _nextCorner = 0;
        _routeIsPartial = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Advances the agent by <paramref name="deltaTime"/> seconds: plans again if its path went bad, walks, turns.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        // A partial path is planned again on any change, since the change may have opened the way.
        if (_world.Version != _plannedVersion && (HasPath || _routeIsPartial))
        {
            _plannedVersion = _world.Version;
            if (_routeIsPartial || !RemainingPathIsClear())
            {
                Plan();
            }
        }

        if (IsStopped || !HasPath)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var start = Position;
        var heading = Vector3.Zero;
        var budget = Speed * deltaTime;
        while (budget > 0f && HasPath)
        {
            var toCorner = _corners[_nextCorner] - Position;
            var distance = toCorner.Length();
            if (distance > 0f)
            {
                heading = toCorner / distance;
            }

            if (distance <= budget)
            {
                Position = _corners[_nextCorner++];
                budget -= distance;
            }
            else
            {
                Position += heading * budget;
                budget = 0f;
            }
        }

        Velocity = (Position - start) / deltaTime;
        if (heading != Vector3.Zero)
        {
            TurnTowards(heading, deltaTime);
        }

        WatchProgress(deltaTime);
    }

    private void Plan()
    {
        _routeIsPartial = !_world.FindPath(Position, Destination, _corners);
        _plannedVersion = _world.Version;

        _lengthAfterCorner.Clear();
        var length = 0f;
        for (var i = _corners.Count - 1; i >= 0; i--)
        {
            _lengthAfterCorner.Add(length);
            if (i > 0)
            {
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            }
        }

        _lengthAfterCorner.Reverse();
        _nextCorner = 0;
        while (HasPath && Vector3.DistanceSquared(Position, _corners[_nextCorner]) <= ReachedTolerance * ReachedTolerance)
        {
            _nextCorner++;
        }

        RestartProgressWatch();
    }

    private bool RemainingPathIsClear()
    {
        var from = Position;
        for (var i = _nextCorner; i < _corners.Count; i++)
        {
            if (!_world.IsSegmentClear(from, _corners[i]))
            {
                return false;
            }

            from = _corners[i];
        }

        return true;
    }

    private void RestartProgressWatch()
    {
        _secondsWithoutProgress = 0f;
        _progressMark = RemainingDistance;
    }

    private void WatchProgress(float deltaTime)
    {
        if (!HasPath)
        {
            return;
        }

        var remaining = RemainingDistance;
        if (remaining < _progressMark - MinProgress)
        {
            _progressMark = remaining;
            _secondsWithoutProgress = 0f;
        }
        else if ((_secondsWithoutProgress += deltaTime) >= StuckSeconds)
        {
            Plan();
        }
    }

    private void TurnTowards(Vector3 heading, float deltaTime)
    {
        var yaw = MathF.Atan2(_forward.X, _forward.Z);
        var wanted = MathF.Atan2(heading.X, heading.Z);
        var difference = MathF.IEEERemainder(wanted - yaw, MathF.Tau);
        var rate = MathF.Max(AngularSpeed * (MathF.PI / 180f), MathF.Abs(difference) / MaxTurnLagSeconds);
        var turn = Math.Clamp(difference, -rate * deltaTime, rate * deltaTime);
        var (sin, cos) = MathF.SinCos(yaw + turn);
        _forward = new Vector3(sin, 0f, cos);
    }
}
