using System.Collections;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Timing;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls, in this order over a component's life:
/// <list type="number">
/// <item><see cref="OnCreate"/> at once when the component is added or its object cloned; while a scene is being loaded,
/// every creation step of the scene runs (after the whole scene is built) before any first activation;</item>
/// <item><see cref="OnEnable"/> right after creation when the object is active, and whenever it becomes active and enabled again;</item>
/// <item><see cref="IStartable.OnStart"/> once, at the start of the first frame in which the component is active and enabled, before its first update;</item>
/// <item><see cref="IUpdatable.OnUpdate"/> every frame, then <see cref="ILateUpdatable.OnLateUpdate"/> after all updates, timed routines and animations;</item>
/// <item><see cref="OnDisable"/> when its object is deactivated, the component disabled, or before it is destroyed;</item>
/// <item><see cref="OnDestroyed"/> once, when its object is destroyed (directly or by a scene load).</item>
/// </list>
/// The first-activation and per-frame steps are taken only by the types that implement their interfaces (a base
/// class's count for its subclasses), as the scene records once per type. A component of an inactive object, or a
/// disabled one, gets no start, update or routine steps.
/// Templates never run any of these steps.
/// </summary>
public abstract class Component : SceneEntity
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The runtime that runs this component.</summary>
    protected GameRuntime Runtime => GameObject.Runtime;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsCreated || IsDestroyed || !GameObject.ActiveInHierarchy || GameObject.IsTemplate) return;
            if (value) InvokeEnable();
            else InvokeDisable();
        }
    }

    /// <summary>True when the component is enabled, alive and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is { ActiveInHierarchy: true, IsTemplate: false };

    internal bool IsCreated { get; private set; }

    internal bool HasStarted { get; private set; }

    internal bool IsEnabledCalled { get; private set; }

    /// <summary>Position in the order components joined the scene; first activations follow it.</summary>
    internal long Sequence { get; set; }

    internal bool IsQueuedForStart { get; set; }

    /// <summary>The scene's record of this component's type, once it has joined the scene.</summary>
    internal ComponentKind? Kind { get; set; }

    /// <summary>Where the component stands in the scene's rosters.</summary>
    internal RosterPlaces RosterPlaces = RosterPlaces.None;

    /// <summary>Creation step.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Enabled step.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Disabled step.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Destroyed step.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait,
    /// and ends when the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"A routine cannot start on '{GameObject.Name}': it is inactive or destroyed.");
        return GameObject.Owner!.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => GameObject.Owner?.Routines.StopAllOwnedBy(this);

    internal void Bind(GameObject owner) => _gameObject = owner;

    internal void InvokeCreate()
    {
        if (IsCreated) return;
        IsCreated = true;
        OnCreate();
    }

    internal void InvokeEnable()
    {
        if (IsEnabledCalled) return;
        IsEnabledCalled = true;
        // Becoming active and enabled is what makes a component due for its first activation; one with nothing to
        // start (a shape, say) is started at once instead of waiting in the queue.
        if (!HasStarted && _gameObject?.Owner is { } owner)
        {
            if (Kind is { Starts: false }) HasStarted = true;
            else owner.QueueStart(this);
        }
        OnEnable();
    }

    internal void InvokeDisable()
    {
        if (!IsEnabledCalled) return;
        IsEnabledCalled = false;
        OnDisable();
    }

    internal void InvokeStart()
    {
        HasStarted = true;
        if (Kind is { StartStep: true }) ((IStartable)this).OnStart();
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Makes a destroyed component of a recycled copy new again, ahead of its fields being copied over.</summary>
    internal void ResetForClone(GameObject owner)
    {
        Reincarnate();
        _gameObject = owner;
        IsCreated = false;
        HasStarted = false;
        IsEnabledCalled = false;
        IsQueuedForStart = false;
    }
}
