using System.Numerics;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Timing;

namespace FoodCourt.Runtime.Scenes;

/// <summary>
/// Runs the live objects of the active scene (and those that survive scene loads): the ordered scene list and loading,
/// creation, first activation, per-frame and late steps, destruction, clones and searches.
/// Objects and components added during a frame join the lists at once but start at the next frame; destroyed ones
/// count as absent at once and leave the lists at the end of the frame.
/// </summary>
public sealed class SceneManager
{
    private readonly List<GameObject> _roots = new();
    // The frame steps walk these while components join and leave, so their holes wait for the end of the frame.
    private readonly ComponentRoster<Component> _updaters = new(RosterKind.Updaters, HoleClosing.WhenOwnerAsks);
    private readonly ComponentRoster<Component> _lateUpdaters = new(RosterKind.LateUpdaters, HoleClosing.WhenOwnerAsks);
    private readonly List<Component> _pendingCreation = new();
    // Components due for their first activation, latest-joined first, so the next one to start is the last entry.
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startDeferred = new();
    private readonly List<(GameObject Target, float Left)> _delayedDestroys = new();
    private readonly Stack<List<Component>> _destroyScratch = new();
    private readonly List<SceneDefinition> _sceneList = new();
    private readonly Dictionary<Type, ComponentKind> _byType = new();
    // Destroyed copies of recycling templates: they wait in _destroyedCopies until the end of the frame has taken
    // their components out of the frame lists, then in _recycled until a clone of their template makes them over.
    private readonly List<GameObject> _destroyedCopies = new();
    private readonly Dictionary<GameObject, Stack<GameObject>> _recycled = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, ComponentRoster<Component>[]> _typeQueries = new();
    private readonly Clock _clock;
    private int _buildDepth;
    private bool _needsCompaction;
    private int _pendingLoad = -1;
    private long _nextSequence;

    internal SceneManager(GameRuntime runtime, Clock clock)
    {
        Runtime = runtime;
        _clock = clock;
        Routines = new RoutineScheduler(clock);
    }

    /// <summary>The runtime this scene manager belongs to.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The timed routines of the live components.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The ordered scene list.</summary>
    public IReadOnlyList<SceneDefinition> SceneList => _sceneList;

    /// <summary>Number of scenes in the list.</summary>
    public int SceneCount => _sceneList.Count;

    /// <summary>Position of the active scene in the list; -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has been loaded and its creation steps have run.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Replaces the scene list.</summary>
    public void SetSceneList(IEnumerable<SceneDefinition> scenes)
    {
        _sceneList.Clear();
        _sceneList.AddRange(scenes);
    }

    /// <summary>Asks for the scene with this number to be loaded at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _sceneList.Count) throw new ArgumentOutOfRangeException(nameof(index), $"There is no scene number {index}.");
        _pendingLoad = index;
    }

    /// <summary>Loads a scene at once (hosts use this for the first scene, tests for a fresh start).</summary>
    public void LoadSceneNow(int index)
    {
        if (index < 0 || index >= _sceneList.Count) throw new ArgumentOutOfRangeException(nameof(index), $"There is no scene number {index}.");
        using var scope = Runtime.Enter();
        _pendingLoad = -1;
        for (var i = _roots.Count - 1; i >= 0; i--)
            if (!_roots[i].PersistsAcrossLoads) Destroy(_roots[i]);
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        Compact(closeEveryHole: true);
        // The templates of the old scene are gone with it, and so is any use for their copies.
        _recycled.Clear();
        ActiveSceneIndex = index;
        _clock.ResetSceneTime();
        var scene = _sceneList[index];
        Build(() => scene.Build(this));
        SceneLoaded?.Invoke(index);
    }

    /// <summary>Destroys every live object, those that survive scene loads too: the end of a run.</summary>
    public void DestroyAll()
    {
        _pendingLoad = -1;
        for (var i = _roots.Count - 1; i >= 0; i--) Destroy(_roots[i]);
        _delayedDestroys.Clear();
        Routines.Clear();
        Compact(closeEveryHole: true);
        _recycled.Clear();
    }

    /// <summary>Runs <paramref name="build"/> with creation steps held back until it returns, then runs them all.</summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) RunPendingCreation();
    }

    /// <summary>Copies an object tree (a template or a live object) into the scene, at the top level or under a parent.
    /// The copies' creation steps run once the whole tree is copied.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        if (parent is not null && parent.GameObject.IsTemplate) throw new ArgumentException("A clone cannot be placed under a template.", nameof(parent));
        var copy = TakeRecycled(original, parent) ?? TemplateCloner.Clone(original, this, parent);
        if (original.RecyclesCopies && original.IsTemplate) copy.RecycledFrom = original;
        copy.RecomputeActiveSilently();
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        if (_buildDepth == 0) RunPendingCreation();
        return copy;
    }

    /// <summary>Destroys an object and its descendants: they count as absent at once and run no more steps.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed || target.IsTemplate) return;
        // Disabled and destroyed steps may destroy other objects, so each call takes a list of its own from a pool.
        var doomed = _destroyScratch.Count > 0 ? _destroyScratch.Pop() : new List<Component>();
        target.MarkDestroyedRecursive(doomed);
        foreach (var component in doomed)
        {
            if (component.IsDestroyed) continue;
            component.InvokeDisable();
        }
        foreach (var component in doomed)
        {
            if (component.IsDestroyed) continue;
            component.MarkDestroyed();
            Unregister(component);
            Routines.StopAllOwnedBy(component);
            if (component.IsCreated) component.OnDestroyed();
        }
        if (target.Transform.Parent is { } parent) parent.DetachChild(target.Transform);
        else _roots.Remove(target);
        if (target.RecycledFrom is not null) _destroyedCopies.Add(target);
        doomed.Clear();
        _destroyScratch.Push(doomed);
        _needsCompaction = true;
    }

    /// <summary>Destroys an object after a delay of scaled seconds.</summary>
    public void Destroy(GameObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f) Destroy(target);
        else _delayedDestroys.Add((target, delaySeconds));
    }

    /// <summary>The first live component of type T in hierarchy order, or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every live component of type T, in hierarchy order, to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++) _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Appends every live component of type T on an active object to <paramref name="results"/>, in the order
    /// they were added. It touches only components of matching types, so use it where the order does not matter.</summary>
    public void FindAllOfType<T>(List<T> results) where T : class
    {
        if (!_typeQueries.TryGetValue(typeof(T), out var buckets))
        {
            var matching = new List<ComponentRoster<Component>>();
            foreach (var (type, kind) in _byType)
                if (type.IsAssignableTo(typeof(T))) matching.Add(kind.Members);
            buckets = matching.ToArray();
            _typeQueries[typeof(T)] = buckets;
        }
        foreach (var bucket in buckets)
        {
            for (var i = 0; i < bucket.Places; i++)
            {
                var c = bucket[i];
                if (c is not null && c.GameObject.ActiveInHierarchy) results.Add((T)(object)c);
            }
        }
    }

    /// <summary>The first live object with this name in hierarchy order (active ones before inactive ones), or null.</summary>
    public GameObject? FindByName(string name)
    {
        GameObject? inactive = null;
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindByName(_roots[i], name, ref inactive);
            if (found is not null) return found;
        }
        return inactive;
    }

    /// <summary>Number of live objects, for monitoring.</summary>
    public int CountObjects()
    {
        var n = 0;
        for (var i = 0; i < _roots.Count; i++) n += Count(_roots[i]);
        return n;
    }

    internal void OnComponentAdded(Component component)
    {
        JoinScene(component);
        if (_buildDepth == 0) RunPendingCreation();
    }

    /// <summary>Lists a new or made-over component in the scene; its creation steps wait for the next pass.</summary>
    internal void JoinScene(Component component)
    {
        Register(component);
        _pendingCreation.Add(component);
    }

    internal void AddRoot(GameObject root) => _roots.Add(root);

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    internal void MoveRootToEnd(GameObject root)
    {
        if (_roots.Remove(root)) _roots.Add(root);
    }

    internal int RootIndexOf(GameObject root) => _roots.IndexOf(root);

    /// <summary>Frame step 1: the first activation of every active component that has not started yet, in the order
    /// the components joined the scene. A component that becomes due during this step, behind the one starting or
    /// created by it, waits for the next frame.</summary>
    internal void StartPending()
    {
        var joinedBefore = _nextSequence;
        var reached = -1L;
        while (_startQueue.Count > 0)
        {
            var last = _startQueue.Count - 1;
            var c = _startQueue[last];
            if (c.Sequence >= joinedBefore) break;
            _startQueue.RemoveAt(last);
            if (c.Sequence <= reached)
            {
                _startDeferred.Add(c);
                continue;
            }
            c.IsQueuedForStart = false;
            reached = c.Sequence;
            // One that is not due any more joins the queue again when it is next enabled.
            if (!c.HasStarted && c.IsCreated && c.IsActiveAndEnabled) c.InvokeStart();
        }
        for (var i = 0; i < _startDeferred.Count; i++) InsertInStartQueue(_startDeferred[i]);
        _startDeferred.Clear();
    }

    internal void QueueStart(Component component)
    {
        if (component.IsQueuedForStart) return;
        component.IsQueuedForStart = true;
        InsertInStartQueue(component);
    }

    /// <summary>Frame step 3: per-frame steps of started, active components.</summary>
    internal void Update() => Run(_updaters, late: false);

    /// <summary>Frame step 6: late per-frame steps.</summary>
    internal void LateUpdate() => Run(_lateUpdaters, late: true);

    /// <summary>Frame step 7: due delayed destroys, list clean-up, then a pending scene load.</summary>
    internal void EndFrame(float deltaTime)
    {
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, left) = _delayedDestroys[i];
            left -= deltaTime;
            if (left <= 1e-5f) { Destroy(target); left = 0f; }
            _delayedDestroys[i] = (target, left);
        }
        _delayedDestroys.RemoveAll(static d => d.Left <= 0f || d.Target.IsDestroyed);
        if (_needsCompaction) Compact(closeEveryHole: false);
        if (_pendingLoad >= 0) LoadSceneNow(_pendingLoad);
    }

    private static void Run(ComponentRoster<Component> list, bool late)
    {
        var count = list.Places;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.HasStarted || !c.IsActiveAndEnabled) continue;
            // Only components of the types that take the step are on its roster.
            if (late) ((ILateUpdatable)c).OnLateUpdate();
            else ((IUpdatable)c).OnUpdate();
        }
    }

    private GameObject? TakeRecycled(GameObject original, Transform? parent)
    {
        if (!original.RecyclesCopies || !_recycled.TryGetValue(original, out var kept)) return null;
        while (kept.Count > 0)
        {
            // A copy that lost or gained parts since it was cloned is left to the collector.
            var copy = kept.Pop();
            if (TemplateCloner.Remake(original, copy, this, parent)) return copy;
        }
        return null;
    }

    private void InsertInStartQueue(Component component)
    {
        // Usually the newest component, which goes to the front.
        var low = 0;
        var high = _startQueue.Count;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            if (_startQueue[middle].Sequence > component.Sequence) low = middle + 1;
            else high = middle;
        }
        _startQueue.Insert(low, component);
    }

    private void Register(Component component)
    {
        component.Sequence = _nextSequence++;
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var kind))
        {
            kind = new ComponentKind(type);
            _byType[type] = kind;
            // A type seen for the first time may match queries that were answered before it existed.
            _typeQueries.Clear();
        }
        component.Kind = kind;
        kind.Members.Add(component);
        if (kind.Updates) _updaters.Add(component);
        if (kind.LateUpdates) _lateUpdaters.Add(component);
    }

    private void Unregister(Component component)
    {
        component.Kind?.Members.Remove(component);
        _updaters.Remove(component);
        _lateUpdaters.Remove(component);
    }

    private void RunPendingCreation()
    {
        // Creation steps may add components of their own; those join the same pass.
        for (var i = 0; i < _pendingCreation.Count; i++)
        {
            var c = _pendingCreation[i];
            if (c.IsDestroyed) continue;
            c.InvokeCreate();
            if (c.IsActiveAndEnabled) c.InvokeEnable();
        }
        _pendingCreation.Clear();
    }

    // Destroyed components left their rosters at once; what remains is closing holes where they have gathered, which
    // touches only the rosters that are due, and the list of types.
    private void Compact(bool closeEveryHole)
    {
        CloseHoles(_updaters, closeEveryHole);
        CloseHoles(_lateUpdaters, closeEveryHole);
        foreach (var kind in _byType.Values) CloseHoles(kind.Members, closeEveryHole);
        foreach (var copy in _destroyedCopies)
        {
            if (!_recycled.TryGetValue(copy.RecycledFrom!, out var kept)) _recycled[copy.RecycledFrom!] = kept = new Stack<GameObject>();
            kept.Push(copy);
        }
        _destroyedCopies.Clear();
        _needsCompaction = false;
    }

    private static void CloseHoles(ComponentRoster<Component> roster, bool always)
    {
        if (always || roster.IsDueForClosing) roster.CloseHoles();
    }

    private static GameObject? FindByName(GameObject node, string name, ref GameObject? inactive)
    {
        if (node.Name == name)
        {
            if (node.ActiveInHierarchy) return node;
            inactive ??= node;
        }
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindByName(node.Transform.GetChild(i).GameObject, name, ref inactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static int Count(GameObject node)
    {
        var n = 1;
        for (var i = 0; i < node.Transform.ChildCount; i++) n += Count(node.Transform.GetChild(i).GameObject);
        return n;
    }
}
