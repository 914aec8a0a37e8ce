using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tweening;

/// <summary>
/// A handle on one running value animation, configured fluently right after <see cref="TweenService"/> starts it.
/// Once the tween has ended the handle goes inert: every call does nothing and <see cref="IsActive"/> is false,
/// even after the pooled tween behind it has been reused by a newer animation.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    /// <summary>True while the tween is waiting, running or looping; false once it completed or was stopped.</summary>
    public bool IsActive => Live is not null;

    private TweenState? Live => _state is not null && _state.Version == _version ? _state : null;

    /// <summary>Sets the shape of every pass; the default is <see cref="Ease.Linear"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } tween)
        {
            tween.Ease = ease;
        }

        return this;
    }

    /// <summary>Waits this many scaled seconds before reading the start value and running the first pass.</summary>
    public Tween SetDelay(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (Live is { } tween)
        {
            tween.DelayLeft = seconds;
        }

        return this;
    }

    /// <summary>Runs <paramref name="count"/> passes (-1 for ever) of the given kind instead of one.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "A tween runs at least one pass, or -1 for ever.");
        }

        if (Live is { } tween)
        {
            if (count == -1 && tween.Duration == 0f)
            {
                throw new ArgumentException("An endless loop needs a duration above zero.", nameof(count));
            }

            tween.PassesLeft = count;
            tween.LoopType = type;
        }

        return this;
    }

    /// <summary>Labels the tween so <see cref="TweenService.StopByTag"/> can stop it together with its group.</summary>
    public Tween SetTag(int tag)
    {
        if (Live is { } tween)
        {
            tween.Tag = tag;
        }

        return this;
    }

    /// <summary>Ties the tween to an entity: it stops, without completing, as soon as that entity is destroyed.</summary>
    public Tween SetTarget(SceneEntity target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Live is { } tween)
        {
            tween.SetTarget(target);
        }

        return this;
    }

    /// <summary>Adds a callback run after the last pass; several run in the order they were added.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.CompletionCallbacks.Add((callback, null, TweenAccess.Invoke));
        return this;
    }

    /// <summary>Adds a callback run after the last pass with <paramref name="argument"/>; a static lambda or a delegate
    /// made once then serves every tween, where a closure would be allocated for each.</summary>
    public Tween OnComplete<TArgument>(Action<TArgument> callback, TArgument argument) where TArgument : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.CompletionCallbacks.Add((callback, argument, TargetTweenAccess<TArgument>.Invoke));
        return this;
    }

    /// <summary>Stops the tween where its value is now, without running its completion callbacks.</summary>
    public void Stop()
    {
        if (Live is { } tween)
        {
            tween.Owner.Stop(tween);
        }
    }
}
