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

    private readonly NavigationWorld world;
    private readonly List<Vector3> corners = [];
    private readonly List<float> lengthAfterCorner = [];
    private int nextCorner;
    private int plannedVersion;
    private bool routeIsPartial;
    private float secondsWithoutProgress;
    private float progressMark;
    private Vector3 forward = Vector3.UnitZ;

    /// <summary>Places an agent on the world at <paramref name="position"/>, facing +z, with no path.</summary>
    public NavAgentMotor(NavigationWorld world, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Position = position;
        Destination = position;
    }

    /// <summary>Where the agent stands.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The unit direction the agent faces, always level; setting it ignores height and a zero vector.</summary>
    public Vector3 Forward
    {
        get => forward;
        set
        {
            var level = new Vector3(value.X, 0f, value.Z);
            if (level.LengthSquared() > 0f)
            {
                forward = Vector3.Normalize(level);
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
    public bool HasPath => nextCorner < corners.Count;

    /// <summary>The point last asked for with <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Length of the path still to walk, to the destination or the walkable point nearest to it.</summary>
    public float RemainingDistance => HasPath ? Vector3.Distance(Position, corners[nextCorner]) + lengthAfterCorner[nextCorner] : 0f;

    /// <summary>Plans the path to <paramref name="destination"/> at once, so <see cref="RemainingDistance"/> is known on return.</summary>
    public void SetDestination(Vector3 destination)
    {
        // Game code may well ask for the same destination every frame; while the floor has not changed, the
        // path in hand is the one a new search would find.
        if (destination == Destination && world.Version == plannedVersion)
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
        corners.Clear();
        lengthAfterCorner.Clear();
        nextCorner = 0;
        routeIsPartial = false;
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
        if (world.Version != plannedVersion && (HasPath || routeIsPartial))
        {
            plannedVersion = world.Version;
            if (routeIsPartial || !RemainingPathIsClear())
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
            var toCorner = corners[nextCorner] - Position;
            var distance = toCorner.Length();
            if (distance > 0f)
            {
                heading = toCorner / distance;
            }

            if (distance <= budget)
            {
                Position = corners[nextCorner++];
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
        routeIsPartial = !world.FindPath(Position, Destination, corners);
        plannedVersion = world.Version;

        lengthAfterCorner.Clear();
        var length = 0f;
        for (var i = corners.Count - 1; i >= 0; i--)
        {
            lengthAfterCorner.Add(length);
            if (i > 0)
            {
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }
        }

        lengthAfterCorner.Reverse();
        nextCorner = 0;
        while (HasPath && Vector3.DistanceSquared(Position, corners[nextCorner]) <= ReachedTolerance * ReachedTolerance)
        {
            nextCorner++;
        }

        RestartProgressWatch();
    }

    private bool RemainingPathIsClear()
    {
        var from = Position;
        for (var i = nextCorner; i < corners.Count; i++)
        {
            if (!world.IsSegmentClear(from, corners[i]))
            {
                return false;
            }

            from = corners[i];
        }

        return true;
    }

    private void RestartProgressWatch()
    {
        secondsWithoutProgress = 0f;
        progressMark = RemainingDistance;
    }

    private void WatchProgress(float deltaTime)
    {
        if (!HasPath)
        {
            return;
        }

        var remaining = RemainingDistance;
        if (remaining < progressMark - MinProgress)
        {
            progressMark = remaining;
            secondsWithoutProgress = 0f;
        }
        else if ((secondsWithoutProgress += deltaTime) >= StuckSeconds)
        {
            Plan();
        }
    }

    private void TurnTowards(Vector3 heading, float deltaTime)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var wanted = MathF.Atan2(heading.X, heading.Z);
        var difference = MathF.IEEERemainder(wanted - yaw, MathF.Tau);
        var rate = MathF.Max(AngularSpeed * (MathF.PI / 180f), MathF.Abs(difference) / MaxTurnLagSeconds);
        var turn = Math.Clamp(difference, -rate * deltaTime, rate * deltaTime);
        var (sin, cos) = MathF.SinCos(yaw + turn);
        forward = new Vector3(sin, 0f, cos);
    }
}
