using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tweening;

/// <summary>
/// Owns every value animation of the game and advances them once per frame, after the timed routines.
/// Tweens run in the order they were started, so when several drive one value the latest-started one
/// writes last. A tween started during <see cref="Update"/> (from a setter or a completion callback)
/// waits for the next update; a tween stopped during it is skipped at once and returned to the pool
/// when the update ends, which keeps the running list stable while it is walked.
/// </summary>
public sealed class TweenService
{
    private readonly List<TweenState> _running = [];
    private readonly List<TweenState> _starting = [];
    private readonly Stack<TweenState> _pool = new();
    private bool _isUpdating;

    /// <summary>Number of tweens waiting, running or looping.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Animates a float from its value at start time to <paramref name="end"/> over <paramref name="duration"/> scaled seconds.</summary>
    public Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        Start(TweenValueKind.Float, get, set, null, TweenAccess.ReadFloat, TweenAccess.WriteFloat, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Animates a <see cref="Vector2"/> from its value at start time to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Start(TweenValueKind.Vector2, get, set, null, TweenAccess.ReadVector2, TweenAccess.WriteVector2, new Vector4(end, 0f, 0f), duration);

    /// <summary>Animates a <see cref="Vector3"/> from its value at start time to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Start(TweenValueKind.Vector3, get, set, null, TweenAccess.ReadVector3, TweenAccess.WriteVector3, new Vector4(end, 0f), duration);

    /// <summary>Animates a <see cref="Vector4"/>, such as an RGBA colour, from its value at start time to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration) =>
        Start(TweenValueKind.Vector4, get, set, null, TweenAccess.ReadVector4, TweenAccess.WriteVector4, end, duration);

    /// <summary>Turns a rotation along the shortest arc from its value at start time to <paramref name="end"/>.</summary>
    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Start(TweenValueKind.Quaternion, get, set, null, TweenAccess.ReadQuaternion, TweenAccess.WriteQuaternion, TweenState.ToVector4(end), duration);

    /// <summary>Animates a float of <paramref name="owner"/>, handed to the accessors, so static lambdas serve and nothing is allocated.</summary>
    public Tween To<TOwner>(TOwner owner, Func<TOwner, float> get, Action<TOwner, float> set, float end, float duration) where TOwner : class =>
        Start(TweenValueKind.Float, get, set, owner, TargetTweenAccess<TOwner>.ReadFloat, TargetTweenAccess<TOwner>.WriteFloat,
            new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Animates a <see cref="Vector2"/> of <paramref name="owner"/>, handed to the accessors, so nothing is allocated.</summary>
    public Tween To<TOwner>(TOwner owner, Func<TOwner, Vector2> get, Action<TOwner, Vector2> set, Vector2 end, float duration) where TOwner : class =>
        Start(TweenValueKind.Vector2, get, set, owner, TargetTweenAccess<TOwner>.ReadVector2, TargetTweenAccess<TOwner>.WriteVector2,
            new Vector4(end, 0f, 0f), duration);

    /// <summary>Animates a <see cref="Vector3"/> of <paramref name="owner"/>, handed to the accessors, so nothing is allocated.</summary>
    public Tween To<TOwner>(TOwner owner, Func<TOwner, Vector3> get, Action<TOwner, Vector3> set, Vector3 end, float duration) where TOwner : class =>
        Start(TweenValueKind.Vector3, get, set, owner, TargetTweenAccess<TOwner>.ReadVector3, TargetTweenAccess<TOwner>.WriteVector3,
            new Vector4(end, 0f), duration);

    /// <summary>Advances every tween by one frame of scaled time; tweens started since the last update begin now.</summary>
    public void Update(float scaledDeltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(scaledDeltaTime);
        for (int i = 0; i < _starting.Count; i++)
        {
            _running.Add(_starting[i]);
        }

        _starting.Clear();
        _isUpdating = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                Step(_running[i], scaledDeltaTime);
            }
        }
        finally
        {
            _isUpdating = false;
            ReturnEndedToPool();
        }
    }

    /// <summary>Stops every tween with this tag, leaving the values where they are, without completion callbacks.</summary>
    public void StopByTag(int tag)
    {
        StopWhere(static (tween, wanted) => tween.Tag == wanted, tag);
    }

    /// <summary>Stops every tween tied to this entity, leaving the values where they are, without completion callbacks.</summary>
    public void StopByTarget(SceneEntity target)
    {
        ArgumentNullException.ThrowIfNull(target);
        StopWhere(static (tween, wanted) => ReferenceEquals(tween.Target, wanted), target);
    }

    /// <summary>Stops every tween without completion callbacks; the scene loader calls it before a new scene.</summary>
    public void Clear()
    {
        StopWhere(static (_, _) => true, 0);
    }

    internal void Stop(TweenState tween)
    {
        End(tween);
        if (!_isUpdating)
        {
            ReturnEndedToPool();
        }
    }

    private Tween Start(TweenValueKind kind, Delegate get, Delegate set, object? owner,
        Func<Delegate, object?, Vector4> read, Action<Delegate, object?, Vector4> write, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        }

        TweenState tween = _pool.Count > 0 ? _pool.Pop() : new TweenState(this);
        tween.Begin(kind, get, set, owner, read, write, end, duration);
        _starting.Add(tween);
        ActiveCount++;
        return new Tween(tween);
    }

    private void Step(TweenState tween, float deltaTime)
    {
        if (tween.IsEnded)
        {
            return;
        }

        if (tween.HasLostTarget)
        {
            End(tween);
            return;
        }

        // The final write may itself stop the tween (a setter can stop its own group); a stopped
        // tween never completes.
        if (tween.Advance(deltaTime) && !tween.IsEnded)
        {
            End(tween);
            tween.RunCompletionCallbacks();
        }
    }

    private void End(TweenState tween)
    {
        tween.End();
        ActiveCount--;
    }

    private void StopWhere<T>(Func<TweenState, T, bool> matches, T wanted)
    {
        StopWhere(_running, matches, wanted);
        StopWhere(_starting, matches, wanted);
        if (!_isUpdating)
        {
            ReturnEndedToPool();
        }
    }

    private void StopWhere<T>(List<TweenState> tweens, Func<TweenState, T, bool> matches, T wanted)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            TweenState tween = tweens[i];
            if (!tween.IsEnded && matches(tween, wanted))
            {
                End(tween);
            }
        }
    }

    private void ReturnEndedToPool()
    {
        ReturnEndedToPool(_running);
        ReturnEndedToPool(_starting);
    }

    private void ReturnEndedToPool(List<TweenState> tweens)
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            TweenState tween = tweens[i];
            if (tween.IsEnded)
            {
                tween.Release();
                _pool.Push(tween);
            }
            else
            {
                tweens[kept++] = tween;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
