using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// A walker on the scene's <see cref="NavigationFloor"/>: it carries a <see cref="NavAgentMotor"/>, steps it every
/// frame with the scaled frame time, and copies where it went and which way it faces onto its object. Moving the
/// object from outside (seating a walker, say) puts the agent there and drops its path.
/// </summary>
public sealed class NavAgent : Component, IUpdatable
{
    // Closer than this, the object and the agent are taken to stand at the same spot.
    private const float SamePlace = 1e-4f;

    private NavAgentMotor? _motor;
    private float _speed = 3.5f;
    private float _angularSpeed = 720f;

    /// <summary>Walking speed, in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (_motor is not null) _motor.Speed = value;
        }
    }

    /// <summary>How fast the agent turns towards where it walks, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set
        {
            _angularSpeed = value;
            if (_motor is not null) _motor.AngularSpeed = value;
        }
    }

    /// <summary>True after <see cref="Stop"/> until <see cref="Resume"/>.</summary>
    public bool IsStopped => Motor.IsStopped;

    /// <summary>True while the agent has path left to walk.</summary>
    public bool HasPath => Synced().HasPath;

    /// <summary>The point last asked for with <see cref="SetDestination"/>.</summary>
    public Vector3 Destination => Motor.Destination;

    /// <summary>How far the agent moved in its last step, per second.</summary>
    public Vector3 Velocity => Motor.Velocity;

    /// <summary>Length of the path still to walk; known from the moment a destination is set.</summary>
    public float RemainingDistance => Synced().RemainingDistance;

    private NavAgentMotor Motor
    {
        get
        {
            if (_motor is not null) return _motor;
            var floor = NavigationFloor.Of(Runtime.Scenes)
                ?? throw new InvalidOperationException($"The walker '{GameObject.Name}' needs a navigation floor in the scene.");
            _motor = new NavAgentMotor(floor.World, Transform.Position)
            {
                Speed = _speed,
                AngularSpeed = _angularSpeed,
                Forward = Transform.Forward,
            };
            return _motor;
        }
    }

    /// <summary>Plans the path to <paramref name="destination"/> at once.</summary>
    public void SetDestination(Vector3 destination) => Synced().SetDestination(destination);

    /// <summary>Holds the agent where it stands, keeping its path.</summary>
    public void Stop() => Motor.Stop();

    /// <summary>Lets a stopped agent walk on along its path.</summary>
    public void Resume() => Motor.Resume();

    /// <summary>Puts the agent and its object at <paramref name="position"/> at once, dropping the path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Motor.Warp(position);
    }

    /// <inheritdoc />
    protected internal override void OnCreate() => _motor = null;

    /// <inheritdoc />
    public void OnUpdate()
    {
        var motor = Synced();
        motor.Forward = Transform.Forward;
        var before = motor.Position;
        motor.Step(Runtime.Clock.DeltaTime);
        if (motor.Position == before) return;
        Transform.Position = motor.Position;
        Transform.Forward = motor.Forward;
    }

    private NavAgentMotor Synced()
    {
        var motor = Motor;
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, motor.Position) > SamePlace * SamePlace) motor.Warp(position);
        return motor;
    }
}
